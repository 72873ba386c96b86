using Verbatrix.Engine;
using Verbatrix.Hosting;
using Verbatrix.Shell;

namespace Verbatrix.Tools.Screens;

/// <summary>The focus ring and the keyboard's marks: the home screen and the map reached by keys, then one board of
/// each game with a few keys pressed on it.</summary>
internal static partial class Scenarios
{
    // A property: the scenario table in another part of this class may be built before a field here.
    private static string[] KeyStates =>
    [
        "keys_home_ring", "keys_map_ring",
        "keys_wordflow_trace", "keys_wordcircuit_cursor", "keys_wordjigsaw_chosen", "keys_wordconnect_typed", "keys_wordemoji_typed",
        "keys_wordjourney_typed", "keys_wordsearch_mark", "keys_wordshuffle_carry", "keys_wordswap_cursor", "keys_gridrotation_cursor",
    ];

    private static void KeyScreens(Shots shots)
    {
        using (var host = PastTheGate(frontier: 12, coins: 2600, wordFlowTutorialSeen: true))
        {
            var d = host.Driver;
            d.PressKey(Key.Tab);
            d.RunFor(0.3f);
            shots.Take(host, "keys_home_ring");
            d.PressKey(Key.Enter);
            Expect(d.RunUntil(() => host.Engine.Scenes.ActiveSceneName == MapScene.SceneName, 5), "Enter on the home screen did not open the map");
            d.RunFor(1.5f);
            d.PressKey(Key.Down);
            d.PressKey(Key.Down);
            d.RunFor(0.3f);
            shots.Take(host, "keys_map_ring");
        }
        // One board of each game, a few keys in.
        (string State, int Level, Action<HeadlessDriver> Keys)[] boards =
        [
            ("keys_wordflow_trace", 2, k => { k.PressKey(Key.Right); k.PressKey(Key.Enter); k.PressKey(Key.Right); k.PressKey(Key.Down); }),
            ("keys_wordcircuit_cursor", 31, k => { k.PressKey(Key.Right); k.PressKey(Key.Down); }),
            ("keys_wordjigsaw_chosen", 61, k => { k.PressKey(Key.D1); k.PressKey(Key.D2); }),
            ("keys_wordconnect_typed", 91, k => Type(k, host => BoardLetters(host, 2))),
            ("keys_wordemoji_typed", 121, k => Type(k, host => BoardLetters(host, 2))),
            ("keys_wordjourney_typed", 151, k => Type(k, host => BoardLetters(host, 3))),
            ("keys_wordsearch_mark", 181, k => { k.PressKey(Key.Right); k.PressKey(Key.Enter); k.PressKey(Key.Right); k.PressKey(Key.Right); }),
            ("keys_wordshuffle_carry", 211, k => { k.PressKey(Key.Right); k.PressKey(Key.Enter); k.PressKey(Key.Right); }),
            ("keys_wordswap_cursor", 241, k => { k.PressKey(Key.Right); k.PressKey(Key.Right); }),
            ("keys_gridrotation_cursor", 271, k => { k.PressKey(Key.Right); k.PressKey(Key.Down); }),
        ];
        foreach (var (state, level, keys) in boards)
        {
            if (!shots.Wants(state)) continue;
            using var host = PastTheGate(frontier: level, coins: 2600, wordFlowTutorialSeen: true);
            ToMap(host);
            OpenLevel(host, level, LevelNumbering.GameNames[LevelNumbering.GameIndex(level)]);
            host.Driver.RunFor(1);
            keys(host.Driver);
            host.Driver.RunFor(0.3f);
            shots.Take(host, state);
        }
    }

    /// <summary>The first letters of the board's own tiles, so the typed ones are on it.</summary>
    private static string BoardLetters(HeadlessDriver d, int count)
    {
        var board = d.Engine.FindObjectOfType<BoardKeys>() ?? throw new InvalidOperationException("no board keys");
        return string.Concat(board.CellsNow().Take(count).Select(c => board.LetterOf!(c)));
    }

    private static void Type(HeadlessDriver d, Func<HeadlessDriver, string> letters) => d.Type(letters(d));
}
