/*
 * Tests how the keyboard moves the focus between controls and presses the focused one. Each test
 * makes its own `Rig`, lets `Screen` build the same five controls, feeds keys through the driver
 * or straight into the input queue, and then checks `Focused`, the click counts or the draw
 * commands. Expected orders and arrow targets follow from the positions given in `Screen`, so
 * moving a control there can change the results of several tests.
 */
using System.Numerics;

namespace Verbatrix.Engine.Tests;

public class KeyboardFocusTests
{
    // Three buttons in a row at the top, one below the middle one, a check box and, when asked, a popup over
    // them all with two buttons of its own.
    private static (Dictionary<string, int> Clicks, Toggle Box) Screen(Rig rig, bool popup = false, bool withDefault = false, bool leftOpensPopup = false)
    {
        var clicks = new Dictionary<string, int>();
        Toggle box = null!;
        rig.Boot(e =>
        {
            var canvas = Rig.OverlayCanvas(e);
            Button Make(string name, GameObject parent, float x, float y)
            {
                var b = Rig.UiImage(e, name, parent, x, y, 160, 100).GameObject.AddComponent(new Button());
                // The zero entry lets a test read the count of a button that was not pressed
                // without a missing-key failure. `Yes` and `No` get entries only when the popup is
                // built.
                clicks[name] = 0;
                b.AddListener(() => clicks[name]++);
                return b;
            }
            var left = Make("Left", canvas, -300, 500);
            Make("Middle", canvas, 0, 500);
            Make("Right", canvas, 300, 500);
            // Sits 40 to the right of the middle column, so the arrow cases need a nearest-control
            // choice rather than an exact column match. Seen from here, `Middle` is 40 off
            // sideways, `Right` 260 and `Left` 340.
            var below = Make("Below", canvas, 40, 0);
            if (withDefault) below.GameObject.AddComponent(new FocusDefault());
            box = Rig.UiImage(e, "Box", canvas, 0, -500, 100, 100).GameObject.AddComponent(new Toggle());
            if (popup || leftOpensPopup)
            {
                var cover = Rig.UiImage(e, "Cover", Rig.OverlayCanvas(e, "PopupCanvas", order: 5), 0, 0, 1080, 1920).GameObject;
                Make("Yes", cover, -200, 0);
                Make("No", cover, 200, 0).GameObject.AddComponent(new FocusDefault());
                // With `leftOpensPopup` alone the cover starts inactive, and a click on `Left`
                // turns it on.
                cover.SetActive(popup);
                left.AddListener(() => cover.SetActive(true));
            }
        });
        rig.Step();
        return (clicks, box);
    }

    private static string? Focused(Rig rig) => rig.Engine.Focus.Focused?.Name;

    [Fact]
    public void Tab_walks_the_controls_in_reading_order_and_wraps_both_ways()
    {
        using var rig = new Rig();
        Screen(rig);
        var seen = new List<string?>();
        // Six presses for five controls, so the last one shows the wrap from `Box` back to `Left`.
        for (int i = 0; i < 6; i++) { rig.Driver.PressKey(Key.Tab); seen.Add(Focused(rig)); }
        Assert.Equal(["Left", "Middle", "Right", "Below", "Box", "Left"], seen);
        rig.Driver.PressKey(Key.Tab, shift: true);
        Assert.Equal("Box", Focused(rig));
    }

    [Fact]
    public void The_ring_is_drawn_round_the_focused_control_and_hidden_by_a_mouse_press()
    {
        using var rig = new Rig();
        Screen(rig);
        // The ring is recognised as the last outlined panel among the draw commands, and null
        // means none was drawn. Another outlined panel on this screen could be mistaken for it.
        static DrawCommand? Ring(Rig r) => r.Engine.Render.Commands.LastOrDefault(c => c.Kind == DrawKind.Panel && c.Outline != null);
        Assert.Null(Ring(rig));
        rig.Driver.PressKey(Key.Tab);
        rig.Driver.PressKey(Key.Tab);
        var ring = Ring(rig);
        Assert.NotNull(ring);
        var middle = rig.Engine.Find("Middle")!.ScreenCentre();
        Assert.Equal(middle.X, ring.Center.X, 1);
        Assert.Equal(middle.Y, ring.Center.Y, 1);
        Assert.True(ring.Size.X > 160 && ring.Size.Y > 100, "the ring lies outside the button");
        Assert.Same(ring, rig.Engine.Render.Commands[^1]);

        rig.Driver.Tap(new Vector2(50, 50));
        Assert.Null(Ring(rig));
    }

