using System.Diagnostics;
using System.Xml;
using Verbatrix.Levels;

namespace Verbatrix.Games.WordJigsaw;

/// <summary>What makes word_jigsaw.xml shippable: thirty levels whose pieces trace an accepted word, laid
/// out the way the board can show them, and fair (every common word the pieces spell is accepted).</summary>
internal static partial class WordJigsawLevelRules
{
    public const string FileName = "word_jigsaw.xml";
    /// <summary>
    /// Bounds the name check, the loop in Check and the answers the module lists, so changing it
    /// moves all three.
    /// </summary>
    public const int LevelCount = 30;

    public static LevelCheckReport Check(XmlDocument document) => Check(document, WordLists.Words, WordLists.Common);

    public static LevelCheckReport Check(XmlDocument document, IReadOnlySet<string> words, IReadOnlySet<string> common)
    {
        ArgumentNullException.ThrowIfNull(document);
        var faults = new List<LevelFault>();
        if (!NumberedLevels.CheckFrame(document, "Level_", LevelCount, faults)) return new LevelCheckReport(0, faults);

        var answers = new Dictionary<string, int>(StringComparer.Ordinal);
        var found = 0;
        var clock = Stopwatch.StartNew();
        (int Level, int Pieces, int Letters)? previous = null;
        // A repeated level is reported and its first copy is still checked, as the game plays that one.
        foreach (var (n, element, _) in NumberedLevels.Each(document, "Level_", LevelCount, faults))
        {
            found++;
            var level = Read(element, n, faults);
            if (level == null) continue;
            var before = faults.Count;
            CheckLevel(n, level, words, common, faults);
            if (faults.Count > before) continue;
            var answer = string.Concat(level.Pieces);
            if (answers.TryGetValue(answer, out var earlier)) faults.Add(new LevelFault(n, $"answer {answer} repeats level {earlier}"));
            else answers[answer] = n;
            // The journey gets harder, never easier: no fewer pieces than the level before, and with as many
            // pieces no shorter word. Six one-letter pieces may follow a long word of five: six letters in any of
            // 720 orders are the harder puzzle.
            if (previous is { } p && p.Level == n - 1 && (level.Pieces.Count < p.Pieces || level.Pieces.Count == p.Pieces && answer.Length < p.Letters))
                faults.Add(new LevelFault(n, $"{level.Pieces.Count} pieces of {answer.Length} letters after {p.Pieces} pieces of {p.Letters} at level {p.Level}: easier than the level before"));
            previous = (n, level.Pieces.Count, answer.Length);
            if (level.Solve() == null) faults.Add(new LevelFault(n, "no order of the pieces traces an accepted word"));
        }
        return new LevelCheckReport(found, faults, clock.Elapsed);
    }

    private static WordJigsawLevel? Read(XmlElement e, int n, List<LevelFault> faults)
    {
        string? Attr(string name)
        {
            var a = e.GetAttributeNode(name);
            if (a == null) faults.Add(new LevelFault(n, $"attribute {name} is missing"));
            return a?.Value;
        }
        // All three are read before the null test, so one run reports each missing attribute. An
        // empty attribute passes here and splits into a single empty string, which CheckLevel then
        // sees.
        var titles = Attr("Level_Name");
        var accepted = Attr("Words");
        var pieces = Attr("Break_Word");
        return titles == null || accepted == null || pieces == null ? null : WordJigsawLevel.FromAttributes(titles, accepted, pieces);
    }

    private static void CheckLevel(int n, WordJigsawLevel level, IReadOnlySet<string> words, IReadOnlySet<string> common, List<LevelFault> faults)
    {
        if (level.Titles[0].Trim().Length == 0) faults.Add(new LevelFault(n, "the title is empty"));
        var pieces = level.Pieces;
        if (pieces.Count is < WordJigsawLevel.MinPieces or > WordJigsawLevel.MaxPieces)
        {
            faults.Add(new LevelFault(n, $"{pieces.Count} pieces, expected {WordJigsawLevel.MinPieces} to {WordJigsawLevel.MaxPieces}"));
            return;
        }
        // Counted after the title test, so an empty title does not stop the word checks below,
        // while a bad piece does.
        var start = faults.Count;
        for (int i = 0; i < pieces.Count; i++)
        {
            // The tiles show pieces in upper case and the hint shows them as written: the two must agree.
            if (pieces[i].Length == 0) faults.Add(new LevelFault(n, $"piece {i + 1} is empty"));
            else if (!IsUpperWord(pieces[i])) faults.Add(new LevelFault(n, $"piece {i + 1} \"{pieces[i]}\" is not upper-case letters A-Z"));
        }
        // The answer row of 4 and 6 pieces places one letter per slot.
        if (pieces.Count is 4 or 6 && pieces.Any(p => p.Length != 1))
            faults.Add(new LevelFault(n, $"with {pieces.Count} pieces every piece must be one letter"));
        if (faults.Count > start) return;

        var inOrder = string.Concat(pieces);
        if (!level.Accepts(inOrder)) faults.Add(new LevelFault(n, $"no accepted word equals the pieces joined in order ({inOrder})"));
        if (!words.Contains(inOrder.ToLowerInvariant())) faults.Add(new LevelFault(n, $"answer {inOrder} is not in the word list"));

        // Sets, because equal pieces repeat a spelling: A, B, A has six orders but three strings.
        var full = new HashSet<string>(StringComparer.Ordinal);
        foreach (var order in WordJigsawLevel.Orderings(pieces.Count, pieces.Count)) full.Add(level.Trace(order));
        var shorter = new HashSet<string>(StringComparer.Ordinal);
        // With no empty piece, a trace of fewer pieces is always shorter than a full one, so the
        // two sets cannot overlap. For CA, R, T, CAR is in shorter, CART in full and CARTS in
        // neither. Six pieces give 1236 partial orders here.
        for (int k = 1; k < pieces.Count; k++)
            foreach (var order in WordJigsawLevel.Orderings(pieces.Count, k)) shorter.Add(level.Trace(order));

        // Traces are upper case and compared exactly, so an accepted word in lower case or with a
        // stray space counts as untraceable.
        foreach (var word in level.Words)
        {
            if (word.Length == 0) faults.Add(new LevelFault(n, "an accepted word is empty"));
            else if (shorter.Contains(word)) faults.Add(new LevelFault(n, $"accepted word {word} can be traced with fewer pieces"));
            else if (!full.Contains(word)) faults.Add(new LevelFault(n, $"accepted word {word} cannot be traced with the pieces"));
        }
        // The answer itself is left out because its absence was reported above. Sorting keeps the
        // report order independent of the set's.
        foreach (var spelled in full.Where(s => s != inOrder && common.Contains(s.ToLowerInvariant()) && !level.Accepts(s)).Order(StringComparer.Ordinal))
            faults.Add(new LevelFault(n, $"the pieces also spell the common word {spelled}, which is not accepted"));
    }

    /// <summary>
    /// True for an empty string, so the caller tests the length first.
    /// </summary>
    private static bool IsUpperWord(string s) => s.All(c => c is >= 'A' and <= 'Z');
}
