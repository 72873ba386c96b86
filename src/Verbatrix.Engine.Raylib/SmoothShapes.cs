using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using Rectangle = Raylib_cs.Rectangle;

namespace Verbatrix.Engine.Raylib;

/// <summary>Rounded rectangles, their inside outlines, discs and ribbon segments whose edges fade to transparent
/// over one window pixel, so they look anti-aliased in a window without multisampling (a multisampled window cost
/// about 18 MB of memory under the software renderer). Coordinates are the caller's (y down); <c>px</c> is one
/// window pixel in those units.</summary>
internal static class SmoothShapes
{
    private const int MaxCornerSegments = 16;

    public static void FillRounded(Rectangle r, float radius, RColor c, float px)
    {
        if (r.Width <= 0 || r.Height <= 0 || c.A == 0) return;
        radius = Math.Clamp(radius, 0, MathF.Min(r.Width, r.Height) / 2);
        var h = MathF.Min(px / 2, MathF.Min(r.Width, r.Height) / 2);
        var segments = CornerSegments(radius, px);
        Span<Vector2> at = stackalloc Vector2[4 * (MaxCornerSegments + 1)];
        Span<Vector2> dir = stackalloc Vector2[at.Length];
        var n = Outline(r, radius, segments, at, dir);
        var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        var clear = c with { A = 0 };
        Rlgl.Begin((int)DrawMode.Triangles);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            Vector2 ai = at[i] - dir[i] * h, aj = at[j] - dir[j] * h;
            Tri(centre, ai, aj, c, c, c);
            Quad(ai, aj, at[j] + dir[j] * h, at[i] + dir[i] * h, c, c, clear, clear);
        }
        Rlgl.End();
    }

    /// <summary>An outline <paramref name="thick"/> wide lying inside the rounded rectangle.</summary>
    public static void OutlineInside(Rectangle r, float radius, float thick, RColor c, float px)
    {
        if (r.Width <= 0 || r.Height <= 0 || thick <= 0 || c.A == 0) return;
        radius = Math.Clamp(radius, 0, MathF.Min(r.Width, r.Height) / 2);
        thick = MathF.Min(thick, MathF.Min(r.Width, r.Height) / 2);
        var inner = new Rectangle(r.X + thick, r.Y + thick, r.Width - 2 * thick, r.Height - 2 * thick);
        if (inner.Width <= 0 || inner.Height <= 0) { FillRounded(r, radius, c, px); return; }
        // A line thinner than a pixel is drawn a pixel wide at its share of the colour.
        var h = MathF.Min(px, thick) / 2;
        if (thick < px) c = c with { A = (byte)MathF.Round(c.A * thick / px) };
        var segments = CornerSegments(radius, px);
        Span<Vector2> outAt = stackalloc Vector2[4 * (MaxCornerSegments + 1)];
        Span<Vector2> outDir = stackalloc Vector2[outAt.Length];
        Span<Vector2> inAt = stackalloc Vector2[outAt.Length];
        Span<Vector2> inDir = stackalloc Vector2[outAt.Length];
        var n = Outline(r, radius, segments, outAt, outDir);
        Outline(inner, MathF.Max(0, radius - thick), segments, inAt, inDir);
        var clear = c with { A = 0 };
        Rlgl.Begin((int)DrawMode.Triangles);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            Vector2 o0 = outAt[i] - outDir[i] * h, o1 = outAt[j] - outDir[j] * h;
            Vector2 i0 = inAt[i] + inDir[i] * h, i1 = inAt[j] + inDir[j] * h;
            Quad(o0, o1, i1, i0, c, c, c, c);
            Quad(o0, o1, outAt[j] + outDir[j] * h, outAt[i] + outDir[i] * h, c, c, clear, clear);
            Quad(i0, i1, inAt[j] - inDir[j] * h, inAt[i] - inDir[i] * h, c, c, clear, clear);
        }
        Rlgl.End();
    }

    public static void Disc(Vector2 centre, float radius, RColor c, float px)
    {
        if (radius <= 0 || c.A == 0) return;
        var h = MathF.Min(px / 2, radius);
        var segments = Math.Clamp((int)MathF.Ceiling(radius / px * 1.5f), 12, 48);
        var clear = c with { A = 0 };
        Rlgl.Begin((int)DrawMode.Triangles);
        var prev = new Vector2(1, 0);
        for (int i = 1; i <= segments; i++)
        {
            var a = i * MathF.Tau / segments;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            Vector2 p0 = centre + prev * (radius - h), p1 = centre + d * (radius - h);
            Tri(centre, p0, p1, c, c, c);
            Quad(p0, p1, centre + d * (radius + h), centre + prev * (radius + h), c, c, clear, clear);
            prev = d;
        }
        Rlgl.End();
    }

    /// <summary>A straight piece of ribbon from <paramref name="a"/> to <paramref name="b"/>, its half widths and
    /// colours given at each end, its two long sides smoothed.</summary>
    public static void Segment(Vector2 a, Vector2 b, float halfA, float halfB, RColor ca, RColor cb, float px)
    {
        var d = b - a;
        var len = d.Length();
        if (len < 1e-4f) return;
        var n = new Vector2(-d.Y, d.X) / len;
        var h = px / 2;
        float sa = MathF.Max(0, halfA - h), sb = MathF.Max(0, halfB - h);
        RColor za = ca with { A = 0 }, zb = cb with { A = 0 };
        Rlgl.Begin((int)DrawMode.Triangles);
        Quad(a + n * sa, a - n * sa, b - n * sb, b + n * sb, ca, ca, cb, cb);
        Quad(a + n * sa, b + n * sb, b + n * (halfB + h), a + n * (halfA + h), ca, cb, zb, za);
        Quad(a - n * sa, b - n * sb, b - n * (halfB + h), a - n * (halfA + h), ca, cb, zb, za);
        Rlgl.End();
    }

    private static int CornerSegments(float radius, float px) =>
        radius <= px / 4 ? 0 : Math.Clamp((int)MathF.Ceiling(radius / px / 2.5f), 3, MaxCornerSegments);

    /// <summary>The rounded rectangle's outline, clockwise on screen from its top-left corner, with the outward
    /// direction at each point (at a square corner, the mitre: one unit out along both sides).</summary>
    private static int Outline(Rectangle r, float radius, int segments, Span<Vector2> at, Span<Vector2> dir)
    {
        var n = 0;
        Span<Vector2> centres =
        [
            new(r.X + radius, r.Y + radius), new(r.X + r.Width - radius, r.Y + radius),
            new(r.X + r.Width - radius, r.Y + r.Height - radius), new(r.X + radius, r.Y + r.Height - radius),
        ];
        Span<Vector2> mitres = [new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)];
        for (int k = 0; k < 4; k++)
        {
            if (segments == 0)
            {
                at[n] = centres[k];
                dir[n++] = mitres[k];
                continue;
            }
            // Corner k spans the quarter turn from (180 + 90k) degrees, y down.
            var start = MathF.PI + k * MathF.PI / 2;
            for (int s = 0; s <= segments; s++)
            {
                var a = start + s * (MathF.PI / 2) / segments;
                var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                at[n] = centres[k] + d * radius;
                dir[n++] = d;
            }
        }
        return n;
    }

    private static void Quad(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, RColor c0, RColor c1, RColor c2, RColor c3)
    {
        Tri(p0, p1, p2, c0, c1, c2);
        Tri(p0, p2, p3, c0, c2, c3);
    }

    private static void Tri(Vector2 a, Vector2 b, Vector2 c, RColor ca, RColor cb, RColor cc)
    {
        // Back faces are culled: with y down, front faces wind counter-clockwise on screen.
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0) { (b, c) = (c, b); (cb, cc) = (cc, cb); }
        Rlgl.Color4ub(ca.R, ca.G, ca.B, ca.A); Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.Color4ub(cb.R, cb.G, cb.B, cb.A); Rlgl.Vertex2f(b.X, b.Y);
        Rlgl.Color4ub(cc.R, cc.G, cc.B, cc.A); Rlgl.Vertex2f(c.X, c.Y);
    }
}
