using Verbatrix.Games;
using Verbatrix.Hosting;
using Verbatrix.Shell;

namespace Verbatrix.Tests.Games;

/// <summary>Opens any game's scene at a level the way the map leaves the shared state, on a fresh host.</summary>
internal static class GameTestKit
{
    /// <param name="level">The level within the game, 1 to 30.</param>
    /// <param name="tutorialSeen">When true the game's tutorial counts as shown already.</param>
    /// <param name="beforeBoot">Runs after the state is set and before the scene is built (fixtures).</param>
    public static GameHost Open(string game, int level, int frontier, int coins = 1000, int seed = 1, bool tutorialSeen = true, Action<GameHost>? beforeBoot = null)
    {
        var module = GameModules.For(game) ?? throw new ArgumentException($"no game named \"{game}\"", nameof(game));
        var host = new GameHost(seed: seed);
        host.Prefs.SetInt(Keys.LevelCompleteMain, frontier);
        host.Prefs.SetInt(Keys.CoinsMain, coins);
        host.Prefs.SetString(Keys.MainSFXSound, "On");
        host.Prefs.SetString(Keys.Rated, "Yes");
        if (tutorialSeen) host.Prefs.SetString(module.TutorialKey, "done");
        var first = LevelNumbering.FirstLevelOfSection(HomeScript.GameNameArr.IndexOf(game) + 1);
        host.Journey.levelNumMain = first - 1 + level;
        host.Journey.levelNum = level;
        host.Journey.GameName = game;
        host.Journey.TutGameName = tutorialSeen ? game : "";
        beforeBoot?.Invoke(host);
        host.Boot(game);
        host.Driver.Step(2);
        return host;
    }
}
