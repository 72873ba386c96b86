using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Verbatrix.Engine.Raylib;

/// <summary>Rounded panels that are drawn again and again at one size (a board's tiles, their shadows, chips) as a
/// white picture of their shape, made once and tinted: two triangles instead of the ~60-100 of the shape, which the
/// software renderer sets up one by one. The picture's edge fades over one window pixel, as the shape's does. A size
/// is given a picture only once it has been drawn often (a panel that is growing or shrinking never repeats its size),
/// and only small ones, so the pictures stay a few megabytes at most.</summary>
internal sealed class PanelPictures : IDisposable
{
    private const int MaxSide = 160, MaxPictures = 48, SeenBeforePicture = 8;

    private readonly record struct Key(int W, int H, int Radius, int Ring);

    private readonly Dictionary<Key, Texture2D> _pictures = new();
    private readonly Dictionary<Key, int> _seen = new();

    /// <summary>The picture for a panel <paramref name="w"/> x <paramref name="h"/> window pixels with that corner
    /// radius, filled (<paramref name="ring"/> 0) or only an inside outline that wide; false to draw the shape.</summary>
    public bool TryGet(float w, float h, float radius, float ring, out Texture2D picture)
    {
        picture = default;
        if (w < 4 || h < 4 || w > MaxSide || h > MaxSide) return false;
        // Quarter pixels: a size that differs by less draws the same.
        var key = new Key(Q(w), Q(h), Q(radius), Q(ring));
        if (_pictures.TryGetValue(key, out picture)) return true;
        var seen = _seen.GetValueOrDefault(key) + 1;
        _seen[key] = seen;
        if (seen < SeenBeforePicture || _pictures.Count >= MaxPictures) return false;
        if (_seen.Count > 4096) _seen.Clear();
        picture = Make(key);
        if (picture.Id == 0) return false;
        _pictures[key] = picture;
        return true;
    }

    private static int Q(float v) => (int)MathF.Round(v * 4);

    /// <summary>White, with the shape's coverage as alpha, one pixel of margin round it for the fading edge.</summary>
    private static unsafe Texture2D Make(Key key)
    {
        float w = key.W / 4f, h = key.H / 4f, radius = key.Radius / 4f, ring = key.Ring / 4f;
        int tw = (int)MathF.Ceiling(w) + 2, th = (int)MathF.Ceiling(h) + 2;
        var pixels = (RColor*)NativeMemory.Alloc((nuint)(tw * th), (nuint)sizeof(RColor));
        try
        {
            var centre = new Vector2(tw / 2f, th / 2f);
            var half = new Vector2(w / 2, h / 2);
            radius = Math.Clamp(radius, 0, MathF.Min(w, h) / 2);
            for (int y = 0; y < th; y++)
                for (int x = 0; x < tw; x++)
                {
                    var p = new Vector2(x + 0.5f, y + 0.5f) - centre;
                    var outside = Distance(p, half, radius);
                    var a = Math.Clamp(0.5f - outside, 0, 1);
                    if (ring > 0)
                    {
                        var inner = Distance(p, half - new Vector2(ring), MathF.Max(0, radius - ring));
                        a *= Math.Clamp(0.5f + inner, 0, 1);
                    }
                    pixels[y * tw + x] = new RColor((byte)255, (byte)255, (byte)255, (byte)MathF.Round(a * 255));
                }
            var image = new Raylib_cs.Image { Data = pixels, Width = tw, Height = th, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = LoadTextureFromImage(image);
            if (texture.Id != 0) SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
        finally { NativeMemory.Free(pixels); }
    }

    /// <summary>Signed distance from <paramref name="p"/> to a rounded rectangle of half size <paramref name="half"/>
    /// centred on the origin: negative inside.</summary>
    private static float Distance(Vector2 p, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    }

    public void Dispose()
    {
        foreach (var t in _pictures.Values) UnloadTexture(t);
        _pictures.Clear();
    }
}
