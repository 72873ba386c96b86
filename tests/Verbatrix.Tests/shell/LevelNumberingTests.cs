/*
 * Checks that a running level number leads to the same game, level within the game and map chip
 * wherever it is used. Games take thirty consecutive levels each, so level n is in game (n - 1) /
 * 30 + 1 at level (n - 1) % 30 + 1: 47 gives game 2, level 17. The map tests boot the selection
 * screen with all levels unlocked, and the completion test wins a started level and reads the
 * analytics events. The last tests check the numbering functions and the list of names directly.
 */
using Verbatrix.Engine;
using Verbatrix.Hosting;
using Verbatrix.Shell;
using Xunit;
using static Verbatrix.Tests.Shell.CompletionKit;

namespace Verbatrix.Tests.Shell;

/// <summary>The journey's numbering as the game uses it: the map's launch and highlight, its section chips,
/// and the completion popup's report of the level won.</summary>
public sealed class LevelNumberingTests : GameTest
{
    /// <summary>
    /// The frontier is the last level, so any number can be launched. The played level is set
    /// before the boot because the map reads it to choose its opening position and highlight.
    /// </summary>
    private static GameHost Map(int levelNumMain)
    {
        var host = new GameHost();
        host.Prefs.SetString(Keys.AdvetisementStatus, "personalized");
        host.Prefs.SetInt(Keys.LevelCompleteMain, LevelNumbering.LastLevel);
        host.Journey.levelNumMain = levelNumMain;
        host.Boot("SelectionScreen");
        host.Driver.Step(3);
        return host;
    }

    /// <summary>
    /// Single throws when no chip or more than one is lit, so each call also checks that exactly
    /// one is.
    /// </summary>
    private static string Highlighted(GameHost h) =>
        Enumerable.Range(1, LevelNumbering.GameCount).Select(k => "Game" + k).Single(n => h.Driver.PictureOf(n) == "section_button_selected");

    /// <summary>
    /// The cases sit on both sides of the boundaries: 30 ends the first game and 31 starts the
    /// second, while 180 is 5 * 30 + 30 and so ends the sixth.
    /// </summary>
    [Theory]
    [InlineData(1, "Word Flow", 1, "Game1")]
    [InlineData(30, "Word Flow", 30, "Game1")]
    [InlineData(31, "Word Circuit", 1, "Game2")]
    [InlineData(47, "Word Circuit", 17, "Game2")]
    [InlineData(60, "Word Circuit", 30, "Game2")]
    [InlineData(61, "Word Jigsaw", 1, "Game3")]
    [InlineData(180, "Word Journey", 30, "Game6")]
    [InlineData(271, "Grid Rotation", 1, "Game10")]
    [InlineData(300, "Grid Rotation", 30, "Game10")]
    public void The_map_highlights_the_played_levels_game_and_a_launch_opens_it_at_its_own_level(int n, string game, int inGame, string section)
    {
        using var host = Map(levelNumMain: n);
        Assert.Equal(section, Highlighted(host));
        Assert.True(host.Engine.Find("Level" + n)!.GetComponent<Graphic>()!.IsVisible);

        // The level is opened directly, without its button, and the journey is read at once,
        // before the scene changes.
        host.Engine.FindObjectOfType<SelectionManager>()!.OpenLevel(n);
        Assert.Equal(n, host.Journey.levelNumMain);
        Assert.Equal(inGame, host.Journey.levelNum);
        Assert.Equal(game, host.Journey.GameName);
        // This field holds the game's name, not a number.
        Assert.Equal(game, host.Session.TransitionManager!.levelIndex);
    }

    /// <summary>
    /// A section starts at (section - 1) * 30 + 1, so section 7 starts at 181.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 31)]
    [InlineData(7, 181)]
    [InlineData(10, 271)]
    public void A_section_chip_brings_the_first_level_of_its_game_into_view(int section, int first)
    {
        // The map opens at the far end from the tapped chip, so the first level comes into view
        // only if the tap scrolls there.
        using var host = Map(levelNumMain: section == 1 ? 300 : 1);
        host.Driver.Tap("Game" + section);
        host.Driver.Step(3);
        Assert.True(host.Engine.Find("Level" + first)!.GetComponent<Graphic>()!.IsVisible);
        Assert.Equal("Game" + section, Highlighted(host));
    }

    [Theory]
    [InlineData(30, "Word Flow", 30)]
    [InlineData(31, "Word Circuit", 1)]
    [InlineData(180, "Word Journey", 30)]
    [InlineData(271, "Grid Rotation", 1)]
    public void The_completion_popup_shows_the_level_won_and_reports_its_game_and_level_in_the_game(int won, string game, int inGame)
    {
        using var host = Start(level: won, frontier: won, coins: 100);
        host.Driver.Tap("WinButton");
        var shown = host.Engine.Find("PopUp")!.FindDescendant("FlowerLevelText")!;
        // The popup's level text becomes active some time after the win, so the test waits up to 4
        // seconds for it.
        Assert.True(host.Driver.RunUntil(() => shown.ActiveInHierarchy, 4));
        Assert.Equal(won.ToString(), host.Driver.LabelOf(shown));
        // Two numbers are reported: this event carries the running number, while the last one uses
        // the game's name as its key and the level within the game as its value. Winning 180 gives
        // "180" here and "30" under "Word Journey".
        Assert.Equal(won.ToString(), Param(host, "Level Cleared", "Level Number"));
        Assert.Equal(game, Param(host, "Game Cleared", "Game Name"));
        Assert.Equal(inGame.ToString(), Param(host, "Level Cleared By Game Name", game));
    }

    [Fact]
    public void NumbersBelowOneAreRejected()
    {
        // Levels and sections count from one. Integer division turns (0 - 1) / 30 into 0, so
        // without a check level zero would pass for one of the first game's.
        Assert.Throws<ArgumentOutOfRangeException>(() => LevelNumbering.GameIndex(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => LevelNumbering.LevelInGame(-30));
        Assert.Throws<ArgumentOutOfRangeException>(() => LevelNumbering.MapSection(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => LevelNumbering.FirstLevelOfSection(0));
    }

    [Fact]
    public void TheCatalogueStartsWithTheTenGamesInJourneyOrderAndIsReadOnly()
    {
        // A game added later comes after these.
        Assert.Equal(
            ["Word Flow", "Word Circuit", "Word Jigsaw", "Word Connect", "Word Emoji",
             "Word Journey", "Word Search", "Word Shuffle", "Word Swap", "Grid Rotation"],
            LevelNumbering.GameNames.Take(10));
        // The cast compiles for an array too, but an array would accept the write. Only a
        // read-only list throws here.
        Assert.Throws<NotSupportedException>(() => ((IList<string>)LevelNumbering.GameNames)[0] = "x");
    }
}
