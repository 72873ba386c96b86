using System.Numerics;
using System.Runtime.InteropServices;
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
        var v = Emitter.Begin();
        // The inside as a fan, two of its triangles to a quad.
        for (int i = 0; i < n; i += 2)
        {
            Vector2 a0 = at[i] - dir[i] * h, a1 = at[(i + 1) % n] - dir[(i + 1) % n] * h, a2 = at[(i + 2) % n] - dir[(i + 2) % n] * h;
            if (i + 1 == n) a2 = a1;
            v.Quad(centre, a0, a1, a2, c, c, c, c);
        }
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            Vector2 ai = at[i] - dir[i] * h, aj = at[j] - dir[j] * h;
            v.Quad(ai, aj, at[j] + dir[j] * h, at[i] + dir[i] * h, c, c, clear, clear);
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
        var v = Emitter.Begin();
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            Vector2 o0 = outAt[i] - outDir[i] * h, o1 = outAt[j] - outDir[j] * h;
            Vector2 i0 = inAt[i] + inDir[i] * h, i1 = inAt[j] + inDir[j] * h;
            v.Quad(o0, o1, i1, i0, c, c, c, c);
            v.Quad(o0, o1, outAt[j] + outDir[j] * h, outAt[i] + outDir[i] * h, c, c, clear, clear);
            v.Quad(i0, i1, inAt[j] - inDir[j] * h, inAt[i] - inDir[i] * h, c, c, clear, clear);
        }
        Rlgl.End();
    }

    public static void Disc(Vector2 centre, float radius, RColor c, float px)
    {
        if (radius <= 0 || c.A == 0) return;
        var h = MathF.Min(px / 2, radius);
        var segments = Math.Clamp((int)MathF.Ceiling(radius / px * 1.5f), 12, 48);
        var clear = c with { A = 0 };
        Span<Vector2> d = stackalloc Vector2[segments + 1];
        for (int i = 0; i <= segments; i++)
        {
            var a = i * MathF.Tau / segments;
            d[i] = i == segments ? d[0] : new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        var v = Emitter.Begin();
        for (int i = 0; i < segments; i += 2)
        {
            var k = Math.Min(i + 2, segments);
            v.Quad(centre, centre + d[i] * (radius - h), centre + d[i + 1] * (radius - h), centre + d[k] * (radius - h), c, c, c, c);
        }
        for (int i = 0; i < segments; i++)
            v.Quad(centre + d[i] * (radius - h), centre + d[i + 1] * (radius - h), centre + d[i + 1] * (radius + h), centre + d[i] * (radius + h), c, c, clear, clear);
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
        var v = Emitter.Begin();
        v.Quad(a + n * sa, a - n * sa, b - n * sb, b + n * sb, ca, ca, cb, cb);
        v.Quad(a + n * sa, b + n * sb, b + n * (halfB + h), a + n * (halfA + h), ca, cb, zb, za);
        v.Quad(a - n * sa, b - n * sb, b - n * (halfB + h), a - n * (halfA + h), ca, cb, zb, za);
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

    /// <summary>Quads into the current batch, each as the two triangles (0, 1, 2) and (0, 2, 3), wound to face the
    /// viewer; a colour is handed to the native side only when it changes. A shape's hundreds of vertices were two
    /// native calls each, most of a board's drawing time.</summary>
    private ref struct Emitter
    {
        private RColor _last;
        private bool _any;

        /// <summary>Starts quads on the plain white texture: a batch in quads mode keeps the texture of the picture or
        /// text drawn before, which would tint the shape with it.</summary>
        public static Emitter Begin()
        {
            Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
            Rlgl.Begin((int)DrawMode.Quads);
            return new Emitter();
        }

        public void Quad(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, RColor c0, RColor c1, RColor c2, RColor c3)
        {
            // Signed area (shoelace): with y down, front faces wind counter-clockwise on screen.
            var area = (p0.X * p1.Y - p1.X * p0.Y) + (p1.X * p2.Y - p2.X * p1.Y) + (p2.X * p3.Y - p3.X * p2.Y) + (p3.X * p0.Y - p0.X * p3.Y);
            if (area > 0) { (p1, p3) = (p3, p1); (c1, c3) = (c3, c1); }
            Vertex(p0, c0); Vertex(p1, c1); Vertex(p2, c2); Vertex(p3, c3);
        }

        private void Vertex(Vector2 p, RColor c)
        {
            if (!_any || c.R != _last.R || c.G != _last.G || c.B != _last.B || c.A != _last.A)
            {
                Native.Color4ub(c.R, c.G, c.B, c.A);
                _last = c;
                _any = true;
            }
            Native.Vertex2f(p.X, p.Y);
        }
    }

    /// <summary>The two per-vertex calls without the runtime's thread-state switch: they only store a few numbers
    /// (flushing a full batch at most), never block on anything of ours and never call back.</summary>
    private static class Native
    {
        [DllImport(Raylib_cs.Raylib.NativeLibName, EntryPoint = "rlColor4ub", CallingConvention = CallingConvention.Cdecl)]
        [SuppressGCTransition]
        public static extern void Color4ub(byte r, byte g, byte b, byte a);

        [DllImport(Raylib_cs.Raylib.NativeLibName, EntryPoint = "rlVertex2f", CallingConvention = CallingConvention.Cdecl)]
        [SuppressGCTransition]
        public static extern void Vertex2f(float x, float y);
    }
}
