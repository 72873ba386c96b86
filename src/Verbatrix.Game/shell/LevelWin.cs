using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Hosting;

namespace Verbatrix.Shell;

/// <summary>The three steps every game performs when its level is won: the progress guard, the advance
/// of the current level, and the level-complete popup.</summary>
public static class LevelWin
{
    /// <summary>Raises the frontier by 1 and the balance by 5 when the level won is the frontier (or beyond,
    /// unless <paramref name="equalOnly"/>) and the journey is not complete; true when it did.</summary>
    public static bool ProgressGuard(bool equalOnly = false)
    {
        var frontier = Prefs.GetInt(Keys.LevelCompleteMain);
        var n = SelectionManager.levelNumMain;
        var isFrontier = equalOnly ? n == frontier : n >= frontier;
        if (!isFrontier || Prefs.GetString(Keys.EntireGameComplete) == "true") return false;
        if (MainBackgroundSound.instanceHome != null) MainBackgroundSound.instanceHome.newunlocked = true;
        Prefs.SetInt(Keys.LevelCompleteMain, frontier + 1);
        Prefs.SetInt(Keys.CoinsMain, Prefs.GetInt(Keys.CoinsMain) + 5);
        return true;
    }

    /// <summary>Moves the shared current level on by one; returns the game's own new current level
    /// (1 again after its last level, when the journey moves on to the next catalogue game).</summary>
    public static int Advance(int gameCurrentLevel, int levelsInGame = 30)
    {
        gameCurrentLevel += 1;
        SelectionManager.levelNumMain += 1;
        if (gameCurrentLevel <= levelsInGame)
        {
            SelectionManager.levelNum = gameCurrentLevel;
            return gameCurrentLevel;
        }
        var names = HomeScript.GameNameArr;
        var i = Array.IndexOf(names, HomeScript.GameName);
        SelectionManager.levelNum = 1;
        if (i >= 0 && i < names.Length - 1)
        {
            HomeScript.GameName = names[i + 1];
            if (HomeScript.GameName == "Word Flow") AfterAdvanceToWordFlow?.Invoke();
        }
        return 1;
    }

    /// <summary>Hook for the first game's loader, which parses its level before its scene exists.</summary>
    public static Action? AfterAdvanceToWordFlow { get; set; }

    /// <summary>Lays the input blocker over the game and opens the level-complete popup under "popUp".</summary>
    public static GameObject? ShowPopup(float scale, Template? template = null)
    {
        var e = GameServices.Engine;
        var blocker = e.Instantiate("BlockClickCanvas");
        if (blocker != null) blocker.LocalPosition = Vector3.Zero;
        var t = template ?? MainBackgroundSound.instanceHome?.levelCompleteAnim;
        var anchor = e.Find("popUp");
        if (t == null || anchor == null)
        {
            e.Log.Once("popup:missing", "the level-complete popup or its \"popUp\" anchor is missing from this scene");
            return null;
        }
        var popup = t.Instantiate(e);
        popup.Name = "PopUp";
        popup.Position = anchor.Position;
        popup.SetParent(anchor, true);
        popup.LocalScale = new Vector3(scale);
        return popup;
    }
}
