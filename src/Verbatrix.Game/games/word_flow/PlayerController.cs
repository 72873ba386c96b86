using Verbatrix.Engine;

namespace Verbatrix.Games.WordFlow;

/// <summary>One board cell and whether it is on a path (the one being drawn or a found word's).</summary>
public sealed class PlayerController(GameObject cell, bool done)
{
    public bool Done = done;
    public GameObject cellObject = cell;

}
