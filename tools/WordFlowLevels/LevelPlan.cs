namespace Verbatrix.Tools.WordFlowLevels;

/// <summary>How hard one level is: board size, word count, empty cells to cover and how twisted the paths may get.</summary>
internal sealed record LevelPlan(int Grid, int Words, int MinEmpty, int MaxEmpty, int Twists)
{
    // Each size starts gently: few empty cells and near-straight rows, then more empties and winding paths.
    // The first level has no empty cell and no bend: five words, one straight row each.
    public static readonly LevelPlan[] All =
    [
        new(5, 5, 0, 0, 0),
        new(5, 4, 2, 2, 0),
        new(5, 4, 2, 3, 2),
        new(5, 4, 3, 3, 5),
        new(5, 4, 3, 4, 10),
        new(5, 4, 4, 4, 20),
        new(5, 4, 4, 5, 40),
        new(5, 5, 3, 4, 80),
        new(5, 5, 4, 4, 200),
        new(5, 5, 4, 5, 500),
        new(5, 5, 5, 5, 1000),
        new(5, 5, 5, 6, 2000),
        new(6, 4, 6, 7, 5),
        new(6, 4, 7, 8, 10),
        new(6, 5, 6, 6, 30),
        new(6, 5, 6, 7, 60),
        new(6, 5, 7, 7, 120),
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
