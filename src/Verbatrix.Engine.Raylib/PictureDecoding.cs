using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RImage = Raylib_cs.Image;

namespace Verbatrix.Engine.Raylib;

/// <summary>The processor side of loading pictures and the font: decoding, mipmaps and the glyph atlas are made in
/// memory, on any thread, so the window thread only uploads the results. (Making mipmaps on the graphics side
/// cost a software renderer tens of milliseconds per picture.)</summary>
internal static unsafe class PictureDecoding
{
    /// <summary>Sampling without mipmaps stays smooth down to half size; smaller drawings need them.</summary>
    public static bool NeedsMipmaps(Vector2 drawn, int width, int height) =>
        drawn.X < width * 0.5f || drawn.Y < height * 0.5f;

    /// <summary>Large pictures drawn at no more than half their size are kept at half size: a quarter of the memory
    /// and of the upload, and still a texel for every window pixel. (The backgrounds fill a window of about half the
    /// design height.) Small pictures are not worth a second decode when they grow.</summary>
    public static bool Halves(Vector2 drawn, int width, int height) =>
        Math.Max(width, height) >= MinHalvedSide && drawn.X <= width * 0.5f && drawn.Y <= height * 0.5f;

    /// <summary>A half-size picture drawn this big is swapped for the whole one: up to a quarter larger than the
    /// half is not told apart, so a picture's brief swell (a punch, a bounce) does not reload it.</summary>
    public static bool OutgrowsHalf(Vector2 drawn, int halfWidth, int halfHeight) =>
        drawn.X > halfWidth * 1.25f || drawn.Y > halfHeight * 1.25f;

    private const int MinHalvedSide = 512;

    /// <summary>The picture's pixels (at half size and with mipmaps when asked), or null if it cannot be decoded.</summary>
    public static RImage? Decode(string path, bool mipmaps, bool half = false)
    {
        var image = LoadImage(path);
        if (image.Data == null || image.Width <= 0 || image.Height <= 0) { UnloadImage(image); return null; }
        if (half && !TryHalve(ref image)) ImageResize(ref image, Math.Max(1, image.Width / 2), Math.Max(1, image.Height / 2));
        TryAddOpaqueAlpha(ref image);
        if (mipmaps && !TryAddMipmaps(ref image)) ImageMipmaps(ref image);
        return image;
    }

    /// <summary>Gives a three-channel picture an opaque fourth. The graphics side keeps such pictures as four channels
    /// anyway, and converting them there, pixel by pixel on the window thread, made a background's upload ~2.5 ms of
    /// the first frame; here it is a quick pass on the worker. False for every other format.</summary>
    internal static bool TryAddOpaqueAlpha(ref RImage image)
    {
        if (image.Format != PixelFormat.UncompressedR8G8B8 || image.Mipmaps != 1) return false;
        var count = image.Width * image.Height;
        var src = (byte*)image.Data;
        var dst = (byte*)MemAlloc((uint)(count * 4));
        if (dst == null) return false;
        for (int i = 0; i < count; i++)
        {
            dst[4 * i] = src[3 * i];
            dst[4 * i + 1] = src[3 * i + 1];
            dst[4 * i + 2] = src[3 * i + 2];
            dst[4 * i + 3] = 255;
        }
        MemFree(image.Data);
        image.Data = dst;
        image.Format = PixelFormat.UncompressedR8G8B8A8;
        return true;
    }

    /// <summary>Bytes per pixel of the 8-bit formats worked on here; 0 for every other.</summary>
    private static int Channels(PixelFormat format) => format switch
    {
        PixelFormat.UncompressedGrayscale => 1,
        PixelFormat.UncompressedGrayAlpha => 2,
        PixelFormat.UncompressedR8G8B8 => 3,
        PixelFormat.UncompressedR8G8B8A8 => 4,
        _ => 0,
    };

