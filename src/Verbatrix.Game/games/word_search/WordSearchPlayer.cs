using System.Collections;
using Verbatrix.AutoPlay;
using Verbatrix.Engine;
using Verbatrix.Hosting;

namespace Verbatrix.Games.WordSearch;

/// <summary>Reads where each placed word lies and sweeps its tiles in letter order with the input,
/// one word after another, until the level is won.</summary>
public sealed class WordSearchPlayer : ILevelPlayer
{
    public string GameName => WordSearchScene.SceneName;

    public IEnumerable Play(PointerScript input)
    {
        var board = input.Engine.Session.Game<WordSearchState>().WordSearch;
        if (board == null || !board.built)
        {
            PlayerSteps.GiveUp(input.Engine, "no Word Search board was built; " + (board == null ? "none" : Board(board)));
            yield break;
        }
        // Each round sweeps the first unfound word; a sweep swallowed by something drawn over the board
        // (an advert, the curtain) is simply made again in the next round.
        for (int round = 0; round < 3 * board.totalWordNum + 6; round++)
        {
            if (Done(board)) yield break;
            var k = board.FirstUnfound();
            if (k < 0)
            {
                PlayerSteps.GiveUp(input.Engine, "every word is found and the level is not won; " + Board(board));
                yield break;
            }
            var tiles = board.TwoDArray[k];
            foreach (var step in UntilFree(input, tiles[0], () => Done(board))) yield return step;
            if (Done(board)) yield break;
            foreach (var step in Sweep(input, tiles)) yield return step;
            foreach (var step in PlayerSteps.Settle(input, 6)) yield return step;
        }
        foreach (var step in PlayerSteps.WonOrGiveUp(input, () => Done(board), "every sweep was made and the level is not won", () => Board(board))) yield return step;
    }

    /// <summary>The placed words (found ones marked) and the grid, one row of letters per line.</summary>
    private static string Board(WordSearch board)
    {
        var words = board.placedWords.Select((w, k) => board.IsFound(k) ? w + "(found)" : w);
        var rows = Enumerable.Range(0, board.matrix.GetLength(1))
            .Select(y => string.Concat(Enumerable.Range(0, board.matrix.GetLength(0)).Select(x => board.matrix[x, y])));
        return $"words {string.Join(",", words)}; grid {string.Join("/", rows)}";
    }

    /// <summary>Presses on the first tile, passes over every other tile in order and lets go on the last.</summary>
    public static IEnumerable Sweep(PointerScript input, IReadOnlyList<GameObject> tiles)
    {
        foreach (var s in input.Down(input.ScreenPointOf(tiles[0]))) yield return s;
        for (int i = 1; i < tiles.Count; i++)
            foreach (var s in input.Move(input.ScreenPointOf(tiles[i]), 3)) yield return s;
        foreach (var s in input.Up()) yield return s;
    }

    private static bool Done(WordSearch board) => board.won || board.Session.Game<WordSearchState>().WordSearch != board;

    // The board takes a press only where nothing of the interface lies over it: wait until the first
    // tile is clear two frames running, closing the tutorial panel if that is what covers it.
    private static IEnumerable UntilFree(PointerScript input, GameObject tile, Func<bool> stop)
    {
        var e = input.Engine;
        var clear = 0;
        while (!stop())
        {
            var over = e.Physics.PointerTarget(input.ScreenPointOf(tile));
            if (over == null)
            {
                if (++clear >= 2) yield break;
                yield return null;
                continue;
            }
            clear = 0;
            if (Within(over, "Tutorial") && e.Find("Tutorial")?.FindDescendant("gotIt") is { ActiveInHierarchy: true } gotIt)
            {
                foreach (var s in input.Tap(gotIt)) yield return s;
                foreach (var s in PlayerSteps.Settle(input, 4)) yield return s;
            }
            else yield return null;
        }
    }

    private static bool Within(GameObject? o, string name)
    {
        for (; o != null; o = o.Parent) if (o.Name == name) return true;
        return false;
    }
}
