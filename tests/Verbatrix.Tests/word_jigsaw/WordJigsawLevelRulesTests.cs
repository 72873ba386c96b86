/*
 * Checks the level rules by running them over the shipped level file, first untouched and then
 * with one deliberate break at a time. The untouched file must give no faults and thirty levels
 * that solve in piece order. Each row of the fault table carries an edit, the level number
 * expected in the report and the exact fault text; the theory loads a fresh document, applies the
 * edit and looks for that pair. The edits go through small helpers that return delayed actions, so
 * nothing is changed until a test has its own copy.
 */
using System.Xml;
using Verbatrix.Games.WordJigsaw;
using Verbatrix.Levels;
using Verbatrix.Tests.Levels;
using Xunit;

namespace Verbatrix.Tests.WordJigsaw;

public sealed class WordJigsawLevelRulesTests
{
    /// <summary>
    /// Parses the file again on each call, so an edit made by one test can't leak into the next.
    /// </summary>
    private static XmlDocument Shipped() =>
        SafeXml.LoadFile(Path.Combine(LevelFixtureFolder.ShippedFolder, WordJigsawLevelRules.FileName));

    /// <summary>
    /// The null-forgiving mark means a level that isn't there surfaces as a null reference at the
    /// caller, so n must exist in the document at that moment.
    /// </summary>
    private static XmlElement Level(XmlDocument d, int n) => (XmlElement)d.SelectSingleNode(WordJigsawLevel.LevelPath(n))!;

    /// <summary>
    /// Returns the edit rather than doing it. A null value removes the attribute, which the rules
    /// report differently from one that is present but blank.
    /// </summary>
    private static Action<XmlDocument> Set(int n, string attribute, string? value) => d =>
    {
        if (value == null) Level(d, n).RemoveAttribute(attribute);
        else Level(d, n).SetAttribute(attribute, value);
    };

    /// <summary>
    /// Words and pieces are replaced together because the rules compare them: changing one alone
    /// could raise a mismatch fault beside the one wanted.
    /// </summary>
    private static Action<XmlDocument> SetLevel(int n, string words, string pieces) => d =>
    {
        Level(d, n).SetAttribute("Words", words);
        Level(d, n).SetAttribute("Break_Word", pieces);
    };

    // The two levels trade places: the first keeps its number and takes the other's title, words and pieces.
    private static Action<XmlDocument> Swap(int a, int b) => d =>
    {
        foreach (var attribute in new[] { "Level_Name", "Words", "Break_Word" })
        {
            // The first level's value has to be held before it is overwritten, or both levels
            // would end up with the second one's text.
            var kept = Level(d, a).GetAttribute(attribute);
            Level(d, a).SetAttribute(attribute, Level(d, b).GetAttribute(attribute));
            Level(d, b).SetAttribute(attribute, kept);
        }
    };

    [Fact]
    public void The_shipped_file_passes_with_thirty_levels_each_solved_in_answer_order()
    {
        var d = Shipped();
        var report = WordJigsawLevelRules.Check(d);
        Assert.Empty(report.Faults);
        Assert.Equal(30, report.LevelCount);
        for (int n = 1; n <= 30; n++)
        {
            // The level is rebuilt from its three raw attributes, so parsing and solving are
            // exercised apart from the rule check above.
            var e = Level(d, n);
            var level = WordJigsawLevel.FromAttributes(e.GetAttribute("Level_Name"), e.GetAttribute("Words"), e.GetAttribute("Break_Word"));
            // Solve gives piece numbers counted from 1. A level of four pieces must return 1, 2,
            // 3, 4, meaning the pieces are stored in answer order.
            Assert.Equal(Enumerable.Range(1, level.Pieces.Count), level.Solve());
        }
    }

