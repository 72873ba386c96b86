using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Shell;

namespace Verbatrix.Games.GridRotation;

/// <summary>Grid Rotation's rules for the shared <see cref="SwipeBoard"/>: a block swiped up, down, left or right
/// exchanges places with its neighbour that way; after each move the spiral is checked against the answer.</summary>
public sealed class SwipeGrid : CellSwipeRules
{
    /// <summary>Between the solving check and the level-complete popup.</summary>
    public const float CompleteDelay = 1f;

    /// <summary>The spiral table: row 1 holds the reading order along the spiral and is the only row read.</summary>
    public static readonly IReadOnlyList<IReadOnlyList<int>> CheckingArray = BuildCheckingArray();

    private GridRotationState State => Session.Game<GridRotationState>();

    public override void Awake() => State.SwipeGrid = this;

    public override bool IsBlock(GameObject o) => o.Tag == "KEY";

    // Blocks never leave the grid, and nothing moves into the top-left cell.
    protected override string? TargetCell(string cell, SwipeDirection direction)
    {
        var (dRow, dCol) = Step(direction);
        var target = (dRow, dCol) == (0, 0) ? null : GridSpiral.Neighbour(cell, dRow, dCol);
        return target == GridSpiral.FixedCell ? null : target;
    }

    protected override string? CellOf(GameObject block) => State.GetObjectFromBlock(block)?.ReferenceName;

    protected override GameObject? BlockIn(string cell) => State.GetObjectFromReferenceName(cell)?.Block;

    protected override void SetCell(GameObject block, string cell)
    {
        if (State.GetObjectFromBlock(block) is { } g) g.ReferenceName = cell;
    }

    // One move at a time: a swipe during another move's tweens would leave two blocks on one cell.
    protected override bool AcceptsMove => State.GridPlacing is { AcceptsMove: true };

    protected override void Moving(int change)
    {
        if (State.GridPlacing is not { } board) return;
        board.movesInProgress = Math.Max(0, board.movesInProgress + change);
        board.SetMovableColliders(board.movesInProgress == 0 && !board.solved);
    }

    /// <summary>Recolours every block along the spiral, rewrites the progress line and, the first time the
    /// spiral reads the answer, wins the level.</summary>
    public override void Anschecking()
    {
        var board = State.GridPlacing;
        if (board == null || !board.built || board.solved) return;
        var answer = board.AnsString;
        var ansStr = "";
        var word = "";
        var solved = false;
        for (int k = 0; k < GridSpiral.Size; k++)
        {
            var cell = board.tArr[CheckingArray[1][k]];
            var g = State.GetObjectFromReferenceName(cell);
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
        if (LevelWin.Win(State.CurrentLevel, showPopup: false) is { } won) State.CurrentLevel = won.GameLevel;
        Invoke(OnLevelComplete, CompleteDelay, nameof(OnLevelComplete));
    }

    /// <summary>Opens the level-complete popup; the hint and shuffle buttons stay off until the scene changes.</summary>
    public void OnLevelComplete() => LevelWin.ShowPopup(GridRotationModule.Scale);

    // A wave along the spiral: each block in turn gives a small bounce.
    private void Celebrate()
    {
        for (int k = 0; k < GridSpiral.Size; k++)
        {
            var g = State.GetObjectFromReferenceName(GridSpiral.SpiralCell(k));
            g?.Block.PunchScale(new Vector3(0.12f), 0.35f, 4, 0.6f).SetDelay(0.06f * k);
        }
    }

    private void SetButton(string name, bool on)
    {
        var button = Engine.Find(name)?.GetComponent<Button>();
        if (button != null) button.Enabled = on;
    }

    private static IReadOnlyList<IReadOnlyList<int>> BuildCheckingArray()
    {
        var empty = new int[GridSpiral.Size];
        return [empty.AsReadOnly(), GridSpiral.S.ToArray().AsReadOnly(), empty.AsReadOnly(), empty.AsReadOnly(), empty.AsReadOnly()];
    }
}
