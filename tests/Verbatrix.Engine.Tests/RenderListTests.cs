/*
 * Checks which objects reach the engine's draw list and which object a pointer hits, for world
 * sprites and overlay images. A test builds a scene in the `Rig.Boot` callback, reads
 * `Render.Commands` by owner, and hit-tests points that `Rig.Screen` maps from centre-based
 * coordinates. Changes made after boot are followed by `rig.Step()` before the list is read again.
 */
using System.Numerics;

namespace Verbatrix.Engine.Tests;

public class RenderListTests
{
    private static bool Draws(GameEngine e, GameObject o) => e.Render.Commands.Any(c => c.Owner == o);

    [Fact]
    public void A_hidden_object_is_neither_drawn_nor_hit()
    {
        using var rig = new Rig();
        Image ui = null!;
        GameObject sprite = null!;
        rig.Boot(e =>
        {
            ui = Rig.UiImage(e, "Ui", Rig.OverlayCanvas(e, "Canvas"), -200, 0, 100, 100);
            sprite = e.Create("Sprite");
            sprite.LocalPosition = new Vector3(200, 0, 0);
            sprite.AddComponent(new SpriteRenderer());
            sprite.AddComponent(new BoxCollider2D());
        });
        var physics = rig.Engine.Physics;
        // No step comes before these asserts, so booting alone has to fill the draw list. They
        // also prove both objects were drawn and hittable, without which the negative checks below
        // would mean nothing.
        Assert.True(Draws(rig.Engine, ui.GameObject) && Draws(rig.Engine, sprite));
        Assert.Same(ui.GameObject, physics.PointerTarget(Rig.Screen(-200, 0)));
        Assert.Same(sprite, physics.PointerTarget(Rig.Screen(200, 0)));

        ui.GameObject.SetActive(false);
        sprite.SetActive(false);
        rig.Step();

        Assert.False(Draws(rig.Engine, ui.GameObject) || Draws(rig.Engine, sprite));
        Assert.False(ui.IsVisible);
        Assert.Null(physics.PointerTarget(Rig.Screen(-200, 0)));
        Assert.Null(physics.PointerTarget(Rig.Screen(200, 0)));
    }

    /// <summary>
    /// The mask covers -100 to 100 on both axes. An item 100 high at y 120 covers 70 to 170, so it
    /// overlaps the mask from 70 to 100: a hit at 90 lies in both rectangles, while one at 110 lies
    /// in the item only.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true, 0f, 0f, true)]          // inside the mask
    [InlineData(0f, 400f, false, 0f, 400f, false)]    // wholly outside
    [InlineData(0f, 120f, true, 0f, 110f, false)]     // straddling the edge: shown, but not hit past the edge
    [InlineData(0f, 120f, true, 0f, 90f, true)]       // ...and hit on the part inside
    public void A_mask_hides_and_stops_hits_outside_its_rectangle(float x, float y, bool visible, float hitX, float hitY, bool hit)
    {
        using var rig = new Rig();
        Image item = null!;
        rig.Boot(e =>
        {
            var mask = Rig.UiImage(e, "Mask", Rig.OverlayCanvas(e, "Canvas"), 0, 0, 200, 200);
            mask.RaycastTarget = false;
            mask.GameObject.AddComponent(new RectMask());
            item = Rig.UiImage(e, "Item", mask.GameObject, x, y, 100, 100);
        });

        Assert.Equal(visible, item.IsVisible);
        Assert.Equal(hit, rig.Engine.Render.HitTestGraphics(Rig.Screen(hitX, hitY)) == item.GameObject);
    }

    [Fact]
    public void An_overlay_canvas_with_a_higher_sorting_order_draws_after_and_over_a_lower_one()
    {
        using var rig = new Rig();
        Image top = null!, bottom = null!;
        rig.Boot(e =>
        {
            // The higher one is made first, so tree order alone would put it underneath.
            top = Rig.UiImage(e, "Top", Rig.OverlayCanvas(e, "Popup", order: 10), 0, 0, 300, 300);
            bottom = Rig.UiImage(e, "Bottom", Rig.OverlayCanvas(e, "Hud", order: 1), 0, 0, 300, 300);
            var world = e.Create("World");
            world.AddComponent(new SpriteRenderer { SortingOrder = 500 });
        });
        // Command order is paint order, so the last name is on top. World comes first despite its
        // order of 500, because overlay canvases draw after world sprites whatever the numbers
        // say.
        var cmds = rig.Engine.Render.Commands.Select(c => c.Owner.Name).ToList();

        Assert.Equal(new[] { "World", "Bottom", "Top" }, cmds);
        Assert.Same(top.GameObject, rig.Engine.Physics.PointerTarget(Rig.Screen(0, 0)));

        // The order belongs to the canvas, which is the image's parent. With -1 against 1, Top now
        // draws before Bottom, and the pointer target must change with it.
        top.GameObject.Parent!.GetComponent<Canvas>()!.SortingOrder = -1;
        rig.Step();
        Assert.Equal(new[] { "World", "Top", "Bottom" }, rig.Engine.Render.Commands.Select(c => c.Owner.Name));
        Assert.Same(bottom.GameObject, rig.Engine.Physics.PointerTarget(Rig.Screen(0, 0)));
    }
}
