using System.Collections;
using System.Numerics;
using Verbatrix.AutoPlay;
using Verbatrix.Engine;

namespace Verbatrix.Games.WordConnect;

/// <summary>Joins the tiles of the first word still to find, then of the other, with the pointer. Between
/// two tiles it passes through the ring's centre, so the line never brushes a tile on the way.</summary>
public sealed class WordConnectPlayer : ILevelPlayer
{
    public string GameName => WordConnectScene.SceneName;

    public IEnumerable Play(PointerScript pointer)
    {
        var e = pointer.Engine;
        var board = e.FindObjectOfType<WordConnect_MainGameplay>();
        if (board == null || WordConnect_MainGameplay.Blocks.Count == 0)
        {
            PlayerSteps.GiveUp(pointer.Engine, "no Word Connect board was built; " + Board());
            yield break;
        }
        bool Gone() => WordConnect_AddListener.solved || board.GameObject.IsDestroyed || e.Scenes.ActiveScene == null;
        // A word whose drag was swallowed by something drawn over the board is simply drawn again.
        for (int round = 0; round < 8 && !Gone(); round++)
        {
            foreach (var step in PlayerSteps.UntilReachable(pointer, () => ShownTiles().FirstOrDefault(IsFree), Gone)) yield return step;
            for (int i = 0; i < 120 && !Gone() && (!WordConnect_AddListener.ready || WordConnect_Buttons.shuffling); i++) yield return null;
            if (Gone()) yield break;
            var word = !WordConnect_AddListener.found1 ? WordConnect_MainGameplay.Word1 : WordConnect_MainGameplay.Word2;
            var tiles = TilesFor(word);
            if (tiles == null)
            {
                PlayerSteps.GiveUp(pointer.Engine, $"the tiles on the board do not spell {word}; " + Board());
                yield break;
            }
            var centre = e.Camera.WorldToScreen(board.RingCentre);
            foreach (var step in pointer.Down(pointer.ScreenPointOf(tiles[0]))) yield return step;
            for (int k = 1; k < tiles.Count; k++)
            {
                foreach (var step in pointer.Move(centre, 3)) yield return step;
                foreach (var step in pointer.Move(pointer.ScreenPointOf(tiles[k]), 3)) yield return step;
            }
            foreach (var step in pointer.Up()) yield return step;
            foreach (var step in PlayerSteps.Settle(pointer, 4)) yield return step;
        }
        foreach (var step in PlayerSteps.WonOrGiveUp(pointer, Gone, "eight drags did not find both words", Board)) yield return step;
    }

    /// <summary>The shown tiles' letters in ring order, the two words and which are found.</summary>
    private static string Board() =>
        $"tiles {string.Concat(ShownTiles().Select(WordConnect_AddListener.LetterOf))}, words {WordConnect_MainGameplay.Word1} (found {WordConnect_AddListener.found1})"
        + $" and {WordConnect_MainGameplay.Word2} (found {WordConnect_AddListener.found2})";

    private static IEnumerable<GameObject> ShownTiles() =>
        WordConnect_MainGameplay.Blocks.Where(t => !t.IsDestroyed && WordConnect_AddListener.IsShown(t));

    private static bool IsFree(GameObject tile) => tile.GetComponent<BoxCollider2D>() is { Enabled: true };

    /// <summary>The shown tiles that spell the word, in order, by the pure solve.</summary>
    private static List<GameObject>? TilesFor(string word)
    {
        var shown = ShownTiles().ToList();
        var path = WordConnectSolver.Spell(shown.Select(WordConnect_AddListener.LetterOf).ToList(), word);
        return path?.Select(i => shown[i]).ToList();
    }
}
