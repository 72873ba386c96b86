/*
 * Runs LevelChecker over folders of level files and compares its exit code and report lines with
 * the exact text expected. Most tests create a LevelFixtureFolder, spoil one file in it through
 * Edit or a direct write, and pass the folder to Check. A table pairs each kind of damage with the
 * line it must produce, and one theory walks through that table. The edits rely on the rest of the
 * folder passing, so a change to the shipped levels can alter what a case reports.
 */
using System.Text.RegularExpressions;
using System.Xml;
using Verbatrix.Levels;

namespace Verbatrix.Tests.Levels;

public sealed class LevelCheckerTests
{
    /// <summary>
    /// These names serve twice: as the file to edit and as the start of the report line expected
    /// for it.
    /// </summary>
    private const string Flow = "word_flow.xml";
    private const string Circuit = "word_circuit.xml";

    /// <summary>
    /// Runs the checker in quick mode against a captured writer. Splitting on the line feed and
    /// trimming also drops a carriage return, so whole lines can be compared on any platform.
    /// </summary>
    private static (int Code, string[] Lines) Check(string folder)
    {
        var output = new StringWriter();
        var code = LevelChecker.Run([folder, "--quick"], output);
        return (code, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }

    /// <summary>
    /// Writes three attributes of one level and leaves its title alone. A null removes the
    /// attribute, it does not mean "keep", so a caller has to pass every value it wants to remain.
    /// "Postion" is the spelling the files use.
    /// </summary>
    private static void SetFlowLevel(XmlDocument document, int n, string? words, string? cells, string? grid)
    {
        var level = (XmlElement)document.SelectSingleNode("//LoadData/Cat_1/DATA/Level_" + n)!;
        foreach (var (name, value) in new[] { ("Words", words), ("Postion", cells), ("Grid", grid) })
        {
            if (value is null)
            {
                level.RemoveAttribute(name);
            }
            else
            {
                level.SetAttribute(name, value);
            }
        }
    }

    // The two levels trade places, each keeping its number.
    private static void SwapFlowLevels(XmlDocument document, int a, int b)
    {
        var first = (XmlElement)document.SelectSingleNode("//LoadData/Cat_1/DATA/Level_" + a)!;
        var second = (XmlElement)document.SelectSingleNode("//LoadData/Cat_1/DATA/Level_" + b)!;
        // Only the attribute values move. The elements keep their names and places, so Level_12 is
        // still level 12 but now holds the board of level 13.
        foreach (var name in new[] { "Level_Name", "Words", "Postion", "Grid" })
        {
            var kept = first.GetAttribute(name);
            first.SetAttribute(name, second.GetAttribute(name));
            second.SetAttribute(name, kept);
        }
    }

    [Fact]
    public void ShippedFilesPass()
    {
        var (code, lines) = Check(LevelFixtureFolder.ShippedFolder);

        Assert.Equal(0, code);
        // One line per game on the kit, each reporting thirty levels.
        Assert.Equal(Verbatrix.Games.GameModules.All.Count, lines.Length);
        // The text stops before the closing bracket because a line may go on with a solving time.
        Assert.All(lines, l => Assert.Contains(": ok (30 levels", l));
        // The first two positions are fixed: word flow reports first and word circuit second. The
        // time differs from run to run, so only its form is matched.
        Assert.Matches(@"^word_flow\.xml: ok \(30 levels, solved in \d+ ms\)$", lines[0]);
        Assert.Equal("word_circuit.xml: ok (30 levels)", lines[1]);
        Assert.All(lines, l => Assert.Matches(@"^\w+\.xml: ok \(30 levels(, solved in \d+ ms)?\)$", l));
    }

    [Fact]
    public void WithoutAFolderChecksTheFilesCopiedNextToTheGame()
    {
        var output = new StringWriter();

        // No arguments means the default folder and a run without the quick switch, so this test
        // also depends on the level files being copied to the output folder.
        Assert.Equal(0, LevelChecker.Run([], output));
        Assert.Contains("word_circuit.xml: ok (30 levels)", output.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Each entry maps a case name to the full report line and the edit that causes it. Word
    /// circuit nodes are picked by zero-based index, so [3] is level 4. In "more cells than
    /// pieces", CAT and DOG give 3 + 3 = 6 pieces, while the cell lists hold 3 + 4 = 7. The two
    /// swap cases rest on the shipped boards: level 12 is 5x5 with 5 empty cells and level 13 is
    /// 6x6 with 7, so trading them makes the later one easier. Levels 22 and 23, with 9 and 10
    /// empty cells, work the same way.
    /// </summary>
    private static readonly Dictionary<string, (string Expected, Action<LevelFixtureFolder> Break)> Breakers = new()
    {
        ["cell outside the grid"] = ($"{Flow}: level 3: cell 5_5 is outside the 5x5 grid",
            f => f.Edit(Flow, d => SetFlowLevel(d, 3, "C-A-T,D-O-G", "0_0-0_1-0_2,2_0-3_0-5_5", "5"))),
        ["more cells than pieces"] = ($"{Flow}: level 7: more cells than letter pieces: 7 cells for 6 pieces",
            f => f.Edit(Flow, d => SetFlowLevel(d, 7, "C-A-T,D-O-G", "0_0-0_1-0_2,2_0-3_0-4_0-4_1", "5"))),
        ["cell used twice"] = ($"{Flow}: level 2: cell 0_1 is used twice",
            f => f.Edit(Flow, d => SetFlowLevel(d, 2, "C-A-T,D-O-G", "0_0-0_1-0_2,2_0-0_1-4_0", "5"))),
        ["missing attribute"] = ($"{Flow}: level 12: attribute Grid is missing",
            f => f.Edit(Flow, d => SetFlowLevel(d, 12, "C-A-T,D-O-G", "0_0-0_1-0_2,2_0-3_0-4_0", null))),
        ["grid of the wrong size"] = ($"{Flow}: level 4: Grid is 4, expected 5 or 6",
            f => f.Edit(Flow, d => SetFlowLevel(d, 4, "C-A-T,D-O-G", "0_0-0_1-0_2,2_0-3_0-1_0", "4"))),
        ["lower-case word"] = ($"{Flow}: level 5: word \"c-a-t\" has piece \"c\"; pieces are one or two upper-case letters A-Z",
            f => f.Edit(Flow, d => SetFlowLevel(d, 5, "c-a-t,D-O-G", "0_0-0_1-0_2,2_0-3_0-4_0", "5"))),
        ["too many words"] = ($"{Flow}: level 9: 6 words, expected 2 to 5",
            f => f.Edit(Flow, d => SetFlowLevel(d, 9, "A-B,C-D,E-F,G-H,I-J,K-L", "0_0-0_1,0_2-0_3,1_0-1_1,1_2-1_3,2_0-2_1,2_2-2_3", "5"))),
        ["paths cannot cover the board"] = ($"{Flow}: level 3: no set of paths spells every word and covers the whole board",
            f => f.Edit(Flow, d => SetFlowLevel(d, 3, "C-A-T,D-O-G", "0_1-0_2-0_3,1_0-2_0-3_0", "5"))),
        ["a smaller board than the level before"] = ($"{Flow}: level 13: 5x5 with 5 empty cells after 6x6 with 7 at level 12: easier than the level before",
            f => f.Edit(Flow, d => SwapFlowLevels(d, 12, 13))),
        ["fewer empty cells than the level before"] = ($"{Flow}: level 23: 6x6 with 9 empty cells after 6x6 with 10 at level 22: easier than the level before",
            f => f.Edit(Flow, d => SwapFlowLevels(d, 22, 23))),
        ["29 word flow levels"] = ($"{Flow}: level 30: Level_30 is missing",
            f => f.Edit(Flow, d => d.SelectSingleNode("//LoadData/Cat_1/DATA")!.RemoveChild(d.SelectSingleNode("//Level_30")!))),
        ["level listed twice"] = ($"{Flow}: level 5: Level_5 appears 2 times",
            f => f.Edit(Flow, d => d.SelectSingleNode("//LoadData/Cat_1/DATA")!.AppendChild(d.SelectSingleNode("//Level_5")!.CloneNode(true)))),
        ["four-letter answer"] = ($"{Circuit}: level 4: answer \"CAKE\" is not 5 upper-case letters A-Z",
            f => f.Edit(Circuit, d => d.SelectNodes("//WordCircuit/level")![3]!.InnerText = "CAKE")),
        ["whitespace around an answer"] = ($"{Circuit}: level 1: answer \" APPLE\" is not 5 upper-case letters A-Z",
            f => f.Edit(Circuit, d => d.SelectNodes("//WordCircuit/level")![0]!.InnerText = " APPLE")),
        ["missing clue"] = ($"{Circuit}: level 2: attribute clue is missing",
            f => f.Edit(Circuit, d => ((XmlElement)d.SelectNodes("//WordCircuit/level")![1]!).RemoveAttribute("clue"))),
        ["29 word circuit levels"] = ($"{Circuit}: has 29 levels, expected 30",
            f => f.Edit(Circuit, d => d.DocumentElement!.RemoveChild(d.SelectNodes("//WordCircuit/level")![29]!))),
        ["oversized title"] = ($"{Flow}: Level_3/@Level_Name is 5000 characters long (at most 2000)",
            f => f.Edit(Flow, d => ((XmlElement)d.SelectSingleNode("//Level_3")!).SetAttribute("Level_Name", new string('a', 5000)))),
        ["control character shown escaped"] = ($"{Circuit}: level 3: answer \"AP\\tLE\" is not 5 upper-case letters A-Z",
            f => f.Edit(Circuit, d => d.SelectNodes("//WordCircuit/level")![2]!.InnerText = "AP\tLE")),
        ["word of an earlier level"] = ($"{Flow}: level 9: word \"CAT\" is already used by level 8",
            f => f.Edit(Flow, d =>
            {
                // Both levels are rewritten so that CAT is sure to occur in each. The report goes
                // to the later level and names the earlier one.
                SetFlowLevel(d, 8, "C-A-T,D-O-G", "0_0-0_1-0_2,2_0-3_0-4_0", "5");
                SetFlowLevel(d, 9, "C-A-T,P-I-G", "0_0-0_1-0_2,2_0-3_0-4_0", "5");
            })),
        ["answer of an earlier level"] = ($"{Circuit}: level 3: answer \"APPLE\" is already used by level 1",
            f => f.Edit(Circuit, d => d.SelectNodes("//WordCircuit/level")![2]!.InnerText = "APPLE")),
        ["missing file"] = ($"{Circuit}: file is missing",
            f => File.Delete(f.FilePath(Circuit))),
    };

    /// <summary>
    /// Only the case names are handed to the runner; the test looks up the line and the edit
    /// itself. A new entry in the table therefore becomes a test case without further changes.
    /// </summary>
    public static TheoryData<string> BrokenFiles => new(Breakers.Keys);

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void EachFaultIsReportedWithFileLevelAndFault(string fault)
    {
        var (expectedLine, breakIt) = Breakers[fault];
        // A fresh folder for each case keeps one edit from showing up in another.
        using var folder = new LevelFixtureFolder();
        breakIt(folder);

        var (code, lines) = Check(folder.Path);

        // The case name is the failure message, so a wrong exit code still tells which damage went
        // unnoticed.
        Assert.True(code == 1, fault);
        // The whole line must match, but other lines may stand beside it, since one edit can break
        // more than one rule.
        Assert.Contains(expectedLine, lines);
        // The untouched file is still checked and reported on its own line.
        var other = expectedLine.StartsWith(Flow, StringComparison.Ordinal) ? Circuit : Flow;
        Assert.Single(lines, l => l.StartsWith(other + ": ok (30 levels", StringComparison.Ordinal));
    }

    [Theory]
    // An internal entity is the classic expansion attack; it must be refused, not expanded.
    [InlineData("<?xml version=\"1.0\"?>\n<!DOCTYPE WordCircuit [<!ENTITY a \"APPLE\">]>\n<WordCircuit><level clue=\"x\">&a;</level></WordCircuit>", "refused: a level file may not contain a DTD", 2)]
    [InlineData("<?xml version=\"1.0\"?>\n<WordCircuit>\n<level clue=\"x\">APPLE</level>\n", "not well-formed XML: ", 4)]
    [InlineData("<WordCircuit><level clue=\"x\">APPLE</lvl></WordCircuit>", "not well-formed XML: ", 1)]
    public void MalformedOrDtdFilesAreRefusedWithTheLine(string text, string fault, int line)
    {
        using var folder = new LevelFixtureFolder();
        File.WriteAllText(folder.FilePath(Circuit), text);

        var (code, lines) = Check(folder.Path);

        Assert.Equal(1, code);
        // Exactly one line may speak of the file: once it is refused, no level faults follow. The
        // position within the line is matched as any number.
        var report = Assert.Single(lines, l => l.StartsWith(Circuit, StringComparison.Ordinal));
        Assert.StartsWith($"{Circuit}: {fault}", report, StringComparison.Ordinal);
        Assert.Matches(new Regex($"Line {line}, position \\d+"), report);
    }

    [Fact]
    public void ABoardOtherCommonWordsCoverIsRefusedWithThatCover()
    {
        // Five words of five letters fill all 25 cells of the 5x5 grid. STRAP read backwards is
        // PARTS, so the other cover differs only in the direction of the top row, from 0_4 to 0_0.
        using var folder = new LevelFixtureFolder();
        // Rows of five-letter words; the top one, drawn from its other end, reads PARTS.
        folder.Edit(Flow, d => SetFlowLevel(d, 6, "S-T-R-A-P,M-O-N-E-Y,C-L-O-W-N,P-L-A-N-T,B-R-I-C-K",
            "0_0-0_1-0_2-0_3-0_4,1_0-1_1-1_2-1_3-1_4,2_0-2_1-2_2-2_3-2_4,3_0-3_1-3_2-3_3-3_4,4_0-4_1-4_2-4_3-4_4", "5"));

        var (code, lines) = Check(folder.Path);

        Assert.Equal(1, code);
        // The order of the words is part of the expected text, so a change to the order in which
        // the cover is listed fails here even if the cover is the same.
        Assert.Contains($"{Flow}: level 6: the board can also be covered by MONEY (1_0-1_1-1_2-1_3-1_4) + BRICK (4_0-4_1-4_2-4_3-4_4)"
            + " + CLOWN (2_0-2_1-2_2-2_3-2_4) + PLANT (3_0-3_1-3_2-3_3-3_4) + PARTS (0_4-0_3-0_2-0_1-0_0), which the game refuses", lines);
    }

    [Fact]
    public void OversizedFileIsRefusedBeforeParsing()
    {
        using var folder = new LevelFixtureFolder();
        // The text is well-formed, so size is the only reason to refuse it. The tags add 10 + 11 =
        // 21 characters of one byte each to the MaxBytes spaces, which gives the MaxBytes + 21 in
        // the report.
        File.WriteAllText(folder.FilePath(Flow), "<LoadData>" + new string(' ', SafeXml.MaxBytes) + "</LoadData>");

        var (code, lines) = Check(folder.Path);

        Assert.Equal(1, code);
        Assert.Contains($"{Flow}: file is {SafeXml.MaxBytes + 21} bytes, larger than the {SafeXml.MaxBytes} bytes a level file may be", lines);
    }

    [Fact]
    public void SafeXmlRefusesOversizedText()
    {
        // The limit also holds for text passed in directly, where the name serves only to label
        // the error. Level is null because the size concerns the whole file and not one level.
        var ex = Assert.Throws<LevelFileException>(() => SafeXml.Load("<a>" + new string('x', SafeXml.MaxBytes) + "</a>", "big.xml"));

        Assert.Equal("big.xml", ex.File);
        Assert.Null(ex.Level);
    }
}
