using System.Collections;
using System.Numerics;
using Verbatrix.AutoPlay;
using Verbatrix.Engine;

namespace Verbatrix.Games.WordCircuit;

/// <summary>Reads the board and, column by column, swipes the answer letter's block towards the middle
/// row with the pointer, waiting for each move to settle.</summary>
public sealed class WordCircuitPlayer : ILevelPlayer
{
    public const float SwipeLength = 150;

    public string GameName => WordCircuitScene.SceneName;

    public IEnumerable Play(PointerScript pointer)
    {
        var e = pointer.Engine;
        for (int i = 0; i < 3; i++) yield return null;
        if (e.Find("Tutorial") is { } tut && tut.FindDescendant("gotIt") is { ActiveInHierarchy: true } gotIt)
        {
            foreach (var step in pointer.Tap(gotIt)) yield return step;
            for (int i = 0; i < 3; i++) yield return null;
        }

        var board = CircuitBlockPlacing.Instance;
        if (board == null || board.RightWord.Length == 0)
        {
            e.Log.Error("the built-in player found no Word Circuit board");
            yield break;
        }
        for (int c = 1; c <= 5 && c <= board.RightWord.Length; c++)
        {
            var want = board.RightWord[c - 1].ToString();
            // At most two swipes bring a letter from an outer row to the middle.
            for (int tries = 0; tries < 2; tries++)
            {
                if (CircuitBlockObjData.GetObjectFromRef("t2" + c) is { } mid && mid.Letter == want) break;
                var answer = AnswerBlock(c, want);
                if (answer == null)
                {
                    e.Log.Error($"Word Circuit column {c} has no block with the letter {want}");
                    yield break;
                }
                var from = pointer.ScreenPointOf(answer.BlockObjDataGO);
                var rowDigit = answer.BlockObjDataStr[1];
                var to = from + new Vector2(0, rowDigit == '1' ? -SwipeLength : SwipeLength);
                foreach (var step in pointer.Swipe(from, to)) yield return step;
                // Wait for the 0.2 s move (every collider is off while it runs).
                for (int i = 0; i < 120 && Moving(board); i++) yield return null;
                for (int i = 0; i < pointer.Pace * 2; i++) yield return null;
            }
        }
    }

    private static CircuitBlockObjData? AnswerBlock(int col, string letter)
    {
        foreach (var row in new[] { 1, 3, 2 })
            if (CircuitBlockObjData.GetObjectFromRef("t" + row + col) is { } d && d.Letter == letter) return d;
        return null;
    }

    private static bool Moving(CircuitBlockPlacing board) => board.movesInProgress > 0;
}
