/*
 * Runs WordSearchLevelRules over the shipped word_search.xml and compares the faults it reports
 * with expected text. Breakers pairs a case name with the start of an expected message and an edit
 * that spoils the document; the theory takes its cases from the keys, loads the file again,
 * applies the edit and searches the formatted report. Two further tests check the unedited file,
 * once on a grid too small for it and once with the default arguments.
 */
using System.Xml;
using Verbatrix.Games.WordSearch;
using Verbatrix.Levels;
using Verbatrix.Tests.Levels;
using Xunit;

namespace Verbatrix.Tests.WordSearch;

public sealed class WordSearchLevelRulesTests
{
    private const string File = "word_search.xml";

    private static XmlDocument Shipped() => SafeXml.LoadFile(Path.Combine(LevelFixtureFolder.ShippedFolder, File));

    private static XmlElement Level(XmlDocument d, int no) => (XmlElement)d.SelectSingleNode($"//WORD_SEARCH/level[@no='{no}']")!;

    /// <summary>
    /// Expected is compared as the start of a line, after the file name. One edit may raise several
    /// faults: renumbering level 5 to 2 leaves two levels numbered 2 and none numbered 5, so that
    /// same edit serves both "repeated no" and "level missing".
    /// </summary>
    private static readonly Dictionary<string, (string Expected, Action<XmlDocument> Break)> Breakers = new()
    {
        ["missing no"] = ("a level has no attribute no", d => Level(d, 3).RemoveAttribute("no")),
        ["no outside 1-30"] = ("level no=\"31\" is not a number from 1 to 30", d => Level(d, 30).SetAttribute("no", "31")),
        ["no not a number"] = ("level no=\" 4\" is not a number from 1 to 30", d => Level(d, 4).SetAttribute("no", " 4")),
        ["repeated no"] = ("level 2: no=\"2\" appears more than once", d => Level(d, 5).SetAttribute("no", "2")),
        ["level missing"] = ("level 5: is missing", d => Level(d, 5).SetAttribute("no", "2")),
        ["31 levels"] = ("has 31 levels, expected 30", d => d.DocumentElement!.AppendChild(Level(d, 1).CloneNode(true))),
        ["no category"] = ("level 6: has no category name", d => Level(d, 6).SetAttribute("name", " ")),
        ["trailing comma"] = ("level 7: the pool has an empty entry", d => Level(d, 7).InnerText += ","),
        ["two words in an entry"] = ("level 8: \"ice cream\" is not made of letters only", d => Level(d, 8).InnerText += ",ice cream"),
        ["duplicate after case folding"] = ("level 9: \"SHIRT\" appears twice", d => Level(d, 9).InnerText += ", SHIRT"),
        ["word and its reverse"] = ("level 10: \"aelf\" is \"flea\" reversed", d => Level(d, 10).InnerText += ",aelf"),
        ["not a word"] = ("level 11: \"zqxj\" is not in the word list", d => Level(d, 11).InnerText += ",zqxj"),
        ["too long"] = ("level 12: \"saxophone\" has 9 letters, expected 3 to 8", d => Level(d, 12).InnerText += ",saxophone"),
        ["too few words"] = ("level 13: only 11 words fit the grid, expected at least 12 for 6 hidden",
            d => Level(d, 13).InnerText = "hammer,saw,wrench,chisel,ladder,shovel,nail,screw,bolt,file,ruler"),
        ["word used by another level"] = ("level 14: \"pear\" is already a word of level 7", d => Level(d, 14).InnerText += ",pear"),
    };

    /// <summary>
    /// Built from the keys, so a new entry in Breakers becomes a test case without further changes.
    /// </summary>
    public static TheoryData<string> Faults => new(Breakers.Keys);

    [Theory]
    [MemberData(nameof(Faults))]
    public void EachFaultIsReportedWithItsLevel(string fault)
    {
        var (expected, breakIt) = Breakers[fault];
        // The edit changes the document in place, so each case loads its own copy.
        var doc = Shipped();
        breakIt(doc);
        var report = WordSearchLevelRules.Check(doc, 60);
        var lines = report.Faults.Select(f => LevelFileException.Format(File, f.Level, f.Text)).ToList();
        // Any matching line will do, because an edit can cause other faults as well; on failure
        // the whole report is shown.
        Assert.True(lines.Any(l => l.StartsWith($"{File}: {expected}", StringComparison.Ordinal)), string.Join("\n", lines));
    }

    [Fact]
    public void ALevelWhoseDealsLeaveWordsOutIsRefused()
    {
        // On a 7 x 7 grid an eight-letter word has no line at all, and six long words crowd the few there are.
        var report = WordSearchLevelRules.Check(Shipped(), 20, 7, 7);
        Assert.Contains(report.Faults, f => f.Level == 25 && f.Text.StartsWith("deal 0 leaves out ", StringComparison.Ordinal));
        // Level 1 still passes on the small grid, which shows that the refusal depends on a
        // level's words and not on the grid alone.
        Assert.DoesNotContain(report.Faults, f => f.Level == 1);
    }

    [Fact]
    public void TheShippedFileIsPlaceableAndEachLevelHidesSixWordsOfAPoolTwiceAsLarge()
    {
        var report = WordSearchLevelRules.Check(Shipped());
        Assert.Empty(report.Faults);
        Assert.Equal(30, report.LevelCount);
    }
}
