using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Verbatrix.Engine.Raylib;

/// <summary>Mouse button and Esc as the game sees them, one state per frame, gathered from input polled many
/// times a frame, the key queue and (on X) raw button events, so quick clicks and taps of Esc are never lost.</summary>
internal sealed class DesktopInput : IDisposable
{
    private readonly PointerEdges _edges = new();
    private readonly RawButtons? _raw;
    private int _escapes, _fullscreenToggles;
    private bool _backShown;
    private float _scroll;

    public DesktopInput(ILog log)
    {
        _raw = RawButtons.TryStart(out var why);
        if (_raw == null) log.Info($"quick clicks are taken from polling only ({why})");
    }

    /// <summary>Reads what arrived since the last poll.</summary>
    public void Sample()
    {
        if (_raw != null)
            while (_raw.TryTake(out var down)) _edges.Raw(down, IsCursorOnScreen());
        _edges.Sample(IsMouseButtonDown(MouseButton.Left));
        _scroll += GetMouseWheelMove();
        int key;
        while ((key = GetKeyPressed()) != 0)
        {
            if (key == (int)KeyboardKey.Escape) _escapes++;
            var alt = IsKeyDown(KeyboardKey.LeftAlt) || IsKeyDown(KeyboardKey.RightAlt);
            if (key == (int)KeyboardKey.F11 || (alt && key is (int)KeyboardKey.Enter or (int)KeyboardKey.KpEnter)) _fullscreenToggles++;
        }
    }

    /// <summary>The button state, whether Esc goes down, the wheel turned and whether to switch full screen,
    /// for the frame about to run.</summary>
    public (bool Down, bool Back, float Scroll, bool ToggleFullscreen) NextFrame()
    {
        var scroll = _scroll;
        _scroll = 0;
        var toggle = _fullscreenToggles > 0;
        _fullscreenToggles = 0;
        var down = _edges.NextFrame();
        // Each Esc press is one frame down and one up, so two quick presses stay two.
        var back = false;
        if (_backShown) _backShown = false;
        else if (_escapes > 0)
        {
            _escapes--;
            back = _backShown = true;
        }
        return (down, back, scroll, toggle);
    }

    public void Dispose() => _raw?.Dispose();
}
