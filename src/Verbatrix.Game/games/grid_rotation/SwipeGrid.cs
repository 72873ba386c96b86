using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Shell;

namespace Verbatrix.Games.GridRotation;

/// <summary>On every block: a swipe up, down, left or right exchanges the block with its neighbour that
/// way; after each move the spiral is checked against the answer.</summary>
public sealed class SwipeGrid : GameBehaviour, IPointerDownHandler, IPointerUpHandler
{
    public const float MoveTime = 0.2f;
    /// <summary>Between the solving check and the level-complete popup.</summary>
    public const float CompleteDelay = 1f;

    public static SwipeGrid? Instance;

    /// <summary>The spiral table: row 1 holds the reading order along the spiral and is the only row read.</summary>
    public static readonly int[,] CheckingArray = BuildCheckingArray();

    public Vector2 firstPressPos, secondPressPos, currentSwipe;
    public bool down, up;
    public string currentPlace = "", nextPlace = "";
    public GridObjectClass? GridObject, GridObject2;
    public bool horizontalMove;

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
            if (hit != null && hit.GameObject.Tag == "KEY") up = true;
        }
        if (up) Swipe();
    }

    public void Swipe()
    {
        // A press that hardly moves is a tap and gives the zero vector: no direction.
        if (!SwipeRecognizer.TryRelease(Engine.Input, ref firstPressPos, ref secondPressPos, ref currentSwipe)) return;
        if (SwipeRecognizer.IsUp(currentSwipe)) swipeUp();
        if (SwipeRecognizer.IsDown(currentSwipe)) swipeDown();
        if (SwipeRecognizer.IsLeft(currentSwipe)) swipeLeft();
        if (SwipeRecognizer.IsRight(currentSwipe)) swipeRight();
        up = false;
    }

    // Rows are numbered from the top, so up is one row less.
    private void swipeUp() => Move(false, -1, 0);
    private void swipeDown() => Move(false, +1, 0);
    private void swipeLeft() => Move(true, 0, -1);
    private void swipeRight() => Move(true, 0, +1);

    private void Move(bool horizontal, int dRow, int dCol)
    {
        horizontalMove = horizontal;
        var me = GridObjectClass.GetObjectFromBlock(GameObject);
        if (me == null) return;
        var target = GridSpiral.Neighbour(me.ReferenceName, dRow, dCol);
        // Blocks never leave the grid, and nothing moves into the top-left cell.
        if (target == null || target == GridSpiral.FixedCell || Engine.Find(target) == null) return;
        swapBlocks(target);
    }

    private void swapBlocks(string moveTO)
    {
        var board = GridPlacing.Instance;
        // One move at a time: a swipe during another move's tweens would leave two blocks on one cell.
        if (board == null || !board.AcceptsMove) return;
        GridObject = GridObjectClass.GetObjectFromBlock(GameObject);
        GridObject2 = GridObjectClass.GetObjectFromReferenceName(moveTO);
        var to = Engine.Find(moveTO);
        if (GridObject == null || GridObject2 == null || to == null) return;
        currentPlace = GridObject.ReferenceName;
        nextPlace = moveTO;
        var from = Engine.Find(currentPlace);
        if (from == null) return;
        board.SetMovableColliders(false);
        board.movesInProgress++;
        if (horizontalMove)
        {
            GameObject.MoveX(to.Position.X, MoveTime).OnComplete(myFunction);
            GridObject2.Block.MoveX(from.Position.X, MoveTime);
        }
        else
        {
            GameObject.MoveY(to.Position.Y, MoveTime).OnComplete(myFunction);
            GridObject2.Block.MoveY(from.Position.Y, MoveTime);
        }
    }

    private void myFunction()
    {
        var board = GridPlacing.Instance;
        if (GridObject != null) GridObject.ReferenceName = nextPlace;
        if (GridObject2 != null) GridObject2.ReferenceName = currentPlace;
        if (board == null) return;
        board.movesInProgress = Math.Max(0, board.movesInProgress - 1);
        board.SetMovableColliders(true);
        Anschecking();
    }

    /// <summary>Recolours every block along the spiral, rewrites the progress line and, the first time the
    /// spiral reads the answer, wins the level.</summary>
    public void Anschecking()
    {
        var board = GridPlacing.Instance;
        if (board == null || !board.built || board.solved) return;
        var answer = board.AnsString;
        var ansStr = "";
        var word = "";
        var solved = false;
        for (int k = 0; k < GridSpiral.Size; k++)
        {
            var cell = board.tArr[CheckingArray[1, k]];
            var g = GridObjectClass.GetObjectFromReferenceName(cell);
            var letter = g?.Letter ?? "";
            word += letter;
            var right = letter.Length == 1 && letter[0] == answer[k];
            if (g != null) GridPlacing.MarkInPlace(g.Block, right);
            ansStr += right ? answer[k] : '_';
            if (word == answer) { solved = true; break; }
        }
        board.SetProgress(ansStr);
        if (!solved) return;

        board.solved = true;
        board.SetMovableColliders(false);
        SetButton("HintBtn", false);
        SetButton("ShuffleBtn", false);
        Session.PlaySound("right sound");
        Celebrate();
        // The handoff is made at once, so the level counts even if the app stops before the popup, and
        // the back button and Esc know a win is under way; the popup follows a second later.
        if (LevelWin.Win(GridPlacing.CurrentLevel, showPopup: false) is { } next) GridPlacing.CurrentLevel = next;
        Invoke(OnLevelComplete, CompleteDelay, nameof(OnLevelComplete));
    }

    /// <summary>Opens the level-complete popup; the hint and shuffle buttons stay off until the scene changes.</summary>
    public void OnLevelComplete() => LevelWin.ShowPopup(GridRotationModule.Scale);

    // A wave along the spiral: each block in turn gives a small bounce.
    private static void Celebrate()
    {
        for (int k = 0; k < GridSpiral.Size; k++)
        {
            var g = GridObjectClass.GetObjectFromReferenceName(GridSpiral.SpiralCell(k));
            g?.Block.PunchScale(new Vector3(0.12f), 0.35f, 4, 0.6f).SetDelay(0.06f * k);
        }
    }

    private void SetButton(string name, bool on)
    {
        var button = Engine.Find(name)?.GetComponent<Button>();
        if (button != null) button.Enabled = on;
    }

    private static int[,] BuildCheckingArray()
    {
        var table = new int[5, GridSpiral.Size];
        for (int k = 0; k < GridSpiral.Size; k++) table[1, k] = GridSpiral.S[k];
        return table;
    }

    internal static void ResetStatics() => Instance = null;
}
