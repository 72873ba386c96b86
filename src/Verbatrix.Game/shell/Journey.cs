using Verbatrix.Engine;
using Verbatrix.Hosting;

namespace Verbatrix.Shell;

/// <summary>Where the player is across scenes: the game and level being played, how the current screen was
/// reached, and the one step after a won level's popup.</summary>
public sealed class Journey
{
    /// <summary>The run this journey belongs to; set by the session that owns it.</summary>
    public GameSession? Session { get; init; }

    /// <summary>The journey level being played, 1..300.</summary>
    public int levelNumMain = 1;
    /// <summary>The level within its game, 1..30.</summary>
    public int levelNum = 1;
    /// <summary>The game whose tutorial has been dealt with on this visit.</summary>
    public string TutGameName = "";
    /// <summary>The game being played, or the name of the screen the player is on.</summary>
    public string GameName = "";
    /// <summary>The map was opened from the home screen (it then scrolls to the frontier).</summary>
    public bool fromHome;
    /// <summary>A game scene was left by its back button.</summary>
    public bool fromBack;
    /// <summary>The double-coin offer still hides its parts when it starts (only its first showing does).</summary>
    public bool startBool = true;
    /// <summary>The rewarded video watched now doubles a gift.</summary>
    public bool doublecoins;

    /// <summary>Moves on from the win <paramref name="won"/> (everything it changed is already stored).</summary>
    public void MoveOn(WinResult? won)
    {
        var session = Session ?? throw new InvalidOperationException("this journey belongs to no session");
        var e = session.Engine;
        var t = session.TransitionManager;
        if (t is { GameObject.IsDestroyed: true }) t = null;
        if (t != null) t.showTransition = false;
        var n = levelNumMain;
        var last = session.Games.LastLevel;
        if (n % 5 == 1 && n > 10 && !doublecoins) session.AdMobAdHandler.ShowInterstitialAd();
        if (n == last + 1)
        {
            // A win stores the journey's end itself; this covers a current level moved past the end without one.
            if (session.Prefs.GetString(Keys.EntireGameComplete) != "true" || session.Prefs.GetInt(Keys.LevelCompleteMain) != last)
                session.Prefs.Commit(new StoreChange().SetString(Keys.EntireGameComplete, "true").SetInt(Keys.LevelCompleteMain, last));
            levelNumMain = last;
            if (t != null)
            {
                t.showTransition = true;
                t.LoadNextScene("SelectionScreen");
            }
            else e.Scenes.LoadScene("SelectionScreen");
            return;
        }
        var next = won?.NextScene is { Length: > 0 } s ? s
            : n <= last && LevelNumbering.LevelInGame(n) == 1 ? GameName
            : e.Scenes.ActiveSceneName;
        e.Scenes.LoadScene(next);
        session.LogFlurry("Game Started", "Game Name", GameName);
        session.LogFlurry("Level Started", "Level Number", n.ToString(System.Globalization.CultureInfo.InvariantCulture));
        session.LogFlurry("Level Started By Game Name", GameName, levelNum.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
