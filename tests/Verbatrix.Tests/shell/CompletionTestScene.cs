using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Hosting;
using Verbatrix.Monetisation;
using Verbatrix.Platform;
using Verbatrix.Shell;
using Verbatrix.UI;

namespace Verbatrix.Tests.Shell;

/// <summary>A bare game scene for the shell's completion and coin tests: the shared kit, a "WinButton" that
/// performs the level-win handoff like a game's completion routine, and the hint button bound to the hint purchase.</summary>
public sealed class TestLevel : GameBehaviour
{
    public const string SceneName = "TestLevelScene";

    public const float PopupScale = 0.6f;
    /// <summary>Hints this scene sold.</summary>
    public int HintsBought;

    public GameSceneParts Parts = null!;
    /// <summary>
    /// Passed by reference to TryBuy, so the popup made at the first shortage of coins is still at
    /// hand for the next one.
    /// </summary>
    public GameObject? coinPopUp;
    public bool GrowFromSmall;

    public void Win()
    {
        if (LevelWin.Win(Journey.levelNum, showPopup: false) != null) LevelWin.ShowPopup(PopupScale);
    }

    public void Hint()
    {
        // HintsBought rises only when TryBuy returns true, so a tap that brings up the coin popup
        // leaves it alone.
        if (HintRoutine.TryBuy(Parts.HintButton, ref coinPopUp, new Vector3(0, 0, -554), GrowFromSmall)) HintsBought++;
    }

    public static void Register(GameEngine e, params string[] alsoAs)
    {
        e.Scenes.Register(SceneName, Build);
        foreach (var name in alsoAs) e.Scenes.Replace(name, Build);
    }

    public static void Build(GameEngine e)
    {
        var parts = GameSceneKit.Build(e, e.Session.Journey.GameName, PopupScale);
        var level = parts.Canvas.AddComponent(new TestLevel { Parts = parts });
        Ui.PillButton(parts.Canvas, "WinButton", "Win", 300, 110, Palette.Leaf, level.Win, 0, -500);
        parts.HintButton.GetComponent<Button>()!.AddListener(level.Hint);
        Ui.Panel(parts.BoardRoot, "boardStandIn", 700, 700, Palette.Violet, 40);
    }
}

/// <summary>Starts the test scene at a given level and progress.</summary>
public static class CompletionKit
{
    public static GameHost Start(int level, int frontier, int coins = 1000, bool rated = false, bool loadAds = false, params string[] alsoAs)
    {
        var host = new GameHost();
        host.Prefs.SetInt(Keys.LevelCompleteMain, frontier);
        host.Prefs.SetInt(Keys.CoinsMain, coins);
        if (rated) host.Prefs.SetString(Keys.Rated, "Yes");
        return Open(host, level, loadAds, alsoAs);
    }

    /// <summary>Opens the test scene at <paramref name="level"/> in <paramref name="host"/>, on the progress its store holds.</summary>
    public static GameHost Open(GameHost host, int level, bool loadAds = false, params string[] alsoAs)
    {
        host.Prefs.SetString(Keys.MainSFXSound, "On");
        host.Journey.levelNumMain = level;
        host.Journey.levelNum = LevelNumbering.LevelInGame(level);
        host.Journey.GameName = HomeScript.GameNameArr[LevelNumbering.GameIndex(level)];
        TestLevel.Register(host.Engine, alsoAs);
        host.Boot(TestLevel.SceneName);
        host.Driver.Step(2);
        if (loadAds)
        {
            host.Session.AdMobAdHandler.SetAndroidAdIds("TestAd", "TestAd", "TestAd");
            host.Session.AdMobAdHandler.LoadAds();
            host.Driver.RunUntil(() => host.Session.Ads.IsLoaded(AdFormat.Rewarded) && host.Session.Ads.IsLoaded(AdFormat.Interstitial), 5);
        }
        return host;
    }

    public static IEnumerable<AnalyticsClient.Entry> Events(GameHost host, string name) => host.Session.Analytics.Recent.Where(e => e.Name == name);

    public static string? Param(GameHost host, string eventName, string param) =>
        Events(host, eventName).Select(e => e.Parameters.TryGetValue(param, out var v) ? v : null).LastOrDefault(v => v != null);
}
