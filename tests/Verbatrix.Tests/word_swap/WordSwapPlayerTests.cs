/*
 * Lets the built-in Word Swap player solve boards through a scripted pointer, from the first level
 * to the hand-over to Grid Rotation, and again after a level was left in mid-move. The kit's Run
 * turns the steps that the player yields into time on the headless clock. Between levels the tests
 * close shell screens and wait for a newly built board, since the old state stays readable until
 * then.
 */
using Verbatrix.AutoPlay;
using Verbatrix.Games.WordSwap;
using Verbatrix.Hosting;
using Verbatrix.Shell;
using Verbatrix.Tests.Games;
using Xunit;
using static Verbatrix.Tests.WordSwap.WordSwapTestKit;

namespace Verbatrix.Tests.WordSwap;

public sealed class WordSwapPlayerTests : GameTest
{
    [Fact]
    public void PlayerWinsAllThirtyLevelsThroughRealSwipesAndHandsOverToGridRotation()
    {
        using var host = GameTestKit.Open(WordSwapScene.SceneName, 1, 241, seed: 5, tutorialSeen: false);
        var pointer = new PointerScript(host.Engine, 1);
        var player = PlayerRegistry.For(WordSwapScene.SceneName);
        Assert.IsType<WordSwapPlayer>(player);
        // The first visit opens the tutorial, which the player closes like anyone would.
        Assert.True(host.Driver.IsShown("Tutorial"));
        // The preference already reads "done" while the tutorial is still showing, so it is stored
        // on opening and not on closing.
        Assert.Equal("done", host.Prefs.GetString(Keys.WordSwapTutorial));

        for (int level = 1; level <= 30; level++)
        {
            Assert.Equal(FirstGlobal + level, host.Journey.levelNumMain);
            // Kept to recognise the next board: the wait below ends once the state holds a
            // different list object.
            var blocks = host.Session.Game<WordSwapState>().Blocks;
            Run(host, player!.Play(pointer));
            Assert.True(host.Session.Game<WordSwapState>().SwapGameController.solved, $"level {level} was not solved");
            var rows = Rows(host);
            // Either answer may be on top, because the level is won in both row orders.
            Assert.Contains(rows.Top, new[] { host.Session.Game<WordSwapState>().RightList1[level - 1], host.Session.Game<WordSwapState>().RightList2[level - 1] });
            // Level 30 has no further Word Swap board to wait for; its hand-over is checked after
            // the loop.
            if (level == 30) break;
            Assert.True(host.Driver.RunUntil(() => CloseShellScreens(host, pointer) && host.Session.Game<WordSwapState>().Built && !ReferenceEquals(blocks, host.Session.Game<WordSwapState>().Blocks), 30),
                $"level {level + 1} did not load");
            Assert.False(host.Driver.IsShown("Tutorial"));
        }

        Assert.True(host.Driver.RunUntil(() => CloseShellScreens(host, pointer) && (host.Engine.Scenes.ActiveSceneName == "Grid Rotation" || host.Setup.Log.Lines.Any(l => l.Contains("no scene named \"Grid Rotation\""))), 30));
        Assert.Equal(271, host.Prefs.GetInt(Keys.LevelCompleteMain));
        // Thirty first wins at 5 coins each make up 150 of this sum, so the player has bought no
        // hints.
        Assert.Equal(1150, host.Prefs.GetInt(Keys.CoinsMain));
        Assert.Equal(("Grid Rotation", 271, 1, 1), (host.Journey.GameName, host.Journey.levelNumMain, host.Journey.levelNum, host.Session.Game<WordSwapState>().currentLevel));
    }

    [Theory]
    [InlineData("back button")]
    [InlineData("Esc")]
    public void LeavingMidMoveWithAHintPendingLeavesTheNextLevelPlayable(string way)
    {
        using var host = Open(13, frontier: 270, coins: 500);
        host.Prefs.SetString(Keys.AdvetisementStatus, "personalized");
        var d = host.Driver;
        // The hint's move is running and its completion is due in a second when the player leaves.
        d.Tap("HintButton");
        Assert.True(host.Session.Game<WordSwapState>().SwapGameController.movesInProgress > 0);
        if (way == "Esc") d.PressBack();
        else d.Tap("BackButton");
        Assert.True(d.RunUntil(() => host.Engine.Scenes.ActiveSceneName == "SelectionScreen", 5));
        // Leaving must clear the board, the count of running moves and the solved flag, or the
        // next level would open with input blocked.
        Assert.False(host.Session.Game<WordSwapState>().Built);
        Assert.Equal((0, false), (host.Session.Game<WordSwapState>().SwapGameController.movesInProgress, host.Session.Game<WordSwapState>().SwapGameController.solved));

        // Outlasts the hint's second, so its pending completion would come due on the selection
        // screen, where it must not touch the next level.
        d.RunFor(1.5f);
        // Global level 262 is level 22 of this game, 240 + 22.
        host.Engine.FindObjectOfType<SelectionManager>()!.OpenLevel(262);
        Assert.True(d.RunUntil(() => host.Engine.Scenes.ActiveSceneName == WordSwapScene.SceneName && host.Session.Game<WordSwapState>().Built, 5));
        Assert.Equal(("SROVEL", "THOWEL"), Rows(host));
        Run(host, new WordSwapPlayer().Play(new PointerScript(host.Engine, 1)));
        Assert.True(host.Session.Game<WordSwapState>().SwapGameController.solved);
        // One exchange at index 1, R with H, turns SROVEL over THOWEL into these rows.
        Assert.Equal(("SHOVEL", "TROWEL"), Rows(host));
    }
}
