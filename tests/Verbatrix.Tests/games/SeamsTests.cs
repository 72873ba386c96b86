/*
 * Holds the games to common rules for captions, Esc during wins, clue size and spelling. Most
 * tests are theories that open one game per case, at a chosen level or from the map, let it run
 * briefly and read the labels in the scene. The spelling tests share one matcher, which is also
 * run over the home screen, the map, the package texts and the level files. Checks that loop over
 * collected texts first assert that something was collected, so an empty search cannot pass.
 */
using Verbatrix.AutoPlay;
using Verbatrix.Engine;
using Verbatrix.Games;
using Verbatrix.Hosting;
using Verbatrix.Shell;

namespace Verbatrix.Tests.Games;

/// <summary>What every game must show the same way, checked game by game through the same steps.</summary>
public sealed class SeamsTests : GameTest
{
    /// <summary>
    /// The cases come from the module list, so a new module is covered by these theories without an
    /// edit here.
    /// </summary>
    public static TheoryData<string> Games()
    {
        var data = new TheoryData<string>();
        foreach (var m in GameModules.All) data.Add(m.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Games))]
    public void The_level_caption_reads_as_on_the_map_and_in_every_other_game(string game)
    {
        using var host = GameTestKit.Open(game, 7, frontier: 300);
        host.Driver.RunFor(3);
        // Only labels that are active and enabled count, and the list must hold exactly one entry,
        // so a second visible caption fails as well.
        var captions = host.Engine.FindObjectsOfType<TextLabel>()
            .Where(t => t.GameObject.ActiveInHierarchy && t.Enabled && t.GameObject.Name == "LevelText")
            .Select(t => t.Text).ToList();
        var global = host.Journey.levelNumMain;
        // Level 7 lies six after the game's first: for the second game, 31 + 6 = 37.
        Assert.Equal(LevelNumbering.FirstLevelOfSection(HomeScript.GameNameArr.IndexOf(game) + 1) + 6, global);
        Assert.Equal(["LEVEL " + global], captions);
    }

    [Theory]
    [MemberData(nameof(Games))]
    public void Esc_through_the_last_two_wins_of_a_game_changes_nothing(string game)
    {
        var index = HomeScript.GameNameArr.IndexOf(game);
        var first = LevelNumbering.FirstLevelOfSection(index + 1);
        using var host = new GameHost();
        // first + 28 is the game's 29th level. As the frontier it is open but not yet won, so both
        // wins of the run are new ones.
        host.Prefs.SetInt(Keys.LevelCompleteMain, first + 28);
        host.Prefs.SetInt(Keys.CoinsMain, 1000);
        host.Prefs.SetString(Keys.AdvetisementStatus, "personalized");
        host.Prefs.SetString(Keys.Rated, "Yes");
        host.Prefs.SetString(GameModules.For(game)!.TutorialKey, "done");
        host.Boot("SelectionScreen");
        var d = host.Driver;
        d.RunFor(1);
        int? code = null;
        var output = new StringWriter();
        // The run takes levels 29 and 30 of the game, so Esc is tried both on the way to another
        // level and on the way out of the game.
        AutoPlayRunner.Attach(host.Engine, first + 28, first + 29, 1, c => code ??= c, output);
        host.Engine.FindObjectOfType<SelectionManager>()!.OpenLevel(first + 28);
        var escs = 0;
        // Two levels, each with the runner's own timeout and 30 more, so the runner gives up
        // before this loop does.
        var end = host.Clock.Now + 2 * (AutoPlayRunner.LevelTimeout + 30);
        while (code == null && host.Clock.Now < end)
        {
            // A player who wants out keeps pressing Esc from the moment the level is won.
            if (host.Session.LevelWin.WonThisScene) { host.Engine.Input.SetBackKey(true); escs++; }
            // The key is down for one step and released after it, so each pass of the loop during
            // a win is a new press.
            d.Step();
            host.Engine.Input.SetBackKey(false);
        }
        Assert.True(code == 0, $"exit {code}: {output}");
        // Without this the test could pass with no key pressed, for instance if the won state were
        // never seen by the loop.
        Assert.True(escs > 10, "Esc was never pressed during a completion");
        // index counts from 0, so index + 1 equals the count only for the last game, which has no
        // next scene to open.
        if (index + 1 == HomeScript.GameNameArr.Count)
        {
            // The journey's end: the map, with every level open.
            Assert.True(d.RunUntil(() => host.Engine.Scenes.ActiveSceneName == "SelectionScreen", 30), "the map did not open");
            Assert.Equal("true", host.Prefs.GetString(Keys.EntireGameComplete));
            Assert.Equal(LevelNumbering.LastLevel, host.Prefs.GetInt(Keys.LevelCompleteMain));
        }
        else
        {
            // The frontier moves to the next game's first level: for the first game, 1 + 30 = 31.
            Assert.Equal(first + 30, host.Prefs.GetInt(Keys.LevelCompleteMain));
            var next = HomeScript.GameNameArr[index + 1];
            Assert.True(d.RunUntil(() => host.Engine.Scenes.ActiveSceneName == next, 30), "the next game did not open: " + host.Engine.Scenes.ActiveSceneName);
            Assert.Equal((1, first + 30), (host.Journey.levelNum, host.Journey.levelNumMain));
        }
        Assert.Equal(0, host.Engine.ExceptionCount);
    }

    // Quicksand Bold averages well under this share of the font size per character in mixed-case text, so a
    // line estimated this way is at least as wide as it shows.
    private const float GlyphWidthPerSize = 0.42f;

    [Theory]
    [InlineData("Word Circuit", "clueTMP")]
    [InlineData("Word Emoji", "clueTMP")]
    [InlineData("Word Shuffle", "ClueText")]
    [InlineData("Word Swap", "QueText")]
    [InlineData("Grid Rotation", "ClueText")]
    public void Every_clue_shows_in_lines_that_fit_its_card_without_shrinking_much(string game, string clueLabel)
    {
        for (var level = 1; level <= LevelNumbering.LevelsPerGame; level++)
        {
            // Each level gets a host of its own, disposed at the end of the pass, so no state
            // carries over from one clue to the next.
            using var host = GameTestKit.Open(game, level, frontier: 300);
            host.Driver.RunFor(0.5f);
            var label = host.Driver.Find(clueLabel).GetComponent<TextLabel>()!;
            var box = label.LocalSize;
            var lines = label.Text.Split('\n');
            Assert.True(lines.All(l => l.Length > 0), $"{game} level {level}: an empty line in \"{label.Text}\"");
            // A line too wide for the box is drawn smaller; below 80% of its size a clue reads as small print.
            var widest = lines.Max(l => l.Length) * label.FontSize * GlyphWidthPerSize;
            // The estimate may exceed the box by a quarter at most. A line of 40 characters at
            // size 50 is taken as 40 * 50 * 0.42 = 840 wide, so the box must be at least 672.
            Assert.True(widest * 0.8f <= box.X, $"{game} level {level}: \"{label.Text}\" is shrunk to {box.X / widest:P0}");
            // The first line counts as one font size and each further line as 1.15. Three lines at
            // size 50 need 50 * 3.3 = 165; shrunk to 80% they need 132. Min keeps a line that fits
            // from being scaled up.
            var height = label.FontSize * (1 + (lines.Length - 1) * 1.15f) * Math.Min(1, box.X / widest);
            Assert.True(height <= box.Y, $"{game} level {level}: {lines.Length} lines of \"{label.Text}\" overflow the card");
        }
    }

    // British forms (as patterns) that slipped into the texts once; the game is written in American English.
    private static readonly string[] BritishForms =
    [
        "neighbour", "colour", "centre", "favourite", "grey", "organis", "travell", "theatre", "advert(?!is)", "personalis",
        "licence", "notaris", "rasteris", "realis", "recognis", "apologis", "honour", "flavour", "humour", "harbour",
        "jewellery", "pyjama", "aeroplane", "tyre", "cosy", "catalogue", "programme", "defence", "metre", "litre",
        "cheque", "mould", "storey", "whilst", "amongst", @"round\s+the",
    ];

    /// <summary>
    /// A pattern must start where no letter stands before it, but may end inside a word: "mould"
    /// leaves "smoulder" alone, while "organis" catches "organised". Case is ignored, for the
    /// letter before it too. The exception in "advert(?!is)" lets "advertisement" through.
    /// </summary>
    private static void AssertAmerican(string where, IEnumerable<string> texts)
    {
        foreach (var text in texts)
            foreach (var british in BritishForms)
                Assert.False(System.Text.RegularExpressions.Regex.IsMatch(text, @"(?<![a-z])" + british, System.Text.RegularExpressions.RegexOptions.IgnoreCase),
                    $"{where}: \"{text}\" spells \"{british}\"");
    }

    // Every label the scene holds, shown or waiting hidden (popups, tutorial pages, the consent and settings cards).
    private static List<string> AllTexts(GameHost host) =>
        host.Engine.Scenes.Roots.SelectMany(r => r.GetComponentsInChildren<TextLabel>()).Select(t => t.Text).Where(t => t.Length > 0).ToList();

    [Theory]
    [MemberData(nameof(Games))]
    public void The_texts_a_player_reads_are_in_american_spelling(string game)
    {
        // The tutorial is left unseen, so that its texts are in the scene when the labels are
        // read.
        using var host = GameTestKit.Open(game, 1, frontier: 300, tutorialSeen: false);
        host.Driver.RunFor(1);
        var texts = AllTexts(host);
        // At least one text of several words must be found, or the spelling check would pass on an
        // empty or almost empty list.
        Assert.Contains(texts, t => t.Contains(' '));
        AssertAmerican(game, texts);
    }

    [Theory]
    [InlineData("HomeScene")]
    [InlineData("SelectionScreen")]
    public void The_home_screen_and_the_map_are_in_american_spelling_too(string scene)
    {
        using var host = new GameHost();
        host.Boot(scene);
        host.Driver.RunFor(1);
        var texts = AllTexts(host);
        Assert.Contains(texts, t => t.Contains(' '));
        AssertAmerican(scene, texts);
    }

    // What a player unpacks besides the game (the readme, the credits, the license notes, the notes that come
    // with data/), the scripts that name those folders and write the license headers, and the players' part of
    // the repository's README.
    [Fact]
    public void The_players_package_texts_are_in_american_spelling()
    {
        // The root is two folders above the shipped level folder; the other paths are built from
        // it, so the test needs the source tree and not only the build output.
        var root = Directory.GetParent(Verbatrix.Tests.Levels.LevelFixtureFolder.ShippedFolder)!.Parent!.FullName;
        var files = Directory.GetFiles(Path.Combine(root, "tools", "package-files"), "*.txt")
            .Concat(Directory.GetFiles(Path.Combine(root, "tools", "package-files", "license-notes")))
            .Concat(Directory.GetFiles(Path.Combine(root, "data"), "*.md", SearchOption.AllDirectories))
            .Concat(new[] { "tools/package", "tools/check-package", ".ci/run" }.Select(f => Path.Combine(root, f)))
            .ToList();
        // A known file must be among those found, which guards against searching the wrong folder.
        Assert.Contains(files, f => f.EndsWith("CREDITS.txt", StringComparison.Ordinal));
        foreach (var file in files) AssertAmerican(Path.GetRelativePath(root, file), File.ReadAllLines(file));

        var readme = File.ReadAllLines(Path.Combine(root, "README.md"));
        // The part runs from the exact heading up to the sentence that opens the developers'
        // section. If the heading is reworded, SkipWhile leaves nothing and the count below fails.
        var players = readme.SkipWhile(l => l != "## For players").TakeWhile(l => !l.StartsWith("The rest of this file is for developers", StringComparison.Ordinal)).ToList();
        Assert.True(players.Count > 10, "README.md has no players' part");
        AssertAmerican("README.md", players);
    }

    [Fact]
    public void The_level_files_are_in_american_spelling()
    {
        // These are the level files beside the test binaries, not those of the source tree.
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "data", "levels"), "*.xml"))
        {
            var document = Verbatrix.Levels.SafeXml.LoadFile(file);
            // The XPath takes every attribute value and text node but no element or attribute
            // names, so only the content is judged.
            var texts = document.SelectNodes("//@*|//text()")!.OfType<System.Xml.XmlNode>().Select(n => n.Value ?? "").ToList();
            Assert.NotEmpty(texts);
            AssertAmerican(Path.GetFileName(file), texts);
        }
    }
}
