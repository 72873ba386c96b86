/*
 * Plays whole runs of the built-in players on a GameHost and checks what each run leaves in the
 * saved prefs, the journey, the analytics and the output. The tests share one shape: prepare the
 * host's prefs or game state, attach the runner to the engine, boot a scene, then drive the engine
 * until the exit callback has delivered a code. The two tests of players that cannot win boot
 * their game's scene directly through a common helper, which also captures the error text.
 */
using Verbatrix.AutoPlay;
using Verbatrix.Games.WordFlow;
using Verbatrix.Games.WordSwap;
using Verbatrix.Hosting;
using Verbatrix.Shell;

namespace Verbatrix.Tests.AutoPlay;

[RunsLong]
public sealed class AutoPlayRunnerTests : GameTest
{
    [Fact]
    public void The_built_in_player_wins_all_thirty_Word_Flow_levels_from_a_fresh_install()
    {
        using var host = new GameHost();
        var output = new StringWriter();
        int? code = null;
        // The runner is attached before the boot, so it is in place when the first scene opens.
        // The ??= keeps the first exit code and ignores a later one.
        AutoPlayRunner.Attach(host.Engine, 1, 30, 1, c => code ??= c, output);
        host.Boot("HomeScene");
        // The limit grows with the number of levels. If it passes with no code, code stays null
        // and the next assert fails with the output so far in its message.
        host.Driver.RunUntil(() => code != null, 30 * 130);

        Assert.True(code == 0, $"exit {code}; output:\n{output}");
        // Thirty wins leave the frontier one past the last level won, and each pays 5 coins: 2500
        // + 30 * 5 = 2650.
        Assert.Equal(31, host.Prefs.GetInt(Keys.LevelCompleteMain));
        Assert.Equal(2500 + 30 * 5, host.Prefs.GetInt(Keys.CoinsMain));
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(Enumerable.Range(1, 30).Select(n => $"won level {n} (Word Flow {n})"), lines.Select(l => l.TrimEnd('\r')));

        // One analytics entry per level, in order: a level cleared twice or skipped would break
        // the sequence.
        var levels = host.Session.Analytics.Recent.Where(e => e.Name == "Level Cleared").Select(e => e.Parameters["Level Number"]);
        Assert.Equal(Enumerable.Range(1, 30).Select(n => n.ToString()), levels);
        Assert.DoesNotContain(host.Session.Analytics.Recent, e => e.Name.Contains("Already Completed"));

        Assert.Equal("Word Circuit", host.Journey.GameName);
        // The journey number runs across games and levelNum restarts in each: 31 - 30 = 1, the
        // second game's first level.
        Assert.Equal(31, host.Journey.levelNumMain);
        Assert.Equal(1, host.Journey.levelNum);
        Assert.Equal("Word Circuit", host.Engine.Scenes.ActiveSceneName);
        Assert.Equal(0, host.Engine.ExceptionCount);
    }

    [Fact]
    public void The_built_in_player_wins_Word_Circuit_from_the_map_through_adverts_and_offers()
    {
        using var host = new GameHost();
        // These values are what thirty won Word Flow levels leave behind, so the run can start at
        // level 31 without playing them first.
        host.Prefs.SetInt(Keys.LevelCompleteMain, 31);
        host.Prefs.SetInt(Keys.CoinsMain, 2650);
        host.Prefs.SetString(Keys.AdvetisementStatus, "personalized");
        var output = new StringWriter();
        int? code = null;
        AutoPlayRunner.Attach(host.Engine, 31, 60, 1, c => code ??= c, output);
        host.Boot("HomeScene");
        host.Driver.RunUntil(() => code != null, 30 * 130);

        Assert.True(code == 0, $"exit {code}; output:\n{output}");
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r'));
        // Both numbers are printed: journey level 31 is Word Circuit 1, and level 60 is Word
        // Circuit 30.
        Assert.Equal(Enumerable.Range(31, 30).Select(n => $"won level {n} (Word Circuit {n - 30})"), lines);
        Assert.Equal(61, host.Prefs.GetInt(Keys.LevelCompleteMain));
        Assert.Equal(2650 + 30 * 5, host.Prefs.GetInt(Keys.CoinsMain));
        // The next game has no scene yet: the journey stands at its first level.
        Assert.Equal("Word Jigsaw", host.Journey.GameName);
        Assert.Equal((61, 1), (host.Journey.levelNumMain, host.Journey.levelNum));
        Assert.Equal(0, host.Engine.ExceptionCount);
    }

