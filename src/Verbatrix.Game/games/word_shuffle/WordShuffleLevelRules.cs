/*
 * Checks a parsed level document and gathers each problem as a fault instead of stopping at the
 * first. Check walks the levels in order, testing the clue and then the answer; an answer with a
 * bad shape or a single repeated letter skips the remaining tests, which rely on both. The last
 * test replays ShuffleRow's own solver over the possible starts, so a change to the row's rules
 * also changes what passes here.
 */
using System.Diagnostics;
using System.Xml;
using Verbatrix.Levels;

namespace Verbatrix.Games.WordShuffle;

/// <summary>What makes word_shuffle.xml shippable: thirty clued answers of 3 to 6 letters that the row can
/// deal out of order, whose letters spell no other common word, each solvable from every start.</summary>
internal static class WordShuffleLevelRules
{
    public const string FileName = "word_shuffle.xml";
    public const int LevelCount = 30;
    public const int MinLetters = 3, MaxLetters = 6;

    /// <summary>
    /// Groups the common words by their sorted letters on first use, so words made of the same
    /// letters share one entry: "stop" and "pots" both sit under "opst".
    /// </summary>
    private static readonly Lazy<Dictionary<string, List<string>>> CommonByLetters = new(() =>
        WordLists.Common.GroupBy(Key).ToDictionary(g => g.Key, g => g.ToList()));

    public static LevelCheckReport Check(XmlDocument document)
    {
        ArgumentNullException.ThrowIfNull(document);
        var clock = Stopwatch.StartNew();
        var faults = new List<LevelFault>();
        var levels = SiblingLevels.Counted(document, ReadXml.LevelPath, LevelCount, faults);
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < levels.Count; i++)
        {
            var n = i + 1;
            var clue = levels[i].GetAttributeNode("que");
            if (clue is null) faults.Add(new LevelFault(n, "attribute que (the clue) is missing"));
            else if (clue.Value.Trim().Length == 0) faults.Add(new LevelFault(n, "the clue is empty"));

            // The game takes the text between the tags exactly as written: indenting it adds characters.
            var answer = levels[i].InnerXml;
            // InnerXml keeps markup as well as spaces, so a nested tag or comment inside the level
            // fails here too. The upper limit also bounds the proof below to 6! = 720 starts.
            if (answer.Length is < MinLetters or > MaxLetters || answer.Any(c => c is < 'A' or > 'Z'))
            {
                faults.Add(new LevelFault(n, $"answer \"{Visible(answer)}\" is not {MinLetters} to {MaxLetters} letters A-Z written directly between the tags"));
                continue;
            }
            if (answer.Distinct().Count() < 2)
            {
                faults.Add(new LevelFault(n, $"answer \"{answer}\" has all letters the same, so no scrambled start exists"));
                continue;
            }
            var word = answer.ToLowerInvariant();
            if (!WordLists.Words.Contains(word)) faults.Add(new LevelFault(n, $"answer \"{answer}\" is not in the word list"));
            // The first level keeps its entry, so an answer used in levels 4, 9 and 12 gives
            // faults on 9 and 12 that both name 4.
            if (seen.TryGetValue(answer, out var first)) faults.Add(new LevelFault(n, $"answer \"{answer}\" repeats level {first}"));
            else seen[answer] = n;
            if (CommonByLetters.Value.TryGetValue(Key(word), out var same) && same.FirstOrDefault(w => w != word) is { } other)
                faults.Add(new LevelFault(n, $"the letters of \"{answer}\" also spell the common word \"{other.ToUpperInvariant()}\""));
            if (Unsolvable(answer) is { } start)
                faults.Add(new LevelFault(n, $"the start \"{start}\" cannot be put in order"));
        }
        return new LevelCheckReport(levels.Count, faults, clock.Elapsed);
    }

    /// <summary>The proof: the player's solve puts every possible scrambled start in order within n - 1 drags;
    /// returns a start where it does not, or null.</summary>
    internal static string? Unsolvable(string answer)
    {
        var target = ShuffleRow.Letters(answer);
        foreach (var start in Arrangements(answer))
        {
            if (start == answer) continue;
            var moves = ShuffleRow.Solve(ShuffleRow.Letters(start), target);
            // Each drag settles the leftmost wrong place, and the last letter then falls in by
            // itself. For CAT, TCA becomes CTA and then CAT: two drags, the limit for three
            // letters.
            if (moves == null || moves.Count > answer.Length - 1) return start;
        }
        return null;
    }

    private static IEnumerable<string> Arrangements(string letters)
    {
        if (letters.Length <= 1) { yield return letters; yield break; }
        // Branching once per different letter avoids repeated rows: AAB yields AAB, ABA and BAA,
        // not six.
        foreach (var c in letters.Distinct())
        {
            var at = letters.IndexOf(c, StringComparison.Ordinal);
            foreach (var rest in Arrangements(letters.Remove(at, 1))) yield return c + rest;
        }
    }

    private static string Key(string word)
    {
        var a = word.ToCharArray();
        Array.Sort(a);
        return new string(a);
    }

    private static string Visible(string s) => s.Replace("\n", "\\n", StringComparison.Ordinal).Replace("\r", "\\r", StringComparison.Ordinal).Replace("\t", "\\t", StringComparison.Ordinal);
}
