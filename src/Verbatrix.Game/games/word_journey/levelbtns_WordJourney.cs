using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Shell;

namespace Verbatrix.Games.WordJourney;

/// <summary>Holds the level within the game and the scene's buttons; the shuffle button moves the five
/// tiles to one another's places in one of two fixed patterns.</summary>
public sealed class levelbtns_WordJourney : WordJourneyBehaviour
{
    public const float ShuffleSeconds = 0.75f;

    // Where tile k (named "B_" + k) goes, as an index into the positions taken before the move.
    private static readonly IReadOnlyList<IReadOnlyList<int>> Patterns =
    [
        [5, 3, 4, 2, 1],
        [3, 4, 5, 1, 2],
    ];


    /// <summary>The shuffle button, the coin counter and the hint button, assigned by the scene.</summary>
    public GameObject? Shuffle, hinttext, hintbtn;

    /// <summary>True while the tiles are moving to their new places.</summary>
    internal bool shuffling;

    public override void Awake()
    {
        State.levelbtns_WordJourney = this;
        State.Selected_Level = Journey.levelNum;
    }

    public void Fn_Shuffle()
    {
        // One move at a time, and nothing moves on a board that is won or not yet dealt.
        if (shuffling || !State.BoardLive) return;
        Session.PlaySound("home back setting");
        shuffling = true;
        SetButton(Shuffle, false);
        SetButton(hintbtn, false);
        var tiles = Enumerable.Range(1, WordJourneyLevel.TileCount).Select(k => Engine.Find("B_" + k)).ToArray();
        if (tiles.Any(t => t == null))
        {
            Engine.Log.Error("Word Journey: a tile is missing from the scene");
            shuffling = false;
            return;
        }
        foreach (var t in tiles) lineCreater_WordJourney.SetTakesInput(t!, false);
        var places = tiles.Select(t => t!.Position).ToArray();
        var pattern = Patterns[Engine.Random.Next(1, 3) - 1];
        for (int k = 0; k < tiles.Length; k++) TweenMove(tiles[k]!, places[k], places[pattern[k] - 1]);
    }

    public void TweenMove(GameObject GO, Vector3 stpt, Vector3 enpt)
    {
        GO.Position = stpt;
        GO.MoveTo(enpt, ShuffleSeconds).SetEase(Ease.InCubic).OnComplete(ShuffleDone);
    }

    // Every tile's move ends in the same frame; the first to finish frees the board.
    private void ShuffleDone()
    {
        if (!shuffling) return;
        shuffling = false;
        if (!State.BoardLive) return;
        foreach (var t in lineCreater_WordJourney.Tiles(Engine)) lineCreater_WordJourney.SetTakesInput(t, true);
        SetButton(Shuffle, true);
        SetButton(hintbtn, State.HintLeft);
    }

    /// <summary>The level button handler: opens this game's scene.</summary>
    public void LevelBtn() => Engine.Scenes.LoadScene(WordJourneyScene.SceneFor(WordJourneyScene.ReplaySceneName));

    internal static void SetButton(GameObject? o, bool on)
    {
        var b = o?.GetComponent<Button>();
        if (b != null) b.Enabled = on;
    }
}
