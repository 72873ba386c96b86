using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Shell;

namespace Verbatrix.Games.WordShuffle;

/// <summary>The answer check after every release and hint move, and the level win it leads to.</summary>
public sealed class GameController : Behaviour
{
    public const float PopupScale = 0.4f;
    /// <summary>The solved row shows on its own this long before the popup covers it.</summary>
    public const float PopupDelay = 0.7f;

    /// <summary>Turns the hint back on, and when the row reads the answer wins the level: once per board.</summary>
    public static void CheckCorrect()
    {
        var board = BlockScript.Instance;
        if (board == null || !board.built || board.solved) return;
        SetHintButton(board.movesInProgress == 0);
        if (!ShuffleRow.Same(BlockScript.WordArr, BlockScript.WordList)) return;

        board.solved = true;
        foreach (var b in BlockScript.Blocks)
            if (b.gameObj.GetComponent<BoxCollider2D>() is { } box) box.Enabled = false;
        if (LevelWin.Win(BlockScript.CurrentLevel, showPopup: false) is not { } won) return;
        BlockScript.CurrentLevel = won.GameLevel;
        SFXsound.PlaySound("right sound");
        SetHintButton(false);
        SolvedLook.Show(BlockScript.Blocks);
        board.Invoke(() => LevelWin.ShowPopup(PopupScale), PopupDelay, "popup");
    }

    /// <summary>For a button or animation event: switches the hint off and opens the popup, without the blocker.</summary>
    public void levelCompleted()
    {
        SetHintButton(false);
        var t = MainBackgroundSound.instanceHome?.levelCompleteAnim;
        var anchor = Engine.Find("popUp");
        if (t == null || anchor == null) return;
        var popup = t.Instantiate(Engine);
        popup.Name = "PopUp";
        popup.Position = anchor.Position;
        popup.SetParent(anchor, true);
        popup.LocalScale = new Vector3(PopupScale);
    }

    internal static void SetHintButton(bool on)
    {
        var e = Hosting.GameServices.Engine;
        if (e?.Find("HintBtn")?.GetComponent<Button>() is { } b) b.Interactable = on;
    }
}
