using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.UI;

namespace Verbatrix.Shell;

/// <summary>A board of named cells: rows counted from the top, columns from the left, both from 1, laid out
/// around a centre at a fixed pitch. The games find cells by name ("t" + row + column is the usual one).</summary>
public sealed record CellGrid(int Rows, int Columns, float ColumnPitch, float RowPitch, Vector3 Centre, Func<int, int, string> Name)
{
    /// <summary>The cell names of Word Circuit and Grid Rotation: "t11" is the top-left cell.</summary>
    public static string TName(int row, int col) => "t" + row + col;

    /// <summary>World position of cell (row, column).</summary>
    public Vector3 Position(int row, int col) =>
        Centre + new Vector3((col - (Columns + 1) / 2f) * ColumnPitch, ((Rows + 1) / 2f - row) * RowPitch, 0);

    /// <summary>Position of a cell given by its "t" name.</summary>
    public Vector3 Position(string tName) => Position(tName[1] - '0', tName[2] - '0');

    /// <summary>Every cell, row by row from the top.</summary>
    public IEnumerable<(int Row, int Col)> Cells()
    {
        for (int r = 1; r <= Rows; r++)
            for (int c = 1; c <= Columns; c++)
                yield return (r, c);
    }

    /// <summary>Makes an empty, named object at every cell under <paramref name="parent"/>.</summary>
    public void CreateCells(GameObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        foreach (var (r, c) in Cells()) parent.Engine.Create(Name(r, c), parent).Position = Position(r, c);
    }
}

/// <summary>A letter tile: a picture with its letter label as child 0, the layout every game's tiles share.</summary>
public static class LetterTile
{
    /// <summary>Builds the tile; <paramref name="lift"/> raises the letter to the face of a picture with a lip.</summary>
    public static GameObject Build(GameEngine e, string name, string picture, float size, float fontSize, string layer, int order, float lift = 0)
    {
        ArgumentNullException.ThrowIfNull(e);
        var tile = e.Create(name);
        tile.AddComponent(new SpriteRenderer
        {
            Sprite = picture,
            Size = new Vector2(size, size),
            SortingLayerName = layer,
            SortingOrder = order,
            RaycastTarget = false,
        });
        var letter = e.Create("Letter", tile);
        letter.LocalPosition = new Vector3(0, lift, 0);
        letter.AddComponent(new TextLabel
        {
            Text = "",
            FontSize = fontSize,
            Color = Palette.Ink,
            Size = new Vector2(size - 20, size - 40),
            SortingLayerName = layer,
            SortingOrder = order + 1,
        });
        return tile;
    }

    public static string Get(GameObject? tile) =>
        tile != null && tile.ChildCount > 0 ? tile.GetChild(0).GetComponent<TextLabel>()?.Text ?? "" : "";

    public static void Set(GameObject? tile, string letter)
    {
        if (tile == null || tile.ChildCount == 0) return;
        if (tile.GetChild(0).GetComponent<TextLabel>() is { } label) label.Text = letter;
    }
}
