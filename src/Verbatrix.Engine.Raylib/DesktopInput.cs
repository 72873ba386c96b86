using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Verbatrix.Engine.Raylib;

/// <summary>Mouse button and Esc as the game sees them, one state per frame, gathered from input polled many
/// times a frame, the key queue and (on X) raw pointer events, so quick clicks and taps of Esc are never lost and
/// each press is placed where it happened, not where the pointer was at the next frame.</summary>
internal sealed class DesktopInput : IDisposable
{
    private readonly PointerEdges _edges = new();
    private readonly ILog _log;
    private Task<(RawButtons? Raw, string? Why)>? _opening;
    private RawButtons? _raw;
    private int _escapes, _fullscreenToggles;
    private bool _backShown, _rawMoves, _listening;
    // Where the window's inside sits on the screen, read once a frame (it is a round trip to the X server).
    private Vector2 _windowAt;
    private float _scroll;
    private readonly List<KeyPress> _keys = new();
    private static readonly IReadOnlyList<KeyboardKey> Repeating = [KeyboardKey.Left, KeyboardKey.Right, KeyboardKey.Up, KeyboardKey.Down, KeyboardKey.Backspace];

    public DesktopInput(ILog log) => _log = log;

    /// <summary>Starts opening the raw button listener on a worker (its own X connection takes ~10 ms to set up);
    /// it is used from the first poll after it is ready, so opening it never holds up a frame, and polling alone
    /// serves until then. Once only.</summary>
    public void ListenForRawButtons()
    {
        if (_listening) return;
        _listening = true;
        _opening = Task.Run(() => (RawButtons.TryStart(out var why), why));
    }

    /// <summary>Reads what arrived since the last poll.</summary>
    public void Sample()
    {
        if (_opening is { IsCompleted: true } opened) Adopt(opened);
        if (_raw != null)
            while (_raw.TryTake(out var e))
            {
                var at = new Vector2(e.ScreenX, e.ScreenY) - _windowAt;
                if (e.Button) _edges.Raw(e.Down, IsCursorOnScreen(), at);
                else
                {
                    _rawMoves = true;
                    _edges.RawMove(at);
                }
            }
        // Once raw moves arrive they are the fresher account of the way the pointer went; the window library's
        // position, polled later, would step back along it.
        if (_rawMoves) _edges.Sample(IsMouseButtonDown(MouseButton.Left), _edges.Latest);
        else _edges.Sample(IsMouseButtonDown(MouseButton.Left), GetMousePosition());
        _scroll += GetMouseWheelMove();
        int key;
        while ((key = GetKeyPressed()) != 0)
        {
            if (key == (int)KeyboardKey.Escape) _escapes++;
            var alt = IsKeyDown(KeyboardKey.LeftAlt) || IsKeyDown(KeyboardKey.RightAlt);
            if (key == (int)KeyboardKey.F11 || (alt && key is (int)KeyboardKey.Enter or (int)KeyboardKey.KpEnter)) _fullscreenToggles++;
            else if (!alt && GameKey((KeyboardKey)key) is var k and not Key.None) _keys.Add(new KeyPress(k, Shift(), Ctrl()));
        }
        // A held arrow or Backspace repeats, as in any text field.
        foreach (var r in Repeating)
            if (IsKeyPressedRepeat(r)) _keys.Add(new KeyPress(GameKey(r), Shift(), Ctrl()));
    }

    /// <summary>Something arrived since the last frame that the next one must see (a press or release, a key, the
    /// wheel): a still screen wakes for it.</summary>
    public bool HasNews => _edges.Pending || _escapes > 0 || _backShown || _fullscreenToggles > 0 || _scroll != 0 || _keys.Count > 0;

    private static bool Shift() => IsKeyDown(KeyboardKey.LeftShift) || IsKeyDown(KeyboardKey.RightShift);
    private static bool Ctrl() => IsKeyDown(KeyboardKey.LeftControl) || IsKeyDown(KeyboardKey.RightControl)
        || IsKeyDown(KeyboardKey.LeftSuper) || IsKeyDown(KeyboardKey.RightSuper);

    /// <summary>The game's name for a window key; <see cref="Key.None"/> for keys the game does not read.</summary>
    internal static Key GameKey(KeyboardKey k) => k switch
    {
        KeyboardKey.Tab => Key.Tab,
        KeyboardKey.Enter or KeyboardKey.KpEnter => Key.Enter,
        KeyboardKey.Space => Key.Space,
        KeyboardKey.Backspace => Key.Backspace,
        KeyboardKey.Left => Key.Left,
        KeyboardKey.Right => Key.Right,
        KeyboardKey.Up => Key.Up,
        KeyboardKey.Down => Key.Down,
        >= KeyboardKey.A and <= KeyboardKey.Z => Key.A + (k - KeyboardKey.A),
        >= KeyboardKey.Zero and <= KeyboardKey.Nine => Key.D0 + (k - KeyboardKey.Zero),
        _ => Key.None,
    };

    /// <summary>Keys pressed since the last frame, handed over once.</summary>
    public void TakeKeys(InputState into)
    {
        foreach (var k in _keys) into.AddKey(k);
        _keys.Clear();
    }

    public bool KeysWaiting => _keys.Count > 0;

    /// <summary>The pointer (in window pixels), whether Esc goes down, the wheel turned and whether to switch
    /// full screen, for the frame about to run.</summary>
    public (PointerFrame Pointer, bool Back, float Scroll, bool ToggleFullscreen) NextFrame()
    {
        if (_raw != null) _windowAt = GetWindowPosition();
        var scroll = _scroll;
        _scroll = 0;
        var toggle = _fullscreenToggles > 0;
        _fullscreenToggles = 0;
        var pointer = _edges.NextFrame();
        // Each Esc press is one frame down and one up, so two quick presses stay two.
        var back = false;
        if (_backShown) _backShown = false;
        else if (_escapes > 0)
        {
            _escapes--;
            back = _backShown = true;
        }
        return (pointer, back, scroll, toggle);
    }

    private void Adopt(Task<(RawButtons? Raw, string? Why)> opened)
    {
        _opening = null;
        var (raw, why) = opened.GetAwaiter().GetResult();
        _raw = raw;
        if (raw != null) _windowAt = GetWindowPosition();
        if (raw == null) _log.Info($"quick clicks are taken from polling only ({why})");
    }

    public void Dispose()
    {
        if (_opening is { } opening) Adopt(opening);
        _raw?.Dispose();
    }
}
