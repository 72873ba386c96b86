/*
 * Opens one level for each row of LongTexts and captures it under that row's state name.
 * LongTextStates is derived from the same table, so the names cannot drift apart.
 */
using Verbatrix.Games;
using Verbatrix.Shell;

namespace Verbatrix.Tools.Screens;

internal static partial class Scenarios
{
    // Each game at the level whose clue or title is its longest, to check that it fits its box.
    private static (string State, int Level)[] LongTexts =>
    [
        ("qa_long_wordflow", 13), ("qa_long_wordcircuit", 32), ("qa_long_wordjigsaw", 61), ("qa_long_wordconnect", 92),
        ("qa_long_wordemoji", 140), ("qa_long_wordsearch", 183), ("qa_long_wordshuffle", 222), ("qa_long_wordswap", 267),
        ("qa_long_gridrotation", 272), ("qa_long_wordjourney", 151),
    ];

    private static string[] LongTextStates => LongTexts.Select(t => t.State).ToArray();

    private static void LongTextLevels(Shots shots)
    {
        foreach (var (state, level) in LongTexts)
        {
            // Checked before the host is set up, so an unwanted state costs no start-up.
            if (!shots.Wants(state)) continue;
            // Levels count from 1; without the subtraction the last level of a block would fall
            // into the next game.
            var game = HomeScript.GameNameArr[(level - 1) / LevelNumbering.LevelsPerGame];
            using var host = PastTheGate(frontier: level, coins: 2400, wordFlowTutorialSeen: true);
            ToMap(host);
            OpenLevel(host, level, GameModules.For(game)!.Name);
            host.Driver.RunFor(1);
            shots.Take(host, state);
        }
    }
}
