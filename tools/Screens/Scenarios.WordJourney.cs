/*
 * Plays one Word Journey level on a single headless host, picturing the tutorial, an unfinished
 * drag, two kinds of refused word, the hint and the completion popup. TilesFor finds the tiles
 * that spell a word, in order, and the journey drags the pointer across them. The right word is
 * drawn last, because the refusals and hints need an unsolved board.
 */
using Verbatrix.Engine;
using Verbatrix.Games.WordJourney;
using Verbatrix.Hosting;

namespace Verbatrix.Tools.Screens;

internal static partial class Scenarios
{
    private static void WordJourney(Shots shots)
    {
        using var host = PastTheGate(frontier: 151, coins: 2650, wordFlowTutorialSeen: true);
        var d = host.Driver;
        ToMap(host);
        OpenLevel(host, 151, WordJourneyScene.SceneName, closeTutorial: false);
        Expect(d.IsShown("Tutorial"), "the Word Journey tutorial did not open on the first visit");
        d.RunFor(1.0f);
        shots.Take(host, "wordjourney_tutorial");
        d.Tap(d.Find("Tutorial").FindDescendant("gotIt")!);
        d.RunFor(0.5f);
        shots.Take(host, "wordjourney_first_look");

        var word = host.Session.Game<WordJourneyState>().names[0];
        // Holds the tile objects and not their positions; the same list is used again for the
        // solving drag, which asks for each screen point anew.
        var path = TilesFor(host, word);

        // Mid-play: two letters joined, the finger on its way to the third.
        d.PointerDown(d.ScreenPointOf(path[0]));
        d.PointerMove(d.ScreenPointOf(path[1]), 4);
        // Stops 55% of the way from the second tile to the third, so the word needs at least three
        // letters.
        var towards = System.Numerics.Vector2.Lerp(d.ScreenPointOf(path[1]), d.ScreenPointOf(path[2]), 0.55f);
        d.PointerMove(towards, 4);
        shots.Take(host, "wordjourney_midplay");
        // Lifting here submits just two letters, which is the wrong attempt pictured next.
        d.PointerUp();
        d.RunFor(0.1f);
        shots.Take(host, "wordjourney_wrong");
        d.RunFor(0.6f);

        // A real word from the tiles that fills no gap: refused gently.
        var letters = string.Concat(lineCreater_WordJourney.Tiles(host.Engine).Select(lineCreater_WordJourney.LetterOf));
        // Of the other words the tiles can spell, the longest comes first and ties go by ordinal
        // order, which keeps the choice the same from run to run.
        var other = Verbatrix.Levels.WordLists.Common.Select(w => w.ToUpperInvariant())
            .Where(w => w != word && WordJourneyPlayer.Solve(letters, w) != null)
            .OrderByDescending(w => w.Length).ThenBy(w => w, StringComparer.Ordinal).First();
        var otherPath = TilesFor(host, other);
        d.PointerDown(d.ScreenPointOf(otherPath[0]));
        for (int i = 1; i < otherPath.Count; i++) d.PointerMove(d.ScreenPointOf(otherPath[i]), 4);
        d.PointerUp();
        d.RunFor(0.3f);
        shots.Take(host, "wordjourney_gentle");
        d.RunFor(1.2f);

        d.Tap("HintButton");
        d.RunFor(0.4f);
        d.Tap("HintButton");
        d.RunFor(1.6f);
        shots.Take(host, "wordjourney_hint");

        d.PointerDown(d.ScreenPointOf(path[0]));
        for (int i = 1; i < path.Count; i++) d.PointerMove(d.ScreenPointOf(path[i]), 4);
        d.PointerUp();
        // Checked straight after the finger lifts, with no time run, so the release itself must
        // solve the level.
        Expect(host.Session.Game<WordJourneyState>().solved, "the Word Journey level was not solved");
        d.RunFor(0.3f);
        shots.Take(host, "wordjourney_solved");
        Expect(d.RunUntil(() => d.TryFind("PopUp") != null, 2), "the completion popup did not open");
        d.RunFor(1.5f);
        shots.Take(host, "wordjourney_complete");
    }

    private static List<GameObject> TilesFor(GameHost host, string word)
    {
        var tiles = lineCreater_WordJourney.Tiles(host.Engine).ToList();
        var order = WordJourneyPlayer.Solve(string.Concat(tiles.Select(lineCreater_WordJourney.LetterOf)), word)
            ?? throw new InvalidOperationException("the tiles cannot spell " + word);
        // The solver's indexes point into the joined letters, one letter to a tile, so they serve
        // as indexes into the tile list too.
        return order.Select(i => tiles[i]).ToList();
    }
}