    /// <summary>Halves an 8-bit picture by averaging each 2x2 block (what its first mipmap would be), several
    /// times quicker than a general resize; false for other formats.</summary>
    internal static bool TryHalve(ref RImage image)
    {
        var channels = Channels(image.Format);
        if (channels == 0 || image.Mipmaps != 1 || image.Width < 2 || image.Height < 2) return false;
        int w = image.Width / 2, h = image.Height / 2, srcStride = image.Width * channels, stride = w * channels;
        var src = (byte*)image.Data;
        var dst = (byte*)MemAlloc((uint)(stride * h));
        if (dst == null) return false;
        for (int y = 0; y < h; y++)
        {
            byte* a = src + 2 * y * srcStride, b = a + srcStride, o = dst + y * stride;
            for (int x = 0; x < w; x++, a += 2 * channels, b += 2 * channels, o += channels)
                for (int c = 0; c < channels; c++)
                    o[c] = (byte)((a[c] + a[c + channels] + b[c] + b[c + channels] + 2) >> 2);
        }
        MemFree(image.Data);
        image.Data = dst;
        image.Width = w;
        image.Height = h;
        return true;
    }

    /// <summary>Appends the mipmap chain of an 8-bit picture, each level the 2x2 average of the one above (as the
    /// graphics side's own generation does), down to 1x1, in the layout the library uploads. The library's own
    /// resize works in floats: about four times slower, with a float copy of the picture beside it (8 MB for the
    /// font atlas, at the start-up peak). False for other formats or a picture that already has levels.</summary>
    internal static bool TryAddMipmaps(ref RImage image)
    {
        var channels = Channels(image.Format);
        if (channels == 0 || image.Mipmaps != 1 || image.Width < 1 || image.Height < 1) return false;
        long total = 0;
        int levels = 0;
        for (int w = image.Width, h = image.Height; ; w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += (long)w * h * channels;
            levels++;
            if (w == 1 && h == 1) break;
        }
        if (total > int.MaxValue) return false;
        var dst = (byte*)MemAlloc((uint)total);
        if (dst == null) return false;
        var first = (long)image.Width * image.Height * channels;
        Buffer.MemoryCopy(image.Data, dst, total, first);
        byte* above = dst, level = dst + first;
        for (int w = image.Width, h = image.Height; w > 1 || h > 1;)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            int stride = w * channels;
            for (int y = 0; y < nh; y++)
            {
                // A side of one pixel has nothing to pair with: its single row or column is used twice.
                byte* a = above + Math.Min(2 * y, h - 1) * stride, b = above + Math.Min(2 * y + 1, h - 1) * stride;
                byte* o = level + y * nw * channels;
                for (int x = 0; x < nw; x++, o += channels)
                {
                    int x0 = Math.Min(2 * x, w - 1) * channels, x1 = Math.Min(2 * x + 1, w - 1) * channels;
                    for (int c = 0; c < channels; c++)
                        o[c] = (byte)((a[x0 + c] + a[x1 + c] + b[x0 + c] + b[x1 + c] + 2) >> 2);
                }
            }
            above = level;
            level += (long)nw * nh * channels;
            w = nw;
            h = nh;
        }
        MemFree(image.Data);
        image.Data = dst;
        image.Mipmaps = levels;
        return true;
    }

    /// <summary>A font rasterised at <paramref name="size"/>: its glyphs and an atlas picture with mipmaps, not yet
    /// on the graphics side.</summary>
    public sealed class FontBake
    {
        public required GlyphInfo* Glyphs;
        public required Rectangle* Recs;
        public required int Count;
        public required int Size;
        public required RImage Atlas;
    }

    // Raylib's own padding around each glyph in the atlas.
    private const int GlyphPadding = 4;

    public static FontBake? BakeFont(string path, int size, int[] codepoints) => BakeFont(path, size, codepoints, out _);

    /// <summary>Bakes the font, or returns null with why (missing, not a font, refused by the font library).</summary>
    public static FontBake? BakeFont(string path, int size, int[] codepoints, out string why)
    {
        why = "";
        if (!File.Exists(path)) { why = "it is missing"; return null; }
        var bytes = File.ReadAllBytes(path);
        if (!FontFile.LooksValid(bytes, out var reason)) { why = "it is not a font: " + reason; return null; }
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* cps = codepoints)
            glyphs = LoadFontData(data, bytes.Length, size, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) { why = "the font library could not read it"; return null; }
        Rectangle* recs = null;
        var atlas = TryPackAtlas(glyphs, codepoints.Length, size, out recs) ?? GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        if (atlas.Data == null || recs == null)
        {
            UnloadFontData(glyphs, codepoints.Length);
            UnloadImage(atlas);
            return null;
        }
        // The glyphs' own bitmaps are only for drawing text into pictures, which the game never does.
        for (int i = 0; i < codepoints.Length; i++) { UnloadImage(glyphs[i].Image); glyphs[i].Image = default; }
        if (!TryAddMipmaps(ref atlas)) ImageMipmaps(ref atlas);
        return new FontBake { Glyphs = glyphs, Recs = recs, Count = codepoints.Length, Size = size, Atlas = atlas };
    }

    /// <summary>The glyphs in rows, left to right, as the library lays them out, but in an atlas only as tall as its
    /// rows: the library's is square (a power of two), which here left 40% of a 1024x1024 atlas empty, with its
    /// mipmaps on the graphics side as well (~1 MB at the start-up peak). Grey and alpha like the library's: white,
    /// the glyph's coverage as alpha. Null (and nothing allocated) unless every glyph is a grey picture that fits.</summary>
    internal static RImage? TryPackAtlas(GlyphInfo* glyphs, int count, int size, out Rectangle* recs)
    {
        recs = null;
        const int width = 1024, pad = GlyphPadding;
        int rowHeight = size + 2 * pad, x = pad, y = pad;
        var at = new (int X, int Y)[count];
        for (int i = 0; i < count; i++)
        {
            var g = glyphs[i].Image;
            if (g.Width < 0 || g.Height < 0 || g.Height > size + pad || g.Width + 2 * pad > width) return null;
            if (g.Width > 0 && g.Height > 0 && (g.Format != PixelFormat.UncompressedGrayscale || g.Data == null)) return null;
            if (x + g.Width + pad > width)
            {
                x = pad;
                y += rowHeight;
            }
            at[i] = (x, y);
            x += g.Width + 2 * pad;
        }
        var height = (y + rowHeight + 3) / 4 * 4;
        var data = (byte*)MemAlloc((uint)(width * height * 2));
        var rects = (Rectangle*)MemAlloc((uint)(count * sizeof(Rectangle)));
        if (data == null || rects == null)
        {
            MemFree(data);
            MemFree(rects);
            return null;
        }
        for (int p = 0; p < width * height; p++) data[2 * p] = 255;
        for (int i = 0; i < count; i++)
        {
            var g = glyphs[i].Image;
            var src = (byte*)g.Data;
            for (int gy = 0; gy < g.Height; gy++)
                for (int gx = 0; gx < g.Width; gx++)
                    data[2 * ((at[i].Y + gy) * width + at[i].X + gx) + 1] = src[gy * g.Width + gx];
            rects[i] = new Rectangle(at[i].X, at[i].Y, g.Width, g.Height);
        }
        recs = rects;
        return new RImage { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
    }

    /// <summary>Uploads a bake as a usable font (window thread); the atlas pixels are freed.</summary>
    public static Font Upload(FontBake bake)
    {
        var texture = LoadTextureFromImage(bake.Atlas);
        UnloadImage(bake.Atlas);
        SetTextureFilter(texture, TextureFilter.Trilinear);
        return new Font
        {
            BaseSize = bake.Size,
            GlyphCount = bake.Count,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = bake.Recs,
            Glyphs = bake.Glyphs,
        };
    }

    /// <summary>Frees a bake that was never uploaded.</summary>
    public static void Discard(FontBake bake)
    {
        UnloadImage(bake.Atlas);
        UnloadFontData(bake.Glyphs, bake.Count);
        MemFree(bake.Recs);
    }
}

