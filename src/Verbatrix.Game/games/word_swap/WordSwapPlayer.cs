using System.Collections;
using System.Numerics;
using Verbatrix.AutoPlay;
using Verbatrix.Engine;
using Verbatrix.Hosting;

namespace Verbatrix.Games.WordSwap;

/// <summary>Solves the rows on screen and swipes one block of each wrong column with the input, waiting
/// for every move to settle; it alternates the rows and directions it swipes.</summary>
public sealed class WordSwapPlayer : ILevelPlayer
{
    public const float SwipeLength = 140;

    public string GameName => WordSwapScene.SceneName;

    public IEnumerable Play(PointerScript input)
    {
        var e = input.Engine;
        var board = e.Session.Game<WordSwapState>();
        for (int i = 0; i < 120 && !board.Built; i++) yield return null;
        if (!board.Built)
        {
            PlayerSteps.GiveUp(input.Engine, "no Word Swap board was built; " + Board(board));
            yield break;
        }
        var blocks = board.Blocks;
        bool Gone() => board.SwapGameController.solved || !ReferenceEquals(blocks, board.Blocks);

        // Each round exchanges the leftmost wrong column; a swipe swallowed by something drawn over the
        // board (an advert, the curtain) is simply tried again in the next round.
        for (int round = 0; round < 40 && !Gone(); round++)
        {
            foreach (var step in PlayerSteps.UntilReachable(input, () => blocks.FirstOrDefault()?.gameObj, () => Gone() || e.Scenes.ActiveScene == null))
                yield return step;
            for (int i = 0; i < 120 && board.SwapGameController.movesInProgress > 0; i++) yield return null;
            if (Gone()) yield break;
            var wrong = Solve(board);
            if (wrong == null)
            {
                PlayerSteps.GiveUp(input.Engine, "the rows on screen cannot be exchanged into the answers; " + Board(board));
                yield break;
            }
            if (wrong.Count == 0)
            {
                PlayerSteps.GiveUp(input.Engine, "the top row reads an answer and the level is not won; " + Board(board));
                yield break;
            }
            if (board.Column(wrong[0]) is not { } pair)
            {
                PlayerSteps.GiveUp(input.Engine, $"column {wrong[0] + 1} has no blocks to swipe; " + Board(board));
                yield break;
            }
            var fromTop = round % 4 < 2;
            var block = fromTop ? pair.Top : pair.Bottom;
            var from = input.ScreenPointOf(block.gameObj);
            var to = from + new Vector2(0, round % 2 == 0 ? -SwipeLength : SwipeLength);
            foreach (var step in input.Swipe(from, to)) yield return step;
            for (int i = 0; i < 120 && board.SwapGameController.movesInProgress > 0; i++) yield return null;
            foreach (var step in PlayerSteps.Settle(input, 2)) yield return step;
        }
        foreach (var step in PlayerSteps.WonOrGiveUp(input, Gone, "forty swipes did not win the level", () => Board(board))) yield return step;
    }

    private static string Board(WordSwapState board) =>
        $"rows {board.TopRow}/{board.BottomRow}, answers {string.Concat(board.WordList1)}/{string.Concat(board.WordList2)}";

    /// <summary>The columns (from 0) still to exchange, from the rows and answers on screen.</summary>
    public static List<int>? Solve(WordSwapState board) => WordSwapSolver.Solve(board.TopRow, board.BottomRow,
        string.Concat(board.WordList1), string.Concat(board.WordList2));
}
