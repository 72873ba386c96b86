/*
 * These tests prove that the level check for Word Journey catches each kind of broken level.
 * Broken lists one small edit per case with the fault it should raise, and Refuses applies the
 * edit to the level file in a fixture folder, loads it and runs the check of the module that owns
 * that file. Exactly one fault must come back, so an edit must break one rule and leave the others
 * satisfied.
 */
using System.Xml;
using Verbatrix.Games;
using Verbatrix.Levels;
using Verbatrix.Tests.Levels;

namespace Verbatrix.Tests.WordJourney;

public sealed class WordJourneyLevelRulesTests
{
    private const string File = "word_journey.xml";

    /// <summary>
    /// A number that is not in the file gives null here, and the caller fails when it uses the
    /// result.
    /// </summary>
    private static XmlElement Level(XmlDocument doc, int n) =>
        (XmlElement)doc.SelectSingleNode("//LoadData/Cat_1/DATA/level_" + n)!;

    private static void Set(XmlDocument doc, int n, string attribute, string value) => Level(doc, n).SetAttribute(attribute, value);

    /// <summary>
    /// Each row holds a name, an edit and the start of the expected line. Some edits change more
    /// than one clue to keep the fault single: the row that reuses CUP also puts TEA and BOARD
    /// around it, so CUP fits its neighbours and only the repeat is wrong.
    /// </summary>
    public static TheoryData<string, Action<XmlDocument>, string> Broken() => new()
    {
        { "a missing level", doc => Level(doc, 7).ParentNode!.RemoveChild(Level(doc, 7)), "level 7: level_7 is missing" },
        { "a 31st level", doc => Level(doc, 1).ParentNode!.AppendChild(doc.CreateElement("level_31")), "unexpected element level_31 in DATA" },
        { "a level twice", doc => Level(doc, 1).ParentNode!.AppendChild(Level(doc, 2).CloneNode(true)), "level 2: level_2 appears 2 times" },
        { "a missing clue", doc => Level(doc, 3).RemoveAttribute("clue3"), "level 3: attribute clue3 is missing" },
        { "a missing blank", doc => Level(doc, 3).RemoveAttribute("blank"), "level 3: attribute blank is missing" },
        { "blank 0", doc => Set(doc, 4, "blank", "0"), "level 4: blank \"0\" is not 1, 2, 3 or 4" },
        { "blank 5", doc => Set(doc, 4, "blank", "5"), "level 4: blank \"5\" is not 1, 2, 3 or 4" },
        { "a padded blank", doc => Set(doc, 4, "blank", " 4"), "level 4: blank \" 4\" is not 1, 2, 3 or 4" },
        { "an empty hidden word", doc => Set(doc, 1, "clue2", "-CUP"), "level 1: clue2 is empty" },
        { "a six-letter hidden word", doc => Set(doc, 2, "blank", "1"), "level 2: hidden word \"FINGER\" has 6 letters, more than the 5 tiles" },
        { "a lower-case hidden word", doc => Set(doc, 1, "clue2", "cup"), "level 1: hidden word \"cup\" is not upper-case letters A-Z" },
        { "a clue that is no word", doc => Set(doc, 1, "clue4", "WALKZ"), "level 1: clue4 \"WALKZ\" is not in the word list" },
        { "an answer used twice", doc => { Set(doc, 5, "clue2", "CUP"); Set(doc, 5, "clue1", "TEA"); Set(doc, 5, "clue3", "BOARD"); }, "level 5: hidden word CUP is also the answer of level 1" },
        { "no compound to prove it by", doc => { Set(doc, 30, "clue2", "TAIL"); }, "level 30: BOX makes no listed compound word with its neighbours" },
        { "another word completes the chain", doc =>
            {
                Set(doc, 9, "blank", "1");
                // BLACK without its L is BACK, and both join with BOARD, so the player could spell
                // a second valid answer.
                Set(doc, 9, "clue1", "BLACK"); Set(doc, 9, "clue2", "BOARD"); Set(doc, 9, "clue3", "ROOM"); Set(doc, 9, "clue4", "MATE");
            }, "level 9: the tiles also spell BACK, which completes the chain as well as BLACK" },
        // SEA's spare tiles take B and D from BED SIDE WALK, and DAB + BED is a word too.
        { "a decoy lets another word complete the chain", doc => Set(doc, 3, "blank", "1"), "level 3: the tiles also spell DAB, which completes the chain as well as SEA" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void Refuses(string what, Action<XmlDocument> breakIt, string fault)
    {
        // The name only labels the case in the test results; the discard marks it as unused on
        // purpose.
        _ = what;
        using var folder = new LevelFixtureFolder();
        folder.Edit(File, breakIt);
        // Single throws unless exactly one module claims this level file.
        var module = GameModules.All.Single(m => m.LevelFile == File);
        var report = module.Check(SafeXml.LoadFile(folder.FilePath(File)));
        // A fault tied to a level gets the prefix "level n: ", while one about the whole file,
        // such as an extra level_31, keeps its bare text.
        var lines = report.Faults.Select(f => f.Level is { } n ? $"level {n}: {f.Text}" : f.Text).ToList();
        Assert.Contains(lines, l => l.StartsWith(fault, StringComparison.Ordinal));
        // A second fault would mean that the edit broke more than the rule under test.
        Assert.Single(lines);
    }
}
