using System.Numerics;
using Verbatrix.Engine;

namespace Verbatrix.Games.GridRotation;

/// <summary>Grid Rotation's part of a run: what its scenes hand on to each other and to the next visit.</summary>
public sealed class GridRotationState
{
    public GridPlacing? GridPlacing;
    public int CurrentLevel = 1;
    public HintButtonClick? HintButtonClick;
    public SwipeGrid? SwipeGrid;
    public List<string> WordsList = new();
    public List<string> ClueList = new();

    /// <summary>The record of a block, or null.</summary>
    public GridObjectClass? GetObjectFromBlock(GameObject block)
    {
        var all = GridPlacing?.AllGridObjects;
        if (all == null) return null;
        foreach (var g in all) if (g.Block == block) return g;
        return null;
    }

    /// <summary>The block now in the named cell, or null.</summary>
    public GridObjectClass? GetObjectFromReferenceName(string str)
    {
        var all = GridPlacing?.AllGridObjects;
        if (all == null) return null;
        foreach (var g in all) if (string.Equals(g.ReferenceName, str, StringComparison.Ordinal)) return g;
        return null;
    }
}
