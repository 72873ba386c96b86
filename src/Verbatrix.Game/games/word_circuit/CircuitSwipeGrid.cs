using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Shell;

namespace Verbatrix.Games.WordCircuit;

/// <summary>On every block: a vertical swipe swaps the block with its neighbour in the column; after each
/// move the middle row is checked against the answer.</summary>
public sealed class CircuitSwipeGrid : GameBehaviour, IPointerDownHandler, IPointerUpHandler
{
    public const float MoveTime = 0.2f;
    public static readonly Color SolvedTint = new(0.3f, 1f, 0f, 1f);

    public static CircuitSwipeGrid? Instance;

    public Vector2 firstPressPos, secondPressPos, currentSwipe;
    public bool down, up;
    public string currentPlace = "", nextPlace = "";
    public CircuitBlockObjData? GridObject, GridObject2;
    public bool horizontalMove;
    public string[] CheckingArray = { "t21", "t22", "t23", "t24", "t25" };

    public override void Awake() => Instance = this;

    public void OnPointerDown(PointerEventData e)
    {
        down = true;
        Session.PlaySound("connector trial");
    }

    public void OnPointerUp(PointerEventData e) => down = false;

    public override void Update()
    {
        if (down)
        {
            var hit = Engine.Physics.OverlapPoint(Engine.Camera.ScreenToWorld(Engine.Input.MousePosition));
            if (hit != null && hit.GameObject.Tag == "Block") up = true;
        }
        if (up) Swipe();
    }

    public void Swipe()
    {
        if (!SwipeRecognizer.TryRelease(Engine.Input, ref firstPressPos, ref secondPressPos, ref currentSwipe)) return;
        if (SwipeRecognizer.IsUp(currentSwipe)) swipeUp();
        if (SwipeRecognizer.IsDown(currentSwipe)) swipeDown();
        up = false;
    }

    private void swipeUp() => MoveRow(-1);
    private void swipeDown() => MoveRow(+1);

    // Rows are numbered from the top, so up is one row less.
    private void MoveRow(int step)
    {
        horizontalMove = false;
        var me = CircuitBlockObjData.GetObjectFromObj(GameObject);
        if (me == null || me.BlockObjDataStr.Length < 3) return;
        var row = me.BlockObjDataStr[1] - '0' + step;
        var target = "t" + row + me.BlockObjDataStr[2];
        if (Engine.Find(target) != null) swapBlocks(target);
    }

    private void swapBlocks(string moveTO)
    {
        var board = CircuitBlockPlacing.Instance;
        if (board == null) return;
        GridObject = CircuitBlockObjData.GetObjectFromObj(GameObject);
        GridObject2 = CircuitBlockObjData.GetObjectFromRef(moveTO);
        var to = Engine.Find(moveTO);
        if (GridObject == null || GridObject2 == null || to == null || board.solved || board.movesInProgress > 0) return;
        board.BeginMove();
        currentPlace = GridObject.BlockObjDataStr;
        nextPlace = moveTO;
        var from = Engine.Find(currentPlace)!;
        GameObject.MoveY(to.Position.Y, MoveTime).OnComplete(myFunction);
        GridObject2.BlockObjDataGO.MoveY(from.Position.Y, MoveTime);
    }

    private void myFunction()
    {
        var board = CircuitBlockPlacing.Instance;
        if (GridObject != null) GridObject.BlockObjDataStr = nextPlace;
        if (GridObject2 != null) GridObject2.BlockObjDataStr = currentPlace;
        board?.EndMove();
        Anschecking();
    }

    /// <summary>Re-enables the hint button and, when the middle row reads the answer, wins the level.</summary>
    public void Anschecking()
    {
        var board = CircuitBlockPlacing.Instance;
        // Once won the hint stays off, whatever move ends after the win.
        if (board == null || board.solved) return;
        var hintButton = Engine.Find("HintBtn")?.GetComponent<Button>();
        if (hintButton != null) hintButton.Enabled = true;
        var word = "";
        foreach (var cell in CheckingArray) word += CircuitBlockObjData.GetObjectFromRef(cell)?.Letter ?? "";
        if (word != board.RightWord || board.solved) return;
        board.solved = true;
        // A won board sells no more hints, and the button shows it.
        if (hintButton != null) hintButton.Enabled = false;

        for (int i = 0; i < CheckingArray.Length; i++)
        {
            var d = CircuitBlockObjData.GetObjectFromRef(CheckingArray[i]);
            if (d == null || d.Letter != board.RightWord[i].ToString()) continue;
            var pic = d.BlockObjDataGO.GetComponent<SpriteRenderer>();
            if (pic != null) pic.Color = SolvedTint;
        }
        board.SetColliders(false);

        // The popup opens after the bloom (CircuitAnimController.SwitchScene).
        if (LevelWin.Win(CircuitBlockPlacing.currentLevel, showPopup: false) is { } next) CircuitBlockPlacing.currentLevel = next;

        Session.PlaySound("flower bloom sound");
        CircuitBlockPlacing.Instance?.flower_Animator?.SetTrigger("FlowerAnimation");
    }

    internal static void ResetStatics() => Instance = null;
}
