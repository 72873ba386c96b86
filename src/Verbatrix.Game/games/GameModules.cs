using Verbatrix.Engine;
using Verbatrix.Games.GridRotation;
using Verbatrix.Games.WordCircuit;
using Verbatrix.Games.WordEmoji;
using Verbatrix.Games.WordConnect;
using Verbatrix.Games.WordFlow;
using Verbatrix.Games.WordSearch;
using Verbatrix.Games.WordShuffle;
using Verbatrix.Games.WordJigsaw;
using Verbatrix.Games.WordSwap;
using Verbatrix.Games.WordJourney;
using Verbatrix.Shell;

namespace Verbatrix.Games;

/// <summary>The games in catalogue order, and the one place that runs a game's leave step when its scene is left.</summary>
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
    public static IReadOnlyList<string> Names { get; } = [.. All.Select(m => m.Name)];

    // The game whose scene is open and not yet left, and the game whose before-open step has run for
    // the scene that is coming (the map runs it when a level is pressed; a level-to-level load at the change).
    private static GameModule? _visiting;
    private static string? _prepared;

    public static GameModule? For(string? name) => All.FirstOrDefault(m => m.Name == name);

    /// <summary>Ties the leave step to the engine's scene changes (whatever asked for the load).</summary>
    public static void Attach(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Scenes.SceneUnloading += (_, next) =>
        {
            LeaveCurrent();
            if (_prepared != next) BeforeOpen(next);
        };
        engine.Scenes.ActiveSceneChanged += (_, next) =>
        {
            _visiting = For(next.Name);
            _prepared = null;
        };
    }

    /// <summary>Runs the leave step of the game being played now, if this visit has not left yet.</summary>
    public static void LeaveCurrent()
    {
        var m = _visiting;
        _visiting = null;
        m?.Leave();
    }

    /// <summary>Runs the module's step that must come before its scene is asked for.</summary>
    public static void BeforeOpen(string gameName)
    {
        if (For(gameName) is not { } m) return;
        _prepared = gameName;
        m.BeforeOpen();
    }

    /// <summary>After a win: the game that plays next, if it prepares its level at once, gets the current
    /// visit left and its before-open step run now.</summary>
    public static void PrepareAfterWin(string nextGame)
    {
        if (For(nextGame) is not { PreparesNextAtWin: true }) return;
        LeaveCurrent();
        BeforeOpen(nextGame);
    }

    // Each game's level file checked once per run, when one of its levels is first opened.
    private static readonly Dictionary<string, IReadOnlyList<Levels.LevelFault>> Checked = new();

    // Checks started ahead on a worker (the map starts them for the games the player can open).
    private static readonly Dictionary<string, (string? Text, Task<IReadOnlyList<Levels.LevelFault>> Faults)> Ahead = new();

    /// <summary>Starts checking, on a worker, the level file of every game with a level at or below
    /// <paramref name="frontier"/> that is not checked yet: with the proof by the built-in player's solve that is up to
    /// ~130 ms, which would otherwise freeze the map at the first press of one of the game's levels.</summary>
    public static void CheckAhead(GameEngine engine, int frontier)
    {
        ArgumentNullException.ThrowIfNull(engine);
        for (int i = 0; i < All.Count; i++)
        {
            var m = All[i];
            if (i * LevelNumbering.LevelsPerGame + 1 > frontier) break;
            if (Checked.ContainsKey(m.Name) || Ahead.ContainsKey(m.Name)) continue;
            // Read here: the resources (and what tests put in their place) belong to the engine's thread.
            var text = engine.Resources.Text("levels/" + m.LevelFile);
            var missing = engine.Resources.TextFault("levels/" + m.LevelFile);
            Ahead[m.Name] = (text, Task.Run(() => Faults(m, text, missing)));
        }
    }

    /// <summary>Why a level of a game cannot be played (its file is missing or broken, or the level is), or null.</summary>
    public static string? LevelFault(GameEngine engine, string gameName, int levelInGame)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (For(gameName) is not { } m) return null;
        if (!Checked.TryGetValue(m.Name, out var faults))
        {
            var text = engine.Resources.Text("levels/" + m.LevelFile);
            // A check made ahead stands only for the file it read; one edited since is checked again.
            faults = Ahead.Remove(m.Name, out var ahead) && string.Equals(ahead.Text, text, StringComparison.Ordinal)
                ? ahead.Faults.GetAwaiter().GetResult()
                : Faults(m, text, engine.Resources.TextFault("levels/" + m.LevelFile));
            Checked[m.Name] = faults;
            foreach (var f in faults) engine.Log.Error(Levels.LevelFileException.Format(m.LevelFile, f.Level, f.Text));
        }
        var hit = faults.FirstOrDefault(f => f.Level == levelInGame || f.Level == null);
        return hit == null ? null : Levels.LevelFileException.Format(m.LevelFile, hit.Level, hit.Text);
    }

    /// <summary>The faults of a game's level file; touches nothing but the text, so it runs on any thread.</summary>
    private static IReadOnlyList<Levels.LevelFault> Faults(GameModule m, string? text, string? whyNone)
    {
        if (text == null) return [new Levels.LevelFault(null, whyNone ?? "file is missing")];
        try
        {
            var document = Levels.SafeXml.Load(text, m.LevelFile);
            return [.. Levels.LevelChecker.OversizedTexts(document), .. m.Check(document).Faults];
        }
        catch (Levels.LevelFileException e) { return [new Levels.LevelFault(null, e.Fault)]; }
    }

    internal static void ResetStatics()
    {
        Checked.Clear();
        Ahead.Clear();
        _visiting = null;
        _prepared = null;
    }
}
