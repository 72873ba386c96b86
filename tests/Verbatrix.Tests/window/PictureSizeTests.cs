/*
 * Checks how pictures are prepared for drawing: when one is kept at half size or reloaded whole,
 * how pixels are halved, given alpha or turned into mipmaps, and how glyphs are packed into one
 * atlas. The size rules are pure arithmetic, while the pixel tests build tiny images with known
 * values and compare exact results. Those images live in native memory, so each test releases them
 * in a finally block, even when an assertion fails.
 */
using System.Numerics;
using Raylib_cs;
using Verbatrix.Engine.Raylib;

namespace Verbatrix.Tests.Window;

public sealed class PictureSizeTests
{
    /// <summary>
    /// Both sides must be at most half: 506 x 901 fits within 540 x 960, but 600 x 1067 does not.
    /// The 40 x 40 icon is also under half of 128, so it shows the separate lower limit on picture
    /// size.
    /// </summary>
    [Theory]
    [InlineData(506, 901, 1080, 1920, true)]    // a background in the window fitted to a 1024-pixel-high monitor
    [InlineData(1080, 1920, 1080, 1920, false)] // the same background in a design-size screenshot
    [InlineData(600, 1067, 1080, 1920, false)]  // a window over half the design size
    [InlineData(280, 65, 600, 140, true)]       // a wide ribbon drawn small
    [InlineData(40, 40, 128, 128, false)]       // an icon: too small to be worth a second decode
    public void Large_pictures_drawn_at_half_their_size_or_less_are_kept_at_half_size(float dw, float dh, int w, int h, bool half) =>
        Assert.Equal(half, PictureDecoding.Halves(new Vector2(dw, dh), w, h));

    /// <summary>
    /// One side is enough to trigger the reload: 700 / 540 is about 1.30 with the height unchanged,
    /// and 1250 / 960 is about 1.30 with the width unchanged. A factor of 1.25 on both sides is
    /// still tolerated.
    /// </summary>
    [Theory]
    [InlineData(540, 960, false)]
    [InlineData(675, 1200, false)] // a brief swell of a quarter does not reload it
    [InlineData(700, 960, true)]
    [InlineData(540, 1250, true)]
    public void A_half_size_picture_drawn_well_past_its_size_is_reloaded_whole(float dw, float dh, bool grows) =>
        Assert.Equal(grows, PictureDecoding.OutgrowsHalf(new Vector2(dw, dh), 540, 960));

    [Fact]
    public void Halving_averages_each_two_by_two_block_of_every_channel()
    {
        var image = Raylib.GenImageColor(4, 2, new Color(0, 0, 0, 255));
        try
        {
            // The left block is black, red, green and a fully transparent blue; its first pixel
            // keeps the black fill. The right block is one flat colour and must come out
            // unchanged.
            Raylib.ImageDrawPixel(ref image, 1, 0, new Color(255, 0, 0, 255));
            Raylib.ImageDrawPixel(ref image, 0, 1, new Color(0, 255, 0, 255));
            Raylib.ImageDrawPixel(ref image, 1, 1, new Color(0, 0, 255, 0));
            Raylib.ImageDrawPixel(ref image, 2, 0, new Color(200, 100, 50, 255));
            Raylib.ImageDrawPixel(ref image, 3, 0, new Color(200, 100, 50, 255));
            Raylib.ImageDrawPixel(ref image, 2, 1, new Color(200, 100, 50, 255));
            Raylib.ImageDrawPixel(ref image, 3, 1, new Color(200, 100, 50, 255));

            Assert.True(PictureDecoding.TryHalve(ref image));

            Assert.Equal((2, 1), (image.Width, image.Height));
            // Each colour channel is 255 / 4 = 63.75, rounded to 64, and alpha is 765 / 4 =
            // 191.25, rounded to 191. The transparent blue counts in full, so colours are not
            // weighted by alpha.
            Assert.Equal(new Color(64, 64, 64, 191), Raylib.GetImageColor(image, 0, 0));
            Assert.Equal(new Color(200, 100, 50, 255), Raylib.GetImageColor(image, 1, 0));
        }
        finally { Raylib.UnloadImage(image); }
    }

    [Fact]
    public void A_picture_without_alpha_gets_an_opaque_one_and_keeps_its_colours()
    {
        var image = Raylib.GenImageColor(2, 1, new Color(10, 20, 30, 255));
        try
        {
            Raylib.ImageDrawPixel(ref image, 1, 0, new Color(250, 100, 70, 255));
            // Generated images have an alpha channel, so it is dropped here to give the method
            // something to add.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);

            Assert.True(PictureDecoding.TryAddOpaqueAlpha(ref image));

            Assert.Equal(PixelFormat.UncompressedR8G8B8A8, image.Format);
            Assert.Equal((2, 1), (image.Width, image.Height));
            Assert.Equal(new Color(10, 20, 30, 255), Raylib.GetImageColor(image, 0, 0));
            Assert.Equal(new Color(250, 100, 70, 255), Raylib.GetImageColor(image, 1, 0));
            // With alpha now present there is nothing to add, and the method says so by returning
            // false.
            Assert.False(PictureDecoding.TryAddOpaqueAlpha(ref image));
        }
        finally { Raylib.UnloadImage(image); }
    }

