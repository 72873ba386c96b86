/*
 * Plays one Word Connect level on a headless host and takes a picture at each stage, from the
 * tutorial panel to the completion popup. The steps share one live game, so their order matters:
 * each picture shows what the earlier taps, drags and waits have left on the board. ConnectDrag
 * does the joining. It works out anew which shown tiles spell a word, moves the pointer over them,
 * and can leave the finger down for a picture of an unfinished drag.
 */
using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Games.WordConnect;
using Verbatrix.Hosting;

namespace Verbatrix.Tools.Screens;

internal static partial class Scenarios
{
    private static void WordConnect(Shots shots)
    {
        // Level 113 ("At the Zoo", ten tiles), reached from the map at the frontier.
        using var host = PastTheGate(frontier: 113, coins: 2650, wordFlowTutorialSeen: true);
        var d = host.Driver;
        ToMap(host);
        OpenLevel(host, 113, WordConnectScene.SceneName, closeTutorial: false);
        shots.Take(host, "wordconnect_tutorial");
        d.Tap(d.Find("Tutorial").FindDescendant("gotIt")!);
        d.RunFor(0.5f);
        shots.Take(host, "wordconnect_first_look");

        var w1 = host.Session.Game<WordConnectState>().Word1;
        var w2 = host.Session.Game<WordConnectState>().Word2;

        // A wrong attempt: the first word's letters backwards.
        ConnectDrag(host, new string(w1.Reverse().ToArray()), release: true);
        // Only a short wait, so that the picture catches the refusal; the full second after it
        // lets the board settle before the next drag.
        d.RunFor(0.15f);
        shots.Take(host, "wordconnect_wrong");
        d.RunFor(1f);

        // Another real word the tiles make: the Bonus chip (and a line on the completion popup).
        var letters = host.Session.Game<WordConnectState>().Blocks.Select(WordConnect_AddListener.LetterOf).ToList();
        // The longest word wins and ties go by ordinal order, so the same tiles and word list give
        // the same bonus word on each run. First throws if the tiles make no other word.
        var bonus = Verbatrix.Levels.WordLists.Common.Select(w => w.ToUpperInvariant())
            .Where(w => w != w1 && w != w2 && WordConnectSolver.Spell(letters, w) != null)
            .OrderByDescending(w => w.Length).ThenBy(w => w, StringComparer.Ordinal).First();
        ConnectDrag(host, bonus, release: true);
        d.RunFor(0.3f);
        shots.Take(host, "wordconnect_bonus");
        d.RunFor(1.2f);

        // Half of the first word joined, the free end following the finger.
        ConnectDrag(host, w1[..3], release: false);
        // The finger is still down from the unreleased drag, so this move pulls the free end to a
        // point off the ring's centre.
        d.PointerMove(d.Engine.Camera.WorldToScreen(WordConnectScene.RingCentre + new Vector3(60, -40, 0)), 3);
        d.Step(2);
        shots.Take(host, "wordconnect_midplay");
        // Ends the three-letter attempt; the finger has to be up before the next ConnectDrag
        // presses it again.
        d.PointerUp();
        d.RunFor(1f);

        ConnectDrag(host, w1, release: true);
        d.RunFor(0.7f);
        shots.Take(host, "wordconnect_one_found");

        d.Tap("HintButton");
        d.RunFor(0.4f);
        shots.Take(host, "wordconnect_hint");

        d.Tap("ShuffleButton");
        d.RunFor(0.35f);
        shots.Take(host, "wordconnect_shuffling");
        d.RunFor(0.6f);

        // The shuffle has had 0.95 s by now, and ConnectDrag reads the tiles' screen points as it
        // goes, so it follows them to their new places.
        ConnectDrag(host, w2, release: true);
        // No time is run after the drag, so the flag has to be set by the time the finger is up.
        Expect(host.Session.Game<WordConnectState>().solved, "the Word Connect level was not solved");
        d.RunFor(0.3f);
        shots.Take(host, "wordconnect_solved");
        d.RunFor(1.6f);
        shots.Take(host, "wordconnect_complete_popup");
    }

    /// <summary>Joins tiles spelling <paramref name="word"/>, passing through the ring's centre between two tiles.</summary>
    private static void ConnectDrag(GameHost host, string word, bool release)
    {
        var d = host.Driver;
        var shown = host.Session.Game<WordConnectState>().Blocks.Where(t => WordConnect_AddListener.IsShown(t)).ToList();
        // The path holds indexes into the shown list, not into Blocks, so both the letters and the
        // touches must come from that same filtered list.
        var path = WordConnectSolver.Spell(shown.Select(WordConnect_AddListener.LetterOf).ToList(), word)
            ?? throw new InvalidOperationException("the board cannot spell " + word);
        var centre = d.Engine.Camera.WorldToScreen(WordConnectScene.RingCentre);
        d.PointerDown(d.ScreenPointOf(shown[path[0]]));
        d.Step(2);
        // Starts at 1 because the press has already taken the first tile: a four-letter word makes
        // three trips by way of the centre.
        for (int k = 1; k < path.Count; k++)
        {
            d.PointerMove(centre, 3);
            d.PointerMove(d.ScreenPointOf(shown[path[k]]), 3);
        }
        if (release) d.PointerUp();
    }
}
