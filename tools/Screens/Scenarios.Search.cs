/*
 * Photographs Word Search by sweeping the pointer over its letter tiles. The main journey keeps
 * one board through tutorial, play, a wrong sweep, a hint and the win; the rate prompt runs level
 * 195 in a host of its own. Both finish the board with FindRest, which sweeps the words still
 * unfound through SearchSweep.
 */
using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Games.WordSearch;
using Verbatrix.Hosting;
using Verbatrix.Shell;

namespace Verbatrix.Tools.Screens;

internal static partial class Scenarios
{
    private static void WordSearchScreens(Shots shots)
    {
        // The journey's pictures build on one another, so wanting any one of them plays the whole
        // of it, once.
        if (new[] { "wordsearch_tutorial", "wordsearch_first_look", "wordsearch_midplay", "wordsearch_wrong", "wordsearch_hint", "wordsearch_solved" }.Any(shots.Wants))
            WordSearchJourney(shots);
        if (shots.Wants("wordsearch_rate_prompt")) WordSearchRatePrompt(shots);
    }

    private static void WordSearchJourney(Shots shots)
    {
        using var host = PastTheGate(frontier: 181, coins: 3000, wordFlowTutorialSeen: true);
        var d = host.Driver;
        ToMap(host);
        OpenLevel(host, 181, WordSearchScene.SceneName, closeTutorial: false);
        Expect(d.IsShown("Tutorial"), "the Word Search tutorial did not open on the first visit");
        d.RunFor(0.8f);
        shots.Take(host, "wordsearch_tutorial");
        d.Tap(d.Find("Tutorial").FindDescendant("gotIt")!);
        d.RunFor(0.5f);
        shots.Take(host, "wordsearch_first_look");

        var board = host.Session.Game<WordSearchState>().WordSearch ?? throw new InvalidOperationException("no Word Search board");
        SearchSweep(d, board.TwoDArray[0]);
        d.RunFor(0.5f);
        SearchSweep(d, board.TwoDArray[1]);
        d.RunFor(0.5f);
        // A third word, half swept, finger still down.
        var third = board.TwoDArray[2];
        d.PointerDown(d.ScreenPointOf(third[0]));
        // Stops halfway and leaves the pointer down: a word of five tiles has its first three
        // covered.
        for (int i = 1; i <= third.Count / 2; i++) d.PointerMove(d.ScreenPointOf(third[i]), 3);
        d.RunFor(0.1f);
        shots.Take(host, "wordsearch_midplay");
        d.PointerUp();
        d.RunFor(0.5f);

        // A wrong sweep: the third word and one tile too many, caught mid-shake.
        var wrong = third.ToList();
        var extra = NeighbourOutside(board, third);
        if (extra != null) wrong.Add(extra);
        SearchSweep(d, wrong);
        // A short wait, as the shake has to be caught before it ends.
        d.RunFor(0.08f);
        shots.Take(host, "wordsearch_wrong");
        d.RunFor(0.5f);

        d.Tap("HintBtn");
        d.RunFor(0.6f);
        shots.Take(host, "wordsearch_hint");

        FindRest(d, board);
        Expect(board.won, "the Word Search level was not won");
        d.RunFor(1.4f);
        shots.Take(host, "wordsearch_solved");
    }

    private static void WordSearchRatePrompt(Shots shots)
    {
        using var host = PastTheGate(frontier: 195, coins: 3000, wordFlowTutorialSeen: true);
        host.Prefs.SetString(Keys.WordSearchTutorial, "done");
        var d = host.Driver;
        ToMap(host);
        OpenLevel(host, 195, WordSearchScene.SceneName);
        var board = host.Session.Game<WordSearchState>().WordSearch ?? throw new InvalidOperationException("no Word Search board");
        FindRest(d, board);
        // The prompt opens some time after the win, so it is awaited for up to 8 seconds.
        Expect(d.RunUntil(() => d.TryFind("RateUsPopUp(Clone)") != null, 8), "the rate prompt did not open");
        d.RunFor(0.6f);
        shots.Take(host, "wordsearch_rate_prompt");
    }

    private static void FindRest(HeadlessDriver d, WordSearch board)
    {
        // Asks for the first unfound word afresh each round, so words found earlier are passed
        // over; a negative index means none is left. Twelve rounds is the limit if sweeps stop
        // registering.
        for (int round = 0; round < 12 && board.FirstUnfound() is var k && k >= 0 && !board.won; round++)
        {
            SearchSweep(d, board.TwoDArray[k]);
            d.RunFor(0.3f);
        }
    }

    /// <summary>
    /// Needs at least one tile. The pointer passes over each tile in list order, so the list
    /// decides the direction of the sweep.
    /// </summary>
    private static void SearchSweep(HeadlessDriver d, IReadOnlyList<GameObject> tiles)
    {
        d.PointerDown(d.ScreenPointOf(tiles[0]));
        for (int i = 1; i < tiles.Count; i++) d.PointerMove(d.ScreenPointOf(tiles[i]), 3);
        d.PointerUp();
    }

    // A tile next to the word's last one, in its line, that is not part of it.
    private static GameObject? NeighbourOutside(WordSearch board, IReadOnlyList<GameObject> word)
    {
        var a = word[^1].GetComponent<Letters>()!;
        var b = word[^2].GetComponent<Letters>()!;
        // Repeats the word's last step once more: from (3, 2) to (4, 2) gives (5, 2). This works
        // for any direction, but the word needs at least two tiles.
        var (x, y) = (2 * a.gridX - b.gridX, 2 * a.gridY - b.gridY);
        // A word that ends at the board's edge has no tile beyond it.
        if (x < 0 || y < 0 || x >= board.gridX || y >= board.gridY) return null;
        return board.Engine.Find("tile-" + x + "-" + y);
    }
}
