namespace Verbatrix.Shell;

/// <summary>Every key the game stores in the player's store; behaviours use these and no other text.</summary>
public static class Keys
{
    /// <summary>Frontier level reached in the main journey, from 1 to the last level.</summary>
    public const string LevelCompleteMain = "LevelCompleteMain";

    /// <summary>The player's coin balance.</summary>
    public const string CoinsMain = "CoinsMain";

    /// <summary>"true" once the journey's last level has been won for the first time.</summary>
    public const string EntireGameComplete = "EntireGameComplete";

    /// <summary>"Yes" after the player has rated the game.</summary>
    public const string Rated = "Rated";

    /// <summary>"personalized" or "nonpersonalized" advertising consent; the misspelt text is what saves already hold.</summary>
    public const string AdvetisementStatus = "AdvetisementStatus";

    /// <summary>"On" or "Off" for the background music.</summary>
    public const string MainBackgroundSound = "MainBackgroundSound";

    /// <summary>"On" or "Off" for sound effects.</summary>
    public const string MainSFXSound = "MainSFXSound";

    /// <summary>"On" when the window covers the whole screen, "Off" (or absent) for a window.</summary>
    public const string FullScreen = "FullScreen";

    /// <summary>"done" once the Word Flow tutorial has been shown.</summary>
    public const string WordFlowTutorial = "WordFlowTutorial";

    /// <summary>"done" once the Word Circuit tutorial has been shown.</summary>
    public const string WordCircuitTutorial = "WordCircuitTutorial";

    /// <summary>"done" once the Word Jigsaw tutorial has been shown.</summary>
    public const string WordJigSawTutorial = "WordJigSawTutorial";

    /// <summary>"done" once the Word Connect tutorial has been shown.</summary>
    public const string WordConnectTutorial = "WordConnectTutorial";

    /// <summary>"done" once the Word Emoji tutorial has been shown.</summary>
    public const string WordEmojiTutorial = "WordEmojiTutorial";

    /// <summary>"done" once the Word Journey tutorial has been shown.</summary>
    public const string WordJourneyTutorial = "WordJourneyTutorial";

    /// <summary>"done" once the Word Search tutorial has been shown.</summary>
    public const string WordSearchTutorial = "WordSearchTutorial";

    /// <summary>"done" once the Word Shuffle tutorial has been shown.</summary>
    public const string WordShuffleTutorial = "WordShuffleTutorial";

    /// <summary>"done" once the Word Swap tutorial has been shown.</summary>
    public const string WordSwapTutorial = "WordSwapTutorial";

    /// <summary>"done" once the Grid Rotation tutorial has been shown.</summary>
    public const string WordGridTutorial = "WordGridTutorial";

    /// <summary>Slot of the promotion rotation shown next.</summary>
    public const string Index = "index";

    /// <summary>Version of the promotion list the rotation slot refers to.</summary>
    public const string Version = "version";
}
