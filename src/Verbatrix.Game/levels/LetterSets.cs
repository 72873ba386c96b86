namespace Verbatrix.Levels;

/// <summary>A word list with each word's letters as a bit set (bit 0 for A): the words some tiles can make are
/// found by a mask test before any letter is counted. Made once per list; read only after.</summary>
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

    /// <summary>The letters a word uses (either case); a character outside A to Z sets bit 26, which no tiles have.</summary>
    public static uint MaskOf(string word)
    {
        ArgumentNullException.ThrowIfNull(word);
        var mask = 0u;
        foreach (var ch in word)
        {
            var i = (ch | 0x20) - 'a';
            mask |= i is >= 0 and < 26 ? 1u << i : 1u << 26;
        }
        return mask;
    }

    /// <summary>The words that use no letter outside <paramref name="letters"/>, in the list's order.</summary>
    public IEnumerable<string> Within(uint letters)
    {
        for (var i = 0; i < _words.Length; i++)
            if ((_masks[i] & ~letters) == 0) yield return _words[i];
    }
}
