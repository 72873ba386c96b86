using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EColor = Verbatrix.Engine.Color;
using RColor = Raylib_cs.Color;
using RImage = Raylib_cs.Image;

namespace Verbatrix.Engine.Raylib;

/// <summary>Draws the engine's sorted draw commands into the current render target. Commands are in design
/// screen units with y up and counter-clockwise degrees; Raylib draws with y down, so y becomes H - y and a
/// rotation becomes its negative.</summary>
internal sealed class RaylibRenderer : IDisposable
{
    private const float LineHeightFactor = 1.15f;

    private readonly GameEngine _engine;
    private readonly float _h;
    private readonly Dictionary<string, (Texture2D? Texture, bool Mipmapped, bool Half)> _textures = new(StringComparer.Ordinal);
    private StartupPictures? _startup;
    private Font _font;
    private bool _ownFont;
    private (int X, int Y, int W, int H)? _scissor;
    private readonly DrawBatcher _batcher = new();
    private readonly Func<DrawCommand, Vector2> _textHalfExtent;

    /// <param name="startup">Pictures and font already being decoded for the first frame, if any.</param>
    public RaylibRenderer(GameEngine engine, float designHeight, StartupPictures? startup = null)
    {
        _engine = engine;
        _h = designHeight;
        _textHalfExtent = TextHalfExtent;
        _startup = startup;
        LoadFont();
    }

    /// <summary>Told each text drawn and the size it is drawn at (design units, after shrinking to fit its box).</summary>
    public Action<string, float>? TextSized { get; set; }

    internal static string FontPath(GameEngine engine) => Path.Combine(engine.Resources.DataRoot, "fonts", "Quicksand-Bold.ttf");

    private void LoadFont()
    {
        var path = FontPath(_engine);
        var why = "";
        var bake = _startup?.Font != null ? _startup.TakeFont() : PictureDecoding.BakeFont(path, FontSet.BakeSize, FontSet.Codepoints(), out why);
        if (bake != null)
        {
            _font = PictureDecoding.Upload(bake);
            if (_font.Texture.Id != 0) { _ownFont = true; return; }
            UnloadFont(_font);
        }
        // The start-up bake does not say why it failed: ask again (cheap when the file is refused).
        if (why == "") PictureDecoding.BakeFont(path, FontSet.BakeSize, FontSet.Codepoints(), out why);
        _engine.Log.Once("font:Quicksand-Bold", $"font {path} could not be loaded ({why}); texts use the built-in font");
        _font = GetFontDefault();
    }

    // Where design units (y down) land in the current render target: pixel = offset + design * scale; nothing is
    // drawn outside the area (the game's part of the window).
    private float _viewScale = 1;
    private Vector2 _viewOffset;
    private (int X, int Y, int W, int H) _viewArea;

    /// <summary>Draws the commands through the given mapping of design units to target pixels (the caller sets the
    /// matching camera), clipped to <paramref name="area"/>.</summary>
    public void Draw(IReadOnlyList<DrawCommand> commands, float scale, Vector2 offset, (int X, int Y, int W, int H) area)
    {
        _viewScale = scale;
        _viewOffset = offset;
        _viewArea = area;
        _scissor = null;
        BeginScissorMode(area.X, area.Y, area.W, area.H);
        try { Draw(commands); }
        finally { EndScissorMode(); _scissor = null; }
    }

    private void Draw(IReadOnlyList<DrawCommand> commands)
    {
        foreach (var cmd in _batcher.Order(commands, _textHalfExtent))
        {
            SetClip(cmd.Clip);
            switch (cmd.Kind)
            {
                case DrawKind.Picture: DrawPicture(cmd); break;
                case DrawKind.Panel: DrawPanel(cmd); break;
                case DrawKind.Text: DrawText(cmd); break;
                case DrawKind.Line: DrawLine(cmd); break;
            }
        }
    }

    // ---- clipping ---------------------------------------------------------------------------

    /// <summary>A clip rectangle (design units, y up) as target pixels, within the view's area; no clip is the
    /// whole area, which stays scissored so nothing spills into the bars.</summary>
    private void SetClip((Vector2 Min, Vector2 Max)? clip)
    {
        (int, int, int, int)? want = null;
        if (clip is { } c)
        {
            var a = _viewArea;
            float k = _viewScale, ox = _viewOffset.X, oy = _viewOffset.Y;
            int x0 = Math.Max(a.X, (int)MathF.Floor(ox + c.Min.X * k));
            int x1 = Math.Min(a.X + a.W, (int)MathF.Ceiling(ox + c.Max.X * k));
            int yTop = Math.Max(a.Y, (int)MathF.Floor(oy + (_h - c.Max.Y) * k));
            int yBottom = Math.Min(a.Y + a.H, (int)MathF.Ceiling(oy + (_h - c.Min.Y) * k));
            want = (x0, yTop, Math.Max(0, x1 - x0), Math.Max(0, yBottom - yTop));
        }
        if (want == _scissor) return;
        _scissor = want;
        var s = want ?? _viewArea;
        // Beginning a new scissor flushes what was drawn under the old one.
        BeginScissorMode(s.Item1, s.Item2, s.Item3, s.Item4);
    }

