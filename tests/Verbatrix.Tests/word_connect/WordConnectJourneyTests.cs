/*
 * Plays the game from level to level through pointer input, to show that one board hands over
 * cleanly to the next. One test lets the registered player win main levels 91 to 120 in a row and
 * then expects the next game to be chosen. The other leaves a half-played level for the map and
 * opens a different one. Both depend on the game state read from the session starting afresh for
 * each new board, since found words, joined letters and the solved flag are kept there.
 */
using Verbatrix.AutoPlay;
using Verbatrix.Engine;
using Verbatrix.Games.WordConnect;
using Verbatrix.Hosting;
using Verbatrix.Shell;
using Verbatrix.Tests.Games;
using Xunit;
using static Verbatrix.Tests.WordConnect.WordConnectTestKit;

namespace Verbatrix.Tests.WordConnect;

public sealed class WordConnectJourneyTests : GameTest
{
    [Fact]
    public void PlayerWinsAllThirtyLevelsThroughRealDragsAndHandsOverToTheNextGame()
    {
        using var host = GameTestKit.Open("Word Connect", 1, 91, seed: 5, tutorialSeen: false);
        var pointer = new PointerScript(host.Engine, 1);
        var player = PlayerRegistry.For("Word Connect");
        Assert.IsType<WordConnectPlayer>(player);
        // The first visit of the installation shows the tutorial and remembers it.
        Assert.True(host.Driver.IsShown("Tutorial"));
        Assert.Equal("done", host.Prefs.GetString(Keys.WordConnectTutorial));

        // Main level numbers run on across games, so subtracting 91 gives the index into this
        // game's word lists: level 91 is index 0 and level 120 is index 29.
        for (int level = 91; level <= 120; level++)
        {
            // Kept so that the wait below can tell the next board from this one.
            var board = host.Engine.FindObjectOfType<WordConnect_MainGameplay>()!;
            Assert.Equal(level, host.Journey.levelNumMain);
            var words = (host.Session.Game<WordConnectState>().Words1[level - 91], host.Session.Game<WordConnectState>().Words2[level - 91]);
            Assert.Equal(words, (host.Session.Game<WordConnectState>().Word1, host.Session.Game<WordConnectState>().Word2));
            Run(host, player!.Play(pointer));
            Assert.True(host.Session.Game<WordConnectState>().solved, $"level {level} was not solved");
            Assert.Equal(words, (Slot(host, 1).Text, Slot(host, 2).Text));
            if (level == 120) break;
            // A new board object alone is not enough: the state must also be ready and no longer
            // marked solved, or the player could start on a level still being set up. Offers are
            // closed on each check because one may appear at any point of the wait.
            Assert.True(host.Driver.RunUntil(() =>
            {
                CloseOffer(host, pointer);
                return host.Engine.FindObjectOfType<WordConnect_MainGameplay>() is { } next && next != board
                    && host.Session.Game<WordConnectState>().ready && !host.Session.Game<WordConnectState>().solved;
            }, 30), $"level {level + 1} did not load");
        }

        Assert.True(host.Driver.RunUntil(() =>
        {
            CloseOffer(host, pointer);
            return host.Engine.Scenes.ActiveSceneName == "Word Emoji" || host.Setup.Log.Lines.Any(l => l.Contains("no scene named \"Word Emoji\""));
        }, 30));
        // Thirty wins at 5 coins each add 150 to a starting 1000, and the saved progress stands
        // one past level 120.
        Assert.Equal((121, 1150), (host.Prefs.GetInt(Keys.LevelCompleteMain), host.Prefs.GetInt(Keys.CoinsMain)));
        Assert.Equal(("Word Emoji", 121, 1, 1), (host.Journey.GameName, host.Journey.levelNumMain, host.Journey.levelNum, host.Session.Game<WordConnectState>().currentlevel));
    }

    // Leaves mid-level (a word found, a hint bought, a finger on the tiles), opens another level from the
    // map and wins it with the player.
    [Theory]
    [InlineData("back button")]
    [InlineData("Esc while dragging")]
    public void LeavingMidLevelLeavesTheNextLevelPlayable(string way)
    {
        using var host = Open(1, frontier: 120, coins: 500);
        var d = host.Driver;
        Letters(host, "PIGCOW");
        Join(host, [1, 2, 3]);
        d.Tap("HintButton");
        if (way == "back button") d.Tap("BackButton");
        else
        {
            // The finger stays down on two joined tiles, so the back press arrives in mid-drag and
            // the release comes only after it.
            Join(host, [4, 5], release: false);
            d.PressBack();
            d.PointerUp();
        }
        Assert.True(d.RunUntil(() => host.Engine.Scenes.ActiveSceneName == "SelectionScreen", 5));
        d.RunFor(1f);
        host.Engine.FindObjectOfType<SelectionManager>()!.OpenLevel(97);
        Assert.True(d.RunUntil(() => host.Engine.Scenes.ActiveSceneName == "Word Connect" && host.Session.Game<WordConnectState>().ready, 5));
        // A found word, a bought hint or half-joined letters carried over from the level just left
        // would show up here.
        Assert.Equal((1, 1, 0, ""), (host.Session.Game<WordConnectState>().ansno, host.Session.Game<WordConnectState>().hintval, host.Session.Game<WordConnectState>().a, host.Session.Game<WordConnectState>().MainText));
        Assert.Empty(host.Session.Game<WordConnectState>().ANS);

        PlayerWins(host);
        Assert.True(host.Session.Game<WordConnectState>().solved);
        // Main level 97 is index 6 of the word lists, whose answers are SUN and MOON.
        Assert.Equal(("SUN", "MOON"), (Slot(host, 1).Text, Slot(host, 2).Text));
        Assert.Equal(98, host.Journey.levelNumMain);
    }

    /// <summary>
    /// Does nothing unless the close button exists and is active, so it can be called on each check
    /// of a wait.
    /// </summary>
    private static void CloseOffer(GameHost host, PointerScript pointer)
    {
        if (host.Engine.Find("CloseClickBtn") is { ActiveInHierarchy: true } close)
            Run(host, pointer.Tap(close));
    }
}
