/*
 * Turns one level's XML attributes into a board description, or into a list of what is wrong with
 * them. TryParse does the work: it reads four attributes, gives up if one is missing, then checks
 * name, grid, words and cells and adds a message for each fault it meets. If nothing was added, it
 * deals the flat cell list out to the words, piece by piece. Parse wraps it for callers that want
 * an exception, and the computed properties flatten or join the paired lists again on each read.
 */
using System.Globalization;
using System.Xml;

namespace Verbatrix.Games.WordFlow;

/// <summary>One Word Flow board as written in the level file; each word's letter pieces paired with their cells.</summary>
internal sealed record WordFlowLevel(
    string Name,
    int Grid,
    IReadOnlyList<IReadOnlyList<string>> WordPieces,
    IReadOnlyList<IReadOnlyList<(int Row, int Col)>> WordCells)
{
    /// <summary>
    /// An 8x8 board has 64 cells, the most that the solver's one-bit-per-cell ulong masks can hold.
    /// </summary>
    public const int MaxGrid = 8;

    public IReadOnlyList<string> Words => WordPieces.Select(p => string.Concat(p)).ToArray();

    public IReadOnlyList<string> Pieces => WordPieces.SelectMany(p => p).ToArray();

    /// <summary>
    /// TryParse gives both lists equal group sizes, so Cells[k] is the tile for Pieces[k].
    /// </summary>
    public IReadOnlyList<(int Row, int Col)> Cells => WordCells.SelectMany(c => c).ToArray();

    public IReadOnlyList<string> CellIds => Cells.Select(CellId).ToArray();

    public static string CellId((int Row, int Col) cell) =>
        string.Create(CultureInfo.InvariantCulture, $"{cell.Row}_{cell.Col}");

    /// <summary>Parses a Level_n element; throws <see cref="FormatException"/> listing every fault, one per line.</summary>
    public static WordFlowLevel Parse(XmlElement element)
    {
        var faults = new List<string>();
        return TryParse(element, faults) ?? throw new FormatException(string.Join(Environment.NewLine, faults));
    }

    /// <summary>
    /// Returns null exactly when this call added a fault; entries already in the caller's list are
    /// kept and do not count.
    /// </summary>
    public static WordFlowLevel? TryParse(XmlElement element, List<string> faults)
    {
        ArgumentNullException.ThrowIfNull(element);
        ArgumentNullException.ThrowIfNull(faults);
        var before = faults.Count;
        var name = Attribute(element, "Level_Name", faults);
        var words = Attribute(element, "Words", faults);
        var position = Attribute(element, "Postion", faults);
        var gridText = Attribute(element, "Grid", faults);
        if (faults.Count > before)
        {
            return null;
        }
        if (name!.Trim().Length == 0)
        {
            faults.Add("Level_Name is empty");
        }

        int grid = 0;
        // NumberStyles.None admits digits only, so " 5" and "+5" are refused as well as 1 and 9.
        if (!int.TryParse(gridText, NumberStyles.None, CultureInfo.InvariantCulture, out grid) || grid is < 2 or > MaxGrid)
        {
            faults.Add($"Grid \"{gridText}\" is not a board size");
            // Zero switches off the bounds test below, so a bad grid does not bring a further
            // fault for each cell.
            grid = 0;
        }

        var wordPieces = new List<IReadOnlyList<string>>();
        foreach (var word in words!.Split(','))
        {
            var pieces = word.Split('-');
            // Split returns an empty string for a doubled, leading or trailing dash, and also for
            // an empty Words value.
            if (pieces.Any(p => p.Length == 0))
            {
                faults.Add($"word \"{word}\" has an empty letter piece");
                continue;
            }
            foreach (var piece in pieces.Where(p => p.Length > 2 || p.Any(ch => ch is < 'A' or > 'Z')))
            {
                faults.Add($"word \"{word}\" has piece \"{piece}\"; pieces are one or two upper-case letters A-Z");
            }
            wordPieces.Add(pieces);
        }

        var cells = new List<(int Row, int Col)>();
        var seen = new HashSet<(int, int)>();
        // Commas and dashes both just separate cells here: "0_0-0_1,1_1" and "0_0,0_1-1_1" give
        // the same list.
        foreach (var id in position!.Split(',').SelectMany(g => g.Split('-')))
        {
            if (!TryCell(id, out var cell))
            {
                faults.Add($"cell id \"{id}\" is not row_column");
                continue;
            }
            if (grid > 0 && (cell.Row >= grid || cell.Col >= grid))
            {
                faults.Add($"cell {id} is outside the {grid}x{grid} grid");
            }
            if (!seen.Add(cell))
            {
                faults.Add($"cell {id} is used twice");
            }
            cells.Add(cell);
        }

        var pieceCount = wordPieces.Sum(p => p.Count);
        // Skipped after any earlier fault, because words or cells left out above would make the
        // counts misleading.
        if (faults.Count == before && cells.Count != pieceCount)
        {
            var which = cells.Count > pieceCount ? "more cells than letter pieces" : "fewer cells than letter pieces";
            faults.Add($"{which}: {cells.Count} cells for {pieceCount} pieces");
        }
        if (faults.Count > before)
        {
            return null;
        }

        // The file pairs the k-th cell with the k-th piece, whatever the grouping of the two lists.
        var wordCells = new List<IReadOnlyList<(int Row, int Col)>>();
        var next = 0;
        foreach (var pieces in wordPieces)
        {
            // Words of 3 and 2 pieces take cells 0-2 and 3-4; the count check above keeps GetRange
            // within the list.
            wordCells.Add(cells.GetRange(next, pieces.Count));
            next += pieces.Count;
        }
        return new WordFlowLevel(name, grid, wordPieces, wordCells);
    }

    private static string? Attribute(XmlElement element, string name, List<string> faults)
    {
        var attribute = element.GetAttributeNode(name);
        if (attribute is null)
        {
            faults.Add($"attribute {name} is missing");
        }
        return attribute?.Value;
    }

    private static bool TryCell(string id, out (int Row, int Col) cell)
    {
        // A failed parse can leave a half-filled cell, as "2_x" gives (2, 0), so use it only after
        // true.
        cell = default;
        var parts = id.Split('_');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out cell.Row)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out cell.Col);
    }
}
