/*
 * Plays two Word Jigsaw levels, one of three pieces and one of six, and pictures tracing, a wrong
 * order, hints, shuffling and the solved board. Both journeys name pieces by number, counted from
 * 1, in the order the finger should visit them. JigsawRoute turns that order into screen points
 * for the board as it stands, and JigsawTrace draws through them in one stroke.
 */
using Verbatrix.AutoPlay;
using Verbatrix.Games.WordJigsaw;
using Verbatrix.Hosting;
using Verbatrix.Shell;

namespace Verbatrix.Tools.Screens;

internal static partial class Scenarios
{
    private static void WordJigsaw(Shots shots)
    {
        using var host = PastTheGate(frontier: 61, coins: 2650, wordFlowTutorialSeen: true);
        var d = host.Driver;
        ToMap(host);
        OpenLevel(host, 61, WordJigsawScene.SceneName, closeTutorial: false);
        shots.Take(host, "wordjigsaw_tutorial");
        d.Tap(d.Find("Tutorial").FindDescendant("gotIt")!);
        d.RunFor(0.5f);
        shots.Take(host, "wordjigsaw_first_look");

        // Two pieces traced, the finger still down on its way to the third.
        var route = JigsawRoute(host, [1, 2, 3]);
        d.PointerDown(route[0]);
        // Stops one point short of the end, and the next move goes halfway along the last leg.
        // With three points, the finger visits points 0 and 1 and rests midway between 1 and 2.
        for (int i = 1; i < route.Count - 1; i++) d.PointerMove(route[i], 3);
        d.PointerMove((route[^2] + route[^1]) / 2, 3);
        shots.Take(host, "wordjigsaw_midtrace");
        d.PointerUp();
        d.RunFor(0.5f);

        // Every piece in the wrong order: laid out in the answer row for a second.
        JigsawTrace(host, [3, 1, 2]);
        // The wrong order stays in the answer row for about a second, so the picture is taken at
        // 0.4 s and the longer wait lets the row clear before the hints.
        d.RunFor(0.4f);
        shots.Take(host, "wordjigsaw_wrong");
        d.RunFor(1.2f);

        d.Tap("HintButton");
        d.RunFor(0.3f);
        d.Tap("HintButton");
        d.RunFor(1.6f);
        shots.Take(host, "wordjigsaw_hint");

        JigsawTrace(host, [1, 2, 3]);
        d.RunFor(0.9f);
        shots.Take(host, "wordjigsaw_solved");
    }

    private static void WordJigsawSix(Shots shots)
    {
        using var host = PastTheGate(frontier: 85, coins: 900, wordFlowTutorialSeen: true);
        // Stored before the level opens, so the tutorial panel stays out of the first picture.
        host.Prefs.SetString(Keys.WordJigSawTutorial, "done");
        var d = host.Driver;
        ToMap(host);
        OpenLevel(host, 85, WordJigsawScene.SceneName);
        shots.Take(host, "wordjigsaw_six_first_look");
        d.Tap("ShuffleButton");
        d.RunFor(0.4f);
        shots.Take(host, "wordjigsaw_six_shuffling");
        d.RunFor(0.6f);
        d.Tap("HintButton");
        d.RunFor(1.6f);
        // The route is worked out here, after the shuffle and the hint, because points taken
        // earlier could miss pieces that have moved.
        JigsawTrace(host, [1, 2, 3, 4, 5, 6]);
        d.RunFor(0.9f);
        shots.Take(host, "wordjigsaw_six_solved");
    }

    /// <summary>
    /// The PointerScript made here is only handed to the route finder; the touches themselves go
    /// through the host's driver.
    /// </summary>
    private static List<System.Numerics.Vector2> JigsawRoute(GameHost host, int[] order) =>
        WordJigsawPlayer.Route(host.Session.Game<WordJigsawState>(), new PointerScript(host.Engine, 1), order);

    private static void JigsawTrace(GameHost host, int[] order)
    {
        var d = host.Driver;
        var route = JigsawRoute(host, order);
        d.PointerDown(route[0]);
        for (int i = 1; i < route.Count; i++) d.PointerMove(route[i], 3);
        d.PointerUp();
    }
}
