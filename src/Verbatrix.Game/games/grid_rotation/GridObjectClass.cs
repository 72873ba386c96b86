using Verbatrix.Engine;

namespace Verbatrix.Games.GridRotation;

/// <summary>A block paired with the name of the cell it occupies ("t23").</summary>
public sealed class GridObjectClass(GameObject block, string referenceName)
{
    public GameObject Block = block;
    public string ReferenceName = referenceName;

    /// <summary>The record of a block, or null.</summary>
    public static GridObjectClass? GetObjectFromBlock(GameObject block)
    {
        var all = GridPlacing.Instance?.AllGridObjects;
        if (all == null) return null;
        foreach (var g in all) if (g.Block == block) return g;
        return null;
    }

    /// <summary>The block now in the named cell, or null.</summary>
    public static GridObjectClass? GetObjectFromReferenceName(string str)
    {
        var all = GridPlacing.Instance?.AllGridObjects;
        if (all == null) return null;
        foreach (var g in all) if (string.Equals(g.ReferenceName, str, StringComparison.Ordinal)) return g;
        return null;
    }

    /// <summary>The letter shown on the block.</summary>
    public string Letter => Shell.LetterTile.Get(Block);
}
