using Verbatrix.Engine;
using Verbatrix.Hosting;
using Verbatrix.Shell;

namespace Verbatrix.Games.WordSwap;

/// <summary>The state of the attempt now on screen and the answer check.</summary>
public sealed class SwapGameController(WordSwapState board)
{
    /// <summary>True when the last check found the top row reading an answer.</summary>
    public bool right;

    /// <summary>True from the first check that found the level solved: the board and the hint take no more
    /// input until the scene changes.</summary>
    internal bool solved;

    /// <summary>Column exchanges whose tweens are still running; a move waits for none.</summary>
    internal int movesInProgress;

    /// <summary>True once this attempt's level-complete popup has been opened.</summary>
    internal bool popupShown;

    /// <summary>Whether a swipe or a hint may start a move now.</summary>
    public bool AcceptsInput => board.Built && !solved && movesInProgress == 0;

    /// <summary>Snaps <paramref name="currBlock"/> to the home in <paramref name="gameObj"/> and sets
    /// <see cref="right"/>. Only the top row is compared: each move keeps every column's pair of letters,
    /// so a top row reading one answer leaves the other in the bottom row, in either order.</summary>
    public void CheckCorrect(SwapBlockData? gameObj, GameObject? currBlock)
    {
        if (gameObj != null && currBlock != null) currBlock.Position = gameObj.pos;
        right = ReadsAnswer();
    }

    /// <summary>True when the top row, as the letters now stand, reads either answer.</summary>
    public bool ReadsAnswer() =>
        SameLetters(board.WordArr1, board.WordList1) || SameLetters(board.WordArr1, board.WordList2);

    /// <summary>The first check that finds the level solved: stops all input, keeps the player in the scene
    /// until the popup moves on, hands off the win once and shows the board as solved.</summary>
    public bool TryWin(GameEngine e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (!right || solved) return false;
        solved = true;
        var back = e.FindObjectOfType<GotoGameScene>();
        if (back != null) back.changeScene = false;
        var hint = e.FindObjectOfType<SwapHintButtonScript>();
        hint?.SetInteractable(false);
        if (e.Session.LevelWin.Win(board.currentLevel, showPopup: false) is { } won) board.currentLevel = won.GameLevel;
        WordSwapScene.ShowSolved(e, board.Blocks);
        return true;
    }

    private static bool SameLetters(List<string> a, List<string> b)
    {
        if (a.Count != b.Count || a.Count == 0) return false;
        for (int i = 0; i < a.Count; i++) if (!string.Equals(a[i], b[i], StringComparison.Ordinal)) return false;
        return true;
    }

    /// <summary>A fresh attempt: at every set-up and whenever the scene is left.</summary>
    public void ResetAttempt()
    {
        right = false;
        solved = false;
        movesInProgress = 0;
        popupShown = false;
    }
}
