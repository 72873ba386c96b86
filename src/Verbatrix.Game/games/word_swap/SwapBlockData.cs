using System.Numerics;
using Verbatrix.Engine;

namespace Verbatrix.Games.WordSwap;

/// <summary>A used slot block: its home position (exchanged with its partner's on every move), its
/// column, which never changes, and the label on its first child.</summary>
public sealed class SwapBlockData
{
    public GameObject gameObj;
    public Vector3 pos;
    public int index;
    public TextLabel? blockTxt;

    public SwapBlockData(GameObject block)
    {
        gameObj = block;
        pos = block.Position;
        blockTxt = block.ChildCount > 0 ? block.GetChild(0).GetComponent<TextLabel>() : null;
    }

    /// <summary>The letter the block shows.</summary>
    public string Letter => blockTxt?.Text ?? "";
}