    // ---- pictures -----------------------------------------------------------------------------

    /// <summary>The picture's texture, loaded the first time it is drawn: at half size while it is drawn at no more
    /// than about half its size (large pictures only), mipmapped once it is drawn at less than half the texture's.</summary>
    private Texture2D? Texture(string name, Vector2 drawn)
    {
        if (_textures.TryGetValue(name, out var known))
        {
            if (known.Texture is not { } t) return null;
            var grow = known.Half && PictureDecoding.OutgrowsHalf(drawn, t.Width, t.Height);
            var shrink = !known.Mipmapped && PictureDecoding.NeedsMipmaps(drawn, t.Width, t.Height);
            if (!grow && !shrink) return t;
            // Swap in a whole or mipmapped copy (after drawing what already uses the old one).
            Rlgl.DrawRenderBatchActive();
            UnloadTexture(t);
        }
        var info = _engine.Resources.Picture(name);
        RImage? image = null;
        var half = known.Texture == null ? info.Exists && PictureDecoding.Halves(drawn, info.Width, info.Height)
            : known.Half && !PictureDecoding.OutgrowsHalf(drawn, known.Texture.Value.Width, known.Texture.Value.Height);
        int w = half ? Math.Max(1, info.Width / 2) : info.Width, h = half ? Math.Max(1, info.Height / 2) : info.Height;
        var mipmaps = known.Mipmapped || info.Exists && PictureDecoding.NeedsMipmaps(drawn, w, h);
        if (info is { Exists: true, Path: { } path })
        {
            if (_startup == null || !_startup.TryTake(name, out image) || image is { } taken && (taken.Width != w || taken.Mipmaps == 1 && mipmaps))
            {
                if (image is { } stale) UnloadImage(stale);
                image = PictureDecoding.Decode(path, mipmaps, half);
            }
            if (image == null) _engine.Log.Once("picture-load:" + name, $"picture \"{name}\" could not be decoded ({path})");
        }
        Texture2D? loaded = null;
        if (image is { } img)
        {
            var tex = LoadTextureFromImage(img);
            UnloadImage(img);
            if (IsTextureValid(tex))
            {
                SetTextureFilter(tex, tex.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
                loaded = tex;
            }
        }
        _textures[name] = (loaded, loaded is { Mipmaps: > 1 }, half && loaded != null);
        return loaded;
    }

    /// <summary>Frees pictures decoded for the first frame but not drawn in it.</summary>
    public void ForgetStartupPictures()
    {
        _startup?.DiscardRest();
        _startup = null;
    }

    private void DrawPicture(DrawCommand cmd)
    {
        var tex = cmd.Picture == null ? null : Texture(cmd.Picture, cmd.Size * _viewScale);
        if (tex is not { } t) { DrawPlaceholder(cmd); return; }
        var (w, h) = (cmd.Size.X, cmd.Size.Y);
        var src = new Rectangle(0, 0, t.Width, t.Height);
        var dw = w; var dh = h;
        var origin = new Vector2(w / 2, h / 2);
        var f = Math.Clamp(cmd.FillAmount, 0, 1);
        if (cmd.Fill == FillMethod.Horizontal)
        {
            src.Width = t.Width * f; dw = w * f;
        }
        else if (cmd.Fill == FillMethod.Vertical)
        {
            src.Y = t.Height * (1 - f); src.Height = t.Height * f;
            dh = h * f; origin.Y = h / 2 - h * (1 - f);
        }
        if (dw <= 0 || dh <= 0) return;
        var dest = new Rectangle(cmd.Center.X, _h - cmd.Center.Y, dw, dh);
        DrawTexturePro(t, src, dest, origin, -cmd.Rotation, ToRl(cmd.Color));
    }

    private void DrawPlaceholder(DrawCommand cmd)
    {
        var a = cmd.Color.A;
        WithTransform(cmd, () =>
        {
            var r = new Rectangle(-cmd.Size.X / 2, -cmd.Size.Y / 2, cmd.Size.X, cmd.Size.Y);
            var radius = MathF.Min(cmd.Size.X, cmd.Size.Y) * 0.15f;
            SmoothShapes.FillRounded(r, radius, ToRl(new EColor(1, 0, 1, a)), Pixel);
            var th = MathF.Max(2, MathF.Min(r.Width, r.Height) * 0.05f);
            SmoothShapes.OutlineInside(r, radius, th, ToRl(new EColor(0, 0, 0, a)), Pixel);
        });
    }

    // ---- panels ---------------------------------------------------------------------------------

    private void DrawPanel(DrawCommand cmd)
    {
        var (w, h) = (cmd.Size.X, cmd.Size.Y);
        var f = Math.Clamp(cmd.FillAmount, 0, 1);
        // Local rectangle around the centre (y down), cut by the fill.
        var r = new Rectangle(-w / 2, -h / 2, w, h);
        if (cmd.Fill == FillMethod.Horizontal) r.Width = w * f;
        else if (cmd.Fill == FillMethod.Vertical) { r.Height = h * f; r.Y = h / 2 - r.Height; }
        if (r.Width <= 0 || r.Height <= 0) return;
        var radius = MathF.Min(cmd.CornerRadius, MathF.Min(w, h) / 2);
        WithTransform(cmd, () =>
        {
            SmoothShapes.FillRounded(r, radius, ToRl(cmd.Color), Pixel);
            if (cmd.Outline is { } oc && cmd.OutlineWidth > 0) SmoothShapes.OutlineInside(r, radius, cmd.OutlineWidth, ToRl(oc), Pixel);
        });
    }

    /// <summary>One window pixel in design units: the width over which shape edges fade out.</summary>
    private float Pixel => 1 / MathF.Max(_viewScale, 1e-3f);

    /// <summary>Runs a drawing in the command's local frame: origin at its centre (y down), rotated.</summary>
    private void WithTransform(DrawCommand cmd, Action draw)
    {
        Rlgl.PushMatrix();
        Rlgl.Translatef(cmd.Center.X, _h - cmd.Center.Y, 0);
        if (cmd.Rotation != 0) Rlgl.Rotatef(-cmd.Rotation, 0, 0, 1);
        try { draw(); }
        finally { Rlgl.PopMatrix(); }
    }

    // ---- text -----------------------------------------------------------------------------------

    private static float Spacing(float size) => size / 24f;

    /// <summary>Half the width and height of the area a text command may touch around its centre: its box, or
    /// its widest line if that is wider, plus room for the shadow and outline.</summary>
    internal Vector2 TextHalfExtent(DrawCommand cmd)
    {
        var text = cmd.Text ?? "";
        var size = cmd.FontSize;
        float widest = 0;
        var lines = 1;
        var start = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            var line = text.AsSpan(start, i - start).TrimEnd('\r');
            if (line.Length > 0) widest = MathF.Max(widest, Measure(line.ToString(), size).X);
            if (i < text.Length) lines++;
            start = i + 1;
        }
        var block = size + (lines - 1) * size * LineHeightFactor;
        var pad = size * 0.06f + (cmd.Outline != null ? cmd.OutlineWidth : 0) + 2;
        if (cmd.AutoFit && widest > cmd.Size.X && cmd.Size.X > 0) { block *= cmd.Size.X / widest; widest = cmd.Size.X; }
        var (bw, bh) = (cmd.Size.X / 2, cmd.Size.Y / 2);
        // A centred line reaches half its width each way; a line set against one edge reaches its whole width from it.
        var x = cmd.Align == TextAlign.Center ? MathF.Max(bw, widest / 2) : MathF.Max(bw, widest - bw);
        var y = cmd.VAlign == TextVAlign.Middle ? MathF.Max(bh, block / 2) : MathF.Max(bh, block - bh);
        return new Vector2(x + pad, y + pad);
    }

