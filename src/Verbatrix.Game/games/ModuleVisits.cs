using Verbatrix.Engine;
using Verbatrix.Hosting;
using Verbatrix.Shell;

namespace Verbatrix.Games;

/// <summary>The one place that runs a game's leave step when its scene is left, and the run's checks of the games' level files.</summary>
public sealed class ModuleVisits
{
    // The game whose scene is open and not yet left, and the game whose before-open step has run for
    // the scene that is coming (the map runs it when a level is pressed; a level-to-level load at the change).
    private GameModule? _visiting;
    private string? _prepared;
    private readonly GameEngine _engine;
    private readonly GameSession _session;

    /// <summary>Ties the leave step to the engine's scene changes (whatever asked for the load).</summary>
    public ModuleVisits(GameSession session)
    {
        ArgumentNullException.ThrowIfNull(session);
        _session = session;
        var engine = _engine = session.Engine;
        engine.Scenes.SceneUnloading += (_, next) =>
        {
            LeaveCurrent();
            if (_prepared != next) BeforeOpen(next);
        };
        engine.Scenes.ActiveSceneChanged += (_, next) =>
        {
            _visiting = session.Games.For(next.Name);
            _prepared = null;
        };
    }

    /// <summary>Runs the leave step of the game being played now, if this visit has not left yet.</summary>
    public void LeaveCurrent()
    {
        var m = _visiting;
        _visiting = null;
        m?.Leave(_session);
    }

    /// <summary>Runs the module's step that must come before its scene is asked for.</summary>
    public void BeforeOpen(string gameName)
    {
        if (_session.Games.For(gameName) is not { } m) return;
        _prepared = gameName;
        m.BeforeOpen(_session);
    }

    /// <summary>After a win: the game that plays next, if it prepares its level at once, gets the current
    /// visit left and its before-open step run now.</summary>
    public void PrepareAfterWin(string nextGame)
    {
        if (_session.Games.For(nextGame) is not { PreparesNextAtWin: true }) return;
        LeaveCurrent();
        BeforeOpen(nextGame);
    }

    // Each game's level file checked once per run, when one of its levels is first opened.
    private readonly Dictionary<string, IReadOnlyList<Levels.LevelFault>> Checked = new();

    // Checks started ahead on a worker (the map starts them for the games the player can open).
    private readonly Dictionary<string, (string? Text, Task<IReadOnlyList<Levels.LevelFault>> Faults)> Ahead = new();

    /// <summary>Starts checking, on a worker, the level file of every game with a level at or below
    /// <paramref name="frontier"/> that is not checked yet: with the proof by the built-in player's solve that is up to
    /// ~130 ms, which would otherwise freeze the map at the first press of one of the game's levels.</summary>
    public void CheckAhead(int frontier)
    {
        var engine = _engine;
        var games = _session.Games.All;
        for (int i = 0; i < games.Count; i++)
        {
            var m = games[i];
            if (i * LevelNumbering.LevelsPerGame + 1 > frontier) break;
            if (Checked.ContainsKey(m.Name) || Ahead.ContainsKey(m.Name)) continue;
            // Read here: the resources (and what tests put in their place) belong to the engine's thread.
            var text = engine.Resources.Text("levels/" + m.LevelFile);
            var missing = engine.Resources.TextFault("levels/" + m.LevelFile);
            Ahead[m.Name] = (text, Task.Run(() => GameModules.Faults(m, text, missing)));
        }
    }

    /// <summary>Why a level of a game cannot be played (its file is missing or broken, or the level is), or null.</summary>
    public string? LevelFault(string gameName, int levelInGame)
    {
        var engine = _engine;
        if (_session.Games.For(gameName) is not { } m) return null;
        if (!Checked.TryGetValue(m.Name, out var faults))
        {
            var text = engine.Resources.Text("levels/" + m.LevelFile);
            // A check made ahead stands only for the file it read; one edited since is checked again.
            faults = Ahead.Remove(m.Name, out var ahead) && string.Equals(ahead.Text, text, StringComparison.Ordinal)
                ? ahead.Faults.GetAwaiter().GetResult()
                : GameModules.Faults(m, text, engine.Resources.TextFault("levels/" + m.LevelFile));
            Checked[m.Name] = faults;
            foreach (var f in faults) engine.Log.Error(Levels.LevelFileException.Format(m.LevelFile, f.Level, f.Text));
        }
        var hit = faults.FirstOrDefault(f => f.Level == levelInGame || f.Level == null);
        return hit == null ? null : Levels.LevelFileException.Format(m.LevelFile, hit.Level, hit.Text);
    }
}
