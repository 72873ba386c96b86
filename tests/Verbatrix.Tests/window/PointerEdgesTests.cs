using System.Numerics;
using Verbatrix.Engine.Raylib;

namespace Verbatrix.Tests.Window;

public sealed class PointerEdgesTests
{
    private static readonly Vector2 A = new(10, 10), B = new(60, 10), C = new(110, 10), D = new(160, 10);

    private static List<PointerFrame> Frames(PointerEdges edges, int n) => Enumerable.Range(0, n).Select(_ => edges.NextFrame()).ToList();

    [Fact]
    public void A_click_inside_one_frame_is_presented_as_a_down_frame_then_an_up_frame()
    {
        var edges = new PointerEdges();
        // Polled: down and up again between two frames, twice.
        edges.Sample(true, A);
        edges.Sample(false, A);
        edges.Sample(true, A);
        edges.Sample(false, A);
        Assert.Equal([true, false, true, false, false], Frames(edges, 5).Select(f => f.Down));
        // A held button stays down.
        edges.Sample(true, A);
        Assert.Equal([true, true], Frames(edges, 2).Select(f => f.Down));
    }

    [Fact]
    public void A_flick_inside_one_frame_is_pressed_where_it_was_pressed_and_passes_every_position_on_the_way()
    {
        var edges = new PointerEdges();
        edges.Sample(false, A);
        var first = edges.NextFrame();
        Assert.Equal((false, A), (first.Down, first.Position));

        // Between two frames: pressed on B, moved over C to D and lifted there.
        edges.Sample(true, B);
        edges.Sample(true, C);
        edges.Sample(true, D);
        edges.Sample(false, D);
        var press = edges.NextFrame();
        var release = edges.NextFrame();
        Assert.Equal((true, B), (press.Down, press.Position));
        Assert.Empty(press.Path);
        Assert.Equal((false, D), (release.Down, release.Position));
        Assert.Equal([C, D], release.Path);

        // Moves alone: the frame sits at the last one, the others are the way there; then it rests.
        edges.Sample(false, C);
        edges.Sample(false, B);
        edges.Sample(false, A);
        var moved = edges.NextFrame();
        Assert.Equal((false, A), (moved.Down, moved.Position));
        Assert.Equal([C, B], moved.Path);
        edges.Sample(false, A);
        var rest = edges.NextFrame();
        Assert.Equal((false, A), (rest.Down, rest.Position));
        Assert.Empty(rest.Path);
    }

    [Fact]
    public void Raw_events_take_over_and_a_press_outside_the_window_is_not_a_click_here()
    {
        var edges = new PointerEdges();
        edges.Raw(true, overWindow: false, A);
        edges.Raw(false, overWindow: false, A);
        edges.Sample(true, A);                     // polling no longer adds edges once raw events arrive
        Assert.False(edges.NextFrame().Down);
        edges.Raw(true, overWindow: true, B);
        edges.Move(C);
        edges.Raw(false, overWindow: false, D);    // released anywhere: still the end of our press
        var frames = Frames(edges, 3);
        Assert.Equal([true, false, false], frames.Select(f => f.Down));
        Assert.Equal([B, D, D], frames.Select(f => f.Position));
        Assert.Equal([C], frames[1].Path);

        // A raw move before any press is enough: the first press of a run is not taken from polling.
        var fresh = new PointerEdges();
        fresh.RawMove(A);
        fresh.Sample(true, B);
        Assert.False(fresh.NextFrame().Down);
    }
}
