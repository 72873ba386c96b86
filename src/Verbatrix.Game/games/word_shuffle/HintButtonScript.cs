using Verbatrix.Engine;
using Verbatrix.Shell;
using Verbatrix.UI;

namespace Verbatrix.Games.WordShuffle;

/// <summary>The hint button "HintBtn": for 50 coins the leftmost wrong place receives its letter from the
/// nearest block to its right that carries it.</summary>
public sealed class HintButtonScript : Behaviour
{
    public const float MoveTime = 0.2f;

    public GameObject? CoinPopUp;

    public override void Awake() => GameObject.GetComponent<Button>()?.AddListener(OnHintClick);

    public void OnHintClick()
    {
        var board = BlockScript.Instance;
        // Nothing is charged for a board not in play, a row being dragged or a hint still moving.
        if (board == null || !board.built || board.solved || board.movesInProgress > 0 || AddListenerScript.currBlock != null) return;
        var fix = ShuffleRow.NextFix(BlockScript.WordArr, BlockScript.WordList);
        if (fix is not var (m, k))
        {
            SFXsound.PlaySound("home back setting");
            return;
        }
        if (!HintRoutine.TryBuy(GameObject, ref CoinPopUp, new System.Numerics.Vector3(0, 0, -10))) return;
        GameController.SetHintButton(false);
        var a = BlockScript.AtPlace(k);
        var b = BlockScript.AtPlace(m);
        if (a != null && b != null) TweenObjects(a, b);
    }

    /// <summary>Trades the places of <paramref name="a"/> (carries the needed letter) and <paramref name="b"/>
    /// (stands in the wrong place), slides both home and checks the row when they arrive.</summary>
    public void TweenObjects(BlockData a, BlockData b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        var board = BlockScript.Instance!;
        a.TradePlaces(b, BlockScript.WordArr);
        HintMarks.Clear(b);
        // A hint that solves the row holds the player in the scene from its start, as a solving drag does, so
        // Esc pressed while the blocks slide cannot leave before the popup.
        if (ShuffleRow.Same(BlockScript.WordArr, BlockScript.WordList)) LevelWin.MarkSolved();
        board.movesInProgress++;
        a.gameObj.MoveX(a.pos.X, MoveTime).SetEase(Ease.InOutQuad);
        b.gameObj.MoveX(b.pos.X, MoveTime).SetEase(Ease.InOutQuad).OnComplete(() =>
        {
            board.movesInProgress = Math.Max(0, board.movesInProgress - 1);
            HintMarks.Set(a);
            GameController.CheckCorrect();
        });
    }
}
