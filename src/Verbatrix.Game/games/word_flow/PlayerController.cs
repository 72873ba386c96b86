using Verbatrix.Engine;

namespace Verbatrix.Games.WordFlow;

/// <summary>One board cell and whether it is on a path (the one being drawn or a found word's).</summary>
public sealed class PlayerController(GameObject cell, bool done)
{
    public bool Done = done;
    public GameObject cellObject = cell;

    /// <summary>The first record of the board whose cell is <paramref name="cell"/>, or null.</summary>
    public static PlayerController? GetObjectFromCell(GameObject? cell)
    {
        if (cell == null) return null;
        foreach (var p in Listeners.PlayerControllersList)
            if (p.cellObject == cell) return p;
        return null;
    }
}
