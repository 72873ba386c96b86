using System.Numerics;
using Verbatrix.Engine;

namespace Verbatrix.Shell;

/// <summary>Swipe rules for a board whose blocks sit in named cells ("t23": row, then column, from the top left)
/// and trade cells when they move, as in Word Circuit and Grid Rotation. A game names its blocks, the cell a
/// swipe reaches, its records and its answer check.</summary>
public abstract class CellSwipeRules : GameBehaviour, ISwipeRules
{
    /// <summary>The cells of the move under way: the swiped block's, and the one it moves to.</summary>
    public string currentPlace = "", nextPlace = "";

    public abstract bool IsBlock(GameObject o);

    /// <summary>The cell a block in <paramref name="cell"/> reaches that way, or null (off the board, a way the game does not use).</summary>
    protected abstract string? TargetCell(string cell, SwipeDirection direction);

    /// <summary>The cell the block stands in by the game's records, or null.</summary>
    protected abstract string? CellOf(GameObject block);

    /// <summary>The block the records put in <paramref name="cell"/>, or null.</summary>
    protected abstract GameObject? BlockIn(string cell);

    protected abstract void SetCell(GameObject block, string cell);

    /// <summary>Whether a move may start now.</summary>
    protected abstract bool AcceptsMove { get; }

    /// <summary>A move starts (+1) or ends (-1): the board counts moves under way and closes its blocks to presses
    /// while one runs (and for good once won).</summary>
    protected abstract void Moving(int change);

    /// <summary>The answer check after every move.</summary>
    public abstract void Anschecking();

    /// <summary>A row step of the cell name: rows grow downwards.</summary>
    protected static (int Row, int Column) Step(SwipeDirection direction) => direction switch
    {
        SwipeDirection.Up => (-1, 0),
        SwipeDirection.Down => (1, 0),
        SwipeDirection.Left => (0, -1),
        SwipeDirection.Right => (0, 1),
        _ => (0, 0),
    };

    public GameObject? Neighbour(GameObject block, SwipeDirection direction)
    {
        var target = CellOf(block) is { } cell ? TargetCell(cell, direction) : null;
        return target == null || Engine.Find(target) == null ? null : BlockIn(target);
    }

    public Vector3 Home(GameObject block) =>
        CellOf(block) is { } name && Engine.Find(name) is { } cell ? cell.Position : block.Position;

    public bool BeginMove(GameObject block, GameObject partner)
    {
        if (!AcceptsMove || CellOf(block) is not { } from || CellOf(partner) is not { } to) return false;
        currentPlace = from;
        nextPlace = to;
        Moving(+1);
        return true;
    }

    public void EndMove(GameObject block, GameObject partner)
    {
        SetCell(block, nextPlace);
        SetCell(partner, currentPlace);
        Moving(-1);
        Anschecking();
    }
}
