namespace Verbatrix.AutoPlay;

/// <summary>A built-in player for one game: solves the level on screen from its data and plays it
/// through real pointer input. Each yielded value waits like a routine step (null: one frame, or a
/// <see cref="Verbatrix.Engine.WaitForSeconds"/>).</summary>
public interface ILevelPlayer
{
    /// <summary>The catalogue name (and scene name) of the game it plays.</summary>
    string GameName { get; }

    /// <summary>Plays the level whose scene has just started.</summary>
    System.Collections.IEnumerable Play(PointerScript input);
}
