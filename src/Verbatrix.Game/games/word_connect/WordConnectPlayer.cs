using System.Collections;
using System.Numerics;
using Verbatrix.AutoPlay;
using Verbatrix.Engine;
using Verbatrix.Hosting;

namespace Verbatrix.Games.WordConnect;

/// <summary>Joins the tiles of the first word still to find, then of the other, with the input. Between
/// two tiles it passes through the ring's centre, so the line never brushes a tile on the way.</summary>
public sealed class WordConnectPlayer : ILevelPlayer
{
    public string GameName => WordConnectScene.SceneName;

    public IEnumerable Play(PointerScript input)
    {
        var e = input.Engine;
        var state = e.Session.Game<WordConnectState>();
        var board = e.FindObjectOfType<WordConnect_MainGameplay>();
        if (board == null || state.Blocks.Count == 0)
        {
            PlayerSteps.GiveUp(input.Engine, "no Word Connect board was built; " + Board(state));
            yield break;
        }
        bool Gone() => state.solved || board.GameObject.IsDestroyed || e.Scenes.ActiveScene == null;
        // A word whose drag was swallowed by something drawn over the board is simply drawn again.
        for (int round = 0; round < 8 && !Gone(); round++)
        {
            foreach (var step in PlayerSteps.UntilReachable(input, () => ShownTiles(state).FirstOrDefault(IsFree), Gone)) yield return step;
            for (int i = 0; i < 120 && !Gone() && (!state.ready || state.shuffling); i++) yield return null;
            if (Gone()) yield break;
            var word = !state.found1 ? state.Word1 : state.Word2;
            var tiles = TilesFor(state, word);
            if (tiles == null)
            {
                PlayerSteps.GiveUp(input.Engine, $"the tiles on the board do not spell {word}; " + Board(state));
                yield break;
            }
            var centre = e.Camera.WorldToScreen(board.RingCentre);
            foreach (var step in input.Down(input.ScreenPointOf(tiles[0]))) yield return step;
            for (int k = 1; k < tiles.Count; k++)
            {
                foreach (var step in input.Move(centre, 3)) yield return step;
                foreach (var step in input.Move(input.ScreenPointOf(tiles[k]), 3)) yield return step;
            }
            foreach (var step in input.Up()) yield return step;
            foreach (var step in PlayerSteps.Settle(input, 4)) yield return step;
        }
        foreach (var step in PlayerSteps.WonOrGiveUp(input, Gone, "eight drags did not find both words", () => Board(state))) yield return step;
    }

    /// <summary>The shown tiles' letters in ring order, the two words and which are found.</summary>
    private static string Board(WordConnectState state) =>
        $"tiles {string.Concat(ShownTiles(state).Select(WordConnect_AddListener.LetterOf))}, words {state.Word1} (found {state.found1})"
        + $" and {state.Word2} (found {state.found2})";

    private static IEnumerable<GameObject> ShownTiles(WordConnectState state) =>
        state.Blocks.Where(t => !t.IsDestroyed && WordConnect_AddListener.IsShown(t));

    private static bool IsFree(GameObject tile) => tile.GetComponent<BoxCollider2D>() is { Enabled: true };

    /// <summary>The shown tiles that spell the word, in order, by the pure solve.</summary>
    private static List<GameObject>? TilesFor(WordConnectState state, string word)
    {
        var shown = ShownTiles(state).ToList();
        var path = WordConnectSolver.Spell(shown.Select(WordConnect_AddListener.LetterOf).ToList(), word);
        return path?.Select(i => shown[i]).ToList();
    }
}
