using System.Numerics;

namespace Verbatrix.Engine;

/// <summary>Polled pointer and key state. The host writes the raw state before each frame
/// (<see cref="SetPointer"/>); the frame turns it into went-down and went-up edges.</summary>
public sealed class InputState
{
    private bool _rawDown, _prevDown, _rawBack, _prevBack;
    private Vector2 _rawPos;
    private int _rawTouches;
    private float _rawScroll;
    private readonly List<Vector2> _rawPath = new();
    private Vector2[] _path = [];
    private readonly List<KeyPress> _rawKeys = new(), _keys = new();

    /// <summary>Pointer position in screen units, origin bottom-left, y up.</summary>
    public Vector2 MousePosition { get; private set; }
    public Vector2 PreviousMousePosition { get; private set; }
    /// <summary>Positions the pointer passed since the last frame on its way to <see cref="MousePosition"/>, oldest
    /// first (a quick flick crosses several things between two frames); empty when the host saw none.</summary>
    public IReadOnlyList<Vector2> PointerPath => _path;
    public bool Held { get; private set; }
    public bool WentDown { get; private set; }
    public bool WentUp { get; private set; }
    public int TouchCount { get; private set; }
    public bool MultiTouchEnabled { get; set; } = true;
    /// <summary>The back key (Esc on the desktop) went down this frame.</summary>
    public bool BackPressed { get; private set; }

    public bool GetMouseButton(int button) => button == 0 && Held;
    public bool GetMouseButtonDown(int button) => button == 0 && WentDown;
    public bool GetMouseButtonUp(int button) => button == 0 && WentUp;

    /// <summary>While set, only scripted input (a built-in player) moves the pointer; the mouse is ignored.</summary>
    public bool Scripted { get; set; }

    /// <summary>Pointer input from a script; takes over from the device until <see cref="Scripted"/> is cleared.</summary>
    public void SetScriptedPointer(Vector2 screenPosition, bool down)
    {
        Scripted = true;
        _rawPos = screenPosition;
        _rawDown = down;
        _rawTouches = down ? 1 : 0;
    }

    public void SetPointer(Vector2 screenPosition, bool down, int touches = -1)
    {
        if (Scripted) return;
        _rawPos = screenPosition;
        _rawDown = down;
        _rawTouches = touches >= 0 ? touches : (down ? 1 : 0);
    }

    /// <summary>The positions passed since the last frame, before the one given to <see cref="SetPointer"/>.</summary>
    public void SetPointerPath(IEnumerable<Vector2> passed)
    {
        ArgumentNullException.ThrowIfNull(passed);
        if (Scripted) return;
        _rawPath.Clear();
        _rawPath.AddRange(passed);
    }

    public void SetBackKey(bool down) => _rawBack = down;

    /// <summary>A key went down (the window's key queue, or a script); it is read in the next frame.</summary>
    public void AddKey(KeyPress key) { if (key.Key != Key.None) _rawKeys.Add(key); }

    /// <summary>Keys waiting for the next frame: a host that sleeps while nothing changes wakes for them.</summary>
    public bool KeysWaiting => _rawKeys.Count > 0;

    /// <summary>Keys that went down this frame, in the order they were pressed.</summary>
    public IReadOnlyList<KeyPress> KeysDown => _keys;

    /// <summary>Wheel notches turned since the last frame (positive: scroll up).</summary>
    public void AddScroll(float notches) => _rawScroll += notches;

    /// <summary>Wheel notches turned this frame.</summary>
    public float ScrollDelta { get; private set; }

    internal void BeginFrame()
    {
        PreviousMousePosition = MousePosition;
        MousePosition = _rawPos;
        _path = _rawPath.Count == 0 ? [] : _rawPath.ToArray();
        _rawPath.Clear();
        WentDown = _rawDown && !_prevDown;
        WentUp = !_rawDown && _prevDown;
        Held = _rawDown;
        _prevDown = _rawDown;
        TouchCount = MultiTouchEnabled ? _rawTouches : Math.Min(_rawTouches, 1);
        BackPressed = _rawBack && !_prevBack;
        ScrollDelta = _rawScroll;
        _rawScroll = 0;
        _prevBack = _rawBack;
        _keys.Clear();
        _keys.AddRange(_rawKeys);
        _rawKeys.Clear();
    }
}
