namespace Verbatrix.Levels;

/// <summary>The blocked words as letter trees, read both ways, for asking quickly whether a line of letters
/// spells one through a given cell. Built once from the list; read-only after that.</summary>
public sealed class BlockedLetters
{
    // Flat tables: node * 26 + letter gives the next node, so a step is one array read.
    private readonly Tree _words, _startsBackwards;

    public BlockedLetters(IEnumerable<string> words)
    {
        ArgumentNullException.ThrowIfNull(words);
        var both = new List<string>();
        foreach (var w in words)
        {
            if (w.Length == 0 || !w.All(c => c is >= 'a' and <= 'z')) continue;
            both.Add(w);
            both.Add(new string(w.Reverse().ToArray()));
            Longest = Math.Max(Longest, w.Length);
        }
        _words = new Tree(both);
        // Every start of a word, reversed: read back from a cell, it tells at which earlier cells a word may start.
        _startsBackwards = new Tree(both.SelectMany(w => Enumerable.Range(1, w.Length).Select(k => new string(w[..k].Reverse().ToArray()))));
    }

    /// <summary>Letters in the longest blocked word.</summary>
    public int Longest { get; }

    /// <summary>Whether a run of letters that holds (x, y) on the line running (dx, dy) spells a blocked word,
    /// either way; <paramref name="letterAt"/> gives each cell's letter ('\0' for none, or off the board), so
    /// a caller reads only the few cells the walk needs.</summary>
    public bool SpellsThrough<TBoard>(TBoard board, int x, int y, int dx, int dy)
        where TBoard : ILetterBoard
    {
        var back = 0;
        for (int s = 0; ; s++)
        {
            // letters from the start s cells back up to (x, y) must begin some word, read backwards
            back = _startsBackwards.Step(back, board.LetterAt(x - s * dx, y - s * dy));
            if (back < 0) return false;
            var node = 0;
            for (int i = 0; ; i++)
            {
                node = _words.Step(node, board.LetterAt(x + (i - s) * dx, y + (i - s) * dy));
                if (node < 0) break;
                if (i >= s && _words.Ends(node)) return true;
            }
        }
    }

    /// <summary>A grid of letters as the walks read it.</summary>
    public interface ILetterBoard
    {
        /// <summary>The lower-case letter at (x, y); '\0' for an empty cell or one off the board.</summary>
        char LetterAt(int x, int y);
    }

    private sealed class Tree
    {
        private readonly int[] _next;
        private readonly bool[] _end;

        public Tree(IEnumerable<string> words)
        {
            var next = new List<int>();
            var end = new List<bool>();
            int NewNode()
            {
                next.AddRange(Enumerable.Repeat(-1, 26));
                end.Add(false);
                return end.Count - 1;
            }
            NewNode();
            foreach (var w in words)
            {
                var node = 0;
                foreach (var c in w)
                {
                    var k = node * 26 + c - 'a';
                    if (next[k] < 0)
                    {
                        var made = NewNode();
                        next[k] = made;
                    }
                    node = next[k];
                }
                end[node] = true;
            }
            _next = next.ToArray();
            _end = end.ToArray();
        }

        public int Step(int node, char letter) => letter is >= 'a' and <= 'z' ? _next[node * 26 + letter - 'a'] : -1;

        public bool Ends(int node) => _end[node];
    }
}
