using Verbatrix.Games;

namespace Verbatrix.AutoPlay;

/// <summary>The built-in players by game (scene) name, taken from the game modules.</summary>
public static class PlayerRegistry
{
    /// <summary>The player of one of the run's games.</summary>
    public static ILevelPlayer? For(Verbatrix.Engine.GameEngine engine, string gameName) => engine.Games().For(gameName)?.Player;

    /// <summary>The player of a shipped game.</summary>
    public static ILevelPlayer? For(string gameName) => GameModules.For(gameName)?.Player;
}
