using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Shell;
using Verbatrix.UI;

namespace Verbatrix.Games.WordCircuit;

/// <summary>The hint button "HintBtn": for 50 coins moves the answer letter of the leftmost wrong column
/// into the middle row.</summary>
public sealed class CircuitHintBtnScript : WordCircuitBehaviour
{

    public CircuitBlockObjData? Obj1, Obj2;
    public GameObject? HintText;
    public GameObject? CoinPopUp;

    public override void Awake()
    {
        State.CircuitHintBtnScript = this;
        GameObject.GetComponent<Button>()?.AddListener(HintBtnPress);
    }

    public void HintBtnPress()
    {
        var board = State.CircuitBlockPlacing;
        // A hint in the middle of a swipe would read cells that are about to change; a won board sells nothing.
        if (board == null || board.movesInProgress > 0 || board.solved) return;
        var column = 0;
        for (int i = 1; i <= 5 && column == 0; i++)
        {
            var mid = State.GetObjectFromRef("t2" + i);
            if (mid != null && i - 1 < board.RightWord.Length && mid.Letter != board.RightWord[i - 1].ToString()) column = i;
        }
        if (column == 0 && Session.Wallet.Balance >= HintRoutine.Price)
        {
            // Nothing left to fix: no charge, and the button waits for the next answer check.
            Session.PlaySound("home back setting");
            SetButton(false);
            return;
        }
        if (!HintRoutine.TryBuy(GameObject, ref CoinPopUp, Vector3.Zero)) return;
        SetButton(false);
        Obj1 = State.GetObjectFromRef("t2" + column);
        switchBlock(column);
    }

    private void SetButton(bool on)
    {
        var button = GameObject.GetComponent<Button>();
        if (button != null) button.Enabled = on;
    }

    public void switchBlock(int index)
    {
        Session.PlaySound("home back setting");
        var board = State.CircuitBlockPlacing;
        if (board == null || Obj1 == null) return;
        Obj2 = State.GetObjectFromRef("t1" + index);
        if (Obj2 == null || Obj2.Letter != board.RightWord[index - 1].ToString())
            Obj2 = State.GetObjectFromRef("t3" + index);
        if (Obj2 != null) CallMoveTween(Obj1, Obj2);
    }

    public void CallMoveTween(CircuitBlockObjData obj1, CircuitBlockObjData obj2)
    {
        (obj1.BlockObjDataStr, obj2.BlockObjDataStr) = (obj2.BlockObjDataStr, obj1.BlockObjDataStr);
        var y1 = obj1.BlockObjDataGO.Position.Y;
        var y2 = obj2.BlockObjDataGO.Position.Y;
        // The hint's move freezes the board as a swipe does, so no swipe can start on the cells it changes.
        var board = State.CircuitBlockPlacing;
        board?.BeginMove();
        obj1.BlockObjDataGO.MoveY(y2, CircuitSwipeGrid.MoveTime);
        obj2.BlockObjDataGO.MoveY(y1, CircuitSwipeGrid.MoveTime).OnComplete(() =>
        {
            board?.EndMove();
            State.CircuitSwipeGrid?.Anschecking();
        });
    }
}
