using System.Collections;
using System.Numerics;
using Verbatrix.AutoPlay;
using Verbatrix.Engine;

namespace Verbatrix.Games.WordShuffle;

/// <summary>Reads the row and, one drag at a time, slides the nearest block carrying the letter the leftmost
/// wrong place needs over the blocks in between into that place, with the pointer.</summary>
public sealed class WordShufflePlayer : ILevelPlayer
{
    /// <summary>Where the drag ends, past the target place's centre: inside the row's bounds and well within
    /// the contact range of the block standing there.</summary>
    public const float Overshoot = 0.2f * WordShuffleScene.Pitch;

    public string GameName => WordShuffleScene.SceneName;

    public IEnumerable Play(PointerScript pointer)
    {
        var e = pointer.Engine;
        var board = BlockScript.Instance;
        for (int i = 0; i < 30 && board is not { built: true }; i++)
        {
            yield return null;
            board = BlockScript.Instance;
        }
        if (board is not { built: true })
        {
            PlayerSteps.GiveUp(pointer.Engine, "no Word Shuffle row was built; " + Board());
            yield break;
        }
        bool Done() => board.solved || BlockScript.Instance != board || e.Scenes.ActiveScene == null;
        // Each round fixes the leftmost wrong place; a drag swallowed by something drawn over the row (an
        // advert, the curtain) is simply made again in the next round.
        for (int round = 0; round < 30 && !Done(); round++)
        {
            foreach (var step in PlayerSteps.UntilReachable(pointer, () => BlockScript.AtPlace(0)?.gameObj, Done)) yield return step;
            for (int i = 0; i < 60 && !Done() && board.movesInProgress > 0; i++) yield return null;
            if (Done()) yield break;
            if (ShuffleRow.NextFix(BlockScript.WordArr, BlockScript.WordList) is not var (m, k))
            {
                PlayerSteps.GiveUp(pointer.Engine, "no block carries the letter the first wrong place needs; " + Board());
                yield break;
            }
            var giver = BlockScript.AtPlace(k)!;
            var place = BlockScript.AtPlace(m)!;
            var from = e.Camera.WorldToScreen(giver.pos);
            var to = e.Camera.WorldToScreen(place.pos + new Vector3(Overshoot, 0, 0));
            foreach (var step in pointer.Down(from)) yield return step;
            foreach (var step in pointer.Move(to, 4 * (k - m))) yield return step;
            foreach (var step in pointer.Up()) yield return step;
            foreach (var step in PlayerSteps.Settle(pointer, 8)) yield return step;
        }
        foreach (var step in PlayerSteps.WonOrGiveUp(pointer, Done, "thirty drags did not put the row in order", Board)) yield return step;
    }

    private static string Board() => $"row {string.Concat(BlockScript.WordArr)}, answer {string.Concat(BlockScript.WordList)}";
}
