using System.Numerics;
using Verbatrix.Engine;

namespace Verbatrix.AutoPlay;

/// <summary>Pointer moves a built-in player makes, fed to the engine's input as if from a finger.
/// <see cref="Pace"/> stretches every step so a window run is watchable.</summary>
public sealed class PointerScript(GameEngine engine, int pace)
{
    private Vector2 _pos;

    public GameEngine Engine { get; } = engine;
    /// <summary>Frames per step: 1 when headless, more in a window.</summary>
    public int Pace { get; } = Math.Max(1, pace);

    public Vector2 ScreenPointOf(GameObject obj) => obj.ScreenCentre();

    public System.Collections.IEnumerable Down(Vector2 screen)
    {
        _pos = screen;
        Engine.Input.SetScriptedPointer(_pos, true);
        for (int i = 0; i < Pace; i++) yield return null;
    }

    /// <summary>Moves in small steps so every cell on the way is entered.</summary>
    public System.Collections.IEnumerable Move(Vector2 screen, int steps = 3)
    {
        var from = _pos;
        var n = Math.Max(1, steps) * Pace;
        for (int i = 1; i <= n; i++)
        {
            _pos = Vector2.Lerp(from, screen, i / (float)n);
            Engine.Input.SetScriptedPointer(_pos, true);
            yield return null;
        }
    }

    public System.Collections.IEnumerable Up()
    {
        Engine.Input.SetScriptedPointer(_pos, false);
        for (int i = 0; i < Pace; i++) yield return null;
    }

    public System.Collections.IEnumerable Tap(Vector2 screen)
    {
        foreach (var s in Down(screen)) yield return s;
        foreach (var s in Up()) yield return s;
    }

    public System.Collections.IEnumerable Tap(GameObject obj) => Tap(ScreenPointOf(obj));

    public System.Collections.IEnumerable Swipe(Vector2 from, Vector2 to)
    {
        foreach (var s in Down(from)) yield return s;
        foreach (var s in Move(to, 4)) yield return s;
        foreach (var s in Up()) yield return s;
    }
}
