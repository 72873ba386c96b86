using System.Globalization;
using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Shell;

namespace Verbatrix.Games.WordSwap;

/// <summary>The hint button: for 50 coins exchanges the column the level names, or, when that column is
/// already right, the leftmost wrong one; a board with nothing wrong costs nothing.</summary>
public sealed class SwapHintButtonScript : WordSwapBehaviour
{
    public const float CompleteAfter = 1f;
    public static readonly Vector3 CoinPopupPosition = new(0, 0, -10);

    public GameObject? CoinPopUp;
    public SwapBlockData? gameObj, gameObj1;

    public override void Awake() => GameObject.GetComponent<Button>()?.AddListener(OnHintClick);

    public void OnHintClick()
    {
        // Nothing is bought while a move runs, before the board is built or once the level is won.
        if (!State.SwapGameController.AcceptsInput) return;
        var column = ColumnToExchange(State);
        if (column < 0 && Session.Wallet.Balance >= HintRoutine.Price)
        {
            Session.PlaySound("home back setting");
            return;
        }
        if (!HintRoutine.TryBuy(GameObject, ref CoinPopUp, CoinPopupPosition, growFromSmall: true)) return;
        SetInteractable(false);
        if (State.Column(column) is not { } pair) return;
        TweenObjects(pair.Top, pair.Bottom);
    }

    /// <summary>The level's "Hint" column (from 0) while it is wrong, else the leftmost wrong column; -1 when
    /// the rows already read an answer.</summary>
    public static int ColumnToExchange(WordSwapState board)
    {
        ArgumentNullException.ThrowIfNull(board);
        var level = board.currentLevel - 1;
        var named = level >= 0 && level < board.HintList.Count
            && int.TryParse(board.HintList[level], NumberStyles.None, CultureInfo.InvariantCulture, out var h) ? h - 1 : -1;
        var top = board.TopRow;
        var right1 = string.Concat(board.WordList1);
        var right2 = string.Concat(board.WordList2);
        return WordSwapSolver.HintColumn(top, board.BottomRow, right1, right2, named);
    }

    public void TweenObjects(SwapBlockData a, SwapBlockData b)
    {
        gameObj = a;
        gameObj1 = b;
        SwapBlockSwipe.Exchange(State, LevelWin, a, b, SwapBlockSwipe.MoveTime, () =>
        {
            State.SwapGameController.CheckCorrect(gameObj, gameObj?.gameObj);
            State.SwapGameController.TryWin(Engine);
        });
        WordSwapScene.MarkHinted(a, b);
        Invoke(OnHintComplete, CompleteAfter);
    }

    public void OnHintComplete()
    {
        // A won level keeps the button off.
        if (!State.SwapGameController.solved) SetInteractable(true);
        if (State.SwapGameController.right) State.SwapBlockSwipe?.LevelComplete();
    }

    public void SetInteractable(bool on)
    {
        var button = GameObject.GetComponent<Button>();
        if (button != null) button.Interactable = on;
    }
}