    [Fact]
    public unsafe void Mipmaps_are_the_two_by_two_averages_down_to_one_pixel_in_the_libraries_layout()
    {
        var image = Raylib.GenImageColor(4, 2, new Color(0, 0, 0, 255));
        // Empty until the copy is made, so the cleanup can tell by its null data whether there is
        // anything to unload.
        var reference = default(Image);
        try
        {
            // At one byte per pixel the 4 x 2 image is exactly the eight bytes copied in below.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedGrayscale);
            byte[] grey = [10, 20, 200, 100, 30, 40, 0, 60];
            System.Runtime.InteropServices.Marshal.Copy(grey, 0, (nint)image.Data, grey.Length);
            // Copied before mipmaps are added, so the library starts from the same single level.
            // Its result is used for the level count; the pixel values are checked by hand.
            reference = Raylib.ImageCopy(image);
            Raylib.ImageMipmaps(ref reference);

            Assert.True(PictureDecoding.TryAddMipmaps(ref image));

            // 4x2, 2x1, 1x1: as many levels as the library makes, one after another.
            Assert.Equal(reference.Mipmaps, image.Mipmaps);
            Assert.Equal(3, image.Mipmaps);
            var bytes = new byte[8 + 2 + 1];
            System.Runtime.InteropServices.Marshal.Copy((nint)image.Data, bytes, 0, bytes.Length);
            Assert.Equal(grey, bytes[..8]);
            // Sums are rounded by adding 2 before the shift: (10 + 20 + 30 + 40 + 2) >> 2 = 25 and
            // (200 + 100 + 0 + 60 + 2) >> 2 = 90. The last level then gives 232 >> 2 = 58.
            Assert.Equal(new byte[] { 25, 90 }, bytes[8..10]);
            // A side of one pixel pairs its row with itself.
            Assert.Equal((25 + 90 + 25 + 90 + 2) >> 2, bytes[10]);
            Assert.False(PictureDecoding.TryAddMipmaps(ref image));
        }
        finally
        {
            Raylib.UnloadImage(image);
            if (reference.Data != null) Raylib.UnloadImage(reference);
        }
    }

    [Fact]
    public unsafe void The_font_atlas_holds_every_glyph_apart_and_is_only_as_tall_as_its_rows()
    {
        var bytes = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "data", "fonts", "Quicksand-Bold.ttf"));
        var codepoints = FontSet.Codepoints();
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(data, bytes.Length, FontSet.BakeSize, cps, codepoints.Length, FontType.Default);
        Rectangle* recs = null;
        var atlas = PictureDecoding.TryPackAtlas(glyphs, codepoints.Length, FontSet.BakeSize, out recs);
        try
        {
            Assert.NotNull(atlas);
            var a = atlas.Value;
            Assert.Equal(PixelFormat.UncompressedGrayAlpha, a.Format);
            Assert.True(a.Height < a.Width, $"{a.Width}x{a.Height}: no smaller than the library's square atlas");
            var pixels = (byte*)a.Data;
            for (int i = 0; i < codepoints.Length; i++)
            {
                var r = recs[i];
                var g = glyphs[i].Image;
                Assert.Equal((g.Width, g.Height), ((int)r.Width, (int)r.Height));
                // The rectangles cover the glyph without its padding, so 4 free pixels must remain
                // on all four sides.
                Assert.True(r.X >= 4 && r.Y >= 4 && r.X + r.Width + 4 <= a.Width && r.Y + r.Height + 4 <= a.Height, $"glyph {i} at {r.X},{r.Y} is not inside with its padding");
                for (int j = 0; j < i; j++)
                {
                    var o = recs[j];
                    // A gap along one axis is enough. Each glyph brings 4 pixels of padding, hence
                    // 8: a glyph at x 4 that is 20 wide lets its right-hand neighbour start at 32.
                    // Glyphs of zero width are exempt.
                    var apart = r.X >= o.X + o.Width + 8 || o.X >= r.X + r.Width + 8 || r.Y >= o.Y + o.Height + 8 || o.Y >= r.Y + r.Height + 8;
                    Assert.True(apart || r.Width == 0 || o.Width == 0, $"glyphs {j} and {i} are closer than twice the padding");
                }
                var src = (byte*)g.Data;
                for (int y = 0; y < g.Height; y++)
                    for (int x = 0; x < g.Width; x++)
                    {
                        // Two bytes per pixel: grey, which stays 255, then alpha, which carries
                        // the glyph's own coverage value.
                        var k = 2 * (((int)r.Y + y) * a.Width + (int)r.X + x);
                        Assert.Equal(255, pixels[k]);
                        Assert.Equal(src[y * g.Width + x], pixels[k + 1]);
                    }
            }
        }
        finally
        {
            // A failed pack leaves the atlas null, while the rectangles and glyphs are separate
            // allocations and are freed either way. The glyphs must live until here because the
            // loop above reads their pixels.
            if (atlas is { } done) Raylib.UnloadImage(done);
            Raylib.MemFree(recs);
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
    }
}
