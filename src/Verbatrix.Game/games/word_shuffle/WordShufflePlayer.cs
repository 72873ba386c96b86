using System.Collections;
using System.Numerics;
using Verbatrix.AutoPlay;
using Verbatrix.Engine;
using Verbatrix.Hosting;

namespace Verbatrix.Games.WordShuffle;

/// <summary>Reads the row and, one drag at a time, slides the nearest block carrying the letter the leftmost
/// wrong place needs over the blocks in between into that place, with the input.</summary>
public sealed class WordShufflePlayer : ILevelPlayer
{
    /// <summary>Where the drag ends, past the target place's centre: inside the row's bounds and well within
    /// the contact range of the block standing there.</summary>
    public const float Overshoot = 0.2f * WordShuffleScene.Pitch;

    public string GameName => WordShuffleScene.SceneName;

    public IEnumerable Play(PointerScript input)
    {
        var e = input.Engine;
        var state = e.Session.Game<WordShuffleState>();
        var board = state.BlockScript;
        for (int i = 0; i < 30 && board is not { built: true }; i++)
        {
            yield return null;
            board = state.BlockScript;
        }
        if (board is not { built: true })
        {
            PlayerSteps.GiveUp(input.Engine, "no Word Shuffle row was built; " + Board(state));
            yield break;
        }
        bool Done() => board.solved || state.BlockScript != board || e.Scenes.ActiveScene == null;
        // Each round fixes the leftmost wrong place; a drag swallowed by something drawn over the row (an
        // advert, the curtain) is simply made again in the next round.
        for (int round = 0; round < 30 && !Done(); round++)
        {
            foreach (var step in PlayerSteps.UntilReachable(input, () => state.AtPlace(0)?.gameObj, Done)) yield return step;
            for (int i = 0; i < 60 && !Done() && board.movesInProgress > 0; i++) yield return null;
            if (Done()) yield break;
            if (ShuffleRow.NextFix(state.WordArr, state.WordList) is not var (m, k))
            {
                PlayerSteps.GiveUp(input.Engine, "no block carries the letter the first wrong place needs; " + Board(state));
                yield break;
            }
            var giver = state.AtPlace(k)!;
            var place = state.AtPlace(m)!;
            var from = e.Camera.WorldToScreen(giver.pos);
            var to = e.Camera.WorldToScreen(place.pos + new Vector3(Overshoot, 0, 0));
            foreach (var step in input.Down(from)) yield return step;
            foreach (var step in input.Move(to, 4 * (k - m))) yield return step;
            foreach (var step in input.Up()) yield return step;
            foreach (var step in PlayerSteps.Settle(input, 8)) yield return step;
        }
        foreach (var step in PlayerSteps.WonOrGiveUp(input, Done, "thirty drags did not put the row in order", () => Board(state))) yield return step;
    }

    private static string Board(WordShuffleState state) => $"row {string.Concat(state.WordArr)}, answer {string.Concat(state.WordList)}";
}
