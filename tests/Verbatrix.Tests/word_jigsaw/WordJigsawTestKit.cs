/*
 * These helpers let a test play and inspect Word Jigsaw without a screen. Open starts a host at a
 * level and, unless told otherwise, runs it until the pieces are set up; Trace then drags through
 * pieces, and the remaining helpers read positions and flags from the host's current state.
 * Nothing is kept between calls, so each one looks the game state up afresh. Pieces are numbered
 * from 1.
 */
using System.Numerics;
using Verbatrix.AutoPlay;
using Verbatrix.Engine;
using Verbatrix.Games.WordJigsaw;
using Verbatrix.Hosting;
using Verbatrix.Shell;

using Verbatrix.Tests.Games;

namespace Verbatrix.Tests.WordJigsaw;

/// <summary>Opens Word Jigsaw at a level, traces pieces with the pointer and reads the board.</summary>
internal static class WordJigsawTestKit
{
    public static GameHost Open(int level, int? frontier = null, int coins = 1000, int seed = 1, bool setUp = true)
    {
        // With no frontier given, 60 + level is used, so level 3 opens with frontier 63.
        var host = GameTestKit.Open(WordJigsawScene.SceneName, level, frontier ?? 60 + level, coins, seed);
        // Runs 0.05 s past the set-up delay so its work is done before the test looks; pass setUp:
        // false to see the board earlier.
        if (setUp) host.Driver.RunFor(JigSawScript.SetUpDelay + 0.05f);
        return host;
    }

    /// <summary>Presses piece order[0], slides to each next piece along the gap between the holder rows, releases.</summary>
    public static void Trace(GameHost host, params int[] order)
    {
        var d = host.Driver;
        var route = WordJigsawPlayer.Route(host.Session.Game<WordJigsawState>(), new PointerScript(host.Engine, 1), order);
        d.PointerDown(route[0]);
        for (int i = 1; i < route.Count; i++) d.PointerMove(route[i], 3);
        d.PointerUp();
    }

    public static GameObject Tile(GameHost host, int i) => host.Session.Game<WordJigsawState>().Tile(i) ?? throw new InvalidOperationException("no tile " + i);

    /// <summary>
    /// Pieces count from 1 but shufflePosition from 0, so piece 1 reads entry 0; a 4 there leads to
    /// box-holder4.
    /// </summary>
    public static Vector3 Holder(GameHost host, int tile) => host.Engine.Find("box-holder" + host.Session.Game<WordJigsawState>().shufflePosition[tile - 1])!.Position;

    public static bool OnHolders(GameHost host) =>
        Enumerable.Range(1, host.Session.Game<WordJigsawState>().WordsSplitArray.Length).All(i => Vector3.Distance(Tile(host, i).Position, Holder(host, i)) < 0.5f);

    public static bool Interactable(GameHost host, string button) => host.Driver.Find(button).GetComponent<Button>()!.Interactable;

    public static bool Touchable(GameHost host, int i) => host.Session.Game<WordJigsawState>().Face(i)!.GetComponent<BoxCollider2D>()!.Enabled;

    /// <summary>Where the answer row puts slot k of an n-piece word.</summary>
    public static Vector3 Slot(GameHost host, int n, int k) => n is 3 or 5
        ? new Vector3((k - (n + 1) / 2f) * 0.664f * WordJigsawScene.Unit, 0.7055f * WordJigsawScene.Unit, 0)
        : host.Engine.Find("empty-box" + JigSawScript.EmptyHolderPlaces[n - 3].Split('_')[k - 1])!.Position;
}
