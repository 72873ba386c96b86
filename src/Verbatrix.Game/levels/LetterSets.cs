namespace Verbatrix.Levels;

/// <summary>A word list with each word's letters as a bit set (bit 0 for A), to find the words some tiles can make
/// without counting the letters of every word in the list. Made once per list; read only after.</summary>
public sealed class LetterSets
{
    private readonly string[] _words;
    private readonly uint[] _masks;

    public LetterSets(IEnumerable<string> words)
    {
        ArgumentNullException.ThrowIfNull(words);
        _words = [.. words];
        _masks = new uint[_words.Length];
        for (var i = 0; i < _words.Length; i++) _masks[i] = MaskOf(_words[i]);
    }

    /// <summary>The letters a word uses (either case); a character outside A to Z sets bit 26.</summary>
    private static uint MaskOf(string word)
    {
        var mask = 0u;
        foreach (var ch in word) mask |= 1u << Index(ch);
        return mask;
    }

    /// <summary>The words that <paramref name="tiles"/> can make, each tile used at most once (either case), in the
    /// list's order: a mask test first, then the letters counted for the few words it lets through.</summary>
    public IEnumerable<string> MadeFrom(string tiles)
    {
        ArgumentNullException.ThrowIfNull(tiles);
        var have = new int[27];
        foreach (var ch in tiles) have[Index(ch)]++;
        var letters = MaskOf(tiles) & ~(1u << 26);
        for (var i = 0; i < _words.Length; i++)
            if ((_masks[i] & ~letters) == 0 && Fits(_words[i], have)) yield return _words[i];
    }

    private static bool Fits(string word, int[] have)
    {
        Span<int> need = stackalloc int[26];
        foreach (var ch in word)
        {
            var i = Index(ch);
            if (i == 26 || ++need[i] > have[i]) return false;
        }
        return true;
    }

    // a-z (either case) to 0-25; anything else to 26, which no tile set can give.
    private static int Index(char ch) => (ch | 0x20) - 'a' is var i and >= 0 and < 26 ? i : 26;
}
