using System.Numerics;
using Verbatrix.Engine;

namespace Verbatrix.Games.WordShuffle;

/// <summary>A used slot block, its home position and its place in the row (0 = leftmost used slot);
/// home and place travel together when two blocks trade places.</summary>
public sealed class BlockData
{
    public GameObject gameObj;
    public Vector3 pos;
    public TextLabel? blockTxt;
    public int index;

    public BlockData(GameObject block)
    {
        ArgumentNullException.ThrowIfNull(block);
        gameObj = block;
        pos = block.Position;
        blockTxt = block.ChildCount > 0 ? block.GetChild(0).GetComponent<TextLabel>() : null;
    }

    /// <summary>Trades letters (in <paramref name="row"/>), homes and places with <paramref name="other"/>.</summary>
    public void TradePlaces(BlockData other, List<string> row)
    {
        ArgumentNullException.ThrowIfNull(other);
        ArgumentNullException.ThrowIfNull(row);
        (row[other.index], row[index]) = (row[index], row[other.index]);
        (other.pos, pos) = (pos, other.pos);
        (other.index, index) = (index, other.index);
    }
}
