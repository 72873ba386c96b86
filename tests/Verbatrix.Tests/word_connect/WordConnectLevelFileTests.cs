/*
 * Runs the level checker on a folder of level files and tests what it reports about
 * word_connect.xml. The checker tests make a LevelFixtureFolder, change the XML in it, and pass
 * the folder to Run, which returns the checker's output as trimmed lines for the assertions. The
 * last test skips the checker and asks the solver directly for paths over a list of tiles.
 */
using System.Xml;
using Verbatrix.Levels;
using Verbatrix.Tests.Levels;
using Xunit;

namespace Verbatrix.Tests.WordConnect;

public sealed class WordConnectLevelFileTests
{
    private const string File = "word_connect.xml";

    /// <summary>
    /// Trimming drops line-end characters and indentation, so the tests can compare whole lines or
    /// prefixes however the checker lays them out.
    /// </summary>
    private static string[] Run(LevelFixtureFolder folder, params string[] extra)
    {
        var output = new StringWriter();
        LevelChecker.Run([folder.Path, "--quick", .. extra], output);
        return output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    /// <summary>
    /// Level counts from 1 in document order, so level 3 is node index 2. A null value removes the
    /// attribute while an empty string leaves it present but blank; the checker reports the two as
    /// different faults.
    /// </summary>
    private static void Set(XmlDocument d, int level, string attribute, string? value)
    {
        var el = (XmlElement)d.SelectNodes("//LoadData/Level_")![level - 1]!;
        if (value == null) el.RemoveAttribute(attribute);
        else el.SetAttribute(attribute, value);
    }

    /// <summary>
    /// Each row changes one attribute of one level and leaves its other word alone, so a message
    /// can depend on both: ELEPHANT (8) beside the file's HAIL (4) makes 12 letters for 10 tiles.
    /// </summary>
    public static TheoryData<string, string, string?, string> Faults => new()
    {
        { "Words2", "3", null, "level 3: attribute Words2 is missing" },
        { "Words1", "4", "", "level 4: Words1 is empty" },
        { "Level_Name", "5", "  ", "level 5: Level_Name is empty" },
        { "Words1", "6", "ELEPHANT", "level 6: \"ELEPHANT\" and \"HAIL\" have 12 letters, more than the 10 tiles" },
        { "Words1", "7", "ON", "level 7: the letters of one answer lie inside the other's (\"ON\", \"MOON\")" },
        { "Words1", "8", "STAR", "level 8: Words1 \"STAR\" has a common anagram (arts, rats, tars, tsar)" },
        { "Words2", "9", "DOLX", "level 9: Words2 \"DOLX\" is not in the word list" },
        { "Words2", "10", "gift", "level 10: Words2 \"gift\" is not upper-case letters A-Z" },
        { "Words1", "11", "PIG", "level 11: answer \"PIG\" is already used by level 1" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void CheckerRefusesWhatWouldStallOrWrongThePlayer(string attribute, string level, string? value, string fault)
    {
        using var folder = new LevelFixtureFolder();
        folder.Edit(File, d => Set(d, int.Parse(level, System.Globalization.CultureInfo.InvariantCulture), attribute, value));
        var lines = Run(folder);
        Assert.Contains(lines, l => l.StartsWith(File + ": " + fault, StringComparison.Ordinal));
        // A fault must also suppress the file's ok line, which finding the message alone would not
        // show.
        Assert.DoesNotContain(lines, l => l.StartsWith(File + ": ok", StringComparison.Ordinal));
    }

    [Fact]
    public void CheckerCountsExactlyThirtyLevels()
    {
        using var folder = new LevelFixtureFolder();
        folder.Edit(File, d => d.DocumentElement!.RemoveChild(d.SelectNodes("//LoadData/Level_")![29]!));
        Assert.Contains(File + ": has 29 levels, expected 30", Run(folder));
    }

    [Fact]
    public void VerboseListsTheOtherCommonWordsEachLevelsTilesMake()
    {
        using var folder = new LevelFixtureFolder();
        // A pair whose tiles make no other word of their length shows the count alone.
        folder.Edit(File, d => ((XmlElement)d.SelectNodes("//LoadData/Level_")![1]!).SetAttribute("Words1", "CUP"));
        var lines = Run(folder, "--verbose");
        Assert.Contains(lines, l => l.StartsWith(File + ": ok (30 levels", StringComparison.Ordinal));
        Assert.Contains("level 1 \"Farm Animals\" PIG + COW: 3 other common words of 3 letters: cog cop wig", lines);
        Assert.Contains("level 2 \"In the Kitchen\" CUP + JUG: 0 other common words of 3 letters", lines);
        Assert.Equal(30, lines.Count(l => l.StartsWith("level ", StringComparison.Ordinal) && l.Contains(" + ", StringComparison.Ordinal)));
        Assert.DoesNotContain(Run(folder), l => l.StartsWith("level ", StringComparison.Ordinal));
    }

    [Fact]
    public void TheSolveSpellsBothWordsFromAnyOrderOfTilesOrNotAtAll()
    {
        var tiles = "WOCGIP".Select(c => c.ToString()).ToList();
        var paths = Verbatrix.Games.WordConnect.WordConnectSolver.Solve(tiles, "PIG", "COW")!;
        Assert.Equal("PIG", string.Concat(paths[0].Select(i => tiles[i])));
        Assert.Equal("COW", string.Concat(paths[1].Select(i => tiles[i])));
        // No tile may serve both words: PIG takes indices 5, 4, 3 and COW takes 2, 1, 0.
        Assert.Empty(paths[0].Intersect(paths[1]));
        // PIG could still be spelt, but CAT has no A or T here, so the whole result is null rather
        // than one path.
        Assert.Null(Verbatrix.Games.WordConnect.WordConnectSolver.Solve(tiles, "PIG", "CAT"));
    }
}
