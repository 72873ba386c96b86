using Verbatrix.Shell;

namespace Verbatrix.Games;

/// <summary>The games one run plays, in journey order, and what follows from them: game i (from 0) plays journey
/// levels 30*i+1 to 30*i+30 and the journey ends after the last level of the last game. A run plays
/// <see cref="Shipped"/> (<see cref="GameModules.All"/>); a test may hand its host a longer list.</summary>
public sealed class GameCatalogue
{
    public GameCatalogue(IEnumerable<GameModule> games)
    {
        ArgumentNullException.ThrowIfNull(games);
        All = [.. games];
        if (All.Count == 0) throw new ArgumentException("a journey needs at least one game", nameof(games));
        // Two games of one name would share a scene, and the journey would never reach the second.
        if (All.GroupBy(m => m.Name).FirstOrDefault(g => g.Count() > 1) is { } twice)
            throw new ArgumentException($"two games are named \"{twice.Key}\"", nameof(games));
        Names = new([.. All.Select(m => m.Name)]);
    }

    /// <summary>The games the game ships with.</summary>
    public static GameCatalogue Shipped { get; } = new(GameModules.All);

    public IReadOnlyList<GameModule> All { get; }

    /// <summary>The catalogue names (which are the scene names), in journey order.</summary>
    public System.Collections.ObjectModel.ReadOnlyCollection<string> Names { get; }

    public int Count => All.Count;

    /// <summary>The journey's last level.</summary>
    public int LastLevel => Count * LevelNumbering.LevelsPerGame;

    public GameModule? For(string? name) => All.FirstOrDefault(m => m.Name == name);

    /// <summary>The game that plays journey level <paramref name="n"/>, 1 to <see cref="LastLevel"/>.</summary>
    public GameModule GameOf(int n) =>
        n >= 1 && n <= LastLevel ? All[LevelNumbering.GameIndex(n)] : throw new ArgumentOutOfRangeException(nameof(n), n, $"the journey has levels 1 to {LastLevel}");
}
