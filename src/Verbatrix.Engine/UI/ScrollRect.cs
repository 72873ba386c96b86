using System.Numerics;

namespace Verbatrix.Engine;

/// <summary>A scroll view: dragging moves <see cref="Content"/>'s anchored position; on release it keeps
/// going with <see cref="Velocity"/> and slows by <see cref="DecelerationRate"/> per second, and springs
/// back inside the content's bounds.</summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>Content moved per wheel notch, in design units.</summary>
    public float WheelStep { get; set; } = 180;

    public void OnScroll(float notches)
    {
        if (Content?.Rect == null || !Vertical || _dragging) return;
        var (min, max) = VerticalRange();
        var pos = Content.Rect.AnchoredPosition;
        // Turning the wheel towards the player shows what lies further down.
        Content.Rect.AnchoredPosition = pos with { Y = Math.Clamp(pos.Y - notches * WheelStep, min, max) };
        Velocity = Vector2.Zero;
    }

    private Vector2 _dragStartPointer, _dragStartContent, _prevContent;
    private bool _dragging;

    public GameObject? Content { get; set; }
    public GameObject? Viewport { get; set; }
    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    public bool Inertia { get; set; } = true;
    public float DecelerationRate { get; set; } = 0.135f;
    public float Elasticity { get; set; } = 0.1f;
    public Vector2 Velocity { get; set; }
    public Scrollbar? VerticalScrollbar { get; set; }
    public bool IsDragging => _dragging;

    private GameObject ViewObject => Viewport ?? GameObject;

    public void StopMovement() => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData e)
    {
        if (Content?.Rect == null) return;
        _dragging = true;
        Velocity = Vector2.Zero;
        _dragStartPointer = e.Position;
        _dragStartContent = Content.Rect.AnchoredPosition;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!_dragging || Content?.Rect == null) return;
        var scale = ViewObject.LossyScale;
        var delta = (e.Position - _dragStartPointer) / new Vector2(scale.X == 0 ? 1 : scale.X, scale.Y == 0 ? 1 : scale.Y);
        var target = _dragStartContent + new Vector2(Horizontal ? delta.X : 0, Vertical ? delta.Y : 0);
        // Past the ends the content follows the finger at a reduced rate.
        var offset = OutOfBounds(target);
        target -= offset * 0.5f;
        Content.Rect.AnchoredPosition = target;
    }

    public void OnEndDrag(PointerEventData e) => _dragging = false;

    public override void Update()
    {
        if (Content?.Rect == null) return;
        var dt = Engine.DeltaTime;
        var pos = Content.Rect.AnchoredPosition;
        if (!_dragging)
        {
            var offset = OutOfBounds(pos);
            if (offset != Vector2.Zero)
            {
                // Spring back smoothly over roughly Elasticity seconds.
                var k = Math.Min(1f, dt / Math.Max(Elasticity, 0.01f));
                pos -= offset * k;
                Velocity = Vector2.Zero;
            }
            else if (Inertia && Velocity != Vector2.Zero)
            {
                Velocity *= MathF.Pow(DecelerationRate, dt);
                if (Velocity.Length() < 1) Velocity = Vector2.Zero;
                pos += Velocity * dt;
            }
            Content.Rect.AnchoredPosition = pos;
        }
        else if (dt > 0)
        {
            var v = (pos - _prevContent) / dt;
            Velocity = Vector2.Lerp(Velocity, v, Math.Min(1f, dt * 10));
        }
        _prevContent = Content.Rect.AnchoredPosition;
        if (VerticalScrollbar != null) VerticalScrollbar.Value = NormalizedY;
    }

    /// <summary>0 at the bottom of the content, 1 at the top.</summary>
    public float NormalizedY
    {
        get
        {
            if (Content?.Rect == null) return 1;
            var (min, max) = VerticalRange();
            return max - min < 1 ? 1 : Math.Clamp(1 - (Content.Rect.AnchoredPosition.Y - min) / (max - min), 0, 1);
        }
    }

    /// <summary>Range of the content's anchored y that keeps the view covered.</summary>
    public (float Min, float Max) VerticalRange()
    {
        var view = ViewObject.Rect?.Size.Y ?? Camera.DesignHeight;
        var content = Content?.Rect?.Size.Y ?? 0;
        return (0, Math.Max(0, content - view));
    }

    private Vector2 OutOfBounds(Vector2 p)
    {
        if (!Vertical) return Vector2.Zero;
        var (min, max) = VerticalRange();
        if (p.Y < min) return new Vector2(0, p.Y - min);
        if (p.Y > max) return new Vector2(0, p.Y - max);
        return Vector2.Zero;
    }
}

/// <summary>Shows where a scroll view is; its handle spans <see cref="Size"/> of the track.</summary>
public sealed class Scrollbar : Component
{
    public float Value { get; set; } = 1;
    public float Size { get; set; } = 0.1f;
    public GameObject? Handle { get; set; }
}
