using Verbatrix.Engine;

namespace Verbatrix.Tests.Window;

public sealed class PictureFileTests
{
    /// <summary>The game's pictures are stored in the form its image library decodes quickest: 8-bit RGBA, not
    /// interlaced, every row filtered against the one above. A picture drawn again and saved by an editor's
    /// defaults (a mix of filters, three channels for a background) is caught here, not at start-up.</summary>
    [Fact]
    public void Every_picture_is_eight_bit_rgba_with_every_row_filtered_against_the_row_above()
    {
        var folder = Path.Combine(ResourceStore.FindDataRoot(), "pictures");
        var files = Directory.GetFiles(folder, "*.png");
        Assert.NotEmpty(files);
        var wrong = new List<string>();
        foreach (var path in files)
        {
            var (width, height, depth, colour, interlace, rows) = PngFrame.ReadRows(path);
            if ((depth, colour, interlace) != (8, 6, 0))
            {
                wrong.Add($"{Path.GetFileName(path)}: depth {depth}, colour type {colour}, interlace {interlace}");
                continue;
            }
            var stride = 1 + width * 4;
            Assert.Equal(stride * height, rows.Length);
            var filters = Enumerable.Range(0, height).Select(y => rows[y * stride]).Distinct().Order().ToArray();
            if (filters is not [2]) wrong.Add($"{Path.GetFileName(path)}: row filters {string.Join(",", filters)}");
        }
        Assert.True(wrong.Count == 0, "pictures not stored as tools/pictures/store_png.sh stores them:\n" + string.Join("\n", wrong));
    }
}
