/*
 * Pictures Word Swap levels, with a new headless host for each journey. WordSwapAll starts only
 * the journeys whose pictures are wanted: a full play of one level, a move caught halfway, or a
 * plain first look at a level. SwipeColumn exchanges the two letters of a column by swiping one of
 * its blocks towards the other; columns count from 0 in the code and from 1 in the messages.
 */
using System.Numerics;
using Verbatrix.Games.WordSwap;
using Verbatrix.Hosting;

namespace Verbatrix.Tools.Screens;

internal static partial class Scenarios
{
    private static void WordSwapAll(Shots shots)
    {
        // These five pictures come from one play of one level, so wanting any of them runs the
        // whole journey.
        if (new[] { "wordswap_tutorial", "wordswap_first_look", "wordswap_wrong_attempt", "wordswap_hint", "wordswap_solved" }.Any(shots.Wants)) WordSwap(shots);
        if (shots.Wants("wordswap_midplay")) WordSwapSixLetters(shots);
        if (shots.Wants("wordswap_three_letters")) WordSwapFirstLook(shots, 241, "wordswap_three_letters");
        if (shots.Wants("wordswap_long_clue")) WordSwapFirstLook(shots, 259, "wordswap_long_clue");
    }

    /// <summary>
    /// The tutorial panel is closed by OpenLevel's default, so the picture shows the bare board.
    /// </summary>
    private static void WordSwapFirstLook(Shots shots, int level, string state)
    {
        using var host = PastTheGate(frontier: level, coins: 2400, wordFlowTutorialSeen: true);
        ToMap(host);
        OpenLevel(host, level, WordSwapScene.SceneName);
        shots.Take(host, state);
    }

    /// <summary>Word Swap level 253 (LION over BEAR, columns 1 and 3 exchanged): the tutorial, the first
    /// look, a wrong exchange, the hint and the solved board.</summary>
    private static void WordSwap(Shots shots)
    {
        using var host = PastTheGate(frontier: 253, coins: 2400, wordFlowTutorialSeen: true);
        var d = host.Driver;
        ToMap(host);
        OpenLevel(host, 253, WordSwapScene.SceneName, closeTutorial: false);
        Expect(d.IsShown("Tutorial"), "the Word Swap tutorial did not open on the first visit");
        shots.Take(host, "wordswap_tutorial");
        d.Tap(d.Find("Tutorial").FindDescendant("gotIt")!);
        d.RunFor(0.5f);
        shots.Take(host, "wordswap_first_look");

        // Column 2 already reads I over E: exchanging it is a wrong move.
        SwipeColumn(host, 1, down: true);
        shots.Take(host, "wordswap_wrong_attempt");
        SwipeColumn(host, 1, down: false);

        d.Tap("HintButton");
        d.RunFor(0.4f);
        shots.Take(host, "wordswap_hint");

        d.RunFor(0.7f);
        // Columns 1 and 3 start exchanged and only column 1 is swiped here, so the check below
        // passes only if the hint has already put column 3 right.
        SwipeColumn(host, 0, down: false);
        Expect(host.Session.Game<WordSwapState>().SwapGameController.solved, "the Word Swap board was not solved");
        d.RunFor(0.3f);
        shots.Take(host, "wordswap_solved");
    }

    /// <summary>A six-letter level with a move half done.</summary>
    private static void WordSwapSixLetters(Shots shots)
    {
        using var host = PastTheGate(frontier: 268, coins: 2400, wordFlowTutorialSeen: true);
        var d = host.Driver;
        ToMap(host);
        OpenLevel(host, 268, WordSwapScene.SceneName);
        var pair = host.Session.Game<WordSwapState>().Column(1) ?? throw new InvalidOperationException("no column 2");
        var from = d.ScreenPointOf(pair.Top.gameObj);
        d.Swipe(from, from + new Vector2(0, -140));
        // Much shorter than the 0.3 s SwipeColumn allows for a finished move, so the blocks are
        // caught on their way.
        d.RunFor(0.08f);
        shots.Take(host, "wordswap_midplay");
    }

    private static void SwipeColumn(GameHost host, int column, bool down)
    {
        var d = host.Driver;
        var pair = host.Session.Game<WordSwapState>().Column(column) ?? throw new InvalidOperationException($"no column {column + 1}");
        // The block has to have its partner in the direction of the swipe: the top one goes down,
        // the bottom one up. Screen y grows upwards here, so down is -140.
        var block = down ? pair.Top : pair.Bottom;
        var from = d.ScreenPointOf(block.gameObj);
        d.Swipe(from, from + new Vector2(0, down ? -140 : 140));
        d.RunFor(0.3f);
    }
}
