using System.Xml;
using Verbatrix.Games.WordFlow;

namespace Verbatrix.Tests.Levels;

public sealed class WordFlowFairnessTests
{
    private static WordFlowLevel Level(string words, string cells, int grid)
    {
        var element = new XmlDocument().CreateElement("Level_1");
        element.SetAttribute("Level_Name", "Test");
        element.SetAttribute("Words", words);
        element.SetAttribute("Postion", cells);
        element.SetAttribute("Grid", grid.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return WordFlowLevel.Parse(element);
    }

    // words, cells, grid, the common words a player would try, the other cover expected (sorted) or "" for none.
    [Theory]
    // B U S / Y A W / A N T: BUS and WAY touch where BUSWAY turns, so they cover the same cells.
    [InlineData("B-U-S-W-A-Y,A-N-T", "0_0-0_1-0_2-1_2-1_1-1_0,2_0-2_1-2_2", 3, "bus way ant", "ANT BUS WAY")]
    // Drawn from the other end, GOLF reads FLOG.
    [InlineData("G-O-L-F,C-A-R-T,S-I-N-G,H-O-P-E", "0_0-0_1-0_2-0_3,1_0-1_1-1_2-1_3,2_0-2_1-2_2-2_3,3_0-3_1-3_2-3_3", 4, "golf flog cart sing hope", "CART FLOG HOPE SING")]
    // BUS and WAY again, but the empty middle row lies between S and W: no path can end there, so only BUSWAY covers it.
    [InlineData("B-U-S-W-A-Y", "0_0-0_1-0_2-2_0-2_1-2_2", 3, "bus way", "")]
    // Words whose letters are on the board but not in reach of each other (ACT, COT) are no other cover.
    [InlineData("C-A-T,D-O-G,P-I-G", "0_0-0_1-0_2,1_2-1_1-1_0,2_0-2_1-2_2", 3, "cat dog pig act cot", "")]
    public void FindsACoverByOtherWordsOnlyWhenOneCoversTheWholeBoard(string words, string cells, int grid, string common, string expected)
    {
        var level = Level(words, cells, grid);
        var other = WordFlowFairness.OtherCover(level, common.Split(' ').ToHashSet());

        if (expected.Length == 0)
        {
            Assert.Null(other);
            return;
        }
        Assert.NotNull(other);
        Assert.Equal(expected, string.Join(" ", other.Words.Order(StringComparer.Ordinal)));
        // The cover it reports is a real one: paths on this board through every cell.
        WordFlowPaths.AssertSolves(other, WordFlowSolver.Solve(other));
        Assert.Equal(level.Cells.Order(), other.Cells.Order());
    }
}
