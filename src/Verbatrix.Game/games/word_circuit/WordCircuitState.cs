using System.Numerics;
using Verbatrix.Engine;

namespace Verbatrix.Games.WordCircuit;

/// <summary>Word Circuit's part of a run: what its scenes hand on to each other and to the next visit.</summary>
public sealed class WordCircuitState
{
    public CircuitBlockPlacing? CircuitBlockPlacing;
    public int currentLevel = 1;
    public CircuitHintBtnScript? CircuitHintBtnScript;
    public List<string> AnswerList = new();
    public List<string> ClueList = new();
    public CircuitSwipeGrid? CircuitSwipeGrid;

    /// <summary>The block now in the named cell, or null.</summary>
    public CircuitBlockObjData? GetObjectFromRef(string str)
    {
        var all = CircuitBlockPlacing?.AllBlockObj;
        if (all == null) return null;
        foreach (var d in all) if (string.Equals(d.BlockObjDataStr, str, StringComparison.Ordinal)) return d;
        return null;
    }

    /// <summary>The record of a block, or null.</summary>
    public CircuitBlockObjData? GetObjectFromObj(GameObject go)
    {
        var all = CircuitBlockPlacing?.AllBlockObj;
        if (all == null) return null;
        foreach (var d in all) if (d.BlockObjDataGO == go) return d;
        return null;
    }
}