    /// <summary>
    /// A null level marks a fault of the file as a whole, such as the extra Level_31. Several rows
    /// depend on shipped content: CRAB is only a repeat because level 4 already has it, and Swap(6,
    /// 7) only gets easier because level 6 has 4 pieces and level 7 has 5. Changing those levels
    /// means changing these rows.
    /// </summary>
    public static TheoryData<string, Action<XmlDocument>, int?, string> Faults => new()
    {
        { "missing level", d => Level(d, 5).ParentNode!.RemoveChild(Level(d, 5)), 5, "Level_5 is missing" },
        { "a 31st entry", d => Level(d, 30).ParentNode!.AppendChild(d.CreateElement("Level_31")), null, "unexpected element Level_31 in DATA" },
        { "missing attribute", Set(3, "Break_Word", null), 3, "attribute Break_Word is missing" },
        { "missing title", Set(3, "Level_Name", null), 3, "attribute Level_Name is missing" },
        { "empty title", Set(2, "Level_Name", " -Fruit"), 2, "the title is empty" },
        { "two pieces", SetLevel(1, "DAFFODIL", "DAFFO-DIL"), 1, "2 pieces, expected 3 to 6" },
        { "seven pieces", SetLevel(1, "DAFFODIL", "D-A-F-F-O-D-IL"), 1, "7 pieces, expected 3 to 6" },
        { "empty piece", SetLevel(1, "DAFFODIL", "DAF--FODIL"), 1, "piece 2 is empty" },
        { "lower-case piece", SetLevel(1, "DAFFODIL", "DAF-fo-DIL"), 1, "piece 2 \"fo\" is not upper-case letters A-Z" },
        { "long piece among four", SetLevel(7, "CRABS", "C-R-AB-S"), 7, "with 4 pieces every piece must be one letter" },
        { "long piece among six", SetLevel(21, "MONKEYS", "MO-N-K-E-Y-S"), 21, "with 6 pieces every piece must be one letter" },
        { "no word in piece order", SetLevel(4, "VIOLINS", "VI-O-LIN"), 4, "no accepted word equals the pieces joined in order (VIOLIN)" },
        { "word of fewer pieces", SetLevel(1, "DAFFODIL-DIL", "DAF-FO-DIL"), 1, "accepted word DIL can be traced with fewer pieces" },
        { "word the pieces cannot trace", SetLevel(1, "DAFFODIL-daffodil", "DAF-FO-DIL"), 1, "accepted word daffodil cannot be traced with the pieces" },
        { "unfair", Set(5, "Words", "GOAT"), 5, "the pieces also spell the common word TOGA, which is not accepted" },
        { "repeated answer", SetLevel(9, "CRAB", "C-R-A-B"), 9, "answer CRAB repeats level 4" },
        { "fewer pieces than the level before", Swap(6, 7), 7, "4 pieces of 4 letters after 5 pieces of 6 at level 6: easier than the level before" },
        { "a shorter word in as many pieces", Swap(14, 15), 15, "5 pieces of 9 letters after 5 pieces of 10 at level 14: easier than the level before" },
        { "not a word", SetLevel(9, "FERZ", "F-E-R-Z"), 9, "answer FERZ is not in the word list" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_broken_level_is_reported_with_its_number(string why, Action<XmlDocument> breakIt, int? level, string fault)
    {
        var d = Shipped();
        breakIt(d);
        var report = WordJigsawLevelRules.Check(d);
        // Level and text must match on the same fault. Other faults are tolerated, since one edit
        // may break more than one rule, and the message lists them all to help when the match
        // fails.
        Assert.True(report.Faults.Any(f => f.Level == level && f.Text == fault),
            $"{why}: expected level {level}: {fault}; got:\n" + string.Join("\n", report.Faults.Select(f => $"{f.Level}: {f.Text}")));
    }

    [Fact]
    public void The_count_is_of_the_levels_found()
    {
        var d = Shipped();
        // Level 12 is taken from the middle, so a count read off the highest level number would
        // still say 30 and fail here.
        Level(d, 12).ParentNode!.RemoveChild(Level(d, 12));
        Assert.Equal(29, WordJigsawLevelRules.Check(d).LevelCount);
    }
}
