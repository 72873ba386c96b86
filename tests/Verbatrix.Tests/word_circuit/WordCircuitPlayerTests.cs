using System.Collections;
using Verbatrix.AutoPlay;
using Verbatrix.Engine;
using Verbatrix.Games.WordCircuit;
using Verbatrix.Hosting;
using Verbatrix.Shell;
using Verbatrix.Tests.Games;
using Xunit;

namespace Verbatrix.Tests.WordCircuit;

public sealed class WordCircuitPlayerTests : GameTest
{
    [Fact]
    public void PlayerWinsAllThirtyLevelsThroughRealSwipesAndHandsOverToTheNextGame()
    {
        using var host = GameTestKit.Open("Word Circuit", 1, 31, seed: 3, tutorialSeen: false);
        var e = host.Engine;
        var pointer = new PointerScript(e, 1);
        var player = PlayerRegistry.For("Word Circuit");
        Assert.IsType<WordCircuitPlayer>(player);
        // The first visit opens the tutorial, which the player closes like anyone would.
        Assert.True(host.Driver.IsShown("Tutorial"));

        for (int level = 31; level <= 60; level++)
        {
            var board = host.Session.Game<WordCircuitState>().CircuitBlockPlacing!;
            Assert.Equal(level, host.Journey.levelNumMain);
            Assert.Equal(host.Session.Game<WordCircuitState>().AnswerList[level - 31], board.RightWord);
            Run(host, player!.Play(pointer));
            Assert.True(board.solved, $"level {level} was not solved");
            Assert.Equal(board.RightWord, WordCircuitTestKit.MiddleRow(host));
            if (level == 60) break;
            Assert.True(host.Driver.RunUntil(() =>
            {
                CloseOffer(host, pointer);
                return host.Session.Game<WordCircuitState>().CircuitBlockPlacing is { } next && next != board && next.AllBlockObj.Count == 15;
            }, 30), $"level {level + 1} did not load");
            host.Driver.Step(2);
        }

        Assert.True(host.Driver.RunUntil(() =>
        {
            CloseOffer(host, pointer);
            // The next game's scene opens once it is built; until then the load is refused and logged.
            return e.Scenes.ActiveSceneName == "Word Jigsaw" || host.Setup.Log.Lines.Any(l => l.Contains("no scene named \"Word Jigsaw\""));
        }, 30));
        Assert.Equal(61, host.Prefs.GetInt(Keys.LevelCompleteMain));
        Assert.Equal(1150, host.Prefs.GetInt(Keys.CoinsMain));
        Assert.Equal(("Word Jigsaw", 61, 1, 1), (host.Journey.GameName, host.Journey.levelNumMain, host.Journey.levelNum, host.Session.Game<WordCircuitState>().currentLevel));
        Assert.Equal(e.Scenes.Exists("Word Jigsaw") ? "Word Jigsaw" : "Word Circuit", e.Scenes.ActiveSceneName);
    }

    // Seeds whose first deal of level 1 put every answer letter in the middle row: a board that started
    // solved, which no move could win. They are dealt again and the player wins them.
    [Theory]
    [InlineData(74)]
    [InlineData(220)]
    [InlineData(346)]
    public void ADealThatWouldStartSolvedIsDealtAgainAndWon(int seed)
    {
        using var host = WordCircuitTestKit.Open(1, frontier: 31, seed: seed);
        var board = host.Session.Game<WordCircuitState>().CircuitBlockPlacing!;

        Assert.NotEqual(board.RightWord, WordCircuitTestKit.MiddleRow(host));
        Assert.Contains(board.refNumList, r => r != 2);
        Run(host, PlayerRegistry.For("Word Circuit")!.Play(new PointerScript(host.Engine, 1)));
        Assert.True(board.solved);
    }

    [Fact]
    public void APlayerWithNothingToDoOnAnUnwonBoardSaysWhatItSawAndFailsTheRun()
    {
        using var host = WordCircuitTestKit.Open(4, frontier: 60, seed: 5);
        int? code = null;
        AutoPlayRunner.Attach(host.Engine, 34, 34, 1, c => code ??= c, TextWriter.Null);
        // The answer in the middle row without a move: nothing checks it, so nothing wins it.
        WordCircuitTestKit.Arrange(host, 2, 2, 2, 2, 2);

        Run(host, PlayerRegistry.For("Word Circuit")!.Play(new PointerScript(host.Engine, 1)));

        Assert.Equal(1, code);
        var line = Assert.Single(host.Setup.Log.Lines, l => l.Contains("found nothing to do", StringComparison.Ordinal));
        Assert.Contains("level 34 (seed 5)", line, StringComparison.Ordinal);
        Assert.Contains("rows ZZZZZ / CLOCK / ZZZZZ, answer CLOCK", line, StringComparison.Ordinal);
    }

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
