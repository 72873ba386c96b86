namespace Verbatrix.Games.GridRotation;

/// <summary>The 3 x 3 board without its scene: cell names, the clockwise spiral the answer is read along,
/// the random deal, and a solver that turns any deal into the answer by swaps of neighbouring cells.</summary>
public static class GridSpiral
{
    public const int Size = 9;
    public const string FixedCell = "t11";

    /// <summary>Cell names in reading order: number 0 is "t11", 8 is "t33".</summary>
    public static readonly IReadOnlyList<string> Cells = ["t11", "t12", "t13", "t21", "t22", "t23", "t31", "t32", "t33"];

    /// <summary>The answer's k-th letter belongs in cell number S[k]: along the top row, down the right
    /// column, back along the bottom row, up the left column and into the centre.</summary>
    public static readonly IReadOnlyList<int> S = [0, 1, 2, 5, 8, 7, 6, 3, 4];

    /// <summary>How many random deals a board tries before it settles a deal that reads the answer by hand.</summary>
    public const int DealTries = 32;

    /// <summary>The cell name at spiral position <paramref name="k"/>.</summary>
    public static string SpiralCell(int k) => Cells[S[k]];

    /// <summary>The name of the cell one step from <paramref name="cell"/> (rows grow downwards), or null
    /// off the board.</summary>
    public static string? Neighbour(string cell, int dRow, int dCol)
    {
        if (cell.Length != 3) return null;
        var r = cell[1] - '0' + dRow;
        var c = cell[2] - '0' + dCol;
        return r is < 1 or > 3 || c is < 1 or > 3 ? null : "t" + r + c;
    }

    public static bool Adjacent(string a, string b) =>
        a.Length == 3 && b.Length == 3 && Math.Abs(a[1] - b[1]) + Math.Abs(a[2] - b[2]) == 1;

    /// <summary>The letters on the board read along the spiral; <paramref name="byCell"/> is indexed by cell number.</summary>
    public static string Read(IReadOnlyList<char> byCell)
    {
        var chars = new char[Size];
        for (int k = 0; k < Size; k++) chars[k] = byCell[S[k]];
        return new string(chars);
    }

    /// <summary>Shuffles in place: for each index, exchanges it with a uniformly drawn index from it to the
    /// last, inclusive, starting at <paramref name="from"/>.</summary>
    public static void Shuffle<T>(IList<T> list, Random rnd, int from = 0)
    {
        for (int i = from; i < list.Count; i++)
        {
            var r = rnd.Next(i, list.Count);
            (list[i], list[r]) = (list[r], list[i]);
        }
    }

    /// <summary>Deals the answer's last eight letters over the movable cells in reading order ("t12" first),
    /// dealing again while the deal already reads the answer. The tries are bounded; should every try read
    /// the answer, the first two cells with different letters are exchanged (the checker refuses answers
    /// whose last eight letters are all the same, where no other deal exists).</summary>
    public static string[] Deal(string answer, Random rnd)
    {
        ArgumentNullException.ThrowIfNull(answer);
        ArgumentNullException.ThrowIfNull(rnd);
        var letters = answer.Skip(1).Select(ch => ch.ToString()).ToArray();
        for (int t = 0; t < DealTries; t++)
        {
            Shuffle(letters, rnd);
            if (!DealReadsAnswer(answer, letters)) return letters;
        }
        SpoilDeal(letters);
        return letters;
    }

    /// <summary>Exchanges the first two entries that differ, so a deal that reads the answer no longer does.</summary>
    public static void SpoilDeal<T>(IList<T> cellsInOrder)
    {
        for (int i = 1; i < cellsInOrder.Count; i++)
        {
            if (EqualityComparer<T>.Default.Equals(cellsInOrder[i], cellsInOrder[0])) continue;
            (cellsInOrder[0], cellsInOrder[i]) = (cellsInOrder[i], cellsInOrder[0]);
            return;
        }
    }

    /// <summary>Whether the first letter in "t11" and <paramref name="movable"/> on "t12".."t33" read the answer.</summary>
    public static bool DealReadsAnswer(string answer, IReadOnlyList<string> movable)
    {
        var byCell = new char[Size];
        byCell[0] = answer[0];
        for (int j = 0; j < Size - 1; j++) byCell[j + 1] = movable[j].Length == 1 ? movable[j][0] : '\0';
        return Read(byCell) == answer;
    }

    /// <summary>Swaps of neighbouring cells, never touching "t11", that turn the board into the answer:
    /// the spiral positions are settled one by one, each by walking its letter along the shortest path
    /// through the cells not yet settled. Those cells are always the tail of the spiral, which stays
    /// connected, so every deal of the answer's letters is solved. Null when the board does not hold the
    /// answer's letters or "t11" is wrong.</summary>
    /// <param name="byCell">The letter in each cell, by cell number.</param>
    public static List<(string From, string To)>? Solve(IReadOnlyList<char> byCell, string answer)
    {
        ArgumentNullException.ThrowIfNull(byCell);
        ArgumentNullException.ThrowIfNull(answer);
        if (byCell.Count != Size || answer.Length != Size || byCell[0] != answer[0]) return null;
        if (!byCell.OrderBy(c => c).SequenceEqual(answer.OrderBy(c => c))) return null;
        var board = byCell.ToArray();
        var moves = new List<(string, string)>();
        for (int k = 1; k < Size; k++)
        {
            var target = S[k];
            if (board[target] == answer[k]) continue;
            var free = new HashSet<int>(Enumerable.Range(k, Size - k).Select(i => S[i]));
            var path = ShortestPath(target, c => board[c] == answer[k], free);
            if (path == null) return null;
            // The path runs from the target to the letter; the letter walks back along it.
            for (int i = path.Count - 1; i > 0; i--)
            {
                var from = path[i];
                var to = path[i - 1];
                (board[from], board[to]) = (board[to], board[from]);
                moves.Add((Cells[from], Cells[to]));
            }
        }
        return Read(board) == answer ? moves : null;
    }

    private static List<int>? ShortestPath(int start, Func<int, bool> goal, HashSet<int> allowed)
    {
        var prev = new Dictionary<int, int> { [start] = -1 };
        var queue = new Queue<int>();
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            var c = queue.Dequeue();
            if (c != start && goal(c))
            {
                var path = new List<int>();
                for (var p = c; p != -1; p = prev[p]) path.Add(p);
                path.Reverse();
                return path;
            }
            foreach (var n in Neighbours(c))
            {
                if (!allowed.Contains(n) || prev.ContainsKey(n)) continue;
                prev[n] = c;
                queue.Enqueue(n);
            }
        }
        return null;
    }

    private static IEnumerable<int> Neighbours(int cell)
    {
        int r = cell / 3, c = cell % 3;
        if (r > 0) yield return cell - 3;
        if (r < 2) yield return cell + 3;
        if (c > 0) yield return cell - 1;
        if (c < 2) yield return cell + 1;
    }
}
