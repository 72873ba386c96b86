/*
 * Plays Grid Rotation in a headless host and photographs it at chosen moments. One scenario walks
 * a single board from tutorial to completion popup; the other solves level 300 and follows the
 * offer and a possible advert back to the map. Both advance the board through GridSwipeNext, which
 * asks the solver for one move and has GridSwipe perform it as a real gesture. Each shot depends
 * on the state left by the steps before it, so their order matters.
 */
using System.Numerics;
using Verbatrix.Games.GridRotation;
using Verbatrix.Hosting;
using Verbatrix.Shell;

namespace Verbatrix.Tools.Screens;

/// <summary>Grid Rotation: first look, play, a move that undoes a right letter, hint, shuffle, the solved
/// wave and popup, and the map at the journey's end.</summary>
internal static partial class Scenarios
{
    private static void GridRotation(Shots shots)
    {
        using var host = PastTheGate(frontier: 272, coins: 2600, wordFlowTutorialSeen: true);
        var d = host.Driver;
        host.Prefs.SetString(Keys.Rated, "Yes");
        ToMap(host);
        // The tutorial is left open because it is the first picture; the tap on its button below
        // closes it.
        OpenLevel(host, 271, GridRotationScene.SceneName, closeTutorial: false);
        Expect(d.IsShown("Tutorial"), "the Grid Rotation tutorial did not open on the first visit");
        d.RunFor(0.8f);
        shots.Take(host, "gridrotation_tutorial");
        d.Tap(d.Find("Tutorial").FindDescendant("gotIt")!);
        d.RunFor(0.5f);
        shots.Take(host, "gridrotation_first_look");

        var board = host.Session.Game<GridRotationState>().GridPlacing ?? throw new InvalidOperationException("no Grid Rotation board");
        for (int i = 0; i < 5; i++) GridSwipeNext(host, board);
        shots.Take(host, "gridrotation_midplay");

        // A wrong move: the block at the first right spiral position after "t11" is swiped out of place.
        var right = Enumerable.Range(1, 8).Select(GridSpiral.SpiralCell)
            .First(c => host.Session.Game<GridRotationState>().GetObjectFromReferenceName(c)!.Letter == board.AnsString[Enumerable.Range(0, 9).First(k => GridSpiral.SpiralCell(k) == c)].ToString());
        // Tries the four directions in turn, skipping cells off the grid, where the neighbour is
        // null, and the fixed cell. First throws if no direction is left.
        var away = new[] { (1, 0), (-1, 0), (0, 1), (0, -1) }.Select(t => GridSpiral.Neighbour(right, t.Item1, t.Item2))
            .First(n => n != null && n != GridSpiral.FixedCell)!;
        GridSwipe(host, board, right, away);
        shots.Take(host, "gridrotation_wrong_move");

        d.Tap("HintBtn");
        // Stops while the hint is still moving; the next half second lets it finish for the second
        // picture.
        d.RunFor(0.15f);
        shots.Take(host, "gridrotation_hint_moving");
        d.RunFor(0.5f);
        shots.Take(host, "gridrotation_hint_done");

        d.Tap("ShuffleBtn");
        d.RunFor(0.25f);
        shots.Take(host, "gridrotation_shuffle_moving");
        d.RunFor(0.5f);

        // The cap of 80 keeps a board that does not respond from looping forever, and the check
        // after it then reports the failure.
        for (int i = 0; i < 80 && !board.solved; i++) GridSwipeNext(host, board);
        Expect(board.solved, "the Grid Rotation board was not solved");
        d.RunFor(0.3f);
        shots.Take(host, "gridrotation_solved");
        Expect(d.RunUntil(() => d.TryFind("PopUp") != null, 3), "the completion popup did not open");
        d.RunFor(1.2f);
        shots.Take(host, "gridrotation_complete_popup");
    }

    private static void JourneyEnd(Shots shots)
    {
        using var host = PastTheGate(frontier: 300, coins: 3900, wordFlowTutorialSeen: true);
        var d = host.Driver;
        host.Prefs.SetString(Keys.Rated, "Yes");
        host.Prefs.SetString(Keys.WordGridTutorial, "done");
        ToMap(host);
        OpenLevel(host, 300, GridRotationScene.SceneName);
        var board = host.Session.Game<GridRotationState>().GridPlacing ?? throw new InvalidOperationException("no Grid Rotation board");
        for (int i = 0; i < 80 && !board.solved; i++) GridSwipeNext(host, board);
        Expect(board.solved, "level 300 was not solved");
        // The double-coin offer after the tenth new level of a block, then an advert, then the map.
        Expect(d.RunUntil(() => d.IsShown("CloseClickBtn"), 10), "the double-coin offer did not open");
        d.RunFor(0.6f);
        host.Clock.Advance(31);
        d.Tap("CloseClickBtn");
        // The advert is optional. If no active close button turns up within 3 seconds, the
        // scenario goes straight on to wait for the map.
        if (d.RunUntil(() => d.TryFind("InterstitialClose") is { ActiveInHierarchy: true }, 3))
        {
            d.RunFor(6);
            d.Tap("InterstitialClose");
        }
        Expect(d.RunUntil(() => host.Engine.Scenes.ActiveSceneName == MapScene.SceneName, 10), "the map did not open after level 300");
        d.RunFor(2);
        // Checks the saved flag as well as the scene, since the map also opens on an unfinished
        // journey.
        Expect(host.Prefs.GetString(Keys.EntireGameComplete) == "true", "the journey was not marked complete");
        shots.Take(host, "map_journey_end");
    }

    /// <summary>Swipes the first move of the solution of the board on screen.</summary>
    private static void GridSwipeNext(GameHost host, GridPlacing board)
    {
        // Solves from the board as it stands on every call and uses only the first move, so it
        // stays right after a wrong move, a hint or a shuffle. Null means no solution and throws;
        // an empty list means nothing is left to move, so no swipe is made.
        var moves = GridRotationPlayer.SolveCurrent(board) ?? throw new InvalidOperationException("the board cannot be solved");
        if (moves.Count > 0) GridSwipe(host, board, moves[0].From, moves[0].To);
    }

    private static void GridSwipe(GameHost host, GridPlacing board, string from, string to)
    {
        var d = host.Driver;
        var block = host.Session.Game<GridRotationState>().GetObjectFromReferenceName(from)!.Block;
        var a = host.Engine.Find(from)!.Position;
        var b = host.Engine.Find(to)!.Position;
        var start = d.ScreenPointOf(block);
        // Only the direction comes from the two cells; the length is always 160, whatever their
        // spacing. The cells must lie apart, because normalising a zero vector gives NaN.
        d.Swipe(start, start + Vector2.Normalize(new Vector2(b.X - a.X, b.Y - a.Y)) * 160);
        // Waits up to 2 seconds for the move to settle, so that the next solve does not read a
        // board in mid-move.
        d.RunUntil(() => board.movesInProgress == 0, 2);
        d.RunFor(0.1f);
    }
}
