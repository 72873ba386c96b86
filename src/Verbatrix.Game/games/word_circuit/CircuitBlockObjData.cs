using Verbatrix.Engine;

namespace Verbatrix.Games.WordCircuit;

/// <summary>A block paired with the name of the cell it occupies ("t23").</summary>
public sealed class CircuitBlockObjData(GameObject block, string cell)
{
    public GameObject BlockObjDataGO = block;
    public string BlockObjDataStr = cell;

    /// <summary>The block now in the named cell, or null.</summary>
    public static CircuitBlockObjData? GetObjectFromRef(string str)
    {
        var all = CircuitBlockPlacing.Instance?.AllBlockObj;
        if (all == null) return null;
        foreach (var d in all) if (string.Equals(d.BlockObjDataStr, str, StringComparison.Ordinal)) return d;
        return null;
    }

    /// <summary>The record of a block, or null.</summary>
    public static CircuitBlockObjData? GetObjectFromObj(GameObject go)
    {
        var all = CircuitBlockPlacing.Instance?.AllBlockObj;
        if (all == null) return null;
        foreach (var d in all) if (d.BlockObjDataGO == go) return d;
        return null;
    }

    /// <summary>The letter shown on the block.</summary>
    public string Letter => Shell.LetterTile.Get(BlockObjDataGO);
}
