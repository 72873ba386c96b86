namespace Verbatrix.AutoPlay;

/// <summary>The built-in players by game (scene) name; each game registers its own with its scene.</summary>
public static class PlayerRegistry
{
    private static readonly Dictionary<string, ILevelPlayer> Players = new();

    public static void Register(ILevelPlayer player) => Players[player.GameName] = player;

    public static ILevelPlayer? For(string gameName) => Players.TryGetValue(gameName, out var p) ? p : null;

    internal static void ResetStatics() => Players.Clear();
}
