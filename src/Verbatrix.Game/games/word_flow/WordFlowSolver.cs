/*
 * Searches by backtracking for paths that join each word's consecutive letter cells and together
 * leave no cell empty. The board is a bit mask with one bit per cell, and the used mask marks the
 * letter cells and the cells drawn so far. Solve checks the level, builds a solver and starts
 * Extend, which lengthens one segment at a time and asks Feasible before going deeper. Extend
 * undoes its changes to used and segPath on failure, so after a success Paths reads the answer
 * straight from segPath. Each instance serves a single solve.
 */
using System.Numerics;

namespace Verbatrix.Games.WordFlow;

/// <summary>Finds one path per word that together cover the whole board, or proves there is none.</summary>
internal sealed class WordFlowSolver
{
    private readonly int grid;
    private readonly ulong full;
    /// <summary>
    /// These two masks remove bits that a one-cell shift has carried over a row edge into the
    /// neighbouring row.
    /// </summary>
    private readonly ulong notFirstCol;
    private readonly ulong notLastCol;

    // A word of n pieces is n-1 segments, each joining two consecutive letter cells through empty cells only.
    private readonly int[] segStart;
    private readonly int[] segEnd;
    /// <summary>
    /// Holds the cells after the segment's start: the empty cells crossed, then the end letter.
    /// </summary>
    private readonly List<int>[] segPath;
    /// <summary>
    /// Four slots per cell, of which only the first neighbourCount[i] are filled.
    /// </summary>
    private readonly int[] neighbourCells;
    private readonly int[] neighbourCount;
    private ulong used;

    private WordFlowSolver(WordFlowLevel level)
    {
        grid = level.Grid;
        var cells = grid * grid;
        // C# takes a ulong shift count modulo 64, so 1UL << 64 is 1 and the general formula would
        // give an empty mask for 8x8.
        full = cells == 64 ? ulong.MaxValue : (1UL << cells) - 1;
        ulong firstCol = 0;
        for (var r = 0; r < grid; r++)
        {
            firstCol |= 1UL << (r * grid);
        }
        notFirstCol = full & ~firstCol;
        notLastCol = full & ~(firstCol << (grid - 1));

        neighbourCells = new int[cells * 4];
        neighbourCount = new int[cells];
        for (var i = 0; i < cells; i++)
        {
            int r = i / grid, c = i % grid;
            if (r > 0) neighbourCells[(i * 4) + neighbourCount[i]++] = i - grid;
            if (c + 1 < grid) neighbourCells[(i * 4) + neighbourCount[i]++] = i + 1;
            if (r + 1 < grid) neighbourCells[(i * 4) + neighbourCount[i]++] = i + grid;
            if (c > 0) neighbourCells[(i * 4) + neighbourCount[i]++] = i - 1;
        }

        var starts = new List<int>();
        var ends = new List<int>();
        foreach (var word in level.WordCells)
        {
            // Segments of all words go into one running list in file order; Paths walks it in the
            // same order to give them back.
            for (var k = 0; k + 1 < word.Count; k++)
            {
                starts.Add(Index(word[k]));
                ends.Add(Index(word[k + 1]));
            }
            foreach (var cell in word)
            {
                // Letter cells are taken from the start, so no path can run across another word's
                // letter.
                used |= 1UL << Index(cell);
            }
        }
        segStart = [.. starts];
        segEnd = [.. ends];
        segPath = new List<int>[segStart.Length];
        for (var s = 0; s < segPath.Length; s++)
        {
            segPath[s] = [];
        }
    }

    /// <summary>
    /// Null means either a malformed level or a proven lack of solutions; the caller cannot tell
    /// which.
    /// </summary>
    public static IReadOnlyList<IReadOnlyList<(int Row, int Col)>>? Solve(WordFlowLevel level)
    {
        ArgumentNullException.ThrowIfNull(level);
        if (!IsWellFormed(level))
        {
            return null;
        }
        var solver = new WordFlowSolver(level);
        if (!solver.Feasible(0, solver.segStart.Length > 0 ? solver.segStart[0] : -1) || !solver.Extend(0, solver.StartOf(0)))
        {
            return null;
        }
        return solver.Paths(level);
    }

    private static bool IsWellFormed(WordFlowLevel level)
    {
        // The constructor and Paths rely on this: a larger grid would overflow the masks, and an
        // empty word has no first cell.
        if (level.Grid is < 1 or > WordFlowLevel.MaxGrid || level.WordCells.Any(w => w.Count == 0))
        {
            return false;
        }
        var cells = level.Cells;
        return cells.All(c => c.Row >= 0 && c.Col >= 0 && c.Row < level.Grid && c.Col < level.Grid)
            && cells.Distinct().Count() == cells.Count;
    }

    private int Index((int Row, int Col) cell) => (cell.Row * grid) + cell.Col;

    /// <summary>
    /// Past the last segment there is no head; Bit turns the -1 into an empty mask.
    /// </summary>
    private int StartOf(int s) => s < segStart.Length ? segStart[s] : -1;

