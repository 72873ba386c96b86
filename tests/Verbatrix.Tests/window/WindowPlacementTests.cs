/*
 * Tests where the game window opens: fitted to the monitor on a first run, or at the saved place
 * while that is still usable, and that the saved place survives being written and read.
 */
using Verbatrix.Engine.Raylib;
using static Verbatrix.Engine.Raylib.WindowPlacement;

namespace Verbatrix.Tests.Window;

public sealed class WindowPlacementTests
{
    /// <summary>
    /// The heights match 88% of the monitor's and the widths 9/16 of that, both cut to whole
    /// pixels: 1080 gives 950, then 534. That rounding is why the ratio is checked as a range.
    /// </summary>
    [Theory]
    [InlineData(1366, 768, 379, 675)]     // a small laptop: the old 540 x 960 ran off it
    [InlineData(1920, 1080, 534, 950)]
    [InlineData(800, 600, 297, 528)]
    [InlineData(2560, 1440, 712, 1267)]
    public void A_first_run_opens_portrait_at_the_largest_size_the_monitor_allows(int mw, int mh, int w, int h)
    {
        var r = Choose(new Rect(0, 0, mw, mh), null);
        Assert.Equal((w, h), (r.W, r.H));
        Assert.True(new Rect(0, 0, mw, mh).Contains(r));
        Assert.InRange(r.W / (double)r.H, 0.55, 0.575);
    }

    [Fact]
    public void A_saved_place_is_used_while_it_is_on_a_monitor_and_survives_a_round_trip()
    {
        var monitor = new Rect(0, 0, 1920, 1080);
        var saved = new Rect(100, 50, 600, 1000);
        Assert.Equal(saved, Choose(monitor, saved));
        // Left on a monitor that is gone, or too small to use: fitted again.
        Assert.NotEqual(new Rect(3000, 50, 600, 1000), Choose(monitor, new Rect(3000, 50, 600, 1000)));
        Assert.Equal(Choose(monitor, null), Choose(monitor, new Rect(100, 50, 100, 100)));

        var file = Path.Combine(Path.GetTempPath(), "vx-window-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            Assert.True(Save(file, saved));
            Assert.Equal(saved, Load(file));
            // A damaged file must count as no saved place, not throw.
            File.WriteAllText(file, "{not json");
            Assert.Null(Load(file));
        }
        finally { File.Delete(file); }
    }
}
