using System.Globalization;
using Verbatrix.Games;

namespace Verbatrix.Shell;

/// <summary>The journey is thirty levels for each game of its <see cref="GameCatalogue"/>, in its order; these map a
/// journey level to its game's place and its section. The counts here are the shipped journey's (the command line,
/// tools and tests of the shipped game); a run's own games are its session's.</summary>
public static class LevelNumbering
{
    public const int LevelsPerGame = 30;

    /// <summary>How many games the journey has.</summary>
    public static int GameCount => GameCatalogue.Shipped.Count;

    /// <summary>The number of games as the screens say it ("Ten").</summary>
    public static string GameCountWord => CountWord(GameCount);

    /// <summary>A count as a word with a capital ("Ten", "Eleven"); digits past twenty.</summary>
    public static string CountWord(int n) => n is > 0 and <= 20 ? CountWords[n - 1] : n.ToString(CultureInfo.InvariantCulture);

    private static readonly IReadOnlyList<string> CountWords =
    [
        "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine", "Ten",
        "Eleven", "Twelve", "Thirteen", "Fourteen", "Fifteen", "Sixteen", "Seventeen", "Eighteen", "Nineteen", "Twenty",
    ];

    /// <summary>The journey's last level.</summary>
    public static int LastLevel => GameCount * LevelsPerGame;

    /// <summary>The catalogue in journey order: game index i plays levels 30*i+1 .. 30*i+30.</summary>
    public static System.Collections.ObjectModel.ReadOnlyCollection<string> GameNames => GameCatalogue.Shipped.Names;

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

    /// <summary>Map section name of journey level <paramref name="n"/>: "Game1", "Game2", ....</summary>
    public static string MapSection(int n)
    {
        RequirePositive(n, nameof(n));
        var section = (n + LevelsPerGame - 1) / LevelsPerGame;
        return "Game" + section.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>First journey level of one-based section <paramref name="section"/> (1 → 1, 2 → 31).</summary>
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