    internal unsafe Vector2 Measure(string line, float size)
    {
        if (line.Length == 0) return new Vector2(0, size);
        ToUtf8(line);
        fixed (byte* bytes = _utf8) return MeasureTextEx(_font, (sbyte*)bytes, size, Spacing(size));
    }

    // One text is drawn up to ten times (shadow, eight outline offsets, face): it is turned into the native
    // library's UTF-8 once, into this reused buffer, instead of on every call.
    private byte[] _utf8 = new byte[256];

    private int ToUtf8(string line)
    {
        var need = System.Text.Encoding.UTF8.GetMaxByteCount(line.Length) + 1;
        if (_utf8.Length < need) _utf8 = new byte[Math.Max(need, _utf8.Length * 2)];
        var n = System.Text.Encoding.UTF8.GetBytes(line, _utf8);
        _utf8[n] = 0;
        return n;
    }

    private unsafe void DrawText(DrawCommand cmd)
    {
        if (string.IsNullOrEmpty(cmd.Text) || cmd.FontSize <= 0) return;
        var lines = cmd.Text.Replace("\r\n", "\n").Split('\n');
        var size = cmd.FontSize;
        var widths = new float[lines.Length];
        float widest = 0;
        for (int i = 0; i < lines.Length; i++) { widths[i] = Measure(lines[i], size).X; widest = MathF.Max(widest, widths[i]); }
        if (cmd.AutoFit && widest > cmd.Size.X && widest > 0 && cmd.Size.X > 0)
        {
            var k = cmd.Size.X / widest;
            size *= k;
            for (int i = 0; i < widths.Length; i++) widths[i] *= k;
        }
        TextSized?.Invoke(cmd.Text, size);
        var lineHeight = size * LineHeightFactor;
        var block = size + (lines.Length - 1) * lineHeight;
        var (bw, bh) = (cmd.Size.X, cmd.Size.Y);
        // Offsets relative to the box centre, y down.
        var top = cmd.VAlign switch
        {
            TextVAlign.Top => -bh / 2,
            TextVAlign.Bottom => bh / 2 - block,
            _ => -block / 2,
        };
        var centre = new Vector2(cmd.Center.X, _h - cmd.Center.Y);
        var rotation = -cmd.Rotation;
        var shadowOffset = new Vector2(size * 0.06f);
        for (int i = 0; i < lines.Length; i++)
        {
            if (lines[i].Length == 0) continue;
            var left = cmd.Align switch
            {
                TextAlign.Left => -bw / 2,
                TextAlign.Right => bw / 2 - widths[i],
                _ => -widths[i] / 2,
            };
            // DrawTextPro puts the origin at the position and rotates about it: the origin is the box
            // centre seen from the line's top-left corner.
            var origin = -new Vector2(left, top + i * lineHeight);
            ToUtf8(lines[i]);
            fixed (byte* bytes = _utf8)
            {
                var text = (sbyte*)bytes;
                if (cmd.Shadow is { } sc) DrawTextPro(_font, text, centre + shadowOffset, origin, rotation, size, Spacing(size), ToRl(sc));
                if (cmd.Outline is { } oc && cmd.OutlineWidth > 0)
                {
                    var o = cmd.OutlineWidth;
                    var d = o * 0.7071f;
                    Span<Vector2> dirs = [new(d, d), new(-d, d), new(d, -d), new(-d, -d), new(o, 0), new(-o, 0), new(0, o), new(0, -o)];
                    // An outline under about three window pixels looks the same from its four diagonals alone,
                    // at half the drawing.
                    var count = o * _viewScale < 3f ? 4 : 8;
                    var outline = ToRl(oc);
                    for (int k = 0; k < count; k++) DrawTextPro(_font, text, centre + dirs[k], origin, rotation, size, Spacing(size), outline);
                }
                DrawTextPro(_font, text, centre, origin, rotation, size, Spacing(size), ToRl(cmd.Color));
            }
        }
    }

