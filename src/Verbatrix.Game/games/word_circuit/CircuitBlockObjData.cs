using Verbatrix.Engine;

namespace Verbatrix.Games.WordCircuit;

/// <summary>A block paired with the name of the cell it occupies ("t23").</summary>
public sealed class CircuitBlockObjData(GameObject block, string cell)
{
    public GameObject BlockObjDataGO = block;
    public string BlockObjDataStr = cell;

    /// <summary>The letter shown on the block.</summary>
    public string Letter => Shell.LetterTile.Get(BlockObjDataGO);
}
