using Verbatrix.Games;

namespace Verbatrix.AutoPlay;

/// <summary>The built-in players by game (scene) name, taken from the game modules.</summary>
public static class PlayerRegistry
{
    public static ILevelPlayer? For(string gameName) => GameModules.For(gameName)?.Player;
}
