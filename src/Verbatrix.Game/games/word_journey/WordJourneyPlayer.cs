using System.Collections;
using System.Numerics;
using Verbatrix.AutoPlay;
using Verbatrix.Engine;
using Verbatrix.Hosting;
using Verbatrix.Shell;

namespace Verbatrix.Games.WordJourney;

/// <summary>Reads the tiles, picks one tile per letter of the hidden word, and joins them in order with
/// one press, passing only over the tiles it needs.</summary>
public sealed class WordJourneyPlayer : ILevelPlayer
{
    public const int Rounds = 6;

    public string GameName => WordJourneyScene.SceneName;

    /// <summary>The pure solve: for each letter of <paramref name="word"/>, the index of a distinct tile in
    /// <paramref name="tiles"/> showing it; null when the tiles cannot spell the word.</summary>
    public static IReadOnlyList<int>? Solve(string tiles, string word)
    {
        ArgumentNullException.ThrowIfNull(tiles);
        ArgumentNullException.ThrowIfNull(word);
        if (word.Length == 0) return null;
        var used = new bool[tiles.Length];
        var order = new List<int>();
        foreach (var ch in word)
        {
            var i = Enumerable.Range(0, tiles.Length).FirstOrDefault(k => !used[k] && tiles[k] == ch, -1);
            if (i < 0) return null;
            used[i] = true;
            order.Add(i);
        }
        return order;
    }

    public IEnumerable Play(PointerScript input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var e = input.Engine;
        var state = e.Session.Game<WordJourneyState>();
        var scene = e.Scenes.ActiveScene;
        bool Over() => state.solved || e.Scenes.ActiveScene != scene;
        // A press swallowed by something drawn over the board is simply tried again.
        for (int round = 0; round < Rounds && !Over(); round++)
        {
            foreach (var step in PlayerSteps.UntilReachable(input, () => e.Find("B_1"), Over)) yield return step;
            for (int i = 0; i < 600 && !Over() && !Ready(e); i++) yield return null;
            if (Over()) yield break;

            var tiles = lineCreater_WordJourney.Tiles(e).ToList();
            var word = state.names[state.nextName];
            var order = Solve(string.Concat(tiles.Select(lineCreater_WordJourney.LetterOf)), word);
            if (order == null)
            {
                PlayerSteps.GiveUp(e, $"the tiles cannot spell {word}; " + Board(e));
                yield break;
            }
            var path = order.Select(i => tiles[i]).ToList();
            foreach (var step in input.Down(input.ScreenPointOf(path[0]))) yield return step;
            for (int k = 1; k < path.Count; k++)
            {
                var from = path[k - 1].Position;
                var to = path[k].Position;
                var others = tiles.Where(t => !path.Take(k + 1).Contains(t)).Select(t => t.Position);
                // Round the ring's middle when the straight way would cross a tile the word does not use yet.
                if (others.Any(p => Distance(p, from, to) < WordJourneyScene.TileSize * 0.75f))
                    foreach (var step in input.Move(e.Camera.WorldToScreen(new Vector3(0, WordJourneyScene.RingY, 0)))) yield return step;
                foreach (var step in input.Move(input.ScreenPointOf(path[k]))) yield return step;
            }
            foreach (var step in PlayerSteps.Settle(input, 2)) yield return step;
            foreach (var step in input.Up()) yield return step;
            foreach (var step in PlayerSteps.Settle(input, 12)) yield return step;
        }
        foreach (var step in PlayerSteps.WonOrGiveUp(input, Over, $"{Rounds} traces did not win the level", () => Board(e))) yield return step;
    }

    /// <summary>The tiles' letters in ring order and the hidden word.</summary>
    private static string Board(GameEngine e) =>
        $"tiles {string.Concat(lineCreater_WordJourney.Tiles(e).Select(lineCreater_WordJourney.LetterOf))}, word "
        + (e.Session.Game<WordJourneyState>().nextName < e.Session.Game<WordJourneyState>().names.Length ? e.Session.Game<WordJourneyState>().names[e.Session.Game<WordJourneyState>().nextName] : "?");

    // The board takes a press: dealt, not moving, every tile back to taking input after an attempt.
    private static bool Ready(GameEngine e) =>
        e.Session.Game<WordJourneyState>().BoardLive && e.Session.Game<WordJourneyState>().levelbtns_WordJourney is { shuffling: false }
        && lineCreater_WordJourney.Tiles(e).All(t => t.GetComponent<BoxCollider2D>() is { Enabled: true });

    private static float Distance(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = new Vector2(b.X - a.X, b.Y - a.Y);
        var ap = new Vector2(p.X - a.X, p.Y - a.Y);
        var t = Math.Clamp(Vector2.Dot(ap, ab) / Math.Max(ab.LengthSquared(), 1e-6f), 0, 1);
        return Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(a.X, a.Y) + ab * t);
    }
}
