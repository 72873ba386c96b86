namespace Verbatrix.Tools.WordFlowLevels;

/// <summary>How hard one level is: board size, word count, empty cells to cover, how twisted the paths may get
/// and the longest word it may hold.</summary>
internal sealed record LevelPlan(int Grid, int Words, int MinEmpty, int MaxEmpty, int Twists, int MaxLength = int.MaxValue)
{
    // Each size starts gently: few empty cells, near-straight rows and short words, then more empties and
    // winding paths. The first level has no empty cell and no bend: five words, one straight row each. Empty
    // cells never fall from one level to the next on a board of the same size.
    public static readonly LevelPlan[] All =
    [
        new(5, 5, 0, 0, 0, 5),
        new(5, 4, 2, 2, 0, 6),
        new(5, 4, 2, 3, 2, 7),
        new(5, 4, 3, 3, 5, 7),
        new(5, 4, 3, 4, 10, 7),
        new(5, 4, 4, 4, 20, 7),
        new(5, 4, 4, 5, 40, 7),
        new(5, 5, 4, 5, 80),
        new(5, 5, 4, 5, 200),
        new(5, 5, 4, 5, 500),
        new(5, 5, 5, 5, 1000),
        new(5, 5, 5, 6, 2000),
        new(6, 4, 6, 7, 5),
        new(6, 4, 7, 8, 10),
        new(6, 5, 7, 8, 30),
        new(6, 5, 7, 8, 60),
        new(6, 5, 7, 8, 120),
        new(6, 5, 7, 8, 250),
        new(6, 5, 8, 8, 500),
        new(6, 5, 8, 9, 1000),
        new(6, 5, 9, 9, 2000),
        new(6, 5, 9, 10, 3000),
        new(6, 5, 10, 10, 4000),
        new(6, 5, 10, 11, 5000),
        new(6, 5, 11, 11, 5000),
        new(6, 5, 11, 12, 5000),
        new(6, 5, 12, 12, 5000),
        new(6, 5, 12, 13, 5000),
        new(6, 5, 13, 13, 5000),
        new(6, 5, 13, 14, 5000),
    ];
}
