using System.Collections;
using System.Numerics;
using Verbatrix.AutoPlay;
using Verbatrix.Engine;
using Verbatrix.Hosting;

namespace Verbatrix.Games.GridRotation;

/// <summary>Reads the board, solves it, and swipes the first block of the solution with the input,
/// waiting for each move to settle; the solution is worked out again before every swipe.</summary>
public sealed class GridRotationPlayer : ILevelPlayer
{
    public const float SwipeLength = 160;
    private const int MaxRounds = 120;

    public string GameName => GridRotationScene.SceneName;

    public IEnumerable Play(PointerScript input)
    {
        var e = input.Engine;
        var state = e.Session.Game<GridRotationState>();
        var board = state.GridPlacing;
        if (board == null || !board.built)
        {
            PlayerSteps.GiveUp(input.Engine, "no Grid Rotation board was built; " + (board == null ? "none" : Board(board)));
            yield break;
        }
        // A swipe swallowed by something drawn over the board (an advert, the curtain) is simply tried
        // again in the next round.
        for (int round = 0; round < MaxRounds; round++)
        {
            if (Done(e, board)) yield break;
            foreach (var step in PlayerSteps.UntilReachable(input, () => Probe(board), () => Done(e, board))) yield return step;
            if (Done(e, board)) yield break;
            var moves = SolveCurrent(board);
            if (moves == null)
            {
                PlayerSteps.GiveUp(input.Engine, "the board cannot be solved; " + Board(board));
                yield break;
            }
            if (moves.Count == 0)
            {
                PlayerSteps.GiveUp(input.Engine, "the board reads the answer and the level is not won; " + Board(board));
                yield break;
            }
            var (from, to) = moves[0];
            var block = state.GetObjectFromReferenceName(from)?.Block;
            var cellFrom = e.Find(from);
            var cellTo = e.Find(to);
            if (block == null || cellFrom == null || cellTo == null)
            {
                PlayerSteps.GiveUp(input.Engine, $"the move {from} to {to} has no block or cell on the board; " + Board(board));
                yield break;
            }
            var start = input.ScreenPointOf(block);
            var dir = Vector2.Normalize(new Vector2(cellTo.Position.X - cellFrom.Position.X, cellTo.Position.Y - cellFrom.Position.Y));
            foreach (var step in input.Swipe(start, start + dir * SwipeLength)) yield return step;
            // Wait for the 0.2 s move to end.
            for (int i = 0; i < 120 && board.movesInProgress > 0; i++) yield return null;
            foreach (var step in PlayerSteps.Settle(input, 2)) yield return step;
        }
        foreach (var step in PlayerSteps.WonOrGiveUp(input, () => Done(e, board), $"{MaxRounds} swipes did not win the level", () => Board(board))) yield return step;
    }

    /// <summary>The letters in the cells in reading order (rows split by "/") and the answer.</summary>
    private static string Board(GridPlacing board)
    {
        var state = board.Session.Game<GridRotationState>();
        var cells = GridSpiral.Cells.Select(c => state.GetObjectFromReferenceName(c)?.Letter is { Length: 1 } l ? l : "?").ToList();
        return $"cells {string.Concat(cells.Take(3))}/{string.Concat(cells.Skip(3).Take(3))}/{string.Concat(cells.Skip(6))}, answer {board.AnsString}";
    }

    /// <summary>The swaps that take the board on screen to the answer, or null when it cannot be read.</summary>
    public static List<(string From, string To)>? SolveCurrent(GridPlacing board)
    {
        ArgumentNullException.ThrowIfNull(board);
        var state = board.Session.Game<GridRotationState>();
        var byCell = new char[GridSpiral.Size];
        for (int i = 0; i < GridSpiral.Size; i++)
        {
            var letter = state.GetObjectFromReferenceName(GridSpiral.Cells[i])?.Letter ?? "";
            if (letter.Length != 1) return null;
            byCell[i] = letter[0];
        }
        return GridSpiral.Solve(byCell, board.AnsString);
    }

    private static GameObject? Probe(GridPlacing board) =>
        board.AllGridObjects.FirstOrDefault(g => g.ReferenceName != GridSpiral.FixedCell)?.Block;

    private static bool Done(GameEngine e, GridPlacing board) =>
        board.solved || e.Session.Game<GridRotationState>().GridPlacing != board || e.Scenes.ActiveScene == null;
}
