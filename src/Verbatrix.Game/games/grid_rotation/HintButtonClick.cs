using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Shell;
using Verbatrix.UI;

namespace Verbatrix.Games.GridRotation;

/// <summary>The hint button "HintBtn": for 50 coins, the first spiral position showing a wrong letter gets
/// its letter from the first later position that carries it.</summary>
public sealed class HintButtonClick : GridRotationBehaviour
{
    public const float MoveTime = 0.3f;
    public static readonly Vector3 CoinPopupPosition = new(0, 0, -10);


    public GridObjectClass? goc, classObj;
    public string TgtPlace = "", CurrPlace = "";
    /// <summary>Its child text label shows the coin total.</summary>
    public GameObject? HintText;
    public GameObject? CoinPopUp;

    public override void Awake()
    {
        State.HintButtonClick = this;
        GameObject.GetComponent<Button>()?.AddListener(ShowHint);
    }

    public void ShowHint()
    {
        var board = State.GridPlacing;
        // One move at a time: a second press during the hint's move would find the same pair and pay twice.
        if (board == null || !board.AcceptsMove) return;
        if (!FindExchange(board, out var target, out var source))
        {
            // Every position is right: nothing to buy.
            Session.PlaySound("home back setting");
            return;
        }
        if (!HintRoutine.TryBuy(GameObject, ref CoinPopUp, CoinPopupPosition)) return;
        goc = target;
        classObj = source;
        TgtPlace = target.ReferenceName;
        CurrPlace = source.ReferenceName;
        var to = Engine.Find(CurrPlace);
        var from = Engine.Find(TgtPlace);
        if (to == null || from == null) return;
        board.movesInProgress++;
        goc.Block.MoveTo(to.Position, MoveTime);
        classObj.Block.MoveTo(from.Position, MoveTime).OnComplete(placeChanged);
    }

    /// <summary>The first wrong spiral position and the first later block carrying its letter.</summary>
    private static bool FindExchange(GridPlacing board, out GridObjectClass target, out GridObjectClass source)
    {
        target = source = null!;
        var state = board.Session.Game<GridRotationState>();
        var answer = board.AnsString;
        for (int n = 0; n < GridSpiral.Size; n++)
        {
            var g = state.GetObjectFromReferenceName(board.tArr[GridSpiral.S[n]]);
            if (g == null || g.Letter == answer[n].ToString()) continue;
            for (int i = n + 1; i < GridSpiral.Size; i++)
            {
                var c = state.GetObjectFromReferenceName(board.tArr[GridSpiral.S[i]]);
                if (c == null || c.Letter != answer[n].ToString()) continue;
                target = g;
                source = c;
                return true;
            }
            return false;
        }
        return false;
    }

    /// <summary>The end of the hint's move: the two blocks change cells, the hinted one gives a bounce,
    /// and the answer check runs (and may win the level).</summary>
    public void placeChanged()
    {
        var board = State.GridPlacing;
        if (classObj != null) classObj.ReferenceName = TgtPlace;
        if (goc != null) goc.ReferenceName = CurrPlace;
        if (board != null) board.movesInProgress = Math.Max(0, board.movesInProgress - 1);
        classObj?.Block.PunchScale(new Vector3(0.18f), 0.4f, 5, 0.6f);
        (State.SwipeGrid ?? Engine.FindObjectOfType<SwipeGrid>())?.Anschecking();
    }
}
