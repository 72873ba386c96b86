using System.Numerics;
using Verbatrix.Engine;

namespace Verbatrix.Shell;

/// <summary>What one game tells the shared <see cref="SwipeBoard"/>: which objects are its blocks, which block a
/// swipe trades places with, where a block's home is, and what a move changes in the game's own records.</summary>
public interface ISwipeRules
{
    /// <summary>Whether a press on <paramref name="o"/> (or a pointer resting on it) is on a block.</summary>
    bool IsBlock(GameObject o);

    /// <summary>The block that trades places with <paramref name="block"/> when it is swiped that way, or null
    /// when that way goes nowhere (off the board, a fixed cell, a direction the game does not use).</summary>
    GameObject? Neighbour(GameObject block, SwipeDirection direction);

    /// <summary>Where <paramref name="block"/> sits when no move is under way.</summary>
    Vector3 Home(GameObject block);

    /// <summary>The move's start: false refuses it (another move is running, the board is won); otherwise the
    /// game's bookkeeping for a move that is now under way.</summary>
    bool BeginMove(GameObject block, GameObject partner);

    /// <summary>Both blocks have arrived: the game's records, and its answer check.</summary>
    void EndMove(GameObject block, GameObject partner);
}
