using System.Numerics;
using Verbatrix.Engine;

namespace Verbatrix.Games.WordShuffle;

/// <summary>Word Shuffle's part of a run: what its scenes hand on to each other and to the next visit.</summary>
public sealed class WordShuffleState
{
    public GameObject? currBlock;
    public float block1Pos, block5Pos;
    public Vector3 currPosX;
    public List<GameObject> BlockArr = new();
    public List<BlockData> Blocks = new();
    public List<string> WordArr = new();
    public List<string> WordList = new();
    public string str = "", str1 = "";
    public GameObject? FirstBlock, LastBlock;
    public float FirstBlock_xPos, LastBlock_xPos;
    public int CurrentLevel = 1;
    public GameObject? HintBox;
    /// <summary>The board of the scene now open.</summary>
    public BlockScript? BlockScript;
    public List<string> AnswerList = new();
    public List<string> ClueList = new();

    /// <summary>The record of a block, or null.</summary>
    public BlockData? RecordOf(GameObject? block)
    {
        if (block == null) return null;
        foreach (var d in Blocks) if (d.gameObj.Name == block.Name) return d;
        return null;
    }

    /// <summary>The record of the block at a place in the row, or null.</summary>
    public BlockData? AtPlace(int index)
    {
        foreach (var d in Blocks) if (d.index == index) return d;
        return null;
    }

    /// <summary>Clears every shared field of the current attempt, so no visit inherits another's row or drag.</summary>
    public void ClearAttempt()
    {
        BlockArr = new List<GameObject>();
        Blocks = new List<BlockData>();
        WordArr = new List<string>();
        WordList = new List<string>();
        str = "";
        str1 = "";
        FirstBlock = LastBlock = null;
        FirstBlock_xPos = LastBlock_xPos = 0;
        HintBox = null;
        ClearDrag();
    }

    /// <summary>Forgets any drag under way (the scene was left or rebuilt).</summary>
    public void ClearDrag()
    {
        currBlock = null;
        block1Pos = block5Pos = 0;
        currPosX = Vector3.Zero;
    }
}
