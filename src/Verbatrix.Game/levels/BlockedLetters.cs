namespace Verbatrix.Levels;

/// <summary>The blocked words as a letter tree, read both ways, for asking quickly whether letters laid in a
/// line spell one. Built once from the list; read-only after that.</summary>
public sealed class BlockedLetters
{
    private readonly List<int> _build = [];
    private readonly List<bool> _buildEnd = [];
    // Flat tables once built: node * 26 + letter gives the next node, so a step is one array read.
    private readonly int[] _next;
    private readonly bool[] _end;

    public BlockedLetters(IEnumerable<string> words)
    {
        ArgumentNullException.ThrowIfNull(words);
        NewNode();
        foreach (var w in words)
        {
            if (!w.All(c => c is >= 'a' and <= 'z')) continue;
            Add(w);
            Add(new string(w.Reverse().ToArray()));
            Longest = Math.Max(Longest, w.Length);
        }
        _next = _build.ToArray();
        _end = _buildEnd.ToArray();
    }

    /// <summary>Letters in the longest blocked word.</summary>
    public int Longest { get; }

    /// <summary>The node reached from <paramref name="node"/> by a lower-case letter, or -1.</summary>
    public int Step(int node, char letter) => letter is >= 'a' and <= 'z' ? _next[node * 26 + letter - 'a'] : -1;

    /// <summary>True when the letters that led to <paramref name="node"/> spell a blocked word (either way).</summary>
    public bool Ends(int node) => _end[node];

    public const int Root = 0;

    private int NewNode()
    {
        _build.AddRange(Enumerable.Repeat(-1, 26));
        _buildEnd.Add(false);
        return _buildEnd.Count - 1;
    }

    private void Add(string w)
    {
        var node = Root;
        foreach (var c in w)
        {
            var k = node * 26 + c - 'a';
            if (_build[k] < 0)
            {
                var made = NewNode();
                _build[k] = made;
            }
            node = _build[k];
        }
        _buildEnd[node] = true;
    }
}