    // ---- lines ----------------------------------------------------------------------------------

    private void DrawLine(DrawCommand cmd)
    {
        var pts = cmd.Points;
        if (pts == null || pts.Length < 2) return;
        // Length-based parameter so width and colour change evenly along the ribbon.
        var cum = new float[pts.Length];
        for (int i = 1; i < pts.Length; i++) cum[i] = cum[i - 1] + Vector2.Distance(pts[i - 1], pts[i]);
        var total = cum[^1];
        float T(int i) => total > 0 ? cum[i] / total : i / (float)(pts.Length - 1);
        Vector2 P(int i) => new(pts[i].X, _h - pts[i].Y);
        float W(int i) => cmd.Width + (cmd.EndWidth - cmd.Width) * T(i);
        EColor C(int i) => EColor.Lerp(cmd.Color, cmd.EndColor, T(i));

        for (int i = 0; i + 1 < pts.Length; i++)
            SmoothShapes.Segment(P(i), P(i + 1), W(i) / 2, W(i + 1) / 2, ToRl(C(i)), ToRl(C(i + 1)), Pixel);
        // Round joints between segments, and round ends when the line asks for caps.
        for (int i = 0; i < pts.Length; i++)
        {
            var end = i == 0 || i == pts.Length - 1;
            if (end && cmd.CapVertices <= 0) continue;
            var r = W(i) / 2;
            if (r > 0.25f) SmoothShapes.Disc(P(i), r, ToRl(C(i)), Pixel);
        }
    }

    // ---- helpers --------------------------------------------------------------------------------

    internal static RColor ToRl(EColor c) => new(B(c.R), B(c.G), B(c.B), B(c.A));

    private static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public void Dispose()
    {
        ForgetStartupPictures();
        foreach (var t in _textures.Values) if (t.Texture is { } tex) UnloadTexture(tex);
        _textures.Clear();
        if (_ownFont) UnloadFont(_font);
        _ownFont = false;
    }
}
