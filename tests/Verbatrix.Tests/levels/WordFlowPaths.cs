/*
 * Checks a solver's paths against the level alone, without asking the solver. It first maps each
 * letter cell to its word and piece, then walks the paths in word order, checking ends, steps,
 * overlaps and spelling, and finally that the whole grid is covered.
 */
using Verbatrix.Games.WordFlow;

namespace Verbatrix.Tests.Levels;

/// <summary>Independent check that a set of paths is a legal, complete answer to a Word Flow board.</summary>
internal static class WordFlowPaths
{
    public static void AssertSolves(WordFlowLevel level, IReadOnlyList<IReadOnlyList<(int Row, int Col)>>? paths)
    {
        Assert.NotNull(paths);
        Assert.Equal(level.WordCells.Count, paths.Count);
        var letterOwner = new Dictionary<(int, int), (int Word, int Index)>();
        for (var w = 0; w < level.WordCells.Count; w++)
        {
            for (var i = 0; i < level.WordCells[w].Count; i++)
            {
                letterOwner[level.WordCells[w][i]] = (w, i);
            }
        }
        var covered = new HashSet<(int, int)>();
        for (var w = 0; w < paths.Count; w++)
        {
            var path = paths[w];
            Assert.Equal(level.WordCells[w][0], path[0]);
            Assert.Equal(level.WordCells[w][^1], path[^1]);
            var spelled = "";
            for (var k = 0; k < path.Count; k++)
            {
                var (r, c) = path[k];
                Assert.InRange(r, 0, level.Grid - 1);
                Assert.InRange(c, 0, level.Grid - 1);
                // The set is shared by all paths, so Add also fails when a path crosses itself.
                Assert.True(covered.Add(path[k]), $"cell {r}_{c} is on two paths");
                if (k > 0)
                {
                    // A sum of 1 allows only a step to a side neighbour: a diagonal from 0_0 to
                    // 1_1 gives 2, and staying put gives 0.
                    Assert.Equal(1, Math.Abs(r - path[k - 1].Row) + Math.Abs(c - path[k - 1].Col));
                }
                // Cells without a letter are passed through and add nothing to the spelling.
                if (letterOwner.TryGetValue(path[k], out var owner))
                {
                    Assert.Equal(w, owner.Word);
                    spelled += level.WordPieces[w][owner.Index];
                }
            }
            // Catches pieces that are skipped or visited out of order, which the checks on the
            // ends would miss.
            Assert.Equal(level.Words[w], spelled);
        }
        // The counted cells are distinct and inside the grid, so reaching the full number, 25 on a
        // 5x5 board, means none is left empty.
        Assert.Equal(level.Grid * level.Grid, covered.Count);
    }
}
