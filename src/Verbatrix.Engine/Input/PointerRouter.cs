using System.Numerics;

namespace Verbatrix.Engine;

/// <summary>Routes the primary pointer to objects. Pointer-down goes to the topmost object that takes
/// input (or its nearest ancestor that handles it); pointer-enter goes to objects entered while pressed;
/// pointer-up, click and drag go to the object pressed, wherever the pointer is when they happen.
/// A drag handled by another object than the pressed one cancels the press (no click).</summary>
public sealed class PointerRouter
{
    /// <summary>Movement in screen units before a press becomes a drag.</summary>
    public const float DragThreshold = 10f;

    private readonly GameEngine _engine;
    private GameObject? _pressed, _clickTarget, _dragTarget, _hovered, _hoverHandler;
    private bool _dragging;
    private Vector2 _pressPos;
    private readonly PointerEventData _data = new();

    internal PointerRouter(GameEngine engine) { _engine = engine; }

    /// <summary>The button (or other click target) pressed last; what "the pressed button" means to handlers.</summary>
    public GameObject? CurrentSelected { get; set; }

    /// <summary>True while the pointer rests, unpressed, over something that reacts to hover (a button).</summary>
    public bool HoveringControl => _hoverHandler != null;

    /// <summary>What lies under the pointer may differ from the last frame's: it moved, was pressed or released, or
    /// the draw list is built for the scene as it is (a host that draws every frame). A resting pointer over a scene
    /// nobody drew since is not looked at again, so a run that draws nothing (headless) builds no list for hover.</summary>
    public bool UnderPointerMayHaveChanged
    {
        get
        {
            var input = _engine.Input;
            return input.WentDown || input.WentUp || input.MousePosition != input.PreviousMousePosition || _engine.Render.Current;
        }
    }

    internal void Process()
    {
        var input = _engine.Input;
        var pos = input.MousePosition;
        _data.Position = pos;
        _data.Delta = pos - input.PreviousMousePosition;

        // Hover and the wheel: a mouse's own signals, beside the touch-like routing below.
        if ((!input.Held || input.WentDown) && UnderPointerMayHaveChanged)
        {
            var over = input.WentDown || input.TouchCount > 1 ? null : FindHandler<IHoverHandler>(_engine.Physics.PointerTarget(pos));
            if (over != _hoverHandler)
            {
                if (_hoverHandler is { IsDestroyed: false }) Send<IHoverHandler>(_hoverHandler, h => h.OnHover(false), bubble: false);
                _hoverHandler = over;
                if (over != null) Send<IHoverHandler>(over, h => h.OnHover(true), bubble: false);
            }
        }
        if (input.ScrollDelta != 0)
        {
            var notches = input.ScrollDelta;
            Send<IScrollHandler>(_engine.Physics.PointerTarget(pos), h => h.OnScroll(notches));
        }

        if (input.WentDown)
        {
            var hit = _engine.Physics.PointerTarget(pos);
            _hovered = hit;
            _pressPos = pos;
            _data.PressPosition = pos;
            _data.Hovered = hit;
            _dragging = false;
            _pressed = Send<IPointerDownHandler>(hit, h => h.OnPointerDown(_data));
            _clickTarget = FindHandler<IPointerClickHandler>(hit);
            _pressed ??= _clickTarget;
            _dragTarget = FindHandler<IDragHandler>(hit) ?? FindHandler<IBeginDragHandler>(hit);
            _data.Pressed = _pressed;
        }
        else if (input.Held)
        {
            {
                EnterAlong(input.PointerPath);
                Enter(pos);
                if (_dragTarget != null && !_dragging && Vector2.Distance(pos, _pressPos) >= DragThreshold)
                {
                    _dragging = true;
                    _data.Dragging = true;
                    Send<IBeginDragHandler>(_dragTarget, h => h.OnBeginDrag(_data), bubble: false);
                    if (_pressed != null && _pressed != _dragTarget)
                    {
                        Send<IPointerUpHandler>(_pressed, h => h.OnPointerUp(_data), bubble: false);
                        _pressed = null;
                        _clickTarget = null;
                    }
                }
                if (_dragging && _dragTarget != null && _data.Delta != Vector2.Zero)
                    Send<IDragHandler>(_dragTarget, h => h.OnDrag(_data), bubble: false);
            }
        }

        if (input.WentUp)
        {
            // Whatever was passed on the way to the release was entered before it.
            if (_pressed != null && !input.WentDown) EnterAlong(input.PointerPath);
            var hit = _engine.Physics.PointerTarget(pos);
            _data.Hovered = hit;
            if (_pressed != null) Send<IPointerUpHandler>(_pressed, h => h.OnPointerUp(_data), bubble: false);
            if (_clickTarget != null && FindHandler<IPointerClickHandler>(hit) == _clickTarget)
            {
                CurrentSelected = _clickTarget;
                Send<IPointerClickHandler>(_clickTarget, h => h.OnPointerClick(_data), bubble: false);
            }
            if (_dragging && _dragTarget != null) Send<IEndDragHandler>(_dragTarget, h => h.OnEndDrag(_data), bubble: false);
            _pressed = _clickTarget = _dragTarget = _hovered = null;
            _dragging = false;
            _data.Dragging = false;
        }
    }

    // The pointer entering whatever lies under each position it passed, in order.
    private void EnterAlong(IReadOnlyList<Vector2> path)
    {
        foreach (var p in path) Enter(p);
        _data.Position = _engine.Input.MousePosition;
    }

    private void Enter(Vector2 at)
    {
        var hit = _engine.Physics.PointerTarget(at);
        if (hit == _hovered) return;
        _hovered = hit;
        _data.Hovered = hit;
        _data.Position = at;
        if (hit != null) Send<IPointerEnterHandler>(hit, h => h.OnPointerEnter(_data));
    }

    private static GameObject? FindHandler<T>(GameObject? start) where T : class
    {
        for (var o = start; o != null; o = o.Parent)
            foreach (var c in o.Components)
                if (c is T && c.Enabled) return o;
        return null;
    }

    private GameObject? Send<T>(GameObject? start, Action<T> call, bool bubble = true) where T : class
    {
        var target = bubble ? FindHandler<T>(start) : start;
        if (target == null || target.IsDestroyed) return null;
        foreach (var c in target.Components.ToArray())
        {
            if (c is not T h || !c.Enabled) continue;
            try { call(h); }
            catch (Exception e) { _engine.ReportException($"pointer handler {c.GetType().Name} on \"{target.Name}\"", e); }
        }
        return target;
    }
}
