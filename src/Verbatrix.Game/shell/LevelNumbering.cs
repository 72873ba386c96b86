using System.Collections.ObjectModel;
using System.Globalization;

namespace Verbatrix.Shell;

/// <summary>The journey is 300 levels in ten games of thirty; these map a journey level to its game and section.</summary>
public static class LevelNumbering
{
    public const int LevelsPerGame = 30;

    /// <summary>The journey's last level.</summary>
    public const int LastLevel = 300;

    /// <summary>The catalogue in journey order: game index i plays levels 30*i+1 .. 30*i+30.</summary>
    public static ReadOnlyCollection<string> GameNames { get; } = new(
    [
        "Word Flow", "Word Circuit", "Word Jigsaw", "Word Connect", "Word Emoji",
        "Word Journey", "Word Search", "Word Shuffle", "Word Swap", "Grid Rotation",
    ]);

    /// <summary>Zero-based game of journey level <paramref name="n"/> (1 → 0, 30 → 0, 31 → 1).</summary>
    public static int GameIndex(int n)
    {
        RequirePositive(n, nameof(n));
        return n % LevelsPerGame == 0 ? n / LevelsPerGame - 1 : n / LevelsPerGame;
    }

    /// <summary>Level within its game, 1..30.</summary>
    public static int LevelInGame(int n)
    {
        RequirePositive(n, nameof(n));
        var r = n % LevelsPerGame;
        return r == 0 ? LevelsPerGame : r;
    }

    /// <summary>Map section name of journey level <paramref name="n"/>: "Game1" .. "Game10".</summary>
    public static string MapSection(int n)
    {
        RequirePositive(n, nameof(n));
        var section = (n + LevelsPerGame - 1) / LevelsPerGame;
        return "Game" + section.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>First journey level of one-based section <paramref name="section"/> (1 → 1, 10 → 271).</summary>
    public static int FirstLevelOfSection(int section)
    {
        RequirePositive(section, nameof(section));
        return LevelsPerGame * section - (LevelsPerGame - 1);
    }

    private static void RequirePositive(int value, string name)
    {
        if (value < 1) throw new ArgumentOutOfRangeException(name, value, "levels and sections are numbered from 1");
    }
}
