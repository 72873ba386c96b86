/*
 * Checks that the modules are the one source for what is shown and played of each game. The first
 * test compares every module with the catalogue's names, the registered scenes and its own level
 * file; the second opens the home screen and then the map on one host and compares their labels
 * with the modules. Expected numbers are worked out from the module count, so they follow when a
 * game is added.
 */
using Verbatrix.Games;
using Verbatrix.Hosting;
using Verbatrix.Shell;

namespace Verbatrix.Tests.Games;

public sealed class GameModuleTests : GameTest
{
    [Fact]
    public void Modules_follow_the_catalogue_and_each_brings_a_scene_rules_a_player_and_a_tutorial_key()
    {
        using var host = new GameHost();
        var names = HomeScript.GameNameArr;
        // Every catalogue game has its module, in catalogue order.
        Assert.Equal(names, GameModules.All.Select(m => m.Name));
        // The module's name is also its scene's name and its player's game name, so a mismatch in
        // any of them is caught here.
        for (int i = 0; i < GameModules.All.Count; i++)
        {
            var m = GameModules.All[i];
            Assert.True(host.Engine.Scenes.Exists(m.Name), m.Name + " has no scene");
            Assert.Equal(m.Name, m.Player.GameName);
            Assert.EndsWith(".xml", m.LevelFile);
            Assert.NotEmpty(m.TutorialKey);
            // The shipped level file goes through the module's own rules, which must find no fault
            // and count thirty levels.
            var report = m.Check(Verbatrix.Levels.SafeXml.LoadFile(Path.Combine(Verbatrix.Levels.LevelChecker.DefaultFolder, m.LevelFile)));
            Assert.Empty(report.Faults);
            Assert.Equal(LevelNumbering.LevelsPerGame, report.LevelCount);
        }
        // Two games with one tutorial key would mark each other's tutorial as seen, so the keys
        // must be distinct.
        Assert.Equal(GameModules.All.Count, GameModules.All.Select(m => m.TutorialKey).Distinct().Count());
    }

    [Fact]
    public void Every_screen_shows_each_game_as_its_module_describes_it_and_the_journey_is_thirty_levels_a_game()
    {
        var games = GameModules.All;
        using var host = new GameHost();
        host.Boot("HomeScene");
        host.Driver.Step(2);
        var d = host.Driver;
        Assert.Equal($"{LevelNumbering.CountWord(games.Count)} word games \u00b7 {30 * games.Count} levels", d.LabelOf("tagline"));
        for (int i = 0; i < games.Count; i++)
        {
            // Cards are numbered from 1 and modules from 0. The lookup one past the last card,
            // after the loop, shows that there are no extra ones.
            var card = host.Engine.FindAny("GameCard" + (i + 1))!;
            Assert.Equal(games[i].Name, d.LabelOf(card.FindChild("name")!));
            Assert.Equal(games[i].Blurb, d.LabelOf(card.FindChild("blurb")!));
            Assert.Equal(games[i].Colour, card.GetComponent<Verbatrix.Engine.Image>()!.Color);
        }
        Assert.Null(host.Engine.FindAny("GameCard" + (games.Count + 1)));

        host.Engine.Scenes.LoadScene("SelectionScreen");
        d.Step(3);
        Assert.Equal(30 * games.Count, LevelNumbering.LastLevel);
        for (int k = 1; k <= games.Count; k++)
        {
            Assert.Equal(games[k - 1].ShortName, d.LabelOf(host.Engine.FindAny("Game" + k)!.FindChild("name")!));
            var header = host.Engine.FindAny("header" + k)!;
            Assert.Equal(games[k - 1].Name, d.LabelOf(header.FindChild("gameName")!));
            // Game k covers 30k - 29 to 30k: for k = 2 that is Levels 31-60.
            Assert.Equal($"Levels {30 * k - 29}-{30 * k}", d.LabelOf(header.FindChild("range")!));
            Assert.NotNull(host.Engine.FindAny("bird" + k));
        }
        Assert.Null(host.Engine.FindAny("Game" + (games.Count + 1)));
        Assert.NotNull(host.Engine.FindAny("Level" + 30 * games.Count));
        Assert.Null(host.Engine.FindAny("Level" + (30 * games.Count + 1)));
    }

    /// <summary>
    /// Numbers up to 20 read as words; 21 is the first tested value shown in digits.
    /// </summary>
    [Theory]
    [InlineData(1, "One")]
    [InlineData(10, "Ten")]
    [InlineData(11, "Eleven")]
    [InlineData(20, "Twenty")]
    [InlineData(21, "21")]
    public void The_number_of_games_reads_as_a_word(int n, string word) => Assert.Equal(word, LevelNumbering.CountWord(n));
}
