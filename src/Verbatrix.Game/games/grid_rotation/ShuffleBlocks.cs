using Verbatrix.Engine;
using Verbatrix.Shell;

namespace Verbatrix.Games.GridRotation;

/// <summary>The shuffle button "ShuffleBtn": deals the eight movable blocks to new cells for free.</summary>
public sealed class ShuffleBlocks : GridRotationBehaviour
{
    public const float MoveTime = 0.5f;

    private int _arriving;

    public override void Awake() => GameObject.GetComponent<Button>()?.AddListener(Shuffle);

    public void Shuffle()
    {
        var board = State.GridPlacing;
        // One move at a time, and nothing after the win.
        if (board == null || !board.AcceptsMove) return;
        Session.PlaySound("home back setting");
        var cells = board.tArrReference;
        var answer = board.AnsString;
        // Dealt again while the new deal reads the answer: no check follows a shuffle, so the player would
        // face a solved grid that does not finish.
        var t = 0;
        do GridSpiral.Shuffle(cells, Engine.Random, 1);
        while (ReadsAnswer(board, cells) && ++t < GridSpiral.DealTries);
        if (ReadsAnswer(board, cells)) SwapFirstDifferentLetters(board, cells);

        var progress = "";
        var j = 1;
        foreach (var g in board.AllGridObjects)
        {
            if (g.ReferenceName != GridSpiral.FixedCell)
            {
                g.ReferenceName = cells[j++];
                progress += "_";
            }
            else progress += answer[0];
        }
        // The line is written when the blocks arrive; only the first letter shows until the next move.
        board.AnsStr = progress;
        board.movesInProgress++;
        _arriving = board.AllGridObjects.Count;
        foreach (var g in board.AllGridObjects)
        {
            var cell = Engine.Find(g.ReferenceName);
            if (cell == null) { OnTweenComplete(); continue; }
            g.Block.MoveTo(cell.Position, MoveTime).OnComplete(OnTweenComplete);
            if (g.ReferenceName != GridSpiral.FixedCell) GridPlacing.MarkInPlace(g.Block, false);
        }
    }

    /// <summary>Once per block: shows the progress line; the move ends when the last block arrives.</summary>
    public void OnTweenComplete()
    {
        var board = State.GridPlacing;
        if (board == null) return;
        board.SetProgress(board.AnsStr);
        if (_arriving > 0 && --_arriving == 0) board.movesInProgress = Math.Max(0, board.movesInProgress - 1);
    }

    // The records in placement order get cells[1], cells[2], ... (the fixed block keeps "t11"), so the
    // board after the deal has block i of the movable ones in cells[i].
    private static bool ReadsAnswer(GridPlacing board, List<string> cells)
    {
        var byCell = new char[GridSpiral.Size];
        var j = 1;
        foreach (var g in board.AllGridObjects)
        {
            var cell = g.ReferenceName == GridSpiral.FixedCell ? GridSpiral.FixedCell : cells[j++];
            var n = IndexOf(cell);
            if (n < 0 || g.Letter.Length != 1) return false;
            byCell[n] = g.Letter[0];
        }
        return GridSpiral.Read(byCell) == board.AnsString;
    }

    private static void SwapFirstDifferentLetters(GridPlacing board, List<string> cells)
    {
        var movable = board.AllGridObjects.Where(g => g.ReferenceName != GridSpiral.FixedCell).ToList();
        for (int i = 1; i < movable.Count; i++)
        {
            if (movable[i].Letter == movable[0].Letter) continue;
            (cells[1], cells[i + 1]) = (cells[i + 1], cells[1]);
            return;
        }
    }

    private static int IndexOf(string cell)
    {
        for (int i = 0; i < GridSpiral.Cells.Count; i++) if (GridSpiral.Cells[i] == cell) return i;
        return -1;
    }
}
