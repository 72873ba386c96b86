using Verbatrix.Engine;
using Verbatrix.Shell;
using Verbatrix.UI;

namespace Verbatrix.Games.WordShuffle;

/// <summary>The hint button "HintBtn": for 50 coins the leftmost wrong place receives its letter from the
/// nearest block to its right that carries it.</summary>
public sealed class HintButtonScript : WordShuffleBehaviour
{
    public const float MoveTime = 0.2f;

    public GameObject? CoinPopUp;

    public override void Awake() => GameObject.GetComponent<Button>()?.AddListener(OnHintClick);

    public void OnHintClick()
    {
        var board = State.BlockScript;
        // Nothing is charged for a board not in play, a row being dragged or a hint still moving.
        if (board == null || !board.built || board.solved || board.movesInProgress > 0 || State.currBlock != null) return;
        var fix = ShuffleRow.NextFix(State.WordArr, State.WordList);
        if (fix is not var (m, k))
        {
            Session.PlaySound("home back setting");
            return;
        }
        if (!HintRoutine.TryBuy(GameObject, ref CoinPopUp, new System.Numerics.Vector3(0, 0, -10))) return;
        GameController.SetHintButton(Engine, false);
        var a = State.AtPlace(k);
        var b = State.AtPlace(m);
        if (a != null && b != null) TweenObjects(a, b);
    }

    /// <summary>Trades the places of <paramref name="a"/> (carries the needed letter) and <paramref name="b"/>
    /// (stands in the wrong place), slides both home and checks the row when they arrive.</summary>
    public void TweenObjects(BlockData a, BlockData b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        var board = State.BlockScript!;
        a.TradePlaces(b, State.WordArr);
        HintMarks.Clear(b);
        // A hint that solves the row holds the player in the scene from its start, as a solving drag does, so
        // Esc pressed while the blocks slide cannot leave before the popup.
        if (ShuffleRow.Same(State.WordArr, State.WordList)) LevelWin.MarkSolved();
        board.movesInProgress++;
        a.gameObj.MoveX(a.pos.X, MoveTime).SetEase(Ease.InOutQuad);
        b.gameObj.MoveX(b.pos.X, MoveTime).SetEase(Ease.InOutQuad).OnComplete(() =>
        {
            board.movesInProgress = Math.Max(0, board.movesInProgress - 1);
            HintMarks.Set(a);
            GameController.CheckCorrect(State);
        });
    }
}
