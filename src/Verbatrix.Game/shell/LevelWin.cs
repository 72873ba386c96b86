using System.Globalization;
using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Hosting;

namespace Verbatrix.Shell;

/// <summary>The three steps every game performs when its level is won: the progress guard, the advance
/// of the current level, and the level-complete popup.</summary>
public sealed class LevelWin(GameSession session)
{
    /// <summary>Coins a newly won level pays.</summary>
    public const int Reward = 5;

    // The scene in which a win was handed off; a second solve in the same scene pays nothing.
    private Scene? _wonIn;
    // The scene whose level was found solved by a game that waits a moment before its handoff.
    private Scene? _solvedIn;

    /// <summary>The last win handed off, for the popup that shows it.</summary>
    public WinResult? Last { get; private set; }

    /// <summary>The one level-win path: the progress guard (with the playing game's variant) and the advance,
    /// everything the win changes stored in one commit and its "cleared" events logged, then, unless the game
    /// opens it later itself, the popup at the game's scale. Runs at most once per scene; returns what the win
    /// changed and what comes next, or null when this scene already won.</summary>
    public WinResult? Win(int gameCurrentLevel, bool showPopup = true)
    {
        var e = session.Engine;
        var scene = e.Scenes.ActiveScene;
        if (scene != null && ReferenceEquals(scene, _wonIn)) return null;
        _wonIn = scene;
        var module = session.Games.For(session.Journey.GameName);
        var won = session.Journey.levelNumMain;
        var isNew = IsFrontier(module?.GuardEqualOnly ?? false);
        // Set from the guard every time, so a replay after a new win does not show as new.
        if (session.MainBackgroundSound != null) session.MainBackgroundSound.newunlocked = isNew;
        var next = Advance(gameCurrentLevel);
        Last = Store(won, isNew, scene?.Name ?? "", next);
        LogCleared(Last);
        session.Modules.PrepareAfterWin(session.Journey.GameName);
        if (showPopup) ShowPopup(module?.PopupScale ?? 0.6f);
        return Last;
    }

    /// <summary>True once the scene now open has handed off its win, or was marked solved on the way to it.</summary>
    public bool WonThisScene => session.Engine.Scenes.ActiveScene is { } s && (ReferenceEquals(s, _wonIn) || ReferenceEquals(s, _solvedIn));

    /// <summary>For a game that hands off its win a moment after the solve: from the solve on, the scene counts as
    /// won, so neither Esc nor the back button can leave it in between (the handoff itself still runs once).</summary>
    public void MarkSolved() => _solvedIn = session.Engine.Scenes.ActiveScene;

    /// <summary>True when the level being played is the frontier (or beyond, unless <paramref name="equalOnly"/>)
    /// and the journey is not complete: its win raises the frontier by 1 and pays <see cref="Reward"/>.</summary>
    public bool IsFrontier(bool equalOnly = false)
    {
        var frontier = session.Prefs.GetInt(Keys.LevelCompleteMain);
        var n = session.Journey.levelNumMain;
        var isFrontier = equalOnly ? n == frontier : n >= frontier;
        return isFrontier && session.Prefs.GetString(Keys.EntireGameComplete) != "true";
    }

    // Frontier, coins and the journey's end in one commit, so no crash can keep one without the others.
    private WinResult Store(int won, bool isNew, string sceneName, int gameLevel)
    {
        var change = new StoreChange();
        var stored = session.Prefs.GetInt(Keys.LevelCompleteMain);
        var frontier = isNew ? stored + 1 : stored;
        var journeyEnds = session.Journey.levelNumMain == session.Games.LastLevel + 1;
        if (journeyEnds)
        {
            // Every level stays open and no later win pays again.
            frontier = session.Games.LastLevel;
            if (session.Prefs.GetString(Keys.EntireGameComplete) != "true") change.SetString(Keys.EntireGameComplete, "true");
        }
        if (frontier != stored) change.SetInt(Keys.LevelCompleteMain, frontier);
        var coins = isNew ? Reward : 0;
        if (isNew) session.Wallet.Earn(coins, change, flyIn: true);
        else session.Prefs.Commit(change);

        var next = journeyEnds ? "SelectionScreen"
            : LevelNumbering.LevelInGame(session.Journey.levelNumMain) == 1 ? session.Journey.GameName
            : sceneName;
        var game = session.Games.GameOf(Math.Clamp(won, 1, session.Games.LastLevel)).Name;
        return new WinResult(won, game, isNew, coins, frontier, next, journeyEnds, gameLevel);
    }

    private void LogCleared(WinResult r)
    {
        var suffix = r.IsNew ? "" : " (Already Completed)";
        session.LogFlurry("Game Cleared" + suffix, "Game Name", r.GameWon);
        session.LogFlurry("Level Cleared By Game Name" + suffix, r.GameWon, r.LevelInGame.ToString(CultureInfo.InvariantCulture));
        session.LogFlurry("Level Cleared" + suffix, "Level Number", r.LevelWon.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Moves the shared current level on by one; returns the game's own new current level
    /// (1 again after its last level, when the journey moves on to the next catalogue game).</summary>
    public int Advance(int gameCurrentLevel, int levelsInGame = LevelNumbering.LevelsPerGame)
    {
        gameCurrentLevel += 1;
        session.Journey.levelNumMain += 1;
        if (gameCurrentLevel <= levelsInGame)
        {
            session.Journey.levelNum = gameCurrentLevel;
            return gameCurrentLevel;
        }
        var names = session.Games.Names;
        var i = names.IndexOf(session.Journey.GameName);
        session.Journey.levelNum = 1;
        if (i >= 0 && i < names.Count - 1) session.Journey.GameName = names[i + 1];
        return 1;
    }

    /// <summary>Lays the input blocker over the game and opens the level-complete popup under "popUp".</summary>
    public GameObject? ShowPopup(float scale, Template? template = null)
    {
        var e = session.Engine;
        var blocker = e.Instantiate("BlockClickCanvas");
        if (blocker != null) blocker.LocalPosition = Vector3.Zero;
        var t = template ?? session.MainBackgroundSound?.levelCompleteAnim;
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
