using System.Numerics;

namespace Verbatrix.Engine;

/// <summary>User-interface layout: size, pivot and anchors relative to the parent's rectangle.
/// The anchored position is the pivot's offset from the anchor reference point.</summary>
public sealed class RectTransform
{
    private readonly GameObject _owner;
    private Vector2 _anchored;

    internal RectTransform(GameObject owner) { _owner = owner; }

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 SizeDelta { get; set; }

    public Vector2 AnchoredPosition
    {
        get => _anchored;
        set => _anchored = value;
    }

    internal void SetAnchoredRaw(Vector2 v) => _anchored = v;

    private Vector2 ParentSize => _owner.Parent?.Rect?.Size ?? Vector2.Zero;
    private Vector2 ParentPivot => _owner.Parent?.Rect?.Pivot ?? new Vector2(0.5f, 0.5f);

    /// <summary>The rectangle's size after stretching between its anchors.</summary>
    public Vector2 Size
    {
        get
        {
            // Each size asks its parent's, up to the root; the draw list asks for every object's several times a
            // frame. Nothing changes while the list is built, so each size is worked out once per build.
            var build = _owner.Engine.Render.BuildNumber;
            if (build != 0 && _sizeBuild == build) return _buildSize;
            var size = SizeDelta + ParentSize * (AnchorMax - AnchorMin);
            if (build != 0) { _buildSize = size; _sizeBuild = build; }
            return size;
        }
    }

    private Vector2 _buildSize;
    private long _sizeBuild;

    public float Width => Size.X;
    public float Height => Size.Y;

    /// <summary>Anchor reference point in the parent's local space (origin at the parent's pivot).</summary>
    internal Vector2 AnchorReference()
    {
        var anchor = Vector2.Lerp(AnchorMin, AnchorMax, Pivot.X) with { Y = AnchorMin.Y + (AnchorMax.Y - AnchorMin.Y) * Pivot.Y };
        return ParentSize * (anchor - ParentPivot);
    }

    /// <summary>The local rectangle (x, y of the lower-left corner, then size) around the pivot.</summary>
    public (Vector2 Min, Vector2 Max) LocalBounds
    {
        get
        {
            var s = Size;
            var min = -Pivot * s;
            return (min, min + s);
        }
    }

    /// <summary>Stretches to fill the parent completely.</summary>
    public RectTransform Stretch()
    {
        AnchorMin = Vector2.Zero; AnchorMax = Vector2.One; SizeDelta = Vector2.Zero; _anchored = Vector2.Zero;
        return this;
    }

    /// <summary>Anchors to a point of the parent (0..1 on each axis) with the pivot at the same point.</summary>
    public RectTransform Anchor(float x, float y)
    {
        AnchorMin = AnchorMax = Pivot = new Vector2(x, y);
        return this;
    }
}
