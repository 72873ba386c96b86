using Verbatrix.Engine;

namespace Verbatrix.Games.GridRotation;

/// <summary>A block paired with the name of the cell it occupies ("t23").</summary>
public sealed class GridObjectClass(GameObject block, string referenceName)
{
    public GameObject Block = block;
    public string ReferenceName = referenceName;

    /// <summary>The letter shown on the block.</summary>
    public string Letter => Shell.LetterTile.Get(Block);
}
