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

    [Theory]
    [InlineData(640, 1100, 1280, 1024)]   // saved on a tall screen, opened on a 1024-pixel one: its bottom bar was hidden
    [InlineData(1400, 700, 1366, 768)]    // wider than the screen
    public void A_saved_window_bigger_than_its_screen_is_fitted_again(int w, int h, int mw, int mh)
    {
        var monitor = new Rect(0, 0, mw, mh);
        var r = Choose(monitor, new Rect(10, 0, w, h));
        Assert.True(monitor.Contains(r), $"{Describe(r)} does not fit {mw}x{mh}");
        Assert.Equal(Choose(monitor, null), r);
    }

    [Fact]
    public void A_saved_window_is_fitted_to_the_monitor_it_was_left_on()
    {
        var small = new Rect(0, 0, 1280, 1024);
        var big = new Rect(1280, 0, 2560, 1440);
        // Left on the big monitor at a size that fits it: kept, though the current monitor is smaller.
        var onBig = new Rect(1400, 40, 700, 1250);
        Assert.Equal(onBig, Choose(small, onBig, [small, big]));
        // Too tall even there: fitted on that monitor, not moved to the current one.
        var r = Choose(small, new Rect(1400, 0, 700, 1600), [small, big]);
        Assert.True(big.Contains(r), Describe(r));
    }
}
