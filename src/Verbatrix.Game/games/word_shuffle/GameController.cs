using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Shell;

namespace Verbatrix.Games.WordShuffle;

/// <summary>The answer check after every release and hint move, and the level win it leads to.</summary>
public sealed class GameController : WordShuffleBehaviour
{
    public const float PopupScale = 0.4f;
    /// <summary>The solved row shows on its own this long before the popup covers it.</summary>
    public const float PopupDelay = 0.7f;

    /// <summary>Turns the hint back on, and when the row reads the answer wins the level: once per board.</summary>
    public static void CheckCorrect(WordShuffleState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        var board = state.BlockScript;
        if (board == null || !board.built || board.solved) return;
        SetHintButton(board.Engine, board.movesInProgress == 0);
        if (!ShuffleRow.Same(state.WordArr, state.WordList)) return;

        board.solved = true;
        foreach (var b in state.Blocks)
            if (b.gameObj.GetComponent<BoxCollider2D>() is { } box) box.Enabled = false;
        if (board.Session.LevelWin.Win(state.CurrentLevel, showPopup: false) is not { } won) return;
        state.CurrentLevel = won.GameLevel;
        board.Session.PlaySound("right sound");
        SetHintButton(board.Engine, false);
        SolvedLook.Show(state.Blocks);
        board.Invoke(() => board.Session.LevelWin.ShowPopup(PopupScale), PopupDelay, "popup");
    }

    /// <summary>For a button or animation event: switches the hint off and opens the popup, without the blocker.</summary>
    public void levelCompleted()
    {
        SetHintButton(Engine, false);
        var t = Session.MainBackgroundSound?.levelCompleteAnim;
        var anchor = Engine.Find("popUp");
        if (t == null || anchor == null) return;
        var popup = t.Instantiate(Engine);
        popup.Name = "PopUp";
        popup.Position = anchor.Position;
        popup.SetParent(anchor, true);
        popup.LocalScale = new Vector3(PopupScale);
    }

    internal static void SetHintButton(GameEngine? e, bool on)
    {
        if (e?.Find("HintBtn")?.GetComponent<Button>() is { } b) b.Interactable = on;
    }
}
