using Verbatrix.Engine;
using Verbatrix.Games.GridRotation;
using Verbatrix.Games.WordCircuit;
using Verbatrix.Games.WordConnect;
using Verbatrix.Games.WordEmoji;
using Verbatrix.Games.WordFlow;
using Verbatrix.Games.WordJigsaw;
using Verbatrix.Games.WordJourney;
using Verbatrix.Games.WordSearch;
using Verbatrix.Games.WordShuffle;
using Verbatrix.Games.WordSwap;
using Verbatrix.Shell;

namespace Verbatrix.Games;

/// <summary>The games in catalogue order.</summary>
public static class GameModules
{
    /// <summary>One line per game, in journey order: the only list of games. Game i (from 0) plays journey
    /// levels 30*i+1 to 30*i+30, and the journey ends with the last level of the last game.</summary>
    public static IReadOnlyList<GameModule> All { get; } =
    [
        new WordFlowModule(),
        new WordCircuitModule(),
        new WordJigsawModule(),
        new WordConnectModule(),
        new WordEmojiModule(),
        new WordJourneyModule(),
        new WordSearchModule(),
        new WordShuffleModule(),
        new WordSwapModule(),
        new GridRotationModule(),
    ];

    /// <summary>The catalogue names (which are the scene names), in journey order.</summary>
    public static System.Collections.ObjectModel.ReadOnlyCollection<string> Names { get; } = All.Select(m => m.Name).ToList().AsReadOnly();

    public static GameModule? For(string? name) => All.FirstOrDefault(m => m.Name == name);

    /// <summary>The faults of a game's level file; touches nothing but the text, so it runs on any thread.</summary>
    internal static IReadOnlyList<Levels.LevelFault> Faults(GameModule m, string? text, string? whyNone)
    {
        if (text == null) return [new Levels.LevelFault(null, whyNone ?? "file is missing")];
        try
        {
            var document = Levels.SafeXml.Load(text, m.LevelFile);
            return [.. Levels.LevelChecker.OversizedTexts(document), .. m.Check(document).Faults];
        }
        catch (Levels.LevelFileException e) { return [new Levels.LevelFault(null, e.Fault)]; }
    }
}
