using System.Collections;
using System.Numerics;
using Verbatrix.AutoPlay;
using Verbatrix.Engine;
using Verbatrix.Hosting;

namespace Verbatrix.Games.WordJigsaw;

/// <summary>Traces the pieces in the answer's order from wherever the deal put them: down on the first,
/// along the gaps between the holder rows to each next one, up on the last.</summary>
public sealed class WordJigsawPlayer : ILevelPlayer
{
    public string GameName => WordJigsawScene.SceneName;

    public IEnumerable Play(PointerScript input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var state = input.Engine.Session.Game<WordJigsawState>();
        var level = WordJigsawLevel.FromAttributes(string.Join('-', state.LevelName), string.Join('-', state.WordsArray), string.Join('-', state.WordsSplitArray));
        var order = state.WordsSplitArray.Length > 0 ? level.Solve() : null;
        if (order == null)
        {
            PlayerSteps.GiveUp(input.Engine, "no order of the pieces spells the answers; " + Board(state));
            yield break;
        }
        // A trace swallowed by something drawn over the board is simply made again.
        for (int attempt = 0; attempt < 10 && !state.solved; attempt++)
        {
            foreach (var step in UntilIdle(state, input)) yield return step;
            if (state.solved) yield break;
            if (state.Face(order[0]) is null)
            {
                PlayerSteps.GiveUp(input.Engine, $"piece {order[0]}, the first to trace, is not on the board; " + Board(state));
                yield break;
            }
            var points = Route(state, input, order);
            foreach (var step in input.Down(points[0])) yield return step;
            for (int k = 1; k < points.Count; k++)
                foreach (var step in input.Move(points[k], 2)) yield return step;
            foreach (var step in input.Up()) yield return step;
            foreach (var step in PlayerSteps.Settle(input, 4)) yield return step;
        }
        foreach (var step in PlayerSteps.WonOrGiveUp(input, () => state.solved, "ten traces did not win the level", () => Board(state))) yield return step;
    }

    /// <summary>The answers, and each piece with the holder the deal put it on.</summary>
    private static string Board(WordJigsawState state) =>
        $"answers {string.Join(",", state.WordsArray)}, pieces "
        + string.Join(" ", state.WordsSplitArray.Select((p, i) => $"{p}@{(i < state.shufflePosition.Length ? state.shufflePosition[i] : 0)}"));

    // Waits until the board takes a trace: set up, nothing moving or on show, nothing drawn over it.
    private static IEnumerable UntilIdle(WordJigsawState state, PointerScript input)
    {
        for (int i = 0; i < 600; i++)
        {
            if (state.solved) yield break;
            if (state.TakesInput && !state.WrongPending && !state.AnyTileMoving()) break;
            yield return null;
        }
        foreach (var step in PlayerSteps.UntilReachable(input, () => state.Face(1), () => state.solved)) yield return step;
    }

    /// <summary>Screen points through the tiles in order; moves between holders go along the gap between
    /// the two rows, so no other piece is crossed on the way.</summary>
    internal static List<Vector2> Route(WordJigsawState state, PointerScript input, IReadOnlyList<int> order)
    {
        var e = input.Engine;
        var gapY = ((e.Find("box-holder1")?.Position.Y ?? 0) + (e.Find("box-holder4")?.Position.Y ?? 0)) / 2;
        var points = new List<Vector2>();
        Vector3? last = null;
        foreach (var t in order)
        {
            var face = state.Face(t) ?? e.Find("B_" + t)!;
            var at = face.Position;
            if (last is { } from && MathF.Abs(from.X - at.X) > 1)
            {
                points.Add(e.Camera.WorldToScreen(new Vector3(from.X, gapY, 0)));
                points.Add(e.Camera.WorldToScreen(new Vector3(at.X, gapY, 0)));
            }
            points.Add(input.ScreenPointOf(face));
            last = at;
        }
        return points;
    }
}
