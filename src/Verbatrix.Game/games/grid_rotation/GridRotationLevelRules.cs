using System.Diagnostics;
using System.Xml;
using Verbatrix.Levels;

namespace Verbatrix.Games.GridRotation;

/// <summary>What makes grid_rotation.xml shippable: thirty clued nine-letter answers, each a common word
/// whose letters make no other common nine-letter word, each board winnable from any deal.</summary>
internal static class GridRotationLevelRules
{
    public const string FileName = "grid_rotation.xml";
    public const int LevelCount = 30;
    /// <summary>Random deals per level the solver is run on, besides the deal that reverses the spiral.</summary>
    public const int DealsPerLevel = 200;

    public static LevelCheckReport Check(XmlDocument document) => Check(document, WordLists.Words, WordLists.Common);

    public static LevelCheckReport Check(XmlDocument document, IReadOnlySet<string> words, IReadOnlySet<string> common)
    {
        ArgumentNullException.ThrowIfNull(document);
        ArgumentNullException.ThrowIfNull(words);
        ArgumentNullException.ThrowIfNull(common);
        var faults = new List<LevelFault>();
        var levels = SiblingLevels.Counted(document, XmlLoading.LevelPath, LevelCount, faults);

        // Every common nine-letter word by its sorted letters, for the anagram rule.
        var byLetters = common.Where(w => w.Length == GridSpiral.Size).ToLookup(Sorted);
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        var solveTime = TimeSpan.Zero;
        for (var i = 0; i < levels.Count; i++)
        {
            var n = i + 1;
            var clue = levels[i].GetAttributeNode("que");
            if (clue is null) faults.Add(new LevelFault(n, "attribute que (the clue) is missing"));
            else if (clue.Value.Trim().Length == 0) faults.Add(new LevelFault(n, "the clue is empty"));

            // The game reads the answer as inner XML without trimming, so whitespace or markup is a fault.
            var answer = levels[i].InnerXml;
            if (answer.Length != GridSpiral.Size || answer.Any(ch => ch is < 'A' or > 'Z'))
            {
                faults.Add(new LevelFault(n, $"answer \"{answer}\" is not {GridSpiral.Size} upper-case letters A-Z"));
                continue;
            }
            var lower = answer.ToLowerInvariant();
            if (seen.TryGetValue(answer, out var first)) faults.Add(new LevelFault(n, $"answer {answer} repeats level {first}"));
            else seen[answer] = n;
            if (!words.Contains(lower)) faults.Add(new LevelFault(n, $"answer {answer} is not in the word list"));
            if (!common.Contains(lower)) faults.Add(new LevelFault(n, $"answer {answer} is not a common word"));
            var others = byLetters[Sorted(lower)].Where(w => w != lower).ToList();
            if (others.Count > 0)
                faults.Add(new LevelFault(n, $"the letters of {answer} also make the common word{(others.Count > 1 ? "s" : "")} {string.Join(", ", others)}"));
            // Only such an answer has no deal but the answer itself, and the deal-again loop would have nothing to find.
            if (answer.Skip(1).Distinct().Count() == 1)
            {
                faults.Add(new LevelFault(n, $"the last eight letters of {answer} are all the same, so every deal reads the answer"));
                continue;
            }
            var clock = Stopwatch.StartNew();
            var failed = FirstUnsolvedDeal(answer, n);
            solveTime += clock.Elapsed;
            if (failed != null) faults.Add(new LevelFault(n, $"the deal {failed} cannot be swiped into the answer"));
        }
        return new LevelCheckReport(levels.Count, faults, solveTime);
    }

    /// <summary>Runs the player's solve on the deal that reverses the spiral and on seeded random deals of
    /// the game's own dealer, replaying every move to make sure each is one swipe between neighbours that
    /// never touches "t11"; returns the first deal that fails, read along the spiral, or null.</summary>
    internal static string? FirstUnsolvedDeal(string answer, int seed)
    {
        var rnd = new Random(seed);
        var reversed = new char[GridSpiral.Size];
        reversed[GridSpiral.S[0]] = answer[0];
        for (int k = 1; k < GridSpiral.Size; k++) reversed[GridSpiral.S[k]] = answer[GridSpiral.Size - k];
        var deals = new List<char[]>();
        // A tail that reads the same both ways reverses into the answer itself, which no deal may be.
        if (GridSpiral.Read(reversed) != answer) deals.Add(reversed);
        for (int d = 0; d < DealsPerLevel; d++)
        {
            var letters = GridSpiral.Deal(answer, rnd);
            var byCell = new char[GridSpiral.Size];
            byCell[0] = answer[0];
            for (int j = 0; j < letters.Length; j++) byCell[j + 1] = letters[j][0];
            deals.Add(byCell);
        }
        foreach (var deal in deals)
        {
            if (!Replays(deal, answer)) return GridSpiral.Read(deal);
        }
        return null;
    }

    internal static bool Replays(char[] deal, string answer)
    {
        if (GridSpiral.Read(deal) == answer) return false;
        var moves = GridSpiral.Solve(deal, answer);
        if (moves == null) return false;
        var board = deal.ToArray();
        foreach (var (from, to) in moves)
        {
            if (from == GridSpiral.FixedCell || to == GridSpiral.FixedCell || !GridSpiral.Adjacent(from, to)) return false;
            var a = Index(from);
            var b = Index(to);
            (board[a], board[b]) = (board[b], board[a]);
        }
        return GridSpiral.Read(board) == answer;
    }

    private static int Index(string cell) => (cell[1] - '1') * 3 + (cell[2] - '1');

    private static string Sorted(string w) => new(w.OrderBy(c => c).ToArray());
}
