/*
 * Tests which object a pointer press, move, release or wheel turn reaches, and what buttons and
 * scroll views do with it. Each test builds a small scene in a fresh `Rig`, then drives the
 * pointer through `rig.Driver` or `rig.Engine.Input`. Probes write name-tagged entries into the
 * shared `rig.Events` list, so one comparison checks both who was reached and in what order. The
 * button and scroll tests count clicks or read scale, colour and content position instead.
 */
using System.Numerics;

namespace Verbatrix.Engine.Tests;

public class PointerTests
{
    /// <summary>
    /// Makes a world object that can be hit through its collider and reports through its probe into
    /// `ev`. The name becomes part of each entry, as in `down:High`, so tiles within one test need
    /// different names for the expected lists to tell them apart.
    /// </summary>
    private static GameObject Tile(GameEngine e, List<string> ev, string name, float x, float y, int order = 0, GameObject? parent = null)
    {
        var o = e.Create(name, parent);
        o.LocalPosition = new Vector3(x, y, 0);
        o.AddComponent(new SpriteRenderer { SortingOrder = order });
        o.AddComponent(new BoxCollider2D());
        o.AddComponent(new PointerProbe { Into = ev });
        return o;
    }

    [Theory]
    [InlineData("higher-sorting-order", "High")]
    [InlineData("equal-order-drawn-later", "Later")]
    [InlineData("ui-over-world", "Ui")]
    [InlineData("ui-not-a-raycast-target", "World")]
    [InlineData("disabled-collider-on-top", "Below")]
    [InlineData("inactive-object-on-top", "Below")]
    [InlineData("collider-child-bubbles-to-handler", "Parent")]
    [InlineData("nothing-under-point", "")]
    public void Pointer_down_goes_to_the_topmost_object_that_takes_input(string layout, string expected)
    {
        using var rig = new Rig();
        var ev = rig.Events;
        rig.Boot(e =>
        {
            switch (layout)
            {
                case "higher-sorting-order":
                    // Both tiles cover the pressed point, as `Low` is only 10 aside, so the
                    // sorting order alone has to decide.
                    Tile(e, ev, "High", 0, 0, order: 5);
                    Tile(e, ev, "Low", 10, 0, order: 0); // created later, so drawn later within its order
                    break;
                case "equal-order-drawn-later":
                    Tile(e, ev, "Earlier", 0, 0);
                    Tile(e, ev, "Later", 10, 0);
                    break;
                case "ui-over-world":
                case "ui-not-a-raycast-target":
                    // Order 100 shows that a sorting order does not lift a world object over the
                    // UI. Both layouts build the same scene and differ only in `RaycastTarget`:
                    // when it is false, the press passes through the image to `World`.
                    Tile(e, ev, "World", 0, 0, order: 100);
                    var ui = Rig.UiImage(e, "Ui", Rig.OverlayCanvas(e), 0, 0, 200, 200).GameObject;
                    ui.AddComponent(new PointerProbe { Into = ev });
                    ui.GetComponent<Image>()!.RaycastTarget = layout == "ui-over-world";
                    break;
                case "disabled-collider-on-top":
                    Tile(e, ev, "Below", 0, 0, order: 0);
                    Tile(e, ev, "Top", 0, 0, order: 5).GetComponent<BoxCollider2D>()!.Enabled = false;
                    break;
                case "inactive-object-on-top":
                    Tile(e, ev, "Below", 0, 0, order: 0);
                    Tile(e, ev, "Top", 0, 0, order: 5).SetActive(false);
                    break;
                case "collider-child-bubbles-to-handler":
                    // The parent has a probe but no collider and the child a collider but no
                    // probe, so a hit on the child must climb to the parent to be reported.
                    var parent = e.Create("Parent");
                    parent.AddComponent(new PointerProbe { Into = ev });
                    var child = e.Create("Child", parent);
                    child.AddComponent(new BoxCollider2D());
                    break;
                case "nothing-under-point":
                    Tile(e, ev, "Far", 300, 300);
                    break;
            }
        });

        rig.Driver.PointerDown(Rig.Screen(0, 0));

        // An empty `expected` stands for no event at all, not for an event with an empty name.
        Assert.Equal(expected == "" ? Array.Empty<string>() : new[] { "down:" + expected }, ev);
    }

