namespace Verbatrix.Tools.WordFlowLevels;

/// <summary>Random ways to cover a square board with one snake-like path, then cut it into word paths.</summary>
internal static class BoardBuilder
{
    /// <summary>A path through every cell: starts as row-by-row zigzag, each twist is a backbite move.</summary>
    public static List<(int Row, int Col)> CoveringPath(int grid, int twists, Random rng)
    {
        var path = new List<(int Row, int Col)>();
        for (var r = 0; r < grid; r++)
        {
            for (var c = 0; c < grid; c++)
            {
                path.Add((r, r % 2 == 0 ? c : grid - 1 - c));
            }
        }
        if (rng.Next(2) == 0)
        {
            // A transposed zigzag so easy levels are not all row-wise.
            path = path.Select(p => (p.Col, p.Row)).ToList();
        }
        for (var t = 0; t < twists; t++)
        {
            Backbite(path, grid, rng);
        }
        return path;
    }

    // Joins an end to one of its grid neighbours and reverses the part in between, keeping a path through every cell.
    private static void Backbite(List<(int Row, int Col)> path, int grid, Random rng)
    {
        if (rng.Next(2) == 0)
        {
            path.Reverse();
        }
        var (row, col) = path[0];
        (int, int)[] around = [(row - 1, col), (row + 1, col), (row, col - 1), (row, col + 1)];
        var options = around.Where(p => p.Item1 >= 0 && p.Item2 >= 0 && p.Item1 < grid && p.Item2 < grid && p != path[1]).ToArray();
        if (options.Length == 0)
        {
            return;
        }
        var j = path.IndexOf(options[rng.Next(options.Length)]);
        path.Reverse(0, j);
    }
}
