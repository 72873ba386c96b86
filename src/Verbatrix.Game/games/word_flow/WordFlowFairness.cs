using Verbatrix.Levels;

namespace Verbatrix.Games.WordFlow;

/// <summary>Looks for a way to cover a whole board with paths spelling words a player would try (the
/// common words, plus the level's own) whose words are not the listed ones. The game accepts only the
/// listed words, so any such cover is a real solution it would refuse.</summary>
internal static class WordFlowFairness
{
    /// <summary>A cover whose words differ from the listed ones, or null when every full cover spells
    /// exactly the listed words.</summary>
    public static WordFlowLevel? OtherCover(WordFlowLevel level, IReadOnlySet<string> commonWords)
    {
        ArgumentNullException.ThrowIfNull(commonWords);
        return OtherCover(level, new LetterSets(commonWords));
    }

    /// <inheritdoc cref="OtherCover(WordFlowLevel, IReadOnlySet{string})"/>
    public static WordFlowLevel? OtherCover(WordFlowLevel level, LetterSets commonWords)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(commonWords);
        var search = new Search(level, commonWords);
        return search.Run();
    }

    private sealed class Search
    {
        private readonly WordFlowLevel level;
        private readonly int grid;
        private readonly string?[] piece;
        private readonly int[] letterCells;
        private readonly ulong[] regionsOf;
        private readonly HashSet<string> words = new(StringComparer.Ordinal);
        private readonly HashSet<string> prefixes = new(StringComparer.Ordinal);
        private readonly List<string> listed;
        // Candidates: a sequence of letter cells spelling a word, each cell reachable from the one before.
        private readonly List<(ulong Mask, string Word, int[] Cells)> candidates = new();
        private readonly List<int>[] byCell;
        private readonly List<int> chosen = new();
        // The search's hot loop reads these flat copies of the candidates' masks and of byCell.
        private ulong[] masks = [];
        private int[][] cellCandidates = [];

        public Search(WordFlowLevel level, LetterSets commonWords)
        {
            this.level = level;
            grid = level.Grid;
            piece = new string?[grid * grid];
            var cells = level.Cells;
            var pieces = level.Pieces;
            for (var k = 0; k < cells.Count; k++)
            {
                piece[(cells[k].Row * grid) + cells[k].Col] = pieces[k];
            }
            letterCells = Enumerable.Range(0, grid * grid).Where(i => piece[i] is not null).ToArray();
            regionsOf = EmptyRegionsAround();
            listed = level.Words.Order(StringComparer.Ordinal).ToList();

            // Only words whose letters the board holds can be spelled on it; upper-cased after that choice, since most
            // of the common list never fits.
            foreach (var word in commonWords.MadeFrom(string.Concat(pieces)).Select(w => w.ToUpperInvariant()).Concat(level.Words))
            {
                if (word.Length >= 3 && words.Add(word))
                {
                    for (var n = 1; n <= word.Length; n++)
                    {
                        prefixes.Add(word[..n]);
                    }
                }
            }
            byCell = new List<int>[grid * grid];
            for (var i = 0; i < byCell.Length; i++)
            {
                byCell[i] = new List<int>();
            }
        }

        public WordFlowLevel? Run()
        {
            foreach (var start in letterCells)
            {
                Grow([start], 1UL << start, piece[start]!);
            }
            for (var c = 0; c < candidates.Count; c++)
            {
                foreach (var cell in candidates[c].Cells)
                {
                    byCell[cell].Add(c);
                }
            }
            masks = candidates.Select(c => c.Mask).ToArray();
            cellCandidates = byCell.Select(l => l.ToArray()).ToArray();
            return Cover(0);
        }

        // For each cell, the empty regions (connected groups of empty cells) it touches, as bits.
        private ulong[] EmptyRegionsAround()
        {
            var region = new int[grid * grid];
            Array.Fill(region, -1);
            var count = 0;
            for (var i = 0; i < region.Length; i++)
            {
                if (piece[i] is not null || region[i] >= 0) continue;
                var stack = new Stack<int>();
                stack.Push(i);
                region[i] = count;
                while (stack.Count > 0)
                {
                    foreach (var n in Neighbours(stack.Pop()))
                    {
                        if (piece[n] is null && region[n] < 0)
                        {
                            region[n] = count;
                            stack.Push(n);
                        }
                    }
                }
                count++;
            }
            var around = new ulong[grid * grid];
            for (var i = 0; i < around.Length; i++)
            {
                foreach (var n in Neighbours(i))
                {
                    if (region[n] >= 0) around[i] |= 1UL << (region[n] % 64);
                }
            }
            return around;
        }

        private IEnumerable<int> Neighbours(int i)
        {
            int r = i / grid, c = i % grid;
            if (r > 0) yield return i - grid;
            if (c + 1 < grid) yield return i + 1;
            if (r + 1 < grid) yield return i + grid;
            if (c > 0) yield return i - 1;
        }

        // Two letters can follow each other on a path when they touch or share an empty region to cross.
        private bool Linked(int a, int b)
        {
            int ra = a / grid, ca = a % grid, rb = b / grid, cb = b % grid;
            return Math.Abs(ra - rb) + Math.Abs(ca - cb) == 1 || (regionsOf[a] & regionsOf[b]) != 0;
        }

        private void Grow(List<int> cells, ulong mask, string text)
        {
            if (cells.Count >= 2 && words.Contains(text))
            {
                candidates.Add((mask, text, [.. cells]));
            }
            var last = cells[^1];
            foreach (var next in letterCells)
            {
                if ((mask & (1UL << next)) != 0 || !Linked(last, next)) continue;
                var longer = text + piece[next];
                if (!prefixes.Contains(longer)) continue;
                cells.Add(next);
                Grow(cells, mask | (1UL << next), longer);
                cells.RemoveAt(cells.Count - 1);
            }
        }

        // Exact cover of the letter cells; each cover with other words is tried against the empty cells.
        private WordFlowLevel? Cover(ulong covered)
        {
            var best = -1;
            var bestCount = int.MaxValue;
            foreach (var cell in letterCells)
            {
                if ((covered & (1UL << cell)) != 0) continue;
                var count = 0;
                foreach (var c in cellCandidates[cell])
                {
                    if ((masks[c] & covered) == 0) count++;
                }
                if (count < bestCount)
                {
                    best = cell;
                    bestCount = count;
                    if (count == 0) return null;
                }
            }
            if (best < 0)
            {
                return Differs() ? Solvable() : null;
            }
            foreach (var c in cellCandidates[best])
            {
                if ((masks[c] & covered) != 0) continue;
                chosen.Add(c);
                var found = Cover(covered | masks[c]);
                chosen.RemoveAt(chosen.Count - 1);
                if (found is not null) return found;
            }
            return null;
        }

        private bool Differs() =>
            !chosen.Select(c => candidates[c].Word).Order(StringComparer.Ordinal).SequenceEqual(listed, StringComparer.Ordinal);

        private WordFlowLevel? Solvable()
        {
            var other = new WordFlowLevel(
                level.Name,
                grid,
                chosen.Select(c => (IReadOnlyList<string>)candidates[c].Cells.Select(i => piece[i]!).ToArray()).ToArray(),
                chosen.Select(c => (IReadOnlyList<(int, int)>)candidates[c].Cells.Select(i => (i / grid, i % grid)).ToArray()).ToArray());
            return WordFlowSolver.Solve(other) is null ? null : other;
        }
    }
}
