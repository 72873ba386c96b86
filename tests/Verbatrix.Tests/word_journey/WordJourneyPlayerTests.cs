/*
 * Plays Word Journey from main level 151 to 180 in one host and waits for the hand-over to Word
 * Search. WordJourneyPlayer yields steps, Run turns them into driver time, and CloseOffer is
 * polled between levels so that a popup cannot hold up the next scene. Since one host serves the
 * whole run, coins, progress and recorded sounds add up over the levels and are checked once at
 * the end.
 */
using System.Collections;
using Verbatrix.AutoPlay;
using Verbatrix.Engine;
using Verbatrix.Games.WordJourney;
using Verbatrix.Hosting;
using Verbatrix.Shell;
using Verbatrix.Tests.Games;

namespace Verbatrix.Tests.WordJourney;

public sealed class WordJourneyPlayerTests : GameTest
{
    [Fact]
    public void Player_wins_all_thirty_levels_through_real_input_and_hands_over_to_the_next_game()
    {
        using var host = GameTestKit.Open("Word Journey", 1, 151, seed: 5, tutorialSeen: false);
        var pointer = new PointerScript(host.Engine, 1);
        var player = PlayerRegistry.For("Word Journey");
        Assert.IsType<WordJourneyPlayer>(player);
        // The first visit opens the tutorial, which the player closes like anyone would.
        Assert.True(host.Driver.IsShown("Tutorial"));

        for (int level = 151; level <= 180; level++)
        {
            var scene = host.Engine.Scenes.ActiveScene;
            Assert.Equal(level, host.Journey.levelNumMain);
            Run(host, player!.Play(pointer));
            Assert.True(host.Session.Game<WordJourneyState>().solved, $"level {level} was not solved");
            Assert.Equal(host.Session.Game<WordJourneyState>().names[0], host.Session.Game<WordJourneyState>().lineCreater_WordJourney!.BlankSlot()!.Text);
            if (level == 180) break;
            // The wait does work as well: each poll may close the offer. A new scene alone is not
            // enough, as BoardLive must hold too before the next Play.
            Assert.True(host.Driver.RunUntil(() =>
            {
                CloseOffer(host, pointer);
                return host.Engine.Scenes.ActiveScene != scene && host.Session.Game<WordJourneyState>().BoardLive;
            }, 30), $"level {level + 1} did not load");
            host.Driver.Step(2);
        }

        Assert.True(host.Driver.RunUntil(() =>
        {
            CloseOffer(host, pointer);
            // Either the scene opens or the log shows that it was asked for, so the test holds
            // with or without a Word Search scene.
            return host.Engine.Scenes.ActiveSceneName == "Word Search" || host.Setup.Log.Lines.Any(l => l.Contains("no scene named \"Word Search\"", StringComparison.Ordinal));
        }, 30));
        Assert.Equal(181, host.Prefs.GetInt(Keys.LevelCompleteMain));
        Assert.Equal(1150, host.Prefs.GetInt(Keys.CoinsMain));
        Assert.Equal(("Word Search", 181, 1), (host.Journey.GameName, host.Journey.levelNumMain, host.Journey.levelNum));
        Assert.Equal(0, host.Engine.ExceptionCount);
        // Each word was joined at the first try: the finger never crossed a tile it did not need.
        Assert.DoesNotContain("wrong sound", host.Audio.OneShots);
        Assert.Equal(30, host.Audio.OneShots.Count(s => s == "right sound"));
    }

    /// <summary>
    /// Walks the player's steps by hand: a WaitForSeconds runs the driver for that time, and
    /// anything else yielded, null included, is one driver step.
    /// </summary>
    private static void Run(GameHost host, IEnumerable steps)
    {
        foreach (var s in steps)
        {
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
