/*
 * Plays levels 271 to 300 with the autoplay runner and checks what the run leaves behind. The
 * stored progress, coins and advertising choice are set before the map boots, then the runner is
 * attached and level 271 is opened. From there the host is driven until the runner reports an exit
 * code.
 */
using Verbatrix.AutoPlay;
using Verbatrix.Games;
using Verbatrix.Games.GridRotation;
using Verbatrix.Hosting;
using Verbatrix.Shell;

namespace Verbatrix.Tests.GridRotation;

public sealed class GridRotationPlayerTests : GameTest
{
    [Theory]
    [InlineData(2)]
    [InlineData(9)]
    public void ThePlayerWinsTheLastThirtyLevelsFromTheMapThroughRealSwipes(int seed)
    {
        using var host = new GameHost(seed: seed);
        host.Prefs.SetInt(Keys.LevelCompleteMain, 271);
        host.Prefs.SetInt(Keys.CoinsMain, 1000);
        host.Prefs.SetString(Keys.AdvetisementStatus, "personalized");
        host.Boot("SelectionScreen");
        int? code = null;
        var output = new StringWriter();
        // The callback keeps the first code it is given, so a later report cannot replace it; null
        // means the run is still going.
        AutoPlayRunner.Attach(host.Engine, 271, 300, 1, c => code ??= c, output);
        host.Driver.RunFor(1);
        host.Engine.FindObjectOfType<SelectionManager>()!.OpenLevel(271);

        Assert.True(host.Driver.RunUntil(() => code != null, 30 * 60), "the run did not end");
        Assert.True(code == 0, $"exit {code}: {output}");
        Assert.Equal(30, output.ToString().Split('\n').Count(l => l.StartsWith("won level", StringComparison.Ordinal)));
        // The first visit showed the tutorial, which the player closed; the journey then ended on the map, or
        // went on in the game that follows.
        Assert.Equal("done", host.Prefs.GetString(Keys.WordGridTutorial));
        var next = GameModules.All.Count > 10 ? GameModules.All[10].Name : null;
        Assert.True(host.Driver.RunUntil(() => host.Engine.Scenes.ActiveSceneName == (next ?? "SelectionScreen"), 10));
        Assert.Equal(next == null ? "true" : "", host.Prefs.GetString(Keys.EntireGameComplete));
        Assert.Equal(next == null ? 300 : 301, host.Prefs.GetInt(Keys.LevelCompleteMain));
        // Thirty wins raise 1000 coins to 1150, so each pays 5, and closing the tutorial costs
        // nothing.
        Assert.Equal(1150, host.Prefs.GetInt(Keys.CoinsMain));
        Assert.Equal(0, host.Engine.ExceptionCount);
        Assert.Null(host.Session.Game<GridRotationState>().GridPlacing);
    }
}
