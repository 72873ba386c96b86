using System.Numerics;

namespace Verbatrix.Engine;

/// <summary>A 2D box in the object's own space; the target of pointer input and trigger contacts.
/// With <see cref="Circle"/> set, pointer hits take the ellipse inscribed in the box (a circle when square).</summary>
public sealed class BoxCollider2D : Component
{
    public Vector2 Size { get; set; } = new(100, 100);
    public Vector2 Offset { get; set; }
    public bool IsTrigger { get; set; }
    public bool Circle { get; set; }

    public bool ContainsWorldPoint(Vector2 p)
    {
        if (!Matrix4x4.Invert(GameObject.WorldMatrix, out var inv)) return false;
        var local = Vector3.Transform(new Vector3(p, 0), inv);
        var d = new Vector2(local.X, local.Y) - Offset;
        if (Circle) return Size.X > 0 && Size.Y > 0 && (d / (Size / 2)).LengthSquared() <= 1;
        return MathF.Abs(d.X) <= Size.X / 2 && MathF.Abs(d.Y) <= Size.Y / 2;
    }

    /// <summary>World-space axis-aligned bounds.</summary>
    public (Vector2 Min, Vector2 Max) WorldBounds()
    {
        var m = GameObject.WorldMatrix;
        var min = new Vector2(float.MaxValue); var max = new Vector2(float.MinValue);
        foreach (var (x, y) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
        {
            var p = Vector3.Transform(new Vector3(Offset.X + x * Size.X / 2, Offset.Y + y * Size.Y / 2, 0), m);
            min = Vector2.Min(min, new Vector2(p.X, p.Y)); max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return (min, max);
    }
}

/// <summary>A 3D box hit by rays from the camera.</summary>
public sealed class BoxCollider : Component
{
    public Vector3 Size { get; set; } = new(100, 100, 100);
    public Vector3 Center { get; set; }
}

/// <summary>Receives trigger contacts of a 2D collider on the same object.</summary>
public interface ITriggerHandler2D
{
    void OnTriggerEnter2D(BoxCollider2D other);
    void OnTriggerExit2D(BoxCollider2D other) { }
}

/// <summary>Result of a 3D ray.</summary>
public readonly record struct RayHit(BoxCollider Collider, float Distance, Vector3 Point)
{
    public GameObject GameObject => Collider.GameObject;
}
