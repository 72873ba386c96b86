using Verbatrix.Engine;
using Verbatrix.Hosting;
using Verbatrix.Monetisation;

namespace Verbatrix.Shell;

/// <summary>The one step after a won level's popup: the interstitial check, then the next level, the next
/// game, or the map at the journey's end.</summary>
public static class JourneyStep
{
    /// <summary>Moves on from the win <paramref name="won"/> (everything it changed is already stored).</summary>
    public static void MoveOn(WinResult? won)
    {
        var e = GameServices.Engine;
        var t = TransitionManager.Instance;
        if (t is { GameObject.IsDestroyed: true }) t = null;
        if (t != null) t.showTransition = false;
        var n = SelectionManager.levelNumMain;
        if (n % 5 == 1 && n > 10 && !Anim_Controller.doublecoins) AdMobAdHandler.ShowInterstitialAd();
        if (n == LevelNumbering.LastLevel + 1)
        {
            // A win stores the journey's end itself; this covers a current level moved past the end without one.
            if (Prefs.GetString(Keys.EntireGameComplete) != "true" || Prefs.GetInt(Keys.LevelCompleteMain) != LevelNumbering.LastLevel)
                Prefs.Commit(new StoreChange().SetString(Keys.EntireGameComplete, "true").SetInt(Keys.LevelCompleteMain, LevelNumbering.LastLevel));
            SelectionManager.levelNumMain = LevelNumbering.LastLevel;
            if (t != null)
            {
                t.showTransition = true;
                t.LoadNextScene("SelectionScreen");
            }
            else e.Scenes.LoadScene("SelectionScreen");
            return;
        }
        var next = won?.NextScene is { Length: > 0 } s ? s
            : n <= LevelNumbering.LastLevel && LevelNumbering.LevelInGame(n) == 1 ? HomeScript.GameName
            : e.Scenes.ActiveSceneName;
        e.Scenes.LoadScene(next);
        InitFlurry.LogFlurry("Game Started", "Game Name", HomeScript.GameName);
        InitFlurry.LogFlurry("Level Started", "Level Number", n.ToString(System.Globalization.CultureInfo.InvariantCulture));
        InitFlurry.LogFlurry("Level Started By Game Name", HomeScript.GameName, SelectionManager.levelNum.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
