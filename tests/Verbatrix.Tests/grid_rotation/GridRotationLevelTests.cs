/*
 * Tests the level rules and the spiral arithmetic without starting a game. One group spoils a
 * single level of the shipped file in memory and expects the checker to report exactly that fault;
 * another expects the untouched file to pass. The rest cover dealing: swipes can solve each
 * possible deal of a nine-letter answer, and Deal never hands out the answer itself, even when its
 * random source keeps the order unchanged.
 */
using System.Xml;
using Verbatrix.Games.GridRotation;
using Verbatrix.Levels;
using Verbatrix.Tests.Levels;

namespace Verbatrix.Tests.GridRotation;

public sealed class GridRotationLevelTests
{
    private static XmlDocument Shipped() => SafeXml.LoadFile(Path.Combine(LevelFixtureFolder.ShippedFolder, GridRotationLevelRules.FileName));

    /// <summary>
    /// Counts from 1 in document order, to match the level numbers in the fault texts.
    /// </summary>
    private static XmlElement Level(XmlDocument d, int n) => (XmlElement)d.SelectNodes(XmlLoading.LevelPath)![n - 1]!;

    /// <summary>
    /// Each row pairs the name of a change, looked up in the switch below, with the one line the
    /// checker must give for it.
    /// </summary>
    public static TheoryData<string, string> Faults() => new()
    {
        { "eight letters", "level 2: answer \"FLOWERS\" is not 9 upper-case letters A-Z" },
        { "indented answer", "level 3: answer \" WATERFALL\" is not 9 upper-case letters A-Z" },
        { "missing clue", "level 4: attribute que (the clue) is missing" },
        { "empty clue", "level 5: the clue is empty" },
        { "anagram", "level 6: the letters of MILESTONE also make the common word limestone" },
        { "not common", "level 7: answer ZYZZYVAZZ is not a common word" },
        { "one letter repeated", "level 8: the last eight letters of XAAAAAAAA are all the same, so every deal reads the answer" },
        { "repeat", "level 9: answer SUNFLOWER repeats level 1" },
        { "29 levels", "has 29 levels, expected 30" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void TheCheckerRefusesWhatWouldStallOrMisleadThePlayer(string fault, string expected)
    {
        var d = Shipped();
        switch (fault)
        {
            case "eight letters": Level(d, 2).InnerText = "FLOWERS"; break;
            case "indented answer": Level(d, 3).InnerText = " WATERFALL"; break;
            case "missing clue": Level(d, 4).RemoveAttribute("que"); break;
            // Blanks alone count as an empty clue, unlike a removed attribute, which has its own
            // fault.
            case "empty clue": Level(d, 5).SetAttribute("que", "  "); break;
            case "anagram": Level(d, 6).InnerText = "MILESTONE"; break;
            case "not common": Level(d, 7).InnerText = "ZYZZYVAZZ"; break;
            case "one letter repeated": Level(d, 8).InnerText = "XAAAAAAAA"; break;
            case "repeat": Level(d, 9).InnerText = "SUNFLOWER"; break;
            case "29 levels": d.DocumentElement!.RemoveChild(Level(d, 30)); break;
        }
        // The made-up answers are added so that each breaks one rule only: ZYZZYVAZZ is a known
        // word but not a common one, and XAAAAAAAA passes both lists and fails just for its
        // repeated letter. The copies leave the shared lists unchanged.
        var words = new HashSet<string>(WordLists.Words) { "zyzzyvazz", "xaaaaaaaa" };
        var common = new HashSet<string>(WordLists.Common) { "xaaaaaaaa" };
        var report = GridRotationLevelRules.Check(d, words, common);
        var lines = report.Faults.Select(f => (f.Level is { } n ? $"level {n}: " : "") + f.Text).ToList();
        // The whole list is compared, so a second fault caused by the same change fails the test
        // as well.
        Assert.Equal(new[] { expected }, lines);
    }

    [Fact]
    public void TheShippedLevelsPass()
    {
        var report = GridRotationLevelRules.Check(Shipped());
        Assert.Empty(report.Faults);
        Assert.Equal(30, report.LevelCount);
    }

    [Fact]
    public void SolveTurnsEveryDealOfNineDifferentLettersIntoTheAnswerBySwipesBetweenNeighbours()
    {
        // Nine different letters make each order a different reading, so exactly one of the deals
        // is the answer.
        const string answer = "SUNFLOWER";
        var cells = Enumerable.Range(1, 8).ToArray();
        var count = 0;
        foreach (var order in Permutations(cells))
        {
            var deal = new char[9];
            deal[0] = answer[0];
            // S turns a position along the spiral into an index of the deal. An order starting 2,
            // 1, 3 puts N at position 1 and U at position 2, which reads SNUFLOWER.
            for (int i = 0; i < 8; i++) deal[GridSpiral.S[i + 1]] = answer[order[i]];
            if (GridSpiral.Read(deal) == answer) continue;
            Assert.True(GridRotationLevelRules.Replays(deal, answer), "no solution for " + GridSpiral.Read(deal));
            count++;
        }
        // Eight movable letters have 8! = 40320 orders, less the one skipped for reading the
        // answer.
        Assert.Equal(40319, count);
    }

    [Fact]
    public void TheDealIsBoundedAndNeverReadsTheAnswerEvenWhenEveryDrawWouldRepeatIt()
    {
        // Every draw picks its own index, so each shuffle keeps the reading order, and this answer reads
        // the same along the spiral and in reading order: every try repeats it and the fallback must act.
        const string sameBothWays = "XABCDCECD";
        var letters = GridSpiral.Deal(sameBothWays, new NoShuffle());
        Assert.False(GridSpiral.DealReadsAnswer(sameBothWays, letters));
        // Deal returns the eight letters after the first; the fallback may reorder them but not
        // lose or replace one.
        Assert.Equal(sameBothWays[1..].OrderBy(c => c), letters.Select(l => l[0]).OrderBy(c => c));
        // Seven A and one B give eight different deals, one of which is the answer, so an even
        // shuffle would hit it about once in eight seeds.
        for (int seed = 0; seed < 200; seed++)
            Assert.False(GridSpiral.DealReadsAnswer("XAAAAAAAB", GridSpiral.Deal("XAAAAAAAB", new Random(seed))));
    }

    private sealed class NoShuffle : Random
    {
        /// <summary>
        /// Only this overload is fixed. The others still draw at random, so the test depends on
        /// Deal drawing through this one.
        /// </summary>
        public override int Next(int minValue, int maxValue) => minValue;
    }

    /// <summary>
    /// Puts each item first in turn and follows it with the permutations of the rest: 1, 2, 3 gives
    /// 123, 132, 213, 231, 312, 321. Items are left out by index, so equal values would produce
    /// repeated results.
    /// </summary>
    private static IEnumerable<int[]> Permutations(int[] items)
    {
        if (items.Length <= 1) { yield return items; yield break; }
        for (int i = 0; i < items.Length; i++)
        {
            var rest = items.Where((_, j) => j != i).ToArray();
            foreach (var p in Permutations(rest)) yield return new[] { items[i] }.Concat(p).ToArray();
        }
    }
}