    [Fact]
    public void Pointer_enter_comes_only_while_pressed_and_only_on_entering_another_object()
    {
        using var rig = new Rig();
        var ev = rig.Events;
        rig.Boot(e =>
        {
            Tile(e, ev, "A", -200, 0);
            Tile(e, ev, "B", 200, 0);
        });
        var d = rig.Driver;

        d.PointerMove(Rig.Screen(200, 0));   // hovering B with the button up
        d.PointerMove(Rig.Screen(-200, 0));
        Assert.Empty(ev);

        d.PointerDown(Rig.Screen(-200, 0));
        d.PointerMove(Rig.Screen(-180, 20), frames: 3); // still on A
        d.PointerMove(Rig.Screen(200, 0));              // into B
        d.PointerMove(Rig.Screen(220, 10), frames: 3);  // moving inside B
        d.PointerMove(Rig.Screen(0, 0));                // empty space
        d.PointerMove(Rig.Screen(-200, 0));             // back onto A
        d.PointerUp();

        // `A` gets no enter entry for the press itself, only for the return after `B`. The click
        // still comes although the pointer left in between, because the release is over the object
        // that was pressed.
        Assert.Equal(new[] { "down:A", "enter:B", "enter:A", "up:A", "click:A" }, ev);
    }

    [Fact]
    public void A_flick_inside_one_frame_enters_everything_it_passed_in_order()
    {
        using var rig = new Rig();
        var ev = rig.Events;
        rig.Boot(e =>
        {
            Tile(e, ev, "A", -300, 0);
            Tile(e, ev, "B", 0, 300);      // off the straight way from A to C
            Tile(e, ev, "C", 300, 0);
            Tile(e, ev, "D", 300, -300);
        });
        var d = rig.Driver;

        d.PointerDown(Rig.Screen(-300, 0));
        // The straight line from `A` to `C` passes (0, 0), 300 below the centre of `B`, so
        // `enter:B` can only come from the intermediate point handed over here.
        d.PointerMoveThrough([Rig.Screen(0, 300), Rig.Screen(300, 0)], Rig.Screen(300, 0));
        // Lifted inside a frame too: what it passed before the release was entered first.
        rig.Engine.Input.SetPointerPath([Rig.Screen(300, -300)]);
        d.PointerUp();

        // `A` gets the up without a click, since the pointer was no longer over it at the release.
        Assert.Equal(new[] { "down:A", "enter:B", "enter:C", "enter:D", "up:A" }, ev);
    }

    [Fact]
    public void Pointer_up_goes_to_the_pressed_object_even_when_released_over_another()
    {
        using var rig = new Rig();
        var ev = rig.Events;
        rig.Boot(e =>
        {
            Tile(e, ev, "A", -200, 0);
            Tile(e, ev, "B", 200, 0);
        });

        rig.Driver.PointerDown(Rig.Screen(-200, 0));
        rig.Driver.PointerMove(Rig.Screen(200, 0));
        rig.Driver.PointerUp();
        rig.Driver.PointerDown(Rig.Screen(-200, 0));
        rig.Driver.PointerMove(Rig.Screen(0, 300));
        rig.Driver.PointerUp();

        // The first gesture ends over `B` and the second over empty space. In both, `A` gets the
        // up but no click, and empty space adds no enter entry.
        Assert.Equal(new[] { "down:A", "enter:B", "up:A", "down:A", "up:A" }, ev);
    }

    /// <summary>
    /// A click needs both ends of the gesture on the button. The wobble of (4, 3) is a move of 5
    /// and still counts, while the off point lies 400 above the centre of a button that reaches
    /// only 50. The last row repeats the good tap on a button that is not interactable.
    /// </summary>
    [Theory]
    [InlineData("tap", true, 1)]
    [InlineData("small-wobble-then-release-on-it", true, 1)]
    [InlineData("press-on-release-off", true, 0)]
    [InlineData("press-off-release-on", true, 0)]
    [InlineData("tap", false, 0)]
    public void A_button_clicks_only_on_down_and_up_on_it_while_interactable(string gesture, bool interactable, int clicks)
    {
        using var rig = new Rig();
        Button button = null!;
        rig.Boot(e =>
        {
            var b = Rig.UiImage(e, "Btn", Rig.OverlayCanvas(e), 0, 0, 200, 100).GameObject;
            button = b.AddComponent(new Button { Interactable = interactable });
        });
        var count = 0;
        button.AddListener(() => count++);
        var on = Rig.Screen(0, 0);
        var off = Rig.Screen(0, 400);
        var d = rig.Driver;

        switch (gesture)
        {
            case "tap": d.Tap(on); break;
            case "small-wobble-then-release-on-it": d.PointerDown(on); d.PointerMove(on + new Vector2(4, 3), 2); d.PointerUp(); break;
            case "press-on-release-off": d.PointerDown(on); d.PointerMove(off, 2); d.PointerUp(); break;
            case "press-off-release-on": d.PointerDown(off); d.PointerMove(on, 2); d.PointerUp(); break;
        }

        Assert.Equal(clicks, count);
        Assert.Equal(Vector3.One, button.GameObject.LocalScale); // any press dip is undone
    }

