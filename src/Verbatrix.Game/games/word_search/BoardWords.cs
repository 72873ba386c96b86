namespace Verbatrix.Games.WordSearch;

/// <summary>A set of words and of every start of one, looked up by letters read off a board without
/// making a string for each.</summary>
internal sealed class BoardWords
{
    private readonly HashSet<string>.AlternateLookup<ReadOnlySpan<char>> _words, _starts;
    // Most lines stop after a letter or two: those are answered from a table, not a hash.
    private readonly bool[] _starts2 = new bool[27 * 27];

    public BoardWords(IEnumerable<string> words)
    {
        ArgumentNullException.ThrowIfNull(words);
        var all = words.ToHashSet(StringComparer.Ordinal);
        var starts = new HashSet<string>(StringComparer.Ordinal);
        foreach (var w in all)
        {
            for (int k = 1; k <= w.Length; k++) starts.Add(w[..k]);
            _starts2[Index(w[0]) * 27 + 26] = true;
            if (w.Length > 1) _starts2[Index(w[0]) * 27 + Index(w[1])] = true;
        }
        _words = all.GetAlternateLookup<ReadOnlySpan<char>>();
        _starts = starts.GetAlternateLookup<ReadOnlySpan<char>>();
    }

    public bool Is(ReadOnlySpan<char> letters) => _words.Contains(letters);

    public bool Starts(ReadOnlySpan<char> letters) => letters.Length switch
    {
        0 => true,
        1 => _starts2[Index(letters[0]) * 27 + 26],
        2 => _starts2[Index(letters[0]) * 27 + Index(letters[1])],
        _ => _starts.Contains(letters),
    };

    // a-z to 0-25; anything else shares 26 with "no letter", which starts no word of letters.
    private static int Index(char c) => c is >= 'a' and <= 'z' ? c - 'a' : 26;
}
