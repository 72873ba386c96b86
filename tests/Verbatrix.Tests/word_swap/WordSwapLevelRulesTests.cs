/*
 * Checks that the level checker rejects a damaged word_swap.xml with one precise message per
 * fault, and that the shipped levels grow longer from first to last. Each entry in the table pairs
 * the expected message with an edit to the XML. The theory receives just the entry's name, looks
 * up the pair, applies the edit in a fixture folder and runs the checker there. The length test
 * reads the shipped folder directly and edits nothing.
 */
using System.Xml;
using Verbatrix.Levels;
using Verbatrix.Tests.Levels;

namespace Verbatrix.Tests.WordSwap;

public sealed class WordSwapLevelRulesTests
{
    private const string File = "word_swap.xml";

    /// <summary>
    /// Takes the level number as the messages print it, from 1, and subtracts 1 for the node list.
    /// A number past the last level gives null and fails in the caller.
    /// </summary>
    private static XmlElement Level(XmlDocument d, int n) => (XmlElement)d.SelectNodes("//WordSwap/Level")![n - 1]!;

    /// <summary>
    /// Builds an edit without running it: the level is looked up when the document is passed in, so
    /// one table entry can be applied to a freshly loaded file.
    /// </summary>
    private static Action<XmlDocument> Set(int n, params (string Name, string? Value)[] values) => d =>
    {
        foreach (var (name, value) in values)
        {
            // Null removes the attribute, which is a different fault from an empty or blank value:
            // Hint set to null gives "is missing", while Que set to two spaces gives "is empty".
            if (value == null) Level(d, n).RemoveAttribute(name);
            else Level(d, n).SetAttribute(name, value);
        }
    };

    // Level 1 ships as HEN over EGG, started as HGN over EEG with column 2 named by the hint.
    private static readonly Dictionary<string, (string Expected, Action<XmlDocument> Break)> Breakers = new()
    {
        ["missing attribute"] = ("level 3: attribute Hint is missing", Set(3, ("Hint", null))),
        ["two-letter answers"] = ("level 1: Right1 \"HE\" has 2 letters, expected 3 to 6",
            Set(1, ("Right1", "HE"), ("Right2", "EG"), ("Wrong1", "HG"), ("Wrong2", "EE"))),
        ["seven-letter answers"] = ("level 1: Right1 \"HENHOUSE\" has 8 letters, expected 3 to 6", Set(1, ("Right1", "HENHOUSE"))),
        ["a row longer than the answer"] = ("level 1: Wrong2 \"EEGS\" has 4 letters, Right1 has 3", Set(1, ("Wrong2", "EEGS"))),
        ["indented row"] = ("level 1: Wrong1 \" HGN\" has 4 letters, Right1 has 3", Set(1, ("Wrong1", " HGN"))),
        ["lower-case row"] = ("level 1: Wrong1 \"hgn\" is not upper-case letters A-Z", Set(1, ("Wrong1", "hgn"))),
        ["column of other letters"] = ("level 1: column 3 holds N/X, not the answers' N/G", Set(1, ("Wrong2", "EEX"))),
        ["hint beyond the row"] = ("level 1: Hint \"4\" is not a column from 1 to 3", Set(1, ("Hint", "4"))),
        ["hint of zero"] = ("level 1: Hint \"0\" is not a column from 1 to 3", Set(1, ("Hint", "0"))),
        ["hint that is not a number"] = ("level 1: Hint \" 2\" is not a column from 1 to 3", Set(1, ("Hint", " 2"))),
        ["hint on a right column"] = ("level 1: Hint column 1 is already right at the start", Set(1, ("Hint", "1"))),
        ["start reads the answer"] = ("level 1: the start already reads the answer HEN", Set(1, ("Wrong1", "HEN"), ("Wrong2", "EGG"))),
        ["start reads the answer upside down"] = ("level 1: the start already reads the answer EGG", Set(1, ("Wrong1", "EGG"), ("Wrong2", "HEN"))),
        ["answer not a word"] = ("level 1: answer HEQ is not in the word list",
            Set(1, ("Right1", "HEQ"), ("Wrong1", "HGQ"), ("Wrong2", "EEG"))),
        ["answer repeated"] = ("level 2: answer HEN repeats level 1",
            Set(2, ("Right1", "HEN"), ("Right2", "EGG"), ("Wrong1", "HGN"), ("Wrong2", "EEG"), ("Hint", "2"))),
        // FIRE over LOGS can also be exchanged into FIGS over LORE.
        ["another pair of common words"] = ("level 1: unfair: the rows can also read FIGS/LORE, two common words that are not the answer",
            Set(1, ("Right1", "FIRE"), ("Right2", "LOGS"), ("Wrong1", "LIRE"), ("Wrong2", "FOGS"), ("Hint", "1"))),
        ["empty clue"] = ("level 6: clue Que is empty", Set(6, ("Que", "  "))),
        ["29 levels"] = ("has 29 levels, expected 30", d => d.DocumentElement!.RemoveChild(Level(d, 30))),
        ["31 levels"] = ("has 31 levels, expected 30", d => d.DocumentElement!.AppendChild(Level(d, 30).CloneNode(true))),
    };

    /// <summary>
    /// Hands out just the names, so a test run is listed by its fault; the delegate stays behind in
    /// the table and is fetched by key.
    /// </summary>
    public static TheoryData<string> BrokenLevels => new(Breakers.Keys);

    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void EachFaultIsReportedWithFileLevelAndFault(string fault)
    {
        var (expected, breakIt) = Breakers[fault];
        using var folder = new LevelFixtureFolder();
        folder.Edit(File, breakIt);
        var output = new StringWriter();

        var code = LevelChecker.Run([folder.Path, "--quick"], output);

        Assert.Equal(1, code);
        // Splitting and trimming copes with either line ending, so the next check compares a whole
        // line and not a fragment of one.
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Other lines may appear beside the expected one, since a single edit can break more than
        // one rule.
        Assert.Contains($"{File}: {expected}", lines);
    }

    // An answer shared with another game is refused by validate-levels for every game (LevelCheckerTests).
    [Fact]
    public void ShippedLevelsRiseInLength()
    {
        var doc = SafeXml.LoadFile(Path.Combine(LevelFixtureFolder.ShippedFolder, File));
        var levels = doc.SelectNodes("//WordSwap/Level")!.OfType<XmlElement>().ToList();
        var lengths = levels.Select(l => l.GetAttribute("Right1").Length).ToList();
        // Comparing the list with its sorted self allows equal neighbours: 3, 3, 4 passes and 4, 3
        // fails.
        Assert.Equal(lengths.Order(), lengths);
        Assert.Equal(3, lengths[0]);
        Assert.Equal(6, lengths[^1]);
    }
}