    [Fact]
    public void A_held_button_dips_only_while_interactable()
    {
        using var rig = new Rig();
        Button live = null!, dead = null!;
        rig.Boot(e =>
        {
            var canvas = Rig.OverlayCanvas(e);
            live = Rig.UiImage(e, "Live", canvas, -200, 0, 100, 100).GameObject.AddComponent(new Button());
            dead = Rig.UiImage(e, "Dead", canvas, 200, 0, 100, 100).GameObject.AddComponent(new Button { Interactable = false });
        });

        rig.Driver.PointerDown(Rig.Screen(-200, 0));
        Assert.True(live.GameObject.LocalScale.X < 1f);
        rig.Driver.PointerUp();
        rig.Driver.PointerDown(Rig.Screen(200, 0));
        Assert.Equal(Vector3.One, dead.GameObject.LocalScale);
        rig.Driver.PointerUp();
    }

    /// <summary>
    /// The two distances lie on either side of the point where a press becomes a drag. At 40 the
    /// content moves and the click is lost; at 6 the content stays at 0 and the button clicks once.
    /// </summary>
    [Theory]
    [InlineData(40f, true)]
    [InlineData(6f, false)]
    public void A_drag_inside_a_scroll_view_moves_its_content_and_cancels_the_button_under_it(float distance, bool scrolls)
    {
        using var rig = new Rig();
        GameObject content = null!;
        Button button = null!;
        rig.Boot(e =>
        {
            var view = Rig.UiImage(e, "View", Rig.OverlayCanvas(e), 0, 0, 400, 600).GameObject;
            view.AddComponent(new RectMask());
            var scroll = view.AddComponent(new ScrollRect());
            content = e.Create("Content", view);
            content.AddRect(400, 1200);
            scroll.Content = content;
            button = Rig.UiImage(e, "Btn", content, 0, 0, 200, 100).GameObject.AddComponent(new Button());
        });
        var clicks = 0;
        button.AddListener(() => clicks++);
        var start = Rig.Screen(0, 0);

        rig.Driver.PointerDown(start);
        rig.Driver.PointerMove(start + new Vector2(0, distance), frames: 4);
        // Read before the release, so movement after letting go cannot enter the figure.
        var moved = content.Rect!.AnchoredPosition.Y;
        if (scrolls)
        {
            Assert.InRange(moved, 1f, distance);
            Assert.Equal(Vector3.One, button.GameObject.LocalScale); // the press was cancelled, dip undone
        }
        else Assert.Equal(0f, moved);
        rig.Driver.PointerUp();

        Assert.Equal(scrolls ? 0 : 1, clicks);
    }

    [Fact]
    public void The_mouse_wheel_scrolls_the_view_under_it_within_its_content_and_a_resting_mouse_lights_a_button()
    {
        using var rig = new Rig();
        GameObject content = null!;
        Button button = null!;
        rig.Boot(e =>
        {
            var view = Rig.UiImage(e, "View", Rig.OverlayCanvas(e), 0, 0, 400, 600).GameObject;
            view.AddComponent(new RectMask());
            // Without inertia the content rests where the wheel put it, which is what allows exact
            // positions to be checked after a single step.
            var scroll = view.AddComponent(new ScrollRect { Inertia = false });
            content = e.Create("Content", view);
            content.AddRect(400, 1200);
            scroll.Content = content;
            button = Rig.UiImage(e, "Btn", content, 0, 0, 200, 100).GameObject.AddComponent(new Button { NormalColor = new Color(0.5f, 0.2f, 0.2f) });
        });
        var image = button.GameObject.GetComponent<Image>()!;
        rig.Engine.Input.SetPointer(Rig.Screen(0, 0), false);
        rig.Step();
        Assert.True(rig.Engine.Pointer.HoveringControl);
        Assert.True(image.Color.R > 0.5f);

        rig.Engine.Input.AddScroll(-2);     // two notches towards the player: further down
        rig.Step();
        // Two notches move 360, so one is worth 180. Ten more would ask for 2160, but content 1200
        // high in a view 600 high can travel only 600, and one notch back from there gives 420.
        Assert.Equal(360f, content.Rect!.AnchoredPosition.Y);
        rig.Engine.Input.AddScroll(-10);
        rig.Step();
        Assert.Equal(600f, content.Rect.AnchoredPosition.Y);   // no further than the content goes
        rig.Engine.Input.AddScroll(1);
        rig.Step();
        Assert.Equal(420f, content.Rect.AnchoredPosition.Y);

        // Away from everything: neither hover nor scroll.
        rig.Engine.Input.SetPointer(Rig.Screen(480, 900), false);
        // Three notches up would bring the content back to 0 if the view took them, so an
        // unchanged 420 shows the wheel was ignored. The pointer at (480, 900) is outside the
        // view, which reaches 200 sideways and 300 up from its centre.
        rig.Engine.Input.AddScroll(3);
        rig.Step();
        Assert.False(rig.Engine.Pointer.HoveringControl);
        Assert.Equal(0.5f, image.Color.R);
        Assert.Equal(420f, content.Rect.AnchoredPosition.Y);
    }
}
