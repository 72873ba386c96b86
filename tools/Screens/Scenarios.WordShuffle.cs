/*
 * Plays one Word Shuffle level on a headless host: a drag left halfway, a drop that must not solve
 * the row, a hint, then drags until the row is right. Each solving drag asks ShuffleRow.NextFix
 * which block to move, going by the row as the last drop left it. The state names stand beside the
 * journey and are read by the table of scenarios.
 */
using System.Numerics;
using Verbatrix.Games.WordShuffle;
using Verbatrix.Hosting;

namespace Verbatrix.Tools.Screens;

internal static partial class Scenarios
{
    /// <summary>
    /// A property and not a field, because the static table All reads it while it is being built,
    /// and the order in which static fields in different parts of a class are set up is not
    /// defined.
    /// </summary>
    private static string[] WordShuffleStates =>
        ["wordshuffle_tutorial", "wordshuffle_first_look", "wordshuffle_midplay", "wordshuffle_wrong_attempt",
         "wordshuffle_hint", "wordshuffle_solved", "wordshuffle_popup"];

    private static void WordShuffle(Shots shots)
    {
        using var host = PastTheGate(frontier: 235, coins: 2650, wordFlowTutorialSeen: true);
        var d = host.Driver;
        ToMap(host);
        OpenLevel(host, 235, WordShuffleScene.SceneName, closeTutorial: false);
        Expect(d.IsShown("Tutorial"), "the Word Shuffle tutorial did not open on the first visit");
        d.RunFor(0.8f);
        shots.Take(host, "wordshuffle_tutorial");
        d.Tap(d.Find("Tutorial").FindDescendant("gotIt")!);
        d.RunFor(0.5f);
        shots.Take(host, "wordshuffle_first_look");

        // A drag under way: the last block, finger down, halfway along the row.
        var last = host.Session.Game<WordShuffleState>().AtPlace(host.Session.Game<WordShuffleState>().Blocks.Count - 1)!;
        var first = host.Session.Game<WordShuffleState>().AtPlace(0)!;
        var from = d.ScreenPointOf(last.gameObj);
        var mid = host.Engine.Camera.WorldToScreen((last.pos + first.pos) / 2 + new Vector3(20, 0, 0));
        d.PointerDown(from);
        d.PointerMove(mid, 20);
        d.RunFor(0.15f);
        shots.Take(host, "wordshuffle_midplay");
        d.PointerUp();
        d.RunFor(0.4f);
        // A drop that happened to finish the row would spoil the wrong-attempt picture and the
        // hint after it, so the journey stops here.
        if (ShuffleRow.Same(host.Session.Game<WordShuffleState>().WordArr, host.Session.Game<WordShuffleState>().WordList)) throw new InvalidOperationException("the drag solved the row");
        shots.Take(host, "wordshuffle_wrong_attempt");

        d.Tap("HintBtn");
        d.RunFor(0.5f);
        shots.Take(host, "wordshuffle_hint");

        var board = host.Session.Game<WordShuffleState>().BlockScript!;
        // Eight drags at most, so a row that never comes right ends in the Expect below and not in
        // an endless loop.
        for (int i = 0; i < 8 && !board.solved; i++)
        {
            // No fix left to make ends the loop early. Otherwise the block at place k is to go to
            // place m.
            if (ShuffleRow.NextFix(host.Session.Game<WordShuffleState>().WordArr, host.Session.Game<WordShuffleState>().WordList) is not var (m, k)) break;
            var giver = host.Session.Game<WordShuffleState>().AtPlace(k)!;
            var place = host.Session.Game<WordShuffleState>().AtPlace(m)!;
            d.PointerDown(d.ScreenPointOf(giver.gameObj));
            // The block is carried a little past its target by Overshoot, and the number of moves
            // grows with the distance: from place 4 to place 1 takes 6 * 3 = 18.
            d.PointerMove(host.Engine.Camera.WorldToScreen(place.pos + new Vector3(WordShufflePlayer.Overshoot, 0, 0)), 6 * (k - m));
            d.PointerUp();
            d.RunFor(0.3f);
        }
        Expect(board.solved, "the Word Shuffle row was not solved");
        d.RunFor(0.15f);
        shots.Take(host, "wordshuffle_solved");
        Expect(d.RunUntil(() => d.TryFind("PopUp") != null, 3), "the completion popup did not open");
        d.RunFor(1.2f);
        shots.Take(host, "wordshuffle_popup");
    }
}
