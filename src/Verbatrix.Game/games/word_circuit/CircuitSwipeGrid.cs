using Verbatrix.Engine;
using Verbatrix.Shell;

namespace Verbatrix.Games.WordCircuit;

/// <summary>Word Circuit's rules for the shared <see cref="SwipeBoard"/>: a block swiped up or down trades
/// places with its neighbour in the column; after each move the middle row is checked against the answer.</summary>
public sealed class CircuitSwipeGrid : CellSwipeRules
{
    public const float MoveTime = SwipeBoard.MoveTime;
    public static readonly Color SolvedTint = new(0.3f, 1f, 0f, 1f);

    public static CircuitSwipeGrid? Instance;

    public string[] CheckingArray = { "t21", "t22", "t23", "t24", "t25" };

    public override void Awake() => Instance = this;

    public override bool IsBlock(GameObject o) => o.Tag == "Block";

    // Moves are vertical only.
    protected override string? TargetCell(string cell, SwipeDirection direction)
    {
        var (dRow, dCol) = Step(direction);
        return cell.Length < 3 || dRow == 0 || dCol != 0 ? null : "t" + (cell[1] - '0' + dRow) + cell[2];
    }

    protected override string? CellOf(GameObject block) => CircuitBlockObjData.GetObjectFromObj(block)?.BlockObjDataStr;

    protected override GameObject? BlockIn(string cell) => CircuitBlockObjData.GetObjectFromRef(cell)?.BlockObjDataGO;

    protected override void SetCell(GameObject block, string cell)
    {
        if (CircuitBlockObjData.GetObjectFromObj(block) is { } d) d.BlockObjDataStr = cell;
    }

    protected override bool AcceptsMove => CircuitBlockPlacing.Instance is { solved: false, movesInProgress: 0 };

    protected override void Moving(int change)
    {
        if (CircuitBlockPlacing.Instance is not { } board) return;
        if (change > 0) board.BeginMove();
        else board.EndMove();
    }

    /// <summary>Re-enables the hint button and, when the middle row reads the answer, wins the level.</summary>
    public override void Anschecking()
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

        SFXsound.PlaySound("flower bloom sound");
        CircuitBlockPlacing.Instance?.flower_Animator?.SetTrigger("FlowerAnimation");
    }

    internal static void ResetStatics() => Instance = null;
}
