namespace Verbatrix.Levels;

/// <summary>The two word lists content checks use (data/words): every word that counts, and the common
/// words a player would try. Loaded once, on first use.</summary>
public static class WordLists
{
    private static readonly Lazy<HashSet<string>> AllWords = new(() => Load("words.txt"));
    private static readonly Lazy<HashSet<string>> CommonWords = new(() => Load("common.txt"));

    /// <summary>The folder holding the lists; tests and tools may point it elsewhere before first use.</summary>
    public static string Folder { get; set; } = Path.Combine(AppContext.BaseDirectory, "data", "words");

    /// <summary>Lower-case words of the large list (answers must be in it).</summary>
    public static IReadOnlySet<string> Words => AllWords.Value;

    /// <summary>Lower-case common words of three or more letters (fairness rules use it).</summary>
    public static IReadOnlySet<string> Common => CommonWords.Value;

    public static bool IsWord(string word) => Words.Contains(word.ToLowerInvariant());

    public static bool IsCommon(string word) => Common.Contains(word.ToLowerInvariant());

    private static HashSet<string> Load(string name)
    {
        var path = Path.Combine(Folder, name);
        return new HashSet<string>(File.ReadLines(path).Select(l => l.Trim()).Where(l => l.Length > 0), StringComparer.Ordinal);
    }
}