    /// <summary>
    /// The last row has no control further left, so the focus must stay put instead of wrapping as
    /// Tab does.
    /// </summary>
    [Theory]
    [InlineData("Middle", Key.Left, "Left")]
    [InlineData("Middle", Key.Right, "Right")]
    [InlineData("Middle", Key.Down, "Below")]
    [InlineData("Below", Key.Up, "Middle")]
    [InlineData("Below", Key.Down, "Box")]
    [InlineData("Left", Key.Left, "Left")]
    public void Arrows_move_to_the_nearest_control_that_way(string from, Key arrow, string expected)
    {
        using var rig = new Rig();
        Screen(rig);
        while (Focused(rig) != from) rig.Driver.PressKey(Key.Tab);
        rig.Driver.PressKey(arrow);
        Assert.Equal(expected, Focused(rig));
    }

    [Fact]
    public void Enter_and_space_press_the_focused_control_as_a_tap_would()
    {
        using var rig = new Rig();
        var (clicks, box) = Screen(rig, withDefault: true);
        // The focus starts on the screen's default.
        rig.Driver.PressKey(Key.Tab);
        Assert.Equal("Below", Focused(rig));
        rig.Driver.PressKey(Key.Enter);
        Assert.Equal(1, clicks["Below"]);
        rig.Driver.PressKey(Key.Up);
        rig.Driver.PressKey(Key.Space);
        Assert.Equal(1, clicks["Middle"]);
        Assert.Equal(0, clicks["Left"] + clicks["Right"]);

        // On a check box Space ticks it and Enter takes the screen's default, as a form does.
        while (Focused(rig) != "Box") rig.Driver.PressKey(Key.Tab);
        rig.Driver.PressKey(Key.Space);
        Assert.True(box.IsOn);
        // Unlike Space, Enter must leave the tick alone and go to `Below`, whose count becomes 2
        // after the Enter pressed earlier.
        rig.Driver.PressKey(Key.Enter);
        Assert.True(box.IsOn);
        Assert.Equal(2, clicks["Below"]);
        Assert.Equal("Below", Focused(rig));
    }

    [Fact]
    public void A_popup_takes_the_keys_its_default_first_and_nothing_under_it_is_reached()
    {
        using var rig = new Rig();
        var (clicks, _) = Screen(rig, popup: true);
        // No Tab comes first, so Enter has to find the popup's default by itself. `No` does not
        // close the popup, so the Tabs that follow still walk inside it.
        rig.Driver.PressKey(Key.Enter);
        Assert.Equal(1, clicks["No"]);
        var seen = new HashSet<string?>();
        for (int i = 0; i < 5; i++) { rig.Driver.PressKey(Key.Tab); seen.Add(Focused(rig)); }
        Assert.Equal(new HashSet<string?> { "Yes", "No" }, seen);
        Assert.Equal(0, clicks["Left"] + clicks["Middle"] + clicks["Right"] + clicks["Below"]);
    }

    [Fact]
    public void A_disabled_button_is_skipped_and_a_press_on_it_does_nothing()
    {
        using var rig = new Rig();
        var (clicks, _) = Screen(rig);
        rig.Engine.Find("Middle")!.GetComponent<Button>()!.Interactable = false;
        rig.Driver.PressKey(Key.Tab);
        rig.Driver.PressKey(Key.Tab);
        Assert.Equal("Right", Focused(rig));
        rig.Driver.PressKey(Key.Enter);
        Assert.Equal(0, clicks["Middle"]);
        Assert.Equal(1, clicks["Right"]);
    }

    private sealed class Board : Behaviour, IKeyHandler
    {
        public readonly List<KeyPress> Took = new();
        public bool OnKey(KeyPress key)
        {
            // Keys without a letter, such as Tab and Enter, are declined so that they go on to the
            // focus handling.
            if (key.Letter == '\0') return false;
            Took.Add(key);
            return true;
        }
    }

    [Fact]
    public void Key_handlers_take_keys_before_the_ring_and_keys_queued_behind_a_gesture_keep_their_order()
    {
        using var rig = new Rig();
        var (clicks, _) = Screen(rig, leftOpensPopup: true);
        var board = rig.Engine.Create("Board").AddComponent(new Board());
        rig.Step();
        // Keys in one frame: the tap Enter stands for plays out (and opens the popup) before the next key is read.
        foreach (var k in new[] { Key.Tab, Key.Enter, Key.Q, Key.Tab, Key.Enter })
            rig.Engine.Input.AddKey(new KeyPress(k));
        // Tab focuses `Left`, Enter clicks it and opens the popup, Q goes to the board, and the
        // last Tab and Enter act on `No`. If that Tab were read before the popup opened, the focus
        // would move to `Middle` and the last Enter would be counted there. The 30 frames give the
        // queue time to play out.
        rig.Step(30);
        Assert.Equal(1, clicks["Left"]);
        Assert.Equal(1, clicks["No"]);
        Assert.Equal(0, clicks["Middle"]);
        Assert.Equal([new KeyPress(Key.Q)], board.Took);
    }
}
