using Verbatrix.Engine.Raylib;

namespace Verbatrix.Tests.Window;

public sealed class PointerEdgesTests
{
    [Fact]
    public void A_click_inside_one_frame_is_presented_as_a_down_frame_then_an_up_frame()
    {
        var edges = new PointerEdges();
        // Polled: down and up again between two frames, twice.
        edges.Sample(true);
        edges.Sample(false);
        edges.Sample(true);
        edges.Sample(false);
        Assert.Equal([true, false, true, false, false], Enumerable.Range(0, 5).Select(_ => edges.NextFrame()));
        // A held button stays down.
        edges.Sample(true);
        Assert.Equal([true, true], new[] { edges.NextFrame(), edges.NextFrame() });
    }

    [Fact]
    public void Raw_events_take_over_and_a_press_outside_the_window_is_not_a_click_here()
    {
        var edges = new PointerEdges();
        edges.Raw(true, overWindow: false);
        edges.Raw(false, overWindow: false);
        edges.Sample(true);                     // polling no longer adds edges once raw events arrive
        Assert.False(edges.NextFrame());
        edges.Raw(true, overWindow: true);
        edges.Raw(false, overWindow: false);    // released anywhere: still the end of our press
        Assert.Equal([true, false, false], new[] { edges.NextFrame(), edges.NextFrame(), edges.NextFrame() });
    }
}
