/*
 * Checks a Word Swap level document and collects its faults, each with its level number. Check
 * walks the levels in order and hands each to CheckLevel with two shared collections: the fault
 * list and the answers met so far. CheckLevel runs from shape to meaning, and returns early where
 * a later test would index letters or use a solver result that the earlier test has to guarantee.
 * WordSwapSolver supplies the reasoning about columns, and WordLists judges the words.
 */
using System.Diagnostics;
using System.Globalization;
using System.Xml;
using Verbatrix.Levels;

namespace Verbatrix.Games.WordSwap;

/// <summary>What makes word_swap.xml shippable: thirty levels of two answers of one length on one clue,
/// start rows that only need columns exchanged, a hint column that needs it, and no other way to exchange
/// columns into two common words.</summary>
internal static class WordSwapLevelRules
{
    public const string FileName = "word_swap.xml";
    public const string LevelPath = "//WordSwap/Level";
    public const int LevelCount = 30;
    /// <summary>
    /// SwapSlots has at most six slots in a set, and WordSwapState.LevelIsPlayable tests the same 3
    /// to 6 range with its own literals.
    /// </summary>
    public const int MinLength = 3, MaxLength = 6;

    private static readonly IReadOnlyList<string> Attributes = ["Right1", "Right2", "Wrong1", "Wrong2", "Hint", "Que"];

    public static LevelCheckReport Check(XmlDocument document)
    {
        ArgumentNullException.ThrowIfNull(document);
        var faults = new List<LevelFault>();
        var levels = SiblingLevels.Counted(document, LevelPath, LevelCount, faults);
        // Maps an answer to the first level that used it, so a third use still names that first
        // level.
        var answers = new Dictionary<string, int>(StringComparer.Ordinal);
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < levels.Count; i++)
        {
            CheckLevel(i + 1, levels[i], faults, answers);
        }
        return new LevelCheckReport(levels.Count, faults, clock.Elapsed);
    }

    private static void CheckLevel(int n, XmlElement level, List<LevelFault> faults, Dictionary<string, int> answers)
    {
        // GetAttribute returns an empty string for an absent attribute, so presence is tested on
        // the node to tell missing from empty.
        var missing = Attributes.Where(a => level.GetAttributeNode(a) is null).ToList();
        foreach (var a in missing)
        {
            faults.Add(new LevelFault(n, $"attribute {a} is missing"));
        }
        if (missing.Count > 0) return;

        var right1 = level.GetAttribute("Right1");
        var right2 = level.GetAttribute("Right2");
        var wrong1 = level.GetAttribute("Wrong1");
        var wrong2 = level.GetAttribute("Wrong2");
        var hint = level.GetAttribute("Hint");
        if (level.GetAttribute("Que").Trim().Length == 0)
        {
            faults.Add(new LevelFault(n, "clue Que is empty"));
        }

        var len = right1.Length;
        // Right1 sets the length for the other rows, so its range is settled first; it also bounds
        // the arrangements tried at the end to 2^6 = 64.
        if (len is < MinLength or > MaxLength)
        {
            faults.Add(new LevelFault(n, $"Right1 \"{right1}\" has {len} letters, expected {MinLength} to {MaxLength}"));
            return;
        }
        var rows = new[] { ("Right1", right1), ("Right2", right2), ("Wrong1", wrong1), ("Wrong2", wrong2) };
        var shaped = true;
        foreach (var (name, value) in rows)
        {
            // The game reads each row as given, so a space, a lower-case letter or an extra character is a fault.
            if (value.Length != len)
            {
                faults.Add(new LevelFault(n, $"{name} \"{value}\" has {value.Length} letters, Right1 has {len}"));
                shaped = false;
            }
            else if (value.Any(ch => ch is < 'A' or > 'Z'))
            {
                faults.Add(new LevelFault(n, $"{name} \"{value}\" is not upper-case letters A-Z"));
                shaped = false;
            }
        }
        // The column loop indexes all four rows up to len, so a row of another length must not get
        // past here.
        if (!shaped) return;

        foreach (var answer in new[] { right1, right2 })
        {
            if (!WordLists.IsWord(answer))
            {
                faults.Add(new LevelFault(n, $"answer {answer} is not in the word list"));
            }
            // A level whose two answers are the same word is caught here too, and is reported as
            // repeating its own number.
            if (answers.TryGetValue(answer, out var earlier))
            {
                faults.Add(new LevelFault(n, $"answer {answer} repeats level {earlier}"));
            }
            else answers[answer] = n;
        }

        var pairsOk = true;
        for (int c = 0; c < len; c++)
        {
            // One-letter strings make PairsMatch judge a single column, so the fault can name it.
            // For answers CAT and DOG, column 1 may hold C/D or D/C.
            if (!WordSwapSolver.PairsMatch(wrong1[c].ToString(), wrong2[c].ToString(), right1[c].ToString(), right2[c].ToString()))
            {
                faults.Add(new LevelFault(n, $"column {c + 1} holds {wrong1[c]}/{wrong2[c]}, not the answers' {right1[c]}/{right2[c]}"));
                pairsOk = false;
            }
        }
        // Solve returns null when a column does not match, so this return is what allows the
        // null-forgiving operator below.
        if (!pairsOk) return;

        if (WordSwapSolver.IsSolved(wrong1, right1, right2))
        {
            faults.Add(new LevelFault(n, $"the start already reads the answer {wrong1}"));
            return;
        }

        // Solve heads for the nearer answer, Right1 on a tie. With answers CAT/DOG and start
        // COT/DAG, the top row differs from CAT in one column and from DOG in two, so the result
        // is [1] and the Hint has to be 2.
        var wrongAtStart = WordSwapSolver.Solve(wrong1, wrong2, right1, right2)!;
        if (!IsDecimal(hint, out var h) || h < 1 || h > len)
        {
            faults.Add(new LevelFault(n, $"Hint \"{hint}\" is not a column from 1 to {len}"));
        }
        else if (!wrongAtStart.Contains(h - 1))
        {
            faults.Add(new LevelFault(n, $"Hint column {h} is already right at the start"));
        }

        // The proof of a win: the player's solve, played out on the rows.
        var after = WordSwapSolver.Exchange(wrong1, wrong2, wrongAtStart);
        if (!WordSwapSolver.IsSolved(after.Top, right1, right2))
        {
            faults.Add(new LevelFault(n, $"cannot be won: exchanging columns {Columns(wrongAtStart)} reads {after.Top}"));
        }

        foreach (var (top, bottom) in WordSwapSolver.Arrangements(wrong1, wrong2, len))
        {
            // Each pair of rows also comes with its rows the other way up: report it once.
            var isAnswer = (top == right1 && bottom == right2) || (top == right2 && bottom == right1);
            // Exchanging the complementary columns gives the same two words upside down; the
            // ordinal comparison keeps one of the two, and equal rows still pass.
            if (!isAnswer && string.CompareOrdinal(top, bottom) <= 0 && WordLists.IsCommon(top) && WordLists.IsCommon(bottom))
            {
                faults.Add(new LevelFault(n, $"unfair: the rows can also read {top}/{bottom}, two common words that are not the answer"));
            }
        }
    }

    // Only plain digits: the game reads the column as a decimal number.
    private static bool IsDecimal(string s, out int value)
    {
        value = 0;
        // A leading zero is accepted, so "03" gives 3, while "0" parses and is then refused by the
        // caller's range test.
        return s.Length is > 0 and < 3 && s.All(char.IsAsciiDigit)
            && int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out value);
    }

    private static string Columns(IEnumerable<int> columns) => string.Join(", ", columns.Select(c => c + 1));
}