    [Theory]
    [InlineData(null, 0, 92)]
    // Saved progress is the player's own: the run does not move it, and level 91 stays locked.
    [InlineData(40, 1, 40)]
    public void A_run_in_a_store_never_played_in_starts_at_FROM(int? saved, int exit, int frontierAfter)
    {
        using var host = new GameHost();
        // With nothing saved, the run may begin at 91 and its win moves the frontier to 92. With
        // 40 saved, the run has to end with 1, print no win and leave the 40 alone.
        if (saved is { } f) host.Prefs.SetInt(Keys.LevelCompleteMain, f);
        var output = new StringWriter();
        int? code = null;
        AutoPlayRunner.Attach(host.Engine, 91, 91, 1, c => code ??= c, output, errors: TextWriter.Null);
        host.Boot("HomeScene");
        host.Driver.RunUntil(() => code != null, 200);

        Assert.True(code == exit, $"exit {code}; output:\n{output}");
        Assert.Equal(frontierAfter, host.Prefs.GetInt(Keys.LevelCompleteMain));
        // 91 = 3 * 30 + 1, so it is the first level of the fourth game.
        Assert.Equal(exit == 0 ? "won level 91 (Word Connect 1)" : "", output.ToString().Trim());
    }

    [Fact]
    public void A_player_that_stops_short_of_the_win_ends_the_run_with_1_soon_after()
    {
        using var host = new GameHost(seed: 4);
        // Both ends of B-C sit on the same colour of the checkerboard, so no path from one to the other
        // can take the even number of cells left: the level cannot be covered and the player draws nothing.
        host.Session.Game<WordFlowState>().data = """
            <LoadData><Cat_1><DATA>
              <Level_1 Level_Name="Stuck" Words="A,B-C" Postion="0_0,0_1-0_3" Grid="5" />
            </DATA></Cat_1></LoadData>
            """;
        // The scene is booted without the home screen or the map, so the game's name and level are
        // set by hand, and the level text above is in place before parseXmlFile is called.
        host.Journey.GameName = "Word Flow";
        host.Session.Game<WordFlowState>().lvl = 1;
        host.Session.Game<WordFlowState>().parseXmlFile(host.Engine);
        var (code, errors) = Run(host, 1, "Word Flow");

        Assert.Equal(1, code);
        // Not the whole level timeout: the grace after the player's last step.
        Assert.InRange(host.Clock.Now, AutoPlayRunner.StoppedGrace, AutoPlayRunner.StoppedGrace + 10);
        Assert.Contains("level 1 (Word Flow 1, seed 4): the built-in player stopped without winning it", errors);
    }

    [Fact]
    public void A_player_that_gives_up_ends_the_run_with_1_at_once_saying_what_it_saw()
    {
        using var host = new GameHost(seed: 9);
        // The start rows already read the answers: nothing is left to exchange, yet no check has won it.
        host.Session.Game<WordSwapState>().parseXmlFile(host.Engine.Resources.Text("levels/word_swap.xml")!);
        // Index 0 holds level 1. Both starting rows are overwritten with the answers after
        // parsing, since parsing is what fills the lists.
        host.Session.Game<WordSwapState>().WrongList1[0] = host.Session.Game<WordSwapState>().RightList1[0];
        host.Session.Game<WordSwapState>().WrongList2[0] = host.Session.Game<WordSwapState>().RightList2[0];
        host.Prefs.SetString(Keys.WordSwapTutorial, "done");
        // No map sets the journey here: 241 = 8 * 30 + 1 is the first level of the ninth game.
        host.Journey.GameName = WordSwapScene.SceneName;
        (host.Journey.levelNumMain, host.Journey.levelNum) = (241, 1);
        var (code, errors) = Run(host, 241, WordSwapScene.SceneName);

        Assert.Equal(1, code);
        // This player reports that it has no move, so the run ends without the grace period that a
        // silently stopped player gets.
        Assert.InRange(host.Clock.Now, 0, 5);
        var (top, bottom) = (host.Session.Game<WordSwapState>().RightList1[0], host.Session.Game<WordSwapState>().RightList2[0]);
        // Rows and answers print the same two words, because the rows were copied from the answers
        // above.
        var said = $"the Word Swap player found nothing to do on level 241 (seed 9), which is not won; board: the top row reads an answer and the level is not won; rows {top}/{bottom}, answers {top}/{bottom}";
        Assert.Contains(said, errors);
        // The same sentence must reach the session's log as well as the error writer.
        Assert.Contains(host.Setup.Log.Lines, l => l.Contains(said, StringComparison.Ordinal));
    }

    /// <summary>Plays level <paramref name="level"/> in <paramref name="scene"/>, started directly; the exit code and standard error.</summary>
    private static (int? Code, string Errors) Run(GameHost host, int level, string scene)
    {
        // From and to are the same level, so a single win or failure settles the run. The caller
        // has to set the journey and level state first; a null code means that the limit passed
        // without an exit.
        int? code = null;
        var errors = new StringWriter();
        AutoPlayRunner.Attach(host.Engine, level, level, 1, c => code ??= c, TextWriter.Null, errors: errors);
        host.Boot(scene);
        host.Driver.RunUntil(() => code != null, 200);
        return (code, errors.ToString());
    }
}
