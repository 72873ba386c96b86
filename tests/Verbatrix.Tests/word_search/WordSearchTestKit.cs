/*
 * Boots a seeded game into a chosen Word Search level and plays it through simulated pointer
 * input. Open comes first and returns the host that the other helpers take. Lookups of the board
 * or a tile throw when nothing is there, so a test stops at the cause. FindWord and FindAll hand a
 * word's tiles to Sweep, while SweepPoints takes raw screen points for paths that need not follow
 * tiles.
 */
using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Games.WordSearch;
using Verbatrix.Hosting;
using Verbatrix.Shell;
using SearchBoard = Verbatrix.Games.WordSearch.WordSearch;

namespace Verbatrix.Tests.WordSearch;

/// <summary>Opens Word Search at a level and sweeps its tiles with the driver's pointer.</summary>
internal static class WordSearchTestKit
{
    public const int FirstLevel = 180;

    public static GameHost Open(int level, int frontier, int coins = 1000, int seed = 1, bool tutorialSeen = true)
    {
        // Preferences and journey are filled in before Boot so that the scene starts from them.
        // The frontier counts along the whole journey, as levelNumMain does: level 3 here is 183
        // there.
        var host = new GameHost(seed: seed);
        host.Prefs.SetInt(Keys.LevelCompleteMain, frontier);
        host.Prefs.SetInt(Keys.CoinsMain, coins);
        host.Prefs.SetString(Keys.MainSFXSound, "On");
        if (tutorialSeen) host.Prefs.SetString(Keys.WordSearchTutorial, "done");
        host.Prefs.SetString(Keys.Rated, "Yes");
        host.Journey.levelNumMain = FirstLevel + level;
        host.Journey.levelNum = level;
        host.Journey.GameName = WordSearchScene.SceneName;
        host.Journey.TutGameName = WordSearchScene.SceneName;
        host.Boot(WordSearchScene.SceneName);
        host.Driver.Step(2);
        return host;
    }

    public static SearchBoard Board(GameHost host) => host.Session.Game<WordSearchState>().WordSearch ?? throw new InvalidOperationException("no Word Search board");

    public static Letters L(GameObject tile) => tile.GetComponent<Letters>()!;

    public static GameObject Tile(GameHost host, int x, int y) =>
        host.Engine.Find("tile-" + x + "-" + y) ?? throw new InvalidOperationException($"no tile {x},{y}");

    /// <summary>Rebuilds the open level from <paramref name="pool"/> (the level file's text for that level).</summary>
    public static void Rebuild(GameHost host, string pool)
    {
        // The list is indexed from zero and levelNumber from 1. The entry must be replaced before
        // changeLevel, or the board would be laid out from the old text.
        host.Session.Game<WordSearchState>().WordsList[host.Session.Game<WordSearchState>().levelNumber - 1] = pool;
        Board(host).changeLevel();
        host.Driver.Step(2);
    }

    /// <summary>Presses on the first tile, moves over the others in order (through any extra points) and releases.</summary>
    public static void Sweep(GameHost host, IEnumerable<GameObject> tiles, int touchesAtRelease = 1)
    {
        var d = host.Driver;
        var list = tiles.ToList();
        d.PointerDown(d.ScreenPointOf(list[0]));
        for (int i = 1; i < list.Count; i++) d.PointerMove(d.ScreenPointOf(list[i]), 3);
        if (touchesAtRelease > 1)
        {
            // A release with extra fingers takes three frames: pressed with the higher count,
            // lifted with that count still reported, then no touches at all.
            host.Engine.Input.SetPointer(d.ScreenPointOf(list[^1]), true, touchesAtRelease);
            d.Step();
            host.Engine.Input.SetPointer(d.ScreenPointOf(list[^1]), false, touchesAtRelease);
            d.Step();
            host.Engine.Input.SetPointer(d.ScreenPointOf(list[^1]), false, 0);
            d.Step();
            return;
        }
        d.PointerUp();
    }

    public static void SweepPoints(GameHost host, IReadOnlyList<Vector2> points)
    {
        var d = host.Driver;
        d.PointerDown(points[0]);
        for (int i = 1; i < points.Count; i++) d.PointerMove(points[i], 3);
        d.PointerUp();
    }

    public static void FindWord(GameHost host, int k) => Sweep(host, Board(host).TwoDArray[k]);

    public static void FindAll(GameHost host)
    {
        // The first unfound word is asked for again each round. A negative index or a won board
        // ends the loop, and twelve rounds cap it if a sweep fails to register.
        for (int round = 0; round < 12 && Board(host).FirstUnfound() is var k && k >= 0 && !Board(host).won; round++) FindWord(host, k);
    }

    /// <summary>The label text of answer chip k and whether it is marked found.</summary>
    public static (string Text, bool Found) Chip(GameHost host, int k)
    {
        var chip = host.Engine.FindAny("answer" + k)!;
        return (chip.GetComponentInChildren<TextLabel>()!.Text, chip.FindChild("tick")!.ActiveSelf && chip.FindChild("strike")!.ActiveSelf);
    }
}