/// <summary>The font and the pictures of the first frame, decoded on a worker while the window opens: one worker, in
/// the order they are drawn. (A worker each made a dozen threads, each with its own fresh memory arena: ~3 ms more
/// processor time at start, for a window that takes longer to open than the whole sequence.)</summary>
internal sealed class StartupPictures
{
    private readonly Dictionary<string, Task<RImage?>> _pictures = new(StringComparer.Ordinal);

    public Task<PictureDecoding.FontBake?>? Font { get; private set; }

    /// <summary>Starts baking the font, then decoding everything the engine's current draw list shows; pictures are
    /// judged for mipmaps at the size they will be drawn, <paramref name="scale"/> pixels per design unit.</summary>
    public static StartupPictures Begin(GameEngine engine, string fontPath, int fontSize, int[] codepoints, float scale = 1)
    {
        var p = new StartupPictures();
        // Half size only if every drawing of it allows it; then mipmaps if any drawing of that size needs them.
        var wanted = new Dictionary<string, (string Path, int W, int H, bool Half, bool Mipmaps)>(StringComparer.Ordinal);
        foreach (var cmd in engine.Render.Commands)
        {
            if (cmd.Kind != DrawKind.Picture || cmd.Picture == null) continue;
            var info = engine.Resources.Picture(cmd.Picture);
            if (info is not { Exists: true, Path: { } path }) continue;
            var half = PictureDecoding.Halves(cmd.Size * scale, info.Width, info.Height);
            wanted[cmd.Picture] = (path, info.Width, info.Height, half && (!wanted.TryGetValue(cmd.Picture, out var w) || w.Half), false);
        }
        foreach (var cmd in engine.Render.Commands)
        {
            if (cmd.Kind != DrawKind.Picture || cmd.Picture == null || !wanted.TryGetValue(cmd.Picture, out var w)) continue;
            var small = PictureDecoding.NeedsMipmaps(cmd.Size * scale, w.Half ? w.W / 2 : w.W, w.Half ? w.H / 2 : w.H);
            if (small) wanted[cmd.Picture] = w with { Mipmaps = true };
        }
        var font = new TaskCompletionSource<PictureDecoding.FontBake?>();
        p.Font = font.Task;
        var results = wanted.Keys.ToDictionary(name => name, _ => new TaskCompletionSource<RImage?>(), StringComparer.Ordinal);
        foreach (var (name, result) in results) p._pictures[name] = result.Task;
        // The font first: the renderer takes it before it draws anything.
        _ = Task.Run(() =>
        {
            Settle(font, () => PictureDecoding.BakeFont(fontPath, fontSize, codepoints));
            foreach (var (name, w) in wanted) Settle(results[name], () => PictureDecoding.Decode(w.Path, w.Mipmaps, w.Half));
        });
        return p;
    }

    private static void Settle<T>(TaskCompletionSource<T> result, Func<T> work)
    {
        try { result.SetResult(work()); }
        catch (Exception e) { result.SetException(e); }
    }

    /// <summary>The decoded picture if it was started here (the caller owns it from now on).</summary>
    public bool TryTake(string name, out RImage? image)
    {
        image = null;
        if (!_pictures.Remove(name, out var task)) return false;
        image = task.GetAwaiter().GetResult();
        return true;
    }

    /// <summary>Frees whatever was decoded but never drawn.</summary>
    public void DiscardRest()
    {
        foreach (var task in _pictures.Values)
            if (task.GetAwaiter().GetResult() is { } image) UnloadImage(image);
        _pictures.Clear();
        if (Font is { } f && f.GetAwaiter().GetResult() is { } bake) PictureDecoding.Discard(bake);
        Font = null;
    }

    /// <summary>The font bake, taken once.</summary>
    public PictureDecoding.FontBake? TakeFont()
    {
        var f = Font;
        Font = null;
        return f?.GetAwaiter().GetResult();
    }
}
