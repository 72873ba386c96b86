using System.Numerics;

namespace Verbatrix.Engine;

/// <summary>Anything drawn: a colour, a hit flag and a local rectangle.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;
    public float Alpha { get => Color.A; set => Color = Color with { A = value }; }
    /// <summary>Takes pointer input (user-interface graphics only).</summary>
    public bool RaycastTarget { get; set; } = true;
    /// <summary>Explicit size in local units; null: the rectangle's size or the picture's own size.</summary>
    public Vector2? Size { get; set; }
    /// <summary>Whether the scene's draw list puts it on screen.</summary>
    public bool IsVisible { get { GameObject.Engine.Render.EnsureBuilt(); return Visible; } }

    internal bool Visible;

    public virtual Vector2 LocalSize => Size ?? GameObject.Rect?.Size ?? NaturalSize;
    protected virtual Vector2 NaturalSize => new(100, 100);
    public Vector2 Pivot => GameObject.Rect?.Pivot ?? PivotOverride ?? new Vector2(0.5f, 0.5f);
    public Vector2? PivotOverride { get; set; }
}

public enum FillMethod { None, Horizontal, Vertical }

/// <summary>A picture (or a rounded panel of its colour when no picture is set) with an optional fill.</summary>
public class Image : Graphic
{
    private string? _sprite;
    public string? Sprite { get => _sprite; set => _sprite = value; }
    public FillMethod FillMethod { get; set; }
    public float FillAmount { get => _fill; set => _fill = Math.Clamp(value, 0f, 1f); }
    private float _fill = 1f;
    /// <summary>Corner radius for a picture-less panel, in local units.</summary>
    public float CornerRadius { get; set; }
    /// <summary>Optional outline for a picture-less panel.</summary>
    public Color? Outline { get; set; }
    public float OutlineWidth { get; set; } = 4f;
    public bool PreserveAspect { get; set; }

    protected override Vector2 NaturalSize
    {
        get
        {
            if (Sprite == null) return new Vector2(100, 100);
            var p = Engine.Resources.Picture(Sprite);
            return new Vector2(p.Width, p.Height);
        }
    }
}

/// <summary>A picture in the world, sorted by layer and order among other world drawings.</summary>
public sealed class SpriteRenderer : Image
{
    public string SortingLayerName { get; set; } = "Default";
    public int SortingOrder { get; set; }
}

public enum TextAlign { Left, Center, Right }
public enum TextVAlign { Top, Middle, Bottom }

/// <summary>A text label, in a canvas or in the world (then sorted like a sprite).</summary>
public sealed class TextLabel : Graphic
{
    public TextLabel() { RaycastTarget = false; }

    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 48;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public TextVAlign VAlign { get; set; } = TextVAlign.Middle;
    /// <summary>Soft drop shadow under the glyphs.</summary>
    public Color? Shadow { get; set; }
    public Color? OutlineColor { get; set; }
    public float OutlineWidth { get; set; }
    /// <summary>Shrinks the font to fit the box width.</summary>
    public bool AutoFit { get; set; } = true;
    public string SortingLayerName { get; set; } = "Default";
    public int SortingOrder { get; set; }

    protected override Vector2 NaturalSize => new(Math.Max(FontSize * 0.6f * Text.Length, 1), FontSize * 1.3f);
}

/// <summary>A drawn polyline with width and colours.</summary>
public sealed class LineRenderer : Component
{
    public List<Vector3> Points { get; } = new();
    public bool UseWorldSpace { get; set; } = true;
    public float StartWidth { get; set; } = 20;
    public float EndWidth { get; set; } = 20;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;
    public int NumCapVertices { get; set; }
    public int NumCornerVertices { get; set; }
    public string SortingLayerName { get; set; } = "Default";
    public int SortingOrder { get; set; }
    public string? Material { get; set; }

    public int PositionCount
    {
        get => Points.Count;
        set
        {
            while (Points.Count < value) Points.Add(Points.Count > 0 ? Points[^1] : Vector3.Zero);
            if (Points.Count > value) Points.RemoveRange(value, Points.Count - value);
        }
    }

    public void SetPosition(int index, Vector3 p) { if (index >= Points.Count) PositionCount = index + 1; Points[index] = p; }
    public Vector3 GetPosition(int index) => Points[index];
}

/// <summary>A named colour a tile shows; compared by identity.</summary>
public sealed class Material(string name, Color color)
{
    public string Name { get; } = name;
    public Color Color { get; } = color;
    public override string ToString() => Name;
}

/// <summary>Shows a material on the object's picture (3D tiles).</summary>
public sealed class MeshRenderer : Component
{
    public Material? Material { get; set; }
    public Vector2 Size { get; set; } = new(100, 100);
    public float CornerRadius { get; set; } = 16;
    public string SortingLayerName { get; set; } = "Default";
    public int SortingOrder { get; set; }
}
