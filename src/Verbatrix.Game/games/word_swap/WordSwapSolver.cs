namespace Verbatrix.Games.WordSwap;

/// <summary>Pure reasoning about a Word Swap board, given as its two rows and the two answers. A move
/// exchanges the letters of one column, so a board is solvable exactly when every column holds the
/// answers' pair of letters, and it is won when the top row reads either answer.</summary>
public static class WordSwapSolver
{
    /// <summary>Whether every column holds the two answers' letters of that column, in either order.</summary>
    public static bool PairsMatch(string top, string bottom, string right1, string right2)
    {
        var n = right1.Length;
        if (top.Length < n || bottom.Length < n || right2.Length < n) return false;
        for (int i = 0; i < n; i++)
            if (!(top[i] == right1[i] && bottom[i] == right2[i]) && !(top[i] == right2[i] && bottom[i] == right1[i])) return false;
        return true;
    }

    public static bool IsSolved(string top, string right1, string right2) =>
        string.Equals(top, right1, StringComparison.Ordinal) || string.Equals(top, right2, StringComparison.Ordinal);

    /// <summary>The answer the board is heading for: the one whose letters the top row already shows in
    /// more columns (the first answer on a tie).</summary>
    public static string Target(string top, string right1, string right2) =>
        Differences(top, right2) < Differences(top, right1) ? right2 : right1;

    /// <summary>The columns (from 0) still to exchange to reach the nearer answer, left to right; null when
    /// some column can never be right.</summary>
    public static List<int>? Solve(string top, string bottom, string right1, string right2)
    {
        if (!PairsMatch(top, bottom, right1, right2)) return null;
        var target = Target(top, right1, right2);
        var wrong = new List<int>();
        for (int i = 0; i < right1.Length; i++)
            if (top[i] != target[i]) wrong.Add(i);
        return wrong;
    }

    /// <summary>The column a hint exchanges: the named one (from 0) when it is still wrong, otherwise the
    /// leftmost wrong column, so a hint never undoes a right column; -1 when none is wrong.</summary>
    public static int HintColumn(string top, string bottom, string right1, string right2, int named)
    {
        var wrong = Solve(top, bottom, right1, right2);
        if (wrong == null || wrong.Count == 0) return -1;
        return wrong.Contains(named) ? named : wrong[0];
    }

    /// <summary>The rows after exchanging the given columns.</summary>
    public static (string Top, string Bottom) Exchange(string top, string bottom, IEnumerable<int> columns)
    {
        var t = top.ToCharArray();
        var b = bottom.ToCharArray();
        foreach (var c in columns) (t[c], b[c]) = (b[c], t[c]);
        return (new string(t), new string(b));
    }

    /// <summary>Every pair of rows the first <paramref name="length"/> columns can be exchanged into, each
    /// once, the start included.</summary>
    public static IEnumerable<(string Top, string Bottom)> Arrangements(string top, string bottom, int length)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int mask = 0; mask < 1 << length; mask++)
        {
            var columns = Enumerable.Range(0, length).Where(i => (mask & (1 << i)) != 0);
            var rows = Exchange(top[..length], bottom[..length], columns);
            if (seen.Add(rows.Top + "/" + rows.Bottom)) yield return rows;
        }
    }

    private static int Differences(string a, string b)
    {
        var d = 0;
        for (int i = 0; i < a.Length && i < b.Length; i++) if (a[i] != b[i]) d++;
        return d;
    }
}
