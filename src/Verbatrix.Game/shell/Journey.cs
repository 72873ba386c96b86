namespace Verbatrix.Shell;

/// <summary>Where the player is across scenes: the game and level being played, and how the current screen was reached.</summary>
public sealed class Journey
{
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
}
