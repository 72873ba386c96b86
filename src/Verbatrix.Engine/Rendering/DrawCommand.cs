using System.Numerics;

namespace Verbatrix.Engine;

public enum DrawKind { Picture, Panel, Text, Line }

/// <summary>One thing to draw, in screen units (origin bottom-left, y up), already sorted.</summary>
// Commands are pooled and rewritten every frame; plain fields keep that copy cheap.
#pragma warning disable CA1051
public sealed class DrawCommand
{
    public DrawKind Kind;
    public GameObject Owner = null!;
    public string? Picture;
    public Vector2 Center;
    public Vector2 Size;
    /// <summary>Counter-clockwise degrees.</summary>
    public float Rotation;
    public Color Color;
    public FillMethod Fill;
    public float FillAmount = 1;
    public float CornerRadius;
    public Color? Outline;
    public float OutlineWidth;
    public string? Text;
    public float FontSize;
    public TextAlign Align;
    public TextVAlign VAlign;
    public Color? Shadow;
    public bool AutoFit;
    public Vector2[]? Points;
    public float Width, EndWidth;
    public Color EndColor;
    public int CapVertices;
    /// <summary>Screen rectangle (min, max) outside which nothing of this command shows.</summary>
    public (Vector2 Min, Vector2 Max)? Clip;

    /// <summary>A hash of what this command draws (its owner aside).</summary>
    internal int Hash()
    {
        var h = new HashCode();
        h.Add(Kind); h.Add(Picture); h.Add(Center); h.Add(Size); h.Add(Rotation); h.Add(Color); h.Add(Fill);
        h.Add(FillAmount); h.Add(CornerRadius); h.Add(Outline); h.Add(OutlineWidth); h.Add(Text); h.Add(FontSize);
        h.Add(Align); h.Add(VAlign); h.Add(Shadow); h.Add(AutoFit); h.Add(Width); h.Add(EndWidth); h.Add(EndColor);
        h.Add(CapVertices); h.Add(Clip);
        if (Points != null) foreach (var p in Points) h.Add(p);
        return h.ToHashCode();
    }

    /// <summary>Back to a new command's values, for reuse in the next frame's list.</summary>
    internal void Reset()
    {
        Kind = default; Owner = null!; Picture = null; Center = default; Size = default; Rotation = 0; Color = default;
        Fill = default; FillAmount = 1; CornerRadius = 0; Outline = null; OutlineWidth = 0; Text = null; FontSize = 0;
        Align = default; VAlign = default; Shadow = null; AutoFit = false; Points = null; Width = 0; EndWidth = 0;
        EndColor = default; CapVertices = 0; Clip = null;
    }
}
#pragma warning restore CA1051
