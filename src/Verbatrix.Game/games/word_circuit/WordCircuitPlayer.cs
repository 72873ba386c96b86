using System.Collections;
using System.Numerics;
using Verbatrix.AutoPlay;
using Verbatrix.Engine;
using Verbatrix.Hosting;

namespace Verbatrix.Games.WordCircuit;

/// <summary>Reads the board and, column by column, swipes the answer letter's block towards the middle
/// row with the input, waiting for each move to settle.</summary>
public sealed class WordCircuitPlayer : ILevelPlayer
{
    public const float SwipeLength = 150;

    public string GameName => WordCircuitScene.SceneName;

    public IEnumerable Play(PointerScript input)
    {
        var e = input.Engine;
        var state = e.Session.Game<WordCircuitState>();
        var board = state.CircuitBlockPlacing;
        if (board == null || board.RightWord.Length == 0)
        {
            PlayerSteps.GiveUp(e, "no Word Circuit board was built");
            yield break;
        }
        // Each round fixes the leftmost wrong column; a swipe swallowed by something drawn over the
        // board (an advert, the curtain) is simply tried again in the next round.
        for (int round = 0; round < 40; round++)
        {
            if (board.solved || state.CircuitBlockPlacing != board) yield break;
            foreach (var step in UntilBoardReachable(e, input, board)) yield return step;
            if (board.solved || state.CircuitBlockPlacing != board) yield break;
            var c = FirstWrongColumn(board);
            if (c == 0)
            {
                // The middle row reads the answer but no win was seen: say so rather than wait for the clock.
                for (int i = 0; i < 120 && !board.solved && Moving(board); i++) yield return null;
                for (int i = 0; i < input.Pace * 2 && !board.solved; i++) yield return null;
                if (!board.solved && state.CircuitBlockPlacing == board) PlayerSteps.GiveUp(e, Describe(board));
                yield break;
            }
            var want = board.RightWord[c - 1].ToString();
            var answer = AnswerBlock(state, c, want);
            if (answer == null)
            {
                PlayerSteps.GiveUp(e, $"column {c} has no block with the letter {want}; " + Describe(board));
                yield break;
            }
            var from = input.ScreenPointOf(answer.BlockObjDataGO);
            var to = from + new Vector2(0, answer.BlockObjDataStr[1] == '1' ? -SwipeLength : SwipeLength);
            foreach (var step in input.Swipe(from, to)) yield return step;
            // Wait for the 0.2 s move (every collider is off while it runs).
            for (int i = 0; i < 120 && Moving(board); i++) yield return null;
            for (int i = 0; i < input.Pace * 2; i++) yield return null;
        }
        if (!board.solved && state.CircuitBlockPlacing == board) PlayerSteps.GiveUp(e, "still not won after 40 moves; " + Describe(board));
    }

    private static IEnumerable UntilBoardReachable(GameEngine e, PointerScript input, CircuitBlockPlacing board) =>
        PlayerSteps.UntilReachable(input, () => board.AllBlockObj.FirstOrDefault()?.BlockObjDataGO,
            () => board.solved || e.Session.Game<WordCircuitState>().CircuitBlockPlacing != board || e.Scenes.ActiveScene == null);

    /// <summary>The board row by row, for example "rows ABCDE / FGHIJ / KLMNO, answer FGHIJ".</summary>
    internal static string Describe(CircuitBlockPlacing board)
    {
        var state = board.Session.Game<WordCircuitState>();
        var rows = Enumerable.Range(1, 3).Select(r => string.Concat(Enumerable.Range(1, 5).Select(c =>
            state.GetObjectFromRef("t" + r + c)?.Letter ?? "?")));
        return $"rows {string.Join(" / ", rows)}, answer {board.RightWord}";
    }

    private static int FirstWrongColumn(CircuitBlockPlacing board)
    {
        var state = board.Session.Game<WordCircuitState>();
        for (int c = 1; c <= 5 && c <= board.RightWord.Length; c++)
            if (state.GetObjectFromRef("t2" + c) is not { } mid || mid.Letter != board.RightWord[c - 1].ToString()) return c;
        return 0;
    }

    private static CircuitBlockObjData? AnswerBlock(WordCircuitState state, int col, string letter)
    {
        foreach (var row in new[] { 1, 3, 2 })
            if (state.GetObjectFromRef("t" + row + col) is { } d && d.Letter == letter) return d;
        return null;
    }

    private static bool Moving(CircuitBlockPlacing board) => board.movesInProgress > 0;
}
