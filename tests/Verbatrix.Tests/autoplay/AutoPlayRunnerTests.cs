using Verbatrix.AutoPlay;
using Verbatrix.Games.WordFlow;
using Verbatrix.Hosting;
using Verbatrix.Shell;

namespace Verbatrix.Tests.AutoPlay;

public sealed class AutoPlayRunnerTests : GameTest
{
    [Fact]
    public void The_built_in_player_wins_all_thirty_Word_Flow_levels_from_a_fresh_install()
    {
        using var host = new GameHost();
        var output = new StringWriter();
        int? code = null;
        AutoPlayRunner.Attach(host.Engine, 1, 30, 1, c => code ??= c, output);
        host.Boot("HomeScene");
        host.Driver.RunUntil(() => code != null, 30 * 130);

        Assert.True(code == 0, $"exit {code}; output:\n{output}");
        Assert.Equal(31, Prefs.GetInt(Keys.LevelCompleteMain));
        Assert.Equal(2500 + 30 * 5, Prefs.GetInt(Keys.CoinsMain));
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(Enumerable.Range(1, 30).Select(n => $"won level {n} (Word Flow {n})"), lines.Select(l => l.TrimEnd('\r')));

        var levels = GameServices.Analytics.Recent.Where(e => e.Name == "Level Cleared").Select(e => e.Parameters["Level Number"]);
        Assert.Equal(Enumerable.Range(1, 30).Select(n => n.ToString()), levels);
        Assert.DoesNotContain(GameServices.Analytics.Recent, e => e.Name.Contains("Already Completed"));

        Assert.Equal("Word Circuit", HomeScript.GameName);
        Assert.Equal(31, SelectionManager.levelNumMain);
        Assert.Equal(1, SelectionManager.levelNum);
        Assert.Equal("Word Circuit", host.Engine.Scenes.ActiveSceneName);
        Assert.Equal(0, host.Engine.ExceptionCount);
    }

    [Fact]
    public void The_built_in_player_wins_Word_Circuit_from_the_map_through_adverts_and_offers()
    {
        using var host = new GameHost();
        Prefs.SetInt(Keys.LevelCompleteMain, 31);
        Prefs.SetInt(Keys.CoinsMain, 2650);
        Prefs.SetString(Keys.AdvetisementStatus, "personalized");
        var output = new StringWriter();
        int? code = null;
        AutoPlayRunner.Attach(host.Engine, 31, 60, 1, c => code ??= c, output);
        host.Boot("HomeScene");
        host.Driver.RunUntil(() => code != null, 30 * 130);

        Assert.True(code == 0, $"exit {code}; output:\n{output}");
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r'));
        Assert.Equal(Enumerable.Range(31, 30).Select(n => $"won level {n} (Word Circuit {n - 30})"), lines);
        Assert.Equal(61, Prefs.GetInt(Keys.LevelCompleteMain));
        Assert.Equal(2650 + 30 * 5, Prefs.GetInt(Keys.CoinsMain));
        // The next game has no scene yet: the journey stands at its first level.
        Assert.Equal("Word Jigsaw", HomeScript.GameName);
        Assert.Equal((61, 1), (SelectionManager.levelNumMain, SelectionManager.levelNum));
        Assert.Equal(0, host.Engine.ExceptionCount);
    }

    [Fact]
    public void A_level_not_won_in_time_ends_the_run_with_1()
    {
        using var host = new GameHost();
        int? code = null;
        var errors = new StringWriter();
        var stdErr = Console.Error;
        Console.SetError(errors);
        try
        {
            // Both ends of B-C sit on the same colour of the checkerboard, so no path from one to the other
            // can take the even number of cells left: the level cannot be covered and the player draws nothing.
            WordflowXmlLoader.data = """
                <LoadData><Cat_1><DATA>
                  <Level_1 Level_Name="Stuck" Words="A,B-C" Postion="0_0,0_1-0_3" Grid="5" />
                </DATA></Cat_1></LoadData>
                """;
            HomeScript.GameName = "Word Flow";
            Listeners.lvl = 1;
            WordflowXmlLoader.parseXmlFile();
            AutoPlayRunner.Attach(host.Engine, 1, 1, 1, c => code ??= c);
            host.Boot("Word Flow");
            host.Driver.RunUntil(() => code != null, 200);
        }
        finally { Console.SetError(stdErr); }

        Assert.Equal(1, code);
        Assert.InRange(host.Clock.Now, AutoPlayRunner.LevelTimeout, AutoPlayRunner.LevelTimeout + 1);
        Assert.Contains("level 1 (Word Flow 1) was not won within 120 s", errors.ToString());
    }
}
