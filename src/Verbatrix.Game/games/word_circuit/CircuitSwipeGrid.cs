using Verbatrix.Engine;
using Verbatrix.Shell;

namespace Verbatrix.Games.WordCircuit;

/// <summary>Word Circuit's rules for the shared <see cref="SwipeBoard"/>: a block swiped up or down trades
/// places with its neighbour in the column; after each move the middle row is checked against the answer.</summary>
public sealed class CircuitSwipeGrid : CellSwipeRules
{
    private WordCircuitState State => Session.Game<WordCircuitState>();

    public const float MoveTime = SwipeBoard.MoveTime;
    public static readonly Color SolvedTint = new(0.3f, 1f, 0f, 1f);


    public string[] CheckingArray = { "t21", "t22", "t23", "t24", "t25" };

    public override void Awake() => State.CircuitSwipeGrid = this;

    public override bool IsBlock(GameObject o) => o.Tag == "Block";

    // Moves are vertical only.
    protected override string? TargetCell(string cell, SwipeDirection direction)
    {
        var (dRow, dCol) = Step(direction);
        return cell.Length < 3 || dRow == 0 || dCol != 0 ? null : "t" + (cell[1] - '0' + dRow) + cell[2];
    }

    protected override string? CellOf(GameObject block) => State.GetObjectFromObj(block)?.BlockObjDataStr;

    protected override GameObject? BlockIn(string cell) => State.GetObjectFromRef(cell)?.BlockObjDataGO;

    protected override void SetCell(GameObject block, string cell)
    {
        if (State.GetObjectFromObj(block) is { } d) d.BlockObjDataStr = cell;
    }

    protected override bool AcceptsMove => State.CircuitBlockPlacing is { solved: false, movesInProgress: 0 };

    protected override void Moving(int change)
    {
        if (State.CircuitBlockPlacing is not { } board) return;
        if (change > 0) board.BeginMove();
        else board.EndMove();
    }

    /// <summary>Re-enables the hint button and, when the middle row reads the answer, wins the level.</summary>
    public override void Anschecking()
    {
        var board = State.CircuitBlockPlacing;
        // Once won the hint stays off, whatever move ends after the win.
        if (board == null || board.solved) return;
        var hintButton = Engine.Find("HintBtn")?.GetComponent<Button>();
        if (hintButton != null) hintButton.Enabled = true;
        var word = "";
        foreach (var cell in CheckingArray) word += State.GetObjectFromRef(cell)?.Letter ?? "";
        if (word != board.RightWord || board.solved) return;
        board.solved = true;
        // A won board sells no more hints, and the button shows it.
        if (hintButton != null) hintButton.Enabled = false;

        for (int i = 0; i < CheckingArray.Length; i++)
        {
            var d = State.GetObjectFromRef(CheckingArray[i]);
            if (d == null || d.Letter != board.RightWord[i].ToString()) continue;
            var pic = d.BlockObjDataGO.GetComponent<SpriteRenderer>();
            if (pic != null) pic.Color = SolvedTint;
        }
        board.SetColliders(false);

        // The popup opens after the bloom (CircuitAnimController.SwitchScene).
        if (LevelWin.Win(State.currentLevel, showPopup: false) is { } won) State.currentLevel = won.GameLevel;

        Session.PlaySound("flower bloom sound");
        State.CircuitBlockPlacing?.flower_Animator?.SetTrigger("FlowerAnimation");
    }
}
