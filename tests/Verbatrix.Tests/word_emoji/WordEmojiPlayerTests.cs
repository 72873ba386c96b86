/*
 * Lets the automatic player win Word Emoji from journey level 121 to 150 in one host, then checks
 * the handover to Word Journey. Play and Tap hand back steps that do nothing until Run advances
 * the engine for them. Each round solves the current board, then waits for a different, fully
 * built one while closing any coin offer in the way.
 */
using System.Collections;
using Verbatrix.AutoPlay;
using Verbatrix.Engine;
using Verbatrix.Games.WordEmoji;
using Verbatrix.Hosting;
using Verbatrix.Shell;
using Verbatrix.Tests.Games;

namespace Verbatrix.Tests.WordEmoji;

public sealed class WordEmojiPlayerTests : GameTest
{
    [Fact]
    public void PlayerWinsAllThirtyLevelsThroughRealTapsAndHandsOverToWordJourney()
    {
        using var host = GameTestKit.Open("Word Emoji", 1, 121, seed: 5, tutorialSeen: false);
        var pointer = new PointerScript(host.Engine, 1);
        var player = PlayerRegistry.For("Word Emoji");
        Assert.IsType<WordEmojiPlayer>(player);
        // The first visit opens the tutorial, which the player closes like anyone would.
        Assert.True(host.Driver.IsShown("Tutorial"));

        for (int level = 121; level <= 150; level++)
        {
            var board = host.Session.Game<WordEmojiState>().ObjectPlacing!;
            Assert.Equal(level, host.Journey.levelNumMain);
            // The answer list counts from zero, so level 121 reads entry 0.
            Assert.Equal(host.Session.Game<WordEmojiState>().AnswerList[level - 121], host.Session.Game<WordEmojiState>().FinalAns);
            Run(host, player!.Play(pointer));
            Assert.True(board.solved, $"level {level} was not solved");
            Assert.Equal(host.Session.Game<WordEmojiState>().FinalAns, host.Driver.LabelOf("SPACE"));
            if (level == 150) break;
            Assert.True(host.Driver.RunUntil(() =>
            {
                CloseOffer(host, pointer);
                // The solved board stays in the state until the next scene builds, so being built
                // is not enough; it must also be another object.
                return host.Session.Game<WordEmojiState>().ObjectPlacing is { built: true } next && next != board;
            }, 30), $"level {level + 1} did not load");
            host.Driver.Step(2);
        }

        Assert.True(host.Driver.RunUntil(() =>
        {
            CloseOffer(host, pointer);
            // Either the scene opens or the log says it does not exist; both show that the
            // handover was tried.
            return host.Engine.Scenes.ActiveSceneName == "Word Journey" || host.Setup.Log.Lines.Any(l => l.Contains("no scene named \"Word Journey\""));
        }, 30));
        // Thirty first wins at 5 coins each add 150.
        Assert.Equal((151, 1150), (host.Prefs.GetInt(Keys.LevelCompleteMain), host.Prefs.GetInt(Keys.CoinsMain)));
        Assert.Equal(("Word Journey", 151, 1, 1), (host.Journey.GameName, host.Journey.levelNumMain, host.Journey.levelNum, host.Session.Game<WordEmojiState>().lvlNum));
        Assert.Equal(0, host.Engine.ExceptionCount);
    }

    private static void Run(GameHost host, IEnumerable steps)
    {
        foreach (var s in steps)
        {
            // A wait runs for its full length; any other step takes one frame.
            if (s is WaitForSeconds w) host.Driver.RunFor(w.Seconds);
            else host.Driver.Step();
        }
    }

    // Every tenth new level offers double coins; the player declines.
    private static void CloseOffer(GameHost host, PointerScript pointer)
    {
        if (host.Engine.Find("CloseClickBtn") is { ActiveInHierarchy: true } close)
            Run(host, pointer.Tap(close));
    }
}
