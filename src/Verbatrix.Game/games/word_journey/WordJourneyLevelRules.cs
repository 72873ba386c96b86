using System.Diagnostics;
using System.Xml;
using Verbatrix.Levels;

namespace Verbatrix.Games.WordJourney;

/// <summary>What makes word_journey.xml shippable: thirty levels of four clues with a blank of one to
/// five letters that the tiles can spell, and no other common word the tiles make that completes the
/// blank's neighbouring compound words.</summary>
internal static partial class WordJourneyLevelRules
{
    public const string FileName = "word_journey.xml";
    public const int LevelCount = 30;

    public static LevelCheckReport Check(XmlDocument document) =>
        Check(document, WordLists.Words, WordLists.Common);

    /// <param name="words">Every word that counts (compounds are looked up here).</param>
    /// <param name="common">The common words a player would try on the tiles.</param>
    public static LevelCheckReport Check(XmlDocument document, IReadOnlySet<string> words, IReadOnlySet<string> common)
    {
        ArgumentNullException.ThrowIfNull(document);
        ArgumentNullException.ThrowIfNull(words);
        ArgumentNullException.ThrowIfNull(common);
        var faults = new List<LevelFault>();
        if (!NumberedLevels.CheckFrame(document, "level_", LevelCount, faults)) return new LevelCheckReport(0, faults);

        // Only short common words can be spelled on five tiles.
        var candidates = common.Where(w => w.Length <= WordJourneyLevel.TileCount).ToList();
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        var solveTime = TimeSpan.Zero;
        var found = 0;
        foreach (var (n, element, repeated) in NumberedLevels.Each(document, "level_", LevelCount, faults))
        {
            found++;
            if (repeated) continue;
            var readFaults = new List<string>();
            var level = WordJourneyLevel.TryRead(element, readFaults);
            faults.AddRange(readFaults.Select(f => new LevelFault(n, f)));
            if (level is null) continue;

            var before = faults.Count;
            CheckLevel(n, level, words, faults);
            if (faults.Count > before) continue;

            var hidden = level.Hidden;
            if (seen.TryGetValue(hidden, out var earlier)) faults.Add(new LevelFault(n, $"hidden word {hidden} is also the answer of level {earlier}"));
            else seen[hidden] = n;

            var clock = Stopwatch.StartNew();
            var tiles = level.TileLetters;
            if (WordJourneyPlayer.Solve(tiles, hidden) is null)
                faults.Add(new LevelFault(n, $"the tiles {tiles} cannot spell {hidden}"));
            CheckFair(n, level, words, candidates, faults);
            solveTime += clock.Elapsed;
        }
        return new LevelCheckReport(found, faults, solveTime);
    }

    private static void CheckLevel(int n, WordJourneyLevel level, IReadOnlySet<string> words, List<LevelFault> faults)
    {
        // Without a valid slot there is no hidden word, so the clue checks are skipped too.
        if (level.BlankSlot == 0)
        {
            faults.Add(new LevelFault(n, $"blank \"{level.Blank}\" is not 1, 2, 3 or 4"));
            return;
        }
        for (int i = 0; i < WordJourneyLevel.SlotCount; i++)
        {
            // Only the part before the first "-" is judged, as that is the word shown; it is
            // lowered because the word list is queried in lower case.
            var word = WordJourneyLevel.FirstPart(level.Clues[i]);
            var name = WordJourneyLevel.ClueAttribute(i + 1);
            if (word.Length == 0) faults.Add(new LevelFault(n, $"{name} is empty"));
            else if (!words.Contains(word.ToLowerInvariant())) faults.Add(new LevelFault(n, $"{name} \"{word}\" is not in the word list"));
        }
        var hidden = level.Hidden;
        // An empty hidden word has already been reported as an empty clue by the loop above.
        if (hidden.Length == 0) return;
        if (hidden.Length > WordJourneyLevel.TileCount)
            faults.Add(new LevelFault(n, $"hidden word \"{hidden}\" has {hidden.Length} letters, more than the {WordJourneyLevel.TileCount} tiles"));
        else if (hidden.Any(ch => ch is < 'A' or > 'Z'))
            faults.Add(new LevelFault(n, $"hidden word \"{hidden}\" is not upper-case letters A-Z"));
    }

    /// <summary>Every other common word the tiles can spell must fail one of the blank's neighbouring
    /// pairs that is a single listed word; a blank with no such pair cannot be proven.</summary>
    private static void CheckFair(int n, WordJourneyLevel level, IReadOnlySet<string> words, List<string> candidates, List<LevelFault> faults)
    {
        var hidden = level.Hidden.ToLowerInvariant();
        var slot = level.BlankSlot;
        var left = slot > 1 ? WordJourneyLevel.FirstPart(level.Clues[slot - 2]).ToLowerInvariant() : null;
        var right = slot < WordJourneyLevel.SlotCount ? WordJourneyLevel.FirstPart(level.Clues[slot]).ToLowerInvariant() : null;
        var pairs = new List<Func<string, string>>();
        if (left != null && words.Contains(left + hidden)) pairs.Add(w => left + w);
        if (right != null && words.Contains(hidden + right)) pairs.Add(w => w + right);
        if (pairs.Count == 0)
        {
            faults.Add(new LevelFault(n, $"{level.Hidden} makes no listed compound word with its neighbours, so it cannot be proven the only answer"));
            return;
        }
        var tiles = level.TileLetters.ToLowerInvariant();
        foreach (var w in candidates)
        {
            if (w == hidden || !Spells(tiles, w)) continue;
            if (pairs.All(p => words.Contains(p(w))))
                faults.Add(new LevelFault(n, $"the tiles also spell {w.ToUpperInvariant()}, which completes the chain as well as {level.Hidden}"));
        }
    }

    /// <summary>Whether <paramref name="word"/> can be joined from the tiles, each tile used at most once.</summary>
    public static bool Spells(string tiles, string word)
    {
        ArgumentNullException.ThrowIfNull(tiles);
        ArgumentNullException.ThrowIfNull(word);
        // One counter per ASCII character, starting at zero. Matching is case-sensitive, so both
        // strings must be in the same case; CheckFair passes lower case.
        Span<int> count = stackalloc int[128];
        foreach (var ch in tiles) if (ch < 128) count[ch]++;
        // Each letter uses up one tile. With tiles "sunad", "and" passes, but the second n of
        // "sunn" takes its counter to -1 and fails. An empty word passes.
        foreach (var ch in word)
            if (ch >= 128 || --count[ch] < 0) return false;
        return true;
    }
}
