using System.Numerics;

namespace Verbatrix.Engine;

/// <summary>The keyboard's way round a screen. Keys go first to the key handlers (newest first), then: Tab and
/// Shift+Tab step through the controls a press would reach, in reading order (so only the top popup's while
/// one is open); the arrows move to the nearest control that way; Enter or Space presses the focused control
/// through <see cref="KeyPointer"/>. Enter on a check box, or with nothing focused, presses the screen's
/// <see cref="FocusDefault"/>. The ring shows from the first key until the mouse is pressed.</summary>
public sealed class KeyboardFocus
{
    private readonly GameEngine _engine;
    private readonly List<KeyPress> _pending = new();
    private readonly List<GameObject> _candidates = new();

    internal KeyboardFocus(GameEngine engine) { _engine = engine; }

    /// <summary>The control the ring is on, if any.</summary>
    public GameObject? Focused { get; private set; }

    /// <summary>Whether the ring is drawn: keys have been used since the mouse was last pressed.</summary>
    public bool RingVisible { get; private set; }

    /// <summary>The ring's colour (the game sets its palette's).</summary>
    public Color RingColor { get; set; } = new(1, 0.85f, 0.2f);

    /// <summary>Called when the focus moves (a host that idles wakes a frame to show the ring).</summary>
    public event Action? Moved;

    /// <summary>Puts the ring on <paramref name="obj"/> (a key handler moving its own cursor); null takes it off.</summary>
    public void Focus(GameObject? obj, bool showRing = true)
    {
        if (obj == Focused && (!showRing || RingVisible)) return;
        Focused = obj;
        if (showRing) RingVisible = true;
        Moved?.Invoke();
    }

    internal void Process()
    {
        var input = _engine.Input;
        // A press with the real mouse hides the ring, as browsers do; a key's own press does not.
        if (input.WentDown && !input.Scripted && RingVisible) { RingVisible = false; Moved?.Invoke(); }
        _pending.AddRange(input.KeysDown);
        int used = 0;
        while (used < _pending.Count && !_engine.KeyPointer.Busy)
        {
            var key = _pending[used++];
            _engine.Guard($"key {key.Key}", () => Handle(key));
        }
        _pending.RemoveRange(0, used);
    }

    private void Handle(KeyPress key)
    {
        foreach (var h in Handlers())
            if (h.OnKey(key)) return;
        switch (key.Key)
        {
            case Key.Tab:
                Step(key.Shift ? -1 : 1);
                break;
            case Key.Left or Key.Right or Key.Up or Key.Down:
                Move(key.Direction);
                break;
            case Key.Enter or Key.Space:
                Press(key.Key == Key.Enter);
                break;
        }
    }

    private List<IKeyHandler> Handlers()
    {
        var list = new List<IKeyHandler>();
        var all = _engine.Registry.KeyHandlers;
        for (int i = all.Count - 1; i >= 0; i--)
            if (all[i] is IKeyHandler h && all[i].Enabled && all[i].GameObject.ActiveInHierarchy && !all[i].GameObject.PendingDestroy) list.Add(h);
        return list;
    }

    /// <summary>The controls a press would reach now, in reading order (top row first, left to right).</summary>
    public IReadOnlyList<GameObject> Candidates()
    {
        _candidates.Clear();
        var seen = new HashSet<GameObject>();
        void Offer(Component c)
        {
            var o = c.GameObject;
            if (!c.Enabled || !o.ActiveInHierarchy || o.PendingDestroy || !seen.Add(o)) return;
            if (c is Button { Interactable: false } || c is Toggle { Interactable: false }) return;
            if (Reachable(o)) _candidates.Add(o);
        }
        foreach (var c in _engine.FindObjectsOfType<Button>()) Offer(c);
        foreach (var c in _engine.FindObjectsOfType<Toggle>()) Offer(c);
        foreach (var c in _engine.FindObjectsOfType<Focusable>()) Offer(c);
        // Rows: centres within a third of a typical control's height count as one row.
        const float row = 40;
        _candidates.Sort((a, b) =>
        {
            var pa = a.ScreenCentre();
            var pb = b.ScreenCentre();
            if (MathF.Abs(pa.Y - pb.Y) > row) return pb.Y.CompareTo(pa.Y);
            return pa.X.CompareTo(pb.X);
        });
        return _candidates;
    }

