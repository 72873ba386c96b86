using System.Numerics;

namespace Verbatrix.Engine;

/// <summary>The pointer that keys drive: a press made from the keyboard is played as the pointer gesture it
/// stands for, one sample a frame, so it meets the same hit tests, overlays and rules as a mouse's.</summary>
public sealed class KeyPointer
{
    private readonly InputState _input;
    private readonly Queue<(Vector2 Pos, bool Down)> _samples = new();
    private bool _down, _owning;
    private int _quietFrames = 1;

    internal KeyPointer(InputState input) { _input = input; }

    /// <summary>Samples are still waiting to be played, or the last one has not been drawn yet (what it opened
    /// must be on screen before the next key looks for controls).</summary>
    public bool Busy => _samples.Count > 0 || _quietFrames < 1;

    /// <summary>A press made from the keys is held (a drag under way).</summary>
    public bool Holding => _down;

    /// <summary>Where the last sample puts the pointer (screen units, y up).</summary>
    public Vector2 Position { get; private set; }

    public void Down(Vector2 screen)
    {
        if (_down) Up();
        Position = screen;
        _down = true;
        _samples.Enqueue((screen, true));
    }

    /// <summary>Moves in <paramref name="steps"/> frames, so every object on the way is entered.</summary>
    public void MoveTo(Vector2 screen, int steps = 3)
    {
        var from = Position;
        var n = Math.Max(1, steps);
        for (int i = 1; i <= n; i++) _samples.Enqueue((Vector2.Lerp(from, screen, i / (float)n), _down));
        Position = screen;
    }

    public void Up()
    {
        if (!_down) return;
        _down = false;
        _samples.Enqueue((Position, false));
    }

    public void Tap(Vector2 screen)
    {
        Down(screen);
        Up();
    }

    public void Swipe(Vector2 from, Vector2 to)
    {
        Down(from);
        MoveTo(to, 4);
        Up();
    }

    public void Tap(GameObject obj) => Tap(obj.ScreenCentre());

    // Runs before the frame reads its input: the next sample takes over from the mouse, and the mouse gets the
    // pointer back once the gesture has ended.
    internal void Apply()
    {
        if (_samples.TryDequeue(out var s))
        {
            _input.SetScriptedPointer(s.Pos, s.Down);
            _owning = true;
            _quietFrames = 0;
            return;
        }
        if (_quietFrames < 1) _quietFrames++;
        if (_owning && !_down)
        {
            _owning = false;
            _input.Scripted = false;
        }
    }
}
