/*
 * Tests the rules for the emoji game's level file, and the solver that the built-in player uses to
 * pick its keys. The shipped file must pass with no faults; then each named breaker damages a
 * freshly loaded copy, and Check must report the exact text and level. The last test gives Solve
 * an answer and a deal and checks the key order it returns.
 */
using System.Xml;
using Verbatrix.Games.WordEmoji;
using Verbatrix.Levels;
using Verbatrix.Tests.Levels;

namespace Verbatrix.Tests.WordEmoji;

public sealed class WordEmojiLevelRulesTests
{
    /// <summary>
    /// Each call parses the file again, so the damage done by one case cannot leak into the next.
    /// </summary>
    private static XmlDocument Shipped() => SafeXml.LoadFile(Path.Combine(LevelFixtureFolder.ShippedFolder, WordEmojiLevelRules.FileName));

    /// <summary>
    /// Levels are numbered from 1 in document order, hence the minus one.
    /// </summary>
    private static XmlElement Level(XmlDocument d, int n) => (XmlElement)d.SelectNodes(EmojiReadXml.LevelPath)![n - 1]!;

    [Fact]
    public void ShippedFilePassesWithThirtyLevelsAndEveryPictureOnDisk()
    {
        var report = WordEmojiLevelRules.Check(Shipped());
        Assert.Empty(report.Faults);
        Assert.Equal(30, report.LevelCount);
        // What the game loads as "emojis/" + name is the file the rules found.
        var folder = Path.Combine(Path.GetDirectoryName(LevelFixtureFolder.ShippedFolder)!, "emojis");
        // A set, because levels may share a picture. Comparing it with the folder works both ways:
        // a name without a file fails, and so does a file that no level uses.
        var names = Shipped().SelectNodes(EmojiReadXml.LevelPath)!.OfType<XmlElement>().SelectMany(l => EmojiReadXml.PictureNames(l.InnerXml)).ToHashSet();
        Assert.Equal(names.Order(), Directory.GetFiles(folder, "*.png").Select(Path.GetFileNameWithoutExtension).Order()!);
    }

    /// <summary>
    /// Each entry holds the edit, the level the fault belongs to and the expected text. The level
    /// is null when the fault concerns the whole file, such as a wrong level count.
    /// </summary>
    private static readonly Dictionary<string, (Action<XmlDocument> Break, int? Level, string Fault)> Breakers = new()
    {
        ["29 levels"] = (d => d.DocumentElement!.RemoveChild(Level(d, 30)), null, "has 29 levels, expected 30"),
        ["31 levels"] = (d =>
        {
            // The copy of level 1 gets a new answer, otherwise it would also be reported as a
            // repeat and the count would not be the only fault.
            var extra = (XmlElement)d.DocumentElement!.AppendChild(Level(d, 1).CloneNode(true))!;
            extra.SetAttribute("Ans", "SUNFLOWER");
        }, null, "has 31 levels, expected 30"),
        ["empty answer"] = (d => Level(d, 3).SetAttribute("Ans", ""), 3, "answer is empty"),
        ["missing answer"] = (d => Level(d, 3).RemoveAttribute("Ans"), 3, "attribute Ans is missing"),
        ["longer than the keys"] = (d => Level(d, 5).SetAttribute("Ans", "WATERMELON SEED"), 5, "answer \"WATERMELON SEED\" has 15 characters, more than the 14 keys"),
        ["lower case"] = (d => Level(d, 6).SetAttribute("Ans", "Catfish"), 6, "answer \"Catfish\" is not upper-case words A-Z with single spaces between them"),
        ["trailing space"] = (d => Level(d, 18).SetAttribute("Ans", "HOT DOG "), 18, "answer \"HOT DOG \" is not upper-case words A-Z with single spaces between them"),
        ["not a common word"] = (d => Level(d, 7).SetAttribute("Ans", "FIREFLYX"), 7, "\"FIREFLYX\" is not a common word"),
        ["a common anagram"] = (d => Level(d, 4).SetAttribute("Ans", "EARRING"), 4, "the same keys also spell the common \"ANGRIER\""),
        ["unknown picture"] = (d => Level(d, 2).InnerXml = "cloud_rain,unicorn_wings", 2, "no picture emojis/unicorn_wings.png"),
        ["padded picture name"] = (d => Level(d, 2).InnerXml = "cloud_rain, ribbon", 2, "picture name \" ribbon\" is not lower-case letters, digits and _"),
        ["a path for a name"] = (d => Level(d, 2).InnerXml = "cloud_rain,../pictures/coin", 2, "picture name \"../pictures/coin\" is not lower-case letters, digits and _"),
        ["one picture"] = (d => Level(d, 9).InnerXml = "hand", 9, "has 1 pictures, expected 2 to 8"),
        ["no pictures"] = (d => Level(d, 9).InnerXml = "", 9, "has 0 pictures, expected 2 to 8"),
        ["empty clue"] = (d => Level(d, 10).SetAttribute("clue", "  "), 10, "clue is empty"),
        ["missing clue"] = (d => Level(d, 10).RemoveAttribute("clue"), 10, "attribute clue is missing"),
        ["repeated answer"] = (d => Level(d, 12).SetAttribute("Ans", "RAINBOW"), 12, "answer \"RAINBOW\" repeats level 2"),
    };

    /// <summary>
    /// Only the case names go to the test runner; the test looks the edit up by name.
    /// </summary>
    public static TheoryData<string> Faults => new(Breakers.Keys);

    [Theory]
    [MemberData(nameof(Faults))]
    public void EachFaultIsReportedWithItsLevel(string fault)
    {
        var (breakIt, level, text) = Breakers[fault];
        var d = Shipped();
        breakIt(d);
        var report = WordEmojiLevelRules.Check(d);
        Assert.Contains(new LevelFault(level, text), report.Faults);
        // One edit may cause more than one fault, but none may be blamed on another level.
        Assert.All(report.Faults, f => Assert.Equal(level, f.Level));
    }

    /// <summary>
    /// BOOK needs two O keys. KOB is too short, and KOBX has four keys but still a single O, so
    /// having enough keys is not sufficient.
    /// </summary>
    [Theory]
    [InlineData("TEAPOT", "POTEAT", true)]
    [InlineData("HOT DOG", "G ODHOT", true)]
    [InlineData("BOOK", "KOB", false)]
    [InlineData("BOOK", "KOBX", false)]
    public void ThePlayersSolveSpellsTheAnswerFromAnyDeal(string answer, string deal, bool solvable)
    {
        var keys = deal.Select(c => c.ToString()).ToList();
        var order = WordEmojiPlayer.Solve(answer, keys);
        // Solve returns null when the keys cannot spell the answer, otherwise key indexes in
        // typing order.
        Assert.Equal(solvable, order != null);
        if (order != null)
        {
            Assert.Equal(answer, string.Concat(order.Select(k => keys[k])));
            // No key may be used twice: the two T's of TEAPOT must come from positions 2 and 5 of
            // POTEAT.
            Assert.Equal(order.Length, order.Distinct().Count());
        }
    }
}
