namespace Verbatrix.Levels;

/// <summary>The word lists (data/words): every word that counts, the common words a player would try, and
/// the words no board may show by chance. Loaded once, on first use; read-only after that.</summary>
public static class WordLists
{
    private static readonly Lazy<HashSet<string>> AllWords = new(() => Load("words.txt"));
    private static readonly Lazy<HashSet<string>> CommonWords = new(() => Load("common.txt"));
    private static readonly Lazy<HashSet<string>> BlockedWords = new(() => Load("blocked.txt"));
    private static readonly Lazy<BlockedLetters> BlockedTree = new(() => new BlockedLetters(BlockedWords.Value));
    private static readonly Lazy<LetterSets> CommonSets = new(() => new LetterSets(CommonWords.Value));

    /// <summary>The folder holding the lists; tests and tools may point it elsewhere before first use.</summary>
    public static string Folder { get; } = Path.Combine(AppContext.BaseDirectory, "data", "words");

    /// <summary>Lower-case words of the large list (answers must be in it).</summary>
    public static IReadOnlySet<string> Words => AllWords.Value;

    /// <summary>Lower-case common words of three or more letters (fairness rules use it).</summary>
    public static IReadOnlySet<string> Common => CommonWords.Value;

    /// <summary>The common words with the letters each one uses, for searches that ask which words a set of
    /// tiles can make.</summary>
    public static LetterSets CommonLetters => CommonSets.Value;

    /// <summary>Lower-case words no board may spell by chance, nor the game praise.</summary>
    public static IReadOnlySet<string> Blocked => BlockedWords.Value;

    /// <summary>The blocked words as a letter tree, for boards that must not spell them.</summary>
    public static BlockedLetters BlockedLetters => BlockedTree.Value;

    /// <summary>A word a player may form freely (three letters or more, in the large list, not blocked): the
    /// games greet it kindly (a bonus, or a gentle "not this one") rather than as a mistake.</summary>
    public static bool IsFreeWord(string word)
    {
        ArgumentNullException.ThrowIfNull(word);
        if (word.Length < 3) return false;
        var lower = word.ToLowerInvariant();
        return Words.Contains(lower) && !Blocked.Contains(lower);
    }

    /// <summary>Starts loading the lists on a worker, so the first word a player forms does not wait for them.</summary>
    public static void Preload() => _ = Task.Run(() => (Words.Count, Blocked.Count));

    public static bool IsWord(string word) => Words.Contains(word.ToLowerInvariant());

    public static bool IsCommon(string word) => Common.Contains(word.ToLowerInvariant());

    private static HashSet<string> Load(string name)
    {
        var path = Path.Combine(Folder, name);
        return new HashSet<string>(File.ReadLines(path).Select(l => l.Trim()).Where(l => l.Length > 0), StringComparer.Ordinal);
    }
}
