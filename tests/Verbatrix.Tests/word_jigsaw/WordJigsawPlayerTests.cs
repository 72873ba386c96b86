/*
 * Lets the automatic player work through the whole game with simulated pointer input, from overall
 * level 61 to 90, in one continuous session. Play yields steps, Run turns each into clock time,
 * and between levels the test waits for a new board while declining any double-coin offer. At the
 * end it checks saved progress, coins, the hand-over to Word Connect and that the engine counted
 * no exceptions.
 */
using System.Collections;
using Verbatrix.AutoPlay;
using Verbatrix.Engine;
using Verbatrix.Games.WordJigsaw;
using Verbatrix.Hosting;
using Verbatrix.Shell;
using Verbatrix.Tests.Games;
using Xunit;

namespace Verbatrix.Tests.WordJigsaw;

public sealed class WordJigsawPlayerTests : GameTest
{
    [Fact]
    public void The_player_wins_all_thirty_levels_through_real_traces_and_hands_over_to_the_next_game()
    {
        using var host = GameTestKit.Open(WordJigsawScene.SceneName, 1, 61, seed: 5, tutorialSeen: false);
        var pointer = new PointerScript(host.Engine, 1);
        var player = PlayerRegistry.For(WordJigsawScene.SceneName);
        Assert.IsType<WordJigsawPlayer>(player);
        // The first visit opens the tutorial, which the player closes like anyone would.
        Assert.True(host.Driver.IsShown("Tutorial"));

        for (int level = 61; level <= 90; level++)
        {
            // Kept so the wait below can tell the next board from the one just solved.
            var board = host.Session.Game<WordJigsawState>().JigSawScript;
            Assert.Equal(level, host.Journey.levelNumMain);
            Run(host, player!.Play(pointer));
            Assert.True(host.Session.Game<WordJigsawState>().solved, $"level {level} was not solved");
            if (level == 90) break;
            Assert.True(host.Driver.RunUntil(() =>
            {
                CloseOffer(host, pointer);
                // A different script object isn't enough: its pieces must be filled in as well, or
                // the player would start on an empty board.
                return host.Session.Game<WordJigsawState>().JigSawScript is { } next && next != board && host.Session.Game<WordJigsawState>().WordsSplitArray.Length > 0;
            }, 30), $"level {level + 1} did not load");
            host.Driver.Step(2);
        }

        Assert.True(host.Driver.RunUntil(() =>
        {
            CloseOffer(host, pointer);
            // The next game's scene opens once it is built; until then the load is refused and logged.
            return host.Engine.Scenes.ActiveSceneName == "Word Connect" || host.Setup.Log.Lines.Any(l => l.Contains("no scene named \"Word Connect\""));
        }, 30));
        Assert.Equal(91, host.Prefs.GetInt(Keys.LevelCompleteMain));
        // Thirty first-time wins at 5 coins each make up 150 of this total, with the double-coin
        // offers declined.
        Assert.Equal(1150, host.Prefs.GetInt(Keys.CoinsMain));
        Assert.Equal(("Word Connect", 91, 1), (host.Journey.GameName, host.Journey.levelNumMain, host.Journey.levelNum));
        Assert.Equal(0, host.Engine.ExceptionCount);
    }

    private static void Run(GameHost host, IEnumerable steps)
    {
        // The steps are produced as the loop asks for them, so the player sees the board after the
        // previous wait has run. Collecting them first would break that.
        foreach (var s in steps)
        {
            if (s is WaitForSeconds w) host.Driver.RunFor(w.Seconds);
            else host.Driver.Step();
        }
    }

    // Every tenth new level offers double coins; the player declines.
    private static void CloseOffer(GameHost host, PointerScript pointer)
    {
        // Does nothing unless the close button exists and is visible, so it can be called on each
        // turn of a wait.
        if (host.Engine.Find("CloseClickBtn") is { ActiveInHierarchy: true } close)
            Run(host, pointer.Tap(close));
    }
}