    /// <summary>Whether a press at the object's centre would land on it (on screen, not under a popup).</summary>
    public bool Reachable(GameObject o)
    {
        var p = o.ScreenCentre();
        var cam = _engine.Camera;
        if (p.X < 0 || p.Y < 0 || p.X > cam.ScreenWidth || p.Y > cam.ScreenHeight) return false;
        var top = _engine.Physics.PointerTarget(p);
        for (var hit = top; hit != null; hit = hit.Parent)
            if (hit == o) return true;
        // A 3D board is reached by a ray where nothing flat takes the press first.
        if (top != null) return false;
        for (var hit = _engine.Physics.Raycast(p)?.GameObject; hit != null; hit = hit.Parent)
            if (hit == o) return true;
        return false;
    }

    private GameObject? Default(IReadOnlyList<GameObject> candidates)
    {
        GameObject? last = null;
        foreach (var c in candidates)
            if (c.GetComponent<FocusDefault>() is { Enabled: true }) last = c;
        return last;
    }

    private bool FocusUsable(IReadOnlyList<GameObject> candidates) =>
        Focused is { IsDestroyed: false } f && candidates.Contains(f);

    private void Step(int by)
    {
        var list = Candidates();
        if (list.Count == 0) return;
        if (!RingVisible && FocusUsable(list)) { Focus(Focused); return; }
        var at = Focused == null ? -1 : IndexOf(list, Focused);
        int next;
        if (at < 0) next = Default(list) is { } d ? IndexOf(list, d) : by > 0 ? 0 : list.Count - 1;
        else next = ((at + by) % list.Count + list.Count) % list.Count;
        Focus(list[next]);
    }

    private static int IndexOf(IReadOnlyList<GameObject> list, GameObject o)
    {
        for (int i = 0; i < list.Count; i++) if (list[i] == o) return i;
        return -1;
    }

    private void Move(Vector2 dir)
    {
        var list = Candidates();
        if (list.Count == 0) return;
        if (!FocusUsable(list)) { Focus(Default(list) ?? list[0]); return; }
        if (!RingVisible) { Focus(Focused); return; }
        var next = Nearest(Focused!, list, dir);
        if (next != null) Focus(next);
    }

    /// <summary>The candidate nearest <paramref name="from"/> in direction <paramref name="dir"/>: along the
    /// direction counts once, off it three times, so a neighbour in line wins over a nearer one aside.</summary>
    public static GameObject? Nearest(GameObject from, IEnumerable<GameObject> candidates, Vector2 dir) =>
        NearestFrom(from.ScreenCentre(), candidates.Where(c => c != from), dir);

    /// <summary>As <see cref="Nearest(GameObject, IEnumerable{GameObject}, Vector2)"/>, seen from a screen point.</summary>
    public static GameObject? NearestFrom(Vector2 p, IEnumerable<GameObject> candidates, Vector2 dir)
    {
        ArgumentNullException.ThrowIfNull(candidates);
        GameObject? best = null;
        var bestScore = float.MaxValue;
        foreach (var c in candidates)
        {
            var d = c.ScreenCentre() - p;
            var along = Vector2.Dot(d, dir);
            if (along <= 1) continue;
            var aside = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            var score = along + 3 * aside;
            if (score < bestScore) { bestScore = score; best = c; }
        }
        return best;
    }

    private void Press(bool enter)
    {
        var list = Candidates();
        var target = FocusUsable(list) ? Focused : null;
        // Enter never flips a check box: it submits, as in a form.
        if (enter && target?.GetComponent<Toggle>() != null) target = Default(list);
        else if (enter && target == null) target = Default(list);
        if (target == null)
        {
            // Nothing to press yet: the first press only shows where the ring is.
            if (list.Count > 0 && !FocusUsable(list)) Focus(list[0]);
            else if (Focused != null) Focus(Focused);
            return;
        }
        Focus(target);
        _engine.KeyPointer.Tap(target);
    }

    /// <summary>Where the ring goes: the focused object's drawn rectangle (screen units), if it is on screen.</summary>
    internal bool RingRect(out Vector2 centre, out Vector2 size)
    {
        centre = size = default;
        if (!RingVisible || Focused is not { IsDestroyed: false, ActiveInHierarchy: true } f) return false;
        return _engine.Render.DrawnRect(f, out centre, out size);
    }
}
