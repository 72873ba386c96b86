/*
 * Checks a whole level document and gathers the faults into one report instead of stopping at the
 * first. Check first tests the document's frame, then takes each level through parsing, word
 * reuse, the basic limits in CheckLevel, the difficulty order, the solver and the search for a
 * second cover. The slower searches run only on levels that passed the basic limits, and their
 * time is added up for the report.
 */
using System.Diagnostics;
using System.Globalization;
using System.Xml;
using Verbatrix.Levels;

namespace Verbatrix.Games.WordFlow;

/// <summary>What makes word_flow.xml shippable: thirty well-formed levels, each solvable with the whole board
/// covered, no other cover by common words (the game would refuse it), and no word used by two levels.</summary>
internal static partial class WordFlowLevelRules
{
    public const string FileName = "word_flow.xml";
    public const int LevelCount = 30;
    public const int MinWords = 2;
    public const int MaxWords = 5;

    public static string LevelPath(int n) => "//LoadData/Cat_1/DATA/Level_" + n.ToString(CultureInfo.InvariantCulture);

    public static LevelCheckReport Check(XmlDocument document)
    {
        ArgumentNullException.ThrowIfNull(document);
        var faults = new List<LevelFault>();
        // A document with a broken frame is reported at once, with zero levels found.
        if (!NumberedLevels.CheckFrame(document, "Level_", LevelCount, faults)) return new LevelCheckReport(0, faults);

        var solveTime = TimeSpan.Zero;
        var found = 0;
        var firstLevelOf = new Dictionary<string, int>(StringComparer.Ordinal);
        (int Level, int Grid, int Empty)? previous = null;
        foreach (var (n, element, repeated) in NumberedLevels.Each(document, "Level_", LevelCount, faults))
        {
            found++;
            // A repeated level counts as found but is not checked again.
            if (repeated) continue;
            var parseFaults = new List<string>();
            var level = WordFlowLevel.TryParse(element, parseFaults);
            faults.AddRange(parseFaults.Select(f => new LevelFault(n, f)));
            if (level is null)
            {
                continue;
            }
            // A word another level uses is reported, but the board is still solved and checked for fairness.
            foreach (var word in level.Words.Distinct())
            {
                // TryAdd fails when an earlier level holds the word, and the stored number names
                // that level. Distinct above keeps a word doubled within one level out of this
                // message; CheckLevel reports that case.
                if (!firstLevelOf.TryAdd(word, n))
                {
                    faults.Add(new LevelFault(n, $"word \"{word}\" is already used by level {firstLevelOf[word]}"));
                }
            }
            // The count is taken after the reuse faults, so only a fault from CheckLevel skips the
            // rest.
            var before = faults.Count;
            CheckLevel(n, level, faults);
            if (faults.Count > before)
            {
                continue;
            }
            // The journey gets harder, never easier: no smaller board than the level before, and on a board of
            // the same size no fewer empty cells to cover.
            var empty = (level.Grid * level.Grid) - level.Cells.Count;
            // Compares only with the level numbered directly before, since a skipped level leaves
            // previous unchanged. A 5x5 board with 14 letter cells has 11 empty; a following 5x5
            // with 9 empty is a fault, a 6x6 with 9 is not.
            if (previous is { } p && p.Level == n - 1 && (level.Grid < p.Grid || (level.Grid == p.Grid && empty < p.Empty)))
            {
                faults.Add(new LevelFault(n, $"{level.Grid}x{level.Grid} with {empty} empty cells after {p.Grid}x{p.Grid} with {p.Empty} at level {p.Level}: easier than the level before"));
            }
            // Stored before solving, so a level without a solution still serves as the measure for
            // the next.
            previous = (n, level.Grid, empty);
            var clock = Stopwatch.StartNew();
            var paths = WordFlowSolver.Solve(level);
            solveTime += clock.Elapsed;
            if (paths is null)
            {
                faults.Add(new LevelFault(n, "no set of paths spells every word and covers the whole board"));
                continue;
            }
            clock.Restart();
            // Reached only when the listed words do cover the board, so a result here is a second,
            // different answer.
            var other = WordFlowFairness.OtherCover(level, WordLists.CommonLetters);
            solveTime += clock.Elapsed;
            if (other is not null)
            {
                faults.Add(new LevelFault(n, $"the board can also be covered by {Describe(other)}, which the game refuses"));
            }
        }
        return new LevelCheckReport(found, faults, solveTime);
    }

    /// <summary>
    /// Returns nothing; Check notices a failure by the growth of the fault list.
    /// </summary>
    private static void CheckLevel(int n, WordFlowLevel level, List<LevelFault> faults)
    {
        if (level.Grid is not (5 or 6))
        {
            faults.Add(new LevelFault(n, $"Grid is {level.Grid}, expected 5 or 6"));
        }
        var words = level.Words;
        if (words.Count is < MinWords or > MaxWords)
        {
            faults.Add(new LevelFault(n, $"{words.Count} words, expected {MinWords} to {MaxWords}"));
        }
        // Counts pieces, not letters: a four-letter word held in a single piece fails, because a
        // path needs two letter cells.
        foreach (var word in level.WordPieces.Where(p => p.Count < 2))
        {
            faults.Add(new LevelFault(n, $"word \"{string.Concat(word)}\" needs at least two letter cells"));
        }
        foreach (var word in words.GroupBy(w => w).Where(g => g.Count() > 1))
        {
            faults.Add(new LevelFault(n, $"word \"{word.Key}\" appears twice"));
        }
    }

    /// <summary>"LADY (2_0-2_1-2_2-2_3) + BUG (...)": the words and their letter cells.</summary>
    internal static string Describe(WordFlowLevel cover) =>
        string.Join(" + ", cover.WordCells.Select((cells, i) => $"{cover.Words[i]} ({string.Join("-", cells.Select(WordFlowLevel.CellId))})"));
}
