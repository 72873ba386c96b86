using System.Numerics;

namespace Verbatrix.Engine;

/// <summary>Where an object shows on screen, for scripted pointers (tests and built-in players).</summary>
public static class ScreenPoints
{
    /// <summary>Screen point at the centre of the object's collider, else of its picture, else its origin.</summary>
    public static Vector2 ScreenCentre(this GameObject obj)
    {
        var box = obj.GetComponent<BoxCollider2D>();
        var local = box?.Offset ?? Vector2.Zero;
        var g = obj.GetComponent<Graphic>();
        if (box == null && g != null) local = (new Vector2(0.5f, 0.5f) - g.Pivot) * g.LocalSize;
        return obj.Engine.Camera.WorldToScreen(Vector3.Transform(new Vector3(local, 0), obj.WorldMatrix));
    }
}
