using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Hosting;

namespace Verbatrix.Shell;

/// <summary>The three steps every game performs when its level is won: the progress guard, the advance
/// of the current level, and the level-complete popup.</summary>
public static class LevelWin
{
    // The scene in which a win was handed off; a second solve in the same scene pays nothing.
    private static Scene? _wonIn;
    // The scene whose level was found solved by a game that waits a moment before its handoff.
    private static Scene? _solvedIn;

    /// <summary>The one level-win path: the progress guard (with the playing game's variant), the advance
    /// and, unless the game opens it later itself, the popup at the game's scale. Runs at most once per
    /// scene; returns the game's own new current level, or null when this scene already won.</summary>
    public static int? Win(int gameCurrentLevel, bool showPopup = true)
    {
        var e = GameServices.Engine;
        var scene = e?.Scenes.ActiveScene;
        if (scene != null && ReferenceEquals(scene, _wonIn)) return null;
        _wonIn = scene;
        var module = Games.GameModules.For(HomeScript.GameName);
        var isNew = ProgressGuard(module?.GuardEqualOnly ?? false);
        // Set from the guard every time, so a replay after a new win does not show as new.
        if (MainBackgroundSound.instanceHome != null) MainBackgroundSound.instanceHome.newunlocked = isNew;
        var next = Advance(gameCurrentLevel);
        Games.GameModules.PrepareAfterWin(HomeScript.GameName);
        if (showPopup) ShowPopup(module?.PopupScale ?? 0.6f);
        return next;
    }

    /// <summary>True once the scene now open has handed off its win, or was marked solved on the way to it.</summary>
    public static bool WonThisScene => GameServices.Engine?.Scenes.ActiveScene is { } s && (ReferenceEquals(s, _wonIn) || ReferenceEquals(s, _solvedIn));

    /// <summary>For a game that hands off its win a moment after the solve: from the solve on, the scene counts as
    /// won, so neither Esc nor the back button can leave it in between (the handoff itself still runs once).</summary>
    public static void MarkSolved() => _solvedIn = GameServices.Engine?.Scenes.ActiveScene;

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
    public static int Advance(int gameCurrentLevel, int levelsInGame = LevelNumbering.LevelsPerGame)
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
        if (i >= 0 && i < names.Length - 1) HomeScript.GameName = names[i + 1];
        return 1;
    }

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

    internal static void ResetStatics()
    {
        _wonIn = null;
        _solvedIn = null;
    }
}
