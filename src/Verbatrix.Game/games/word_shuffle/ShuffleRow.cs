namespace Verbatrix.Games.WordShuffle;

/// <summary>The row's rules without a scene: dealing a scrambled start, the move a drag makes, and a solve
/// that the built-in player follows and the checker uses as its proof.</summary>
public static class ShuffleRow
{
    /// <summary>Draws before a deal gives up on chance and takes the rotation by one place.</summary>
    public const int MaxDeals = 100;

    /// <summary>Scrambles <paramref name="row"/> in place until it differs from <paramref name="answer"/>
    /// somewhere (equal letters in each other's place count as the answer's order). Returns false only when
    /// no other order exists (every letter the same).</summary>
    public static bool Deal(List<string> row, IReadOnlyList<string> answer, Random random)
    {
        ArgumentNullException.ThrowIfNull(row);
        ArgumentNullException.ThrowIfNull(answer);
        ArgumentNullException.ThrowIfNull(random);
        var n = row.Count;
        for (int round = 0; round < MaxDeals; round++)
        {
            for (int i = 0; i <= n - 2; i++)
            {
                var r = random.Next(i, n);
                (row[i], row[r]) = (row[r], row[i]);
            }
            if (!Same(row, answer)) return true;
        }
        // A rotation by one place differs from any word that has two different letters.
        if (n > 1)
        {
            var first = row[0];
            row.RemoveAt(0);
            row.Add(first);
        }
        return !Same(row, answer);
    }

    public static bool Same(IReadOnlyList<string> a, IReadOnlyList<string> b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        if (a.Count != b.Count) return false;
        for (int i = 0; i < a.Count; i++)
            if (!string.Equals(a[i], b[i], StringComparison.Ordinal)) return false;
        return true;
    }

    /// <summary>The first place showing a wrong letter, or -1 when the row reads the answer.</summary>
    public static int FirstWrong(IReadOnlyList<string> row, IReadOnlyList<string> answer)
    {
        ArgumentNullException.ThrowIfNull(row);
        ArgumentNullException.ThrowIfNull(answer);
        for (int i = 0; i < row.Count && i < answer.Count; i++)
            if (!string.Equals(row[i], answer[i], StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>The hint's pair and the player's move: the first wrong place m and the nearest later place
    /// k that holds the letter m needs; null when the row is right (or k does not exist).</summary>
    public static (int Wrong, int Giver)? NextFix(IReadOnlyList<string> row, IReadOnlyList<string> answer)
    {
        var m = FirstWrong(row, answer);
        if (m < 0) return null;
        for (int k = m + 1; k < row.Count; k++)
            if (string.Equals(row[k], answer[m], StringComparison.Ordinal)) return (m, k);
        return null;
    }

    /// <summary>What dragging the block at <paramref name="from"/> over every block on the way to
    /// <paramref name="to"/> does: each touched block steps into the place the dragged one last held.</summary>
    public static void Drag(List<string> row, int from, int to)
    {
        ArgumentNullException.ThrowIfNull(row);
        var letter = row[from];
        row.RemoveAt(from);
        row.Insert(to, letter);
    }

    /// <summary>The drags (from, to) that put the row in the answer's order, each fixing the leftmost wrong
    /// place; null if the row is not a rearrangement of the answer.</summary>
    public static List<(int From, int To)>? Solve(IReadOnlyList<string> start, IReadOnlyList<string> answer)
    {
        ArgumentNullException.ThrowIfNull(start);
        var row = start.ToList();
        var moves = new List<(int, int)>();
        while (NextFix(row, answer) is var (m, k))
        {
            Drag(row, k, m);
            moves.Add((k, m));
        }
        return Same(row, answer) ? moves : null;
    }

    /// <summary>The answer's letters as one-character strings.</summary>
    public static List<string> Letters(string word) => word.Select(c => c.ToString()).ToList();
}