    /// <summary>
    /// head is the last cell drawn in segment s. On true, used and segPath hold the whole solution;
    /// on false, both are as they were on entry.
    /// </summary>
    private bool Extend(int s, int head)
    {
        if (s == segStart.Length)
        {
            return (full & ~used) == 0;
        }
        var target = segEnd[s];
        var path = segPath[s];
        var baseIndex = head * 4;
        for (var k = 0; k < neighbourCount[head]; k++)
        {
            // The end letter is already marked used, so the loop below would skip it. Ending the
            // segment here is tried first; if the rest then fails, that loop tries detours through
            // empty cells.
            if (neighbourCells[baseIndex + k] == target)
            {
                path.Add(target);
                if (Feasible(s + 1, StartOf(s + 1)) && Extend(s + 1, StartOf(s + 1)))
                {
                    return true;
                }
                path.RemoveAt(path.Count - 1);
                break;
            }
        }
        for (var k = 0; k < neighbourCount[head]; k++)
        {
            var next = neighbourCells[baseIndex + k];
            var bit = 1UL << next;
            if ((used & bit) != 0)
            {
                continue;
            }
            used |= bit;
            path.Add(next);
            if (Feasible(s, next) && Extend(s, next))
            {
                return true;
            }
            path.RemoveAt(path.Count - 1);
            used &= ~bit;
        }
        return false;
    }

    /// <summary>
    /// On a 5x5 board, cell 4 ends row 0, and shifting it left gives cell 5 in row 1; notFirstCol
    /// removes that false neighbour.
    /// </summary>
    private ulong Neighbours(ulong m) =>
        ((m << 1) & notFirstCol) | ((m >> 1) & notLastCol) | ((m << grid) & full) | (m >> grid);

    private static ulong Bit(int cell) => cell < 0 ? 0 : 1UL << cell;

    // Every empty cell must still be reachable as the inside of some unfinished segment.
    private bool Feasible(int s, int head)
    {
        var free = full & ~used;
        if (s == segStart.Length)
        {
            return free == 0;
        }

        // An empty cell lies inside a path, so it needs two neighbours a path could still use.
        var open = free | Bit(head) | Bit(segEnd[s]);
        // Letters of later segments count as open too, since paths have yet to leave or reach
        // them.
        for (var t = s + 1; t < segStart.Length; t++)
        {
            open |= Bit(segStart[t]) | Bit(segEnd[t]);
        }
        var east = (open << 1) & notFirstCol;
        var west = (open >> 1) & notLastCol;
        var south = (open << grid) & full;
        var north = open >> grid;
        // Set where at least two of the four directions are open. An empty corner with one open
        // neighbour is a dead end and fails the test.
        var twoOrMore = (east & (west | south | north)) | (west & (south | north)) | (south & north);
        if ((free & ~twoOrMore) != 0)
        {
            return false;
        }

        // Each unfinished segment needs its ends adjacent or joined through one region of empty cells,
        // and each region must be the inside of at least one such segment.
        Span<ulong> regions = stackalloc ulong[64];
        Span<ulong> touching = stackalloc ulong[64];
        var count = 0;
        var rest = free;
        while (rest != 0)
        {
            // Isolates the lowest set bit, as 0110 gives 0010, to seed a flood fill that grows
            // until it stops changing.
            var region = rest & (~rest + 1);
            while (true)
            {
                var grown = (region | Neighbours(region)) & free;
                if (grown == region)
                {
                    break;
                }
                region = grown;
            }
            rest &= ~region;
            if (count == regions.Length)
            {
                // True only gives up pruning here; false could throw away a real solution.
                return true;
            }
            regions[count] = region;
            touching[count] = Neighbours(region);
            count++;
        }

        Span<bool> served = stackalloc bool[count];
        for (var t = s; t < segStart.Length; t++)
        {
            // The current segment continues from its head, while later ones still begin at their
            // start letter.
            var a = t == s ? head : segStart[t];
            var bitA = Bit(a);
            var bitB = Bit(segEnd[t]);
            // Adjacent ends need no region, but the loop still runs because the segment may detour
            // and so serve one.
            var ok = (Neighbours(bitA) & bitB) != 0;
            for (var i = 0; i < count; i++)
            {
                if ((touching[i] & bitA) != 0 && (touching[i] & bitB) != 0)
                {
                    ok = true;
                    served[i] = true;
                }
            }
            if (!ok)
            {
                return false;
            }
        }
        for (var i = 0; i < count; i++)
        {
            if (!served[i])
            {
                return false;
            }
        }
        // Not a proof, since two segments may compete for one region; Extend settles that.
        return true;
    }

    private List<IReadOnlyList<(int Row, int Col)>> Paths(WordFlowLevel level)
    {
        var result = new List<IReadOnlyList<(int Row, int Col)>>();
        var s = 0;
        foreach (var word in level.WordCells)
        {
            var path = new List<(int Row, int Col)> { word[0] };
            for (var k = 0; k + 1 < word.Count; k++, s++)
            {
                // Turns an index back into row and column: on a 5 grid, 13 becomes (2, 3). The
                // start letter was added above, and s runs on across words.
                path.AddRange(segPath[s].Select(i => (i / grid, i % grid)));
            }
            result.Add(path);
        }
        return result;
    }
}
