/*
 * Checks that the font validator accepts the shipped font and gives a fitting reason for refusing
 * a picture, an empty file, a cut font and a font with a false table length.
 */
using Verbatrix.Engine.Raylib;

namespace Verbatrix.Tests.Window;

public sealed class FontFileTests
{
    [Fact]
    public void The_shipped_font_passes_and_files_that_are_not_fonts_are_refused_before_the_font_library_sees_them()
    {
        var font = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "data", "fonts", "Quicksand-Bold.ttf"));
        Assert.True(FontFile.LooksValid(font, out var why), why);

        var png = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "data", "pictures", "coin.png"));
        var cut = font[..200];
        // A 12-byte header comes first, and an entry's length starts at its byte 12, so index 24
        // is the top byte of the first table's length; 0x7F there claims over two billion bytes.
        var lying = (byte[])font.Clone();
        // A table directory entry whose length points far past the end of the file.
        lying[12 + 12] = 0x7F;
        foreach (var (bytes, reason) in new[] { (png, "header"), (Array.Empty<byte>(), "bytes"), (cut, "does not fit"), (lying, "past the end") })
        {
            Assert.False(FontFile.LooksValid(bytes, out var r));
            Assert.Contains(reason, r);
        }
    }
}
