/*
 * Checks the physics queries and contacts that game code relies on: points against a round
 * collider, trigger contacts beginning and ending, and screen rays against boxes. Each test places
 * colliders in a fresh rig and either queries directly or steps frames and reads the contact
 * entries that TriggerProbe writes.
 */
using System.Numerics;

namespace Verbatrix.Engine.Tests;

public class PhysicsTests
{
    // A scaled, round collider 100 units across at (200, 0): the box's corner misses, its edge and centre hit.
    [Theory]
    [InlineData(200, 0, true)]
    [InlineData(249, 0, true)]
    [InlineData(200, -49, true)]
    [InlineData(245, 45, false)]
    [InlineData(251, 0, false)]
    public void A_round_collider_takes_hits_inside_its_circle_only(float x, float y, bool hit)
    {
        using var rig = new Rig(step: 1f / 60f);
        GameObject tile = null!;
        rig.Boot(e =>
        {
            tile = e.Create("Tile");
            tile.LocalPosition = new Vector3(200, 0, 0);
            tile.LocalScale = new Vector3(25);
            // Size 4 times scale 25 gives a width of 100 and a radius of 50. The point (245, 45)
            // is about 63.6 from the centre, so it misses although a square of that width would
            // contain it.
            tile.AddComponent(new BoxCollider2D { Size = new Vector2(4, 4), Circle = true });
        });
        Assert.Equal(hit, rig.Engine.Physics.OverlapPoint(new Vector2(x, y))?.GameObject == tile);
    }

    /// <summary>
    /// Covers both ways of moving, a gradual tween and a direct jump, each with a handler on one
    /// side or on both.
    /// </summary>
    [Theory]
    [InlineData("tween", false)]
    [InlineData("position", false)]
    [InlineData("tween", true)]
    [InlineData("position", true)]
    public void Moving_a_trigger_onto_another_collider_begins_one_contact_and_moving_away_ends_it(string how, bool bothHandle)
    {
        using var rig = new Rig(step: 1f / 60f);
        var ev = rig.Events;
        GameObject mover = null!;
        rig.Boot(e =>
        {
            mover = e.Create("Mover");
            mover.LocalPosition = new Vector3(-300, 0, 0);
            mover.AddComponent(new BoxCollider2D { IsTrigger = true });
            mover.AddComponent(new TriggerProbe { Into = ev });
            var target = e.Create("Target");
            target.LocalPosition = new Vector3(300, 0, 0);
            target.AddComponent(new BoxCollider2D());
            // The target is not a trigger itself, yet its handler must hear of the contact as
            // well.
            if (bothHandle) target.AddComponent(new TriggerProbe { Into = ev });
        });

        void MoveTo(float x)
        {
            if (how == "tween") mover.MoveTo(new Vector3(x, 0, 0), 0.5f);
            else mover.Position = new Vector3(x, 0, 0);
            rig.Driver.RunFor(1f); // well past the tween, with the objects overlapping for many frames
        }

        // The boxes start 600 units apart, so nothing may be reported before the move.
        rig.Step(3);
        Assert.Empty(ev);
        MoveTo(300);
        var entered = bothHandle ? new[] { "enter:Mover>Target", "enter:Target>Mover" } : new[] { "enter:Mover>Target" };
        // Compared sorted, so either side may be told first. The exact list also proves that
        // staying in contact for many frames adds no further enter entries.
        Assert.Equal(entered, ev.Order());

        ev.Clear();
        MoveTo(-300);
        var exited = bothHandle ? new[] { "exit:Mover>Target", "exit:Target>Mover" } : new[] { "exit:Mover>Target" };
        Assert.Equal(exited, ev.Order());
    }

    [Fact]
    public void Two_solid_colliders_without_a_trigger_make_no_contact()
    {
        using var rig = new Rig();
        rig.Boot(e =>
        {
            var a = e.Create("A");
            a.AddComponent(new BoxCollider2D());
            a.AddComponent(new TriggerProbe { Into = rig.Events });
            // Neither object is moved, so the two boxes lie on top of each other and only the
            // missing trigger prevents a contact.
            e.Create("B").AddComponent(new BoxCollider2D());
        });
        rig.Step(3);
        Assert.Empty(rig.Events);
    }

    [Theory]
    [InlineData(0f, 0f, "", "Near")]
    [InlineData(0f, 0f, "Near", "Far")]
    [InlineData(0f, 0f, "Near,Far", "")]
    [InlineData(40f, -40f, "", "Near")]
    [InlineData(380f, 0f, "", "Scaled")]  // inside the doubled box only
    [InlineData(150f, 0f, "", "")]        // between the boxes
    [InlineData(-500f, 900f, "", "")]     // a screen corner
    public void A_screen_ray_hits_the_nearest_enabled_box_under_the_point(float x, float y, string disabled, string expected)
    {
        using var rig = new Rig();
        rig.Boot(e =>
        {
            void Box(string name, Vector3 at, float scale = 1)
            {
                var o = e.Create(name);
                o.LocalPosition = at;
                o.LocalScale = new Vector3(scale);
                // The list is split into whole names; an empty string yields one empty entry,
                // which matches no box, so all three stay enabled.
                o.AddComponent(new BoxCollider { Enabled = !disabled.Split(',').Contains(name) });
            }
            Box("Far", new Vector3(0, 0, 50));   // made first: order of creation must not matter
            Box("Near", new Vector3(0, 0, -50));
            Box("Scaled", new Vector3(300, 0, 0), scale: 2);
        });

        var hit = rig.Engine.Physics.Raycast(Rig.Screen(x, y));

        // A miss gives null, which becomes the empty name used for it in the test data.
        Assert.Equal(expected, hit?.GameObject.Name ?? "");
        if (expected == "Near")
        {
            // Near is centred at z -50 and reaches 50 towards the camera, so the ray travels from
            // -1000 to -100. The distance is measured to the surface, not to the centre.
            Assert.Equal(900f, hit!.Value.Distance, 0.01f); // camera at z -1000, near face at z -100
            Assert.Equal(-100f, hit.Value.Point.Z, 0.01f);
        }
    }
}
