using System.Collections;
using Verbatrix.AutoPlay;
using Verbatrix.Engine;
using Verbatrix.Hosting;

namespace Verbatrix.Games.WordEmoji;

/// <summary>Taps the letter keys in the answer's order (undoing anything typed that is not the answer's
/// start), waiting for the board to be reachable before each tap.</summary>
public sealed class WordEmojiPlayer : ILevelPlayer
{
    public string GameName => WordEmojiScene.SceneName;

    /// <summary>The pure solve: which of <paramref name="keys"/> (their letters) to tap, in order, to spell
    /// <paramref name="answer"/>; null when the keys cannot spell it.</summary>
    public static int[]? Solve(string answer, IReadOnlyList<string> keys)
    {
        var used = new bool[keys.Count];
        var order = new int[answer.Length];
        for (int i = 0; i < answer.Length; i++)
        {
            var k = -1;
            for (int j = 0; j < keys.Count && k < 0; j++)
                if (!used[j] && keys[j] == answer[i].ToString()) k = j;
            if (k < 0) return null;
            used[k] = true;
            order[i] = k;
        }
        return order;
    }

    public IEnumerable Play(PointerScript input)
    {
        var e = input.Engine;
        var state = e.Session.Game<WordEmojiState>();
        var board = state.ObjectPlacing;
        if (board == null || !board.built)
        {
            PlayerSteps.GiveUp(input.Engine, "no Word Emoji board was built; " + Board(state));
            yield break;
        }
        var answer = state.FinalAns;
        // Each round makes one tap; a tap swallowed by something drawn over the board is tried again.
        for (int round = 0; round < answer.Length * 4 + 10; round++)
        {
            if (Done(board)) yield break;
            var typed = state.DragDropScript?.SpaceStr ?? "";
            GameObject? target;
            if (!answer.StartsWith(typed, StringComparison.Ordinal)) target = e.Find("UndoBtn");
            else
            {
                var keys = state.AnsKeyArr.Where(k => k.ActiveSelf).ToList();
                var order = Solve(answer[typed.Length..], keys.Select(k => k.GetChild(0).GetComponent<TextLabel>()?.Text ?? "").ToList());
                if (order == null || order.Length == 0)
                {
                    PlayerSteps.GiveUp(input.Engine, $"the keys left cannot spell the rest of {answer}; " + Board(state));
                    yield break;
                }
                target = keys[order[0]];
            }
            if (target == null)
            {
                PlayerSteps.GiveUp(input.Engine, "the board has no undo button to take back a wrong letter; " + Board(state));
                yield break;
            }
            foreach (var step in PlayerSteps.UntilReachable(input, () => target, () => Done(board) || !target.ActiveInHierarchy)) yield return step;
            if (Done(board) || !target.ActiveInHierarchy) continue;
            foreach (var step in input.Tap(target)) yield return step;
            foreach (var step in PlayerSteps.Settle(input, 2)) yield return step;
        }
        foreach (var step in PlayerSteps.WonOrGiveUp(input, () => Done(board), "every tap was made and the answer is not taken", () => Board(state))) yield return step;
    }

    /// <summary>The answer, what is typed, and the letters of the keys still shown.</summary>
    private static string Board(WordEmojiState state) =>
        $"answer \"{state.FinalAns}\", typed \"{state.DragDropScript?.SpaceStr}\", keys "
        + string.Join(",", state.AnsKeyArr.Where(k => k.ActiveSelf).Select(k => k.GetChild(0).GetComponent<TextLabel>()?.Text ?? "?"));

    private static bool Done(ObjectPlacing board) => board.solved || board.Session.Game<WordEmojiState>().ObjectPlacing != board || board.GameObject.IsDestroyed;
}
