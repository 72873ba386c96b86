using System.Numerics;
using Verbatrix.Engine;

namespace Verbatrix.AutoPlay;

/// <summary>Pointer moves a built-in player makes, fed to the engine's input as if from a finger.
/// <see cref="Pace"/> stretches every step so a window run is watchable. With <see cref="Keys"/> set, every
/// gesture is made with key presses instead (<see cref="KeyPlayer"/>).</summary>
public sealed class PointerScript(GameEngine engine, int pace, bool keys = false)
{
    private Vector2 _pos;

    /// <summary>The key presses that stand in for the pointer, when the run is by keyboard.</summary>
    public KeyPlayer? Keys { get; } = keys ? new KeyPlayer(engine, Math.Max(1, pace)) : null;

    public GameEngine Engine { get; } = engine;
    /// <summary>Frames per step: 1 when headless, more in a window.</summary>
    public int Pace { get; } = Math.Max(1, pace);

    public Vector2 ScreenPointOf(GameObject obj) => obj.ScreenCentre();

    public System.Collections.IEnumerable Down(Vector2 screen)
    {
        if (Keys != null) return Keys.Down(screen);
        return PointerDown(screen);
    }

    private System.Collections.IEnumerable PointerDown(Vector2 screen)
    {
        _pos = screen;
        Engine.Input.SetScriptedPointer(_pos, true);
        for (int i = 0; i < Pace; i++) yield return null;
    }

    /// <summary>Moves in small steps so every cell on the way is entered.</summary>
    public System.Collections.IEnumerable Move(Vector2 screen, int steps = 3)
    {
        if (Keys != null) return Keys.Move(screen);
        return PointerMove(screen, steps);
    }

    private System.Collections.IEnumerable PointerMove(Vector2 screen, int steps)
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
        if (Keys != null) return Keys.Up();
        return PointerUp();
    }

    private System.Collections.IEnumerable PointerUp()
    {
        Engine.Input.SetScriptedPointer(_pos, false);
        for (int i = 0; i < Pace; i++) yield return null;
    }

    public System.Collections.IEnumerable Tap(Vector2 screen)
    {
        if (Keys != null) return Keys.Tap(screen);
        return PointerTap(screen);
    }

    private System.Collections.IEnumerable PointerTap(Vector2 screen)
    {
        foreach (var s in PointerDown(screen)) yield return s;
        foreach (var s in PointerUp()) yield return s;
    }

    public System.Collections.IEnumerable Tap(GameObject obj) => Tap(ScreenPointOf(obj));

    public System.Collections.IEnumerable Swipe(Vector2 from, Vector2 to)
    {
        if (Keys != null) return Keys.Swipe(from, to);
        return PointerSwipe(from, to);
    }

    private System.Collections.IEnumerable PointerSwipe(Vector2 from, Vector2 to)
    {
        foreach (var s in PointerDown(from)) yield return s;
        foreach (var s in PointerMove(to, 4)) yield return s;
        foreach (var s in PointerUp()) yield return s;
    }
}
