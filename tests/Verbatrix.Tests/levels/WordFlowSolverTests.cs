using System.Xml;
using Verbatrix.Games.WordFlow;
using Verbatrix.Levels;

namespace Verbatrix.Tests.Levels;

public sealed class WordFlowSolverTests
{
    private static WordFlowLevel Level(string words, string cells, int grid = 5)
    {
        var document = new XmlDocument();
        var element = document.CreateElement("Level_1");
        element.SetAttribute("Level_Name", "Test");
        element.SetAttribute("Words", words);
        element.SetAttribute("Postion", cells);
        element.SetAttribute("Grid", grid.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return WordFlowLevel.Parse(element);
    }

    [Fact]
    public void FindsAFullCoverForAHandMadeBoard()
    {
        // Built from a known cover: CAT snakes over rows 0-1, DOG over row 2 and into 3, PIG over the rest.
        var level = Level("C-A-T,D-O-G,P-I-G", "0_0-0_3-1_0,2_0-2_4-3_3,3_2-4_1-4_4");

        WordFlowPaths.AssertSolves(level, WordFlowSolver.Solve(level));
    }

    [Fact]
    public void SolvesATwoLetterPieceAsOneCell()
    {
        var level = Level("S-QU-I-D,C-R-A-B", "0_0-0_1-0_2-0_3,1_0-1_1-1_2-1_3", grid: 4);
        var paths = WordFlowSolver.Solve(level);

        WordFlowPaths.AssertSolves(level, paths);
        Assert.Equal("SQUID", level.Words[0]);
    }

    [Theory]
    // The empty corner 0_0 sits between the first letters of two different words, so no path can pass through it.
    [InlineData("C-A-T,D-O-G", "0_1-0_2-0_3,1_0-2_0-3_0")]
    // All four ends on the same colour of the checkerboard: the paths' colour balance cannot match the board's.
    [InlineData("C-A-T,D-O-G", "0_0-0_1-0_2,4_0-4_1-4_2")]
    // C is walled in by T and by DOGS, so its path cannot reach A before T.
    [InlineData("C-A-T,D-O-G-S", "0_0-4_4-0_1,1_0-1_1-1_2-1_3")]
    public void ReturnsNullWhenNoCoverExists(string words, string cells)
    {
        Assert.Null(WordFlowSolver.Solve(Level(words, cells)));
    }

    [Fact]
    public void SolvesEveryShippedLevelWithAValidCover()
    {
        var document = SafeXml.LoadFile(Path.Combine(LevelFixtureFolder.ShippedFolder, WordFlowLevelRules.FileName));
        var levels = Enumerable.Range(1, WordFlowLevelRules.LevelCount)
            .Select(n => WordFlowLevel.Parse((XmlElement)document.SelectSingleNode(WordFlowLevelRules.LevelPath(n))!))
            .ToList();
        var answers = levels.Select(WordFlowSolver.Solve).ToList();

        for (var i = 0; i < levels.Count; i++)
        {
            WordFlowPaths.AssertSolves(levels[i], answers[i]);
        }
    }

    [Fact]
    public void PairsCellsWithPiecesInFileOrderWhateverTheGrouping()
    {
        var level = Level("C-A-T,D-O-G", "0_0-0_1,0_2-2_0-3_0-4_0");

        Assert.Equal([(0, 0), (0, 1), (0, 2)], level.WordCells[0]);
        Assert.Equal([(2, 0), (3, 0), (4, 0)], level.WordCells[1]);
    }
}
