/*
 * Pins down when behaviours are created, started, updated and destroyed, and how scene changes fit
 * into a frame. Probes and handlers write into the rig's single event list, which the tests
 * compare with an exact sequence after stepping. Boot itself fills that list, so tests interested
 * in later frames clear it first. KeepAliveTests covers the pattern in which one object outlives
 * scene loads and later copies of it remove themselves.
 */
using System.Numerics;

namespace Verbatrix.Engine.Tests;

public class LifecycleTests
{
    [Fact]
    public void Scene_build_runs_every_created_step_then_every_start_step_then_the_change_event()
    {
        using var rig = new Rig();
        // Subscribed before Boot, because the first scene raises the event too. There is no
        // previous scene then, so the entry reads "changed:->Main", where the dash stands for
        // null.
        rig.Engine.Scenes.ActiveSceneChanged += (p, n) => rig.Events.Add($"changed:{p?.Name ?? "-"}>{n.Name}");
        rig.Boot(e =>
        {
            var a = e.Create("A");
            var b = e.Create("B", a);
            // The child's behaviour is added first: creation order, not tree order, decides.
            b.AddComponent(new Probe { Into = rig.Events });
            a.AddComponent(new Probe { Into = rig.Events });
            e.Create("C").AddComponent(new Probe
            {
                Into = rig.Events,
                OnAwake = p => p.Engine.Create("D").AddComponent(new Probe { Into = rig.Events }),
            });
        });

        Assert.Equal(new[]
        {
            "B:awake", "A:awake", "C:awake", "D:awake",
            "B:start", "A:start", "C:start", "D:start",
            "changed:->Main",
        }, rig.Events);

        rig.Events.Clear();
        rig.Step(2);
        Assert.Equal(new[] { "B:update", "A:update", "C:update", "D:update", "B:update", "A:update", "C:update", "D:update" }, rig.Events);
    }

    /// <summary>
    /// Gives each phase of a frame one visible effect, so a single step yields the whole order:
    /// pointer input, the BeforeUpdate hook, updates, delayed calls, tweens, animators, trigger
    /// contacts, destroyed steps, and finally the scene change.
    /// </summary>
    [Fact]
    public void One_frame_runs_its_steps_in_the_documented_order_and_loads_a_requested_scene_last()
    {
        using var rig = new Rig();
        var ev = rig.Events;
        rig.Engine.Scenes.Register("Next", e => e.Create("N").AddComponent(new Probe { Into = ev }));
        rig.Engine.Scenes.ActiveSceneChanged += (p, n) => ev.Add($"changed:{p?.Name}>{n.Name}");
        Probe p1 = null!;
        rig.Boot(e =>
        {
            var pad = e.Create("Pad");
            pad.LocalPosition = new Vector3(300, 0, 0);
            pad.AddComponent(new BoxCollider2D());
            pad.AddComponent(new PointerProbe { Into = ev });

            var trig = e.Create("Trig");
            trig.LocalPosition = new Vector3(-300, 0, 0);
            trig.AddComponent(new BoxCollider2D { IsTrigger = true });
            trig.AddComponent(new TriggerProbe { Into = ev });
            var other = e.Create("Other");
            // Ten units from Trig, so the two boxes overlap and contact begins in the measured
            // frame.
            other.LocalPosition = new Vector3(-290, 0, 0);
            other.AddComponent(new BoxCollider2D());

            p1 = e.Create("P1").AddComponent(new Probe
            {
                Into = ev,
                OnUpdate = p =>
                {
                    // Victim was created after P1, so its update would still be due in this frame.
                    // Destroying it here must hide it from Find at once and cancel that update.
                    p.Engine.Destroy(p.Engine.Find("Victim"));
                    ev.Add(p.Engine.Find("Victim") == null ? "find:none" : "find:found");
                    // Only a request: the rest of the frame still runs in the old scene, and the
                    // load comes last.
                    p.Engine.Scenes.LoadScene("Next");
                },
            });
            e.Create("Victim").AddComponent(new Probe { Into = ev });
            var p2 = e.Create("P2");
            p2.AddComponent(new Probe { Into = ev });
            p2.AddComponent(new Animator()).AddClip(new AnimationClip("clip", 1f).At(0f, () => ev.Add("anim")), "Go");
        });
        rig.Engine.BeforeUpdate += () => ev.Add("hook");
        // A delay of 0 makes the call due in the next step, after the updates.
        p1.Invoke(() => ev.Add("call"), 0f);
        rig.Engine.Tweens.To(p1.GameObject, "v", () => 0f, _ => ev.Add("tween"), 1f, 10f);
        rig.Engine.Find("P2")!.GetComponent<Animator>()!.SetTrigger("Go");
        rig.Engine.Input.SetPointer(Rig.Screen(300, 0), down: true);
        // Drops the created, start and scene-change entries written by Boot, leaving just the
        // measured frame.
        ev.Clear();

        rig.Step();

        Assert.Equal(new[]
        {
            "down:Pad", "hook",
            "P1:update", "find:none", "P2:update",
            "call", "tween", "anim", "enter:Trig>Other",
            "Victim:destroyed",
            "P1:destroyed", "P2:destroyed",
            "N:awake", "N:start", "changed:Main>Next",
        }, ev);
        Assert.Equal("Next", rig.Engine.Scenes.ActiveSceneName);
        Assert.Null(rig.Engine.FindAny("P1"));
    }

    [Fact]
    public void A_destroyed_object_disappears_at_once_but_its_destroyed_steps_run_at_frame_end()
    {
        using var rig = new Rig();
        rig.Boot(e =>
        {
            var parent = e.Create("Parent");
            parent.AddComponent(new Probe { Into = rig.Events });
            e.Create("Child", parent).AddComponent(new Probe { Into = rig.Events });
        });
        rig.Events.Clear();

        // Destroying the parent takes the child along, so both must vanish from lookups before any
        // step has run.
        rig.Engine.Destroy(rig.Engine.Find("Parent"));

        Assert.Null(rig.Engine.Find("Parent"));
        Assert.Null(rig.Engine.Find("Child"));
        Assert.Null(rig.Engine.FindObjectOfType<Probe>());
        Assert.Empty(rig.Events);

        rig.Step();
        // Sorted, because the order between parent and child is not part of what is checked.
        Assert.Equal(new[] { "Child:destroyed", "Parent:destroyed" }, rig.Events.Order());
        Assert.Empty(rig.Engine.Scenes.Roots);
        // A further step must not run the destroyed steps a second time.
        rig.Step();
        Assert.Equal(2, rig.Events.Count);
    }

    [Fact]
    public void An_unknown_scene_is_reported_once_and_the_current_scene_stays()
    {
        using var rig = new Rig();
        var changes = 0;
        rig.Engine.Scenes.ActiveSceneChanged += (_, _) => changes++;
        rig.Boot(e => e.Create("Keep").AddComponent(new Probe { Into = rig.Events }));

        rig.Engine.Scenes.LoadScene("Nowhere");
        rig.Step();
        rig.Engine.Scenes.LoadScene("Nowhere");
        rig.Step();

        Assert.Equal("Main", rig.Engine.Scenes.ActiveSceneName);
        Assert.Equal(1, rig.LogLinesContaining("Nowhere"));
        // The single change is the boot into Main; neither failed request raises the event.
        Assert.Equal(1, changes);
        Assert.DoesNotContain("Keep:destroyed", rig.Events);
        Assert.NotNull(rig.Engine.Find("Keep"));
    }

    [Theory]
    [InlineData(true)]  // the object itself starts inactive
    [InlineData(false)] // its parent starts inactive
    public void Behaviours_of_inactive_objects_wait_until_activated(bool selfInactive)
    {
        using var rig = new Rig();
        GameObject toggled = null!;
        rig.Boot(e =>
        {
            var parent = e.Create("Parent");
            var child = e.Create("Child", parent);
            child.AddComponent(new Probe { Into = rig.Events });
            toggled = selfInactive ? child : parent;
            // Switched off after the probe was added but still inside the build, so the created
            // step must not have run by then.
            toggled.SetActive(false);
        });
        rig.Step(3);
        Assert.Empty(rig.Events);

        toggled.SetActive(true);
        // Activation runs the created step immediately, while start and update wait for the next
        // step.
        Assert.Equal(new[] { "Child:awake" }, rig.Events);
        rig.Step();
        Assert.Equal(new[] { "Child:awake", "Child:start", "Child:update" }, rig.Events);

        // Deactivating again pauses updates without running the created step a second time.
        toggled.SetActive(false);
        // These two frames must add no update; the one extra update below comes from the step
        // after reactivation.
        rig.Step(2);
        toggled.SetActive(true);
        rig.Step();
        Assert.Equal(new[] { "Child:awake", "Child:start", "Child:update", "Child:update" }, rig.Events);
    }
}

public class KeepAliveTests
{
    /// <summary>Holds the one live copy; an instance per test, so parallel tests never share it.</summary>
    private sealed class Holder { public Keeper? Instance; }

    /// <summary>
    /// Keeps the first instance and destroys the object of a later one. The holder must be set at
    /// construction, because Awake reads it.
    /// </summary>
    private sealed class Keeper : Probe
    {
        public required Holder Holder { get; init; }

        public override void Awake()
        {
            base.Awake();
            // Returns before the assignment, so the holder goes on pointing at the survivor and
            // the copy is never marked to be kept.
            if (Holder.Instance != null && Holder.Instance != this) { Engine.Destroy(GameObject); return; }
            Holder.Instance = this;
            Engine.DontDestroyOnLoad(GameObject);
        }
    }

    [Fact]
    public void A_kept_object_survives_loads_and_the_next_scenes_copy_removes_itself()
    {
        using var rig = new Rig();
        var holder = new Holder();
        // Numbers the copies across builds: boot makes music0, the load of B makes music1 and the
        // return to A makes music2.
        var copy = 0;
        void Build(GameEngine e)
        {
            var music = e.Create("Music");
            music.AddComponent(new Keeper { Into = rig.Events, Holder = holder, Label = "music" + copy++ });
            e.Create("Scenery").AddComponent(new Probe { Into = rig.Events });
        }
        rig.Engine.Scenes.Register("A", Build);
        rig.Engine.Scenes.Register("B", Build);
        rig.Engine.Boot("A");
        var first = holder.Instance;

        foreach (var next in new[] { "B", "A" })
        {
            rig.Engine.Scenes.LoadScene(next);
            // The load happens at the end of the first step; the second runs a whole frame in the
            // new scene.
            rig.Step(2);
            Assert.Equal(next, rig.Engine.Scenes.ActiveSceneName);
            var keepers = rig.Engine.FindObjectsOfType<Keeper>().ToList();
            Assert.Same(first, Assert.Single(keepers));
            Assert.Equal(2, rig.Engine.Scenes.Roots.Count); // the kept object and this scene's scenery
        }

        Assert.DoesNotContain("music0:destroyed", rig.Events);
        Assert.Contains("music1:destroyed", rig.Events);
        Assert.Contains("music2:destroyed", rig.Events);
        // The copies were gone before their first frame.
        Assert.DoesNotContain("music1:start", rig.Events);
        Assert.DoesNotContain("music1:update", rig.Events);
        // Three builds make three sceneries, and the last one is still alive, so only two were
        // destroyed.
        Assert.Equal(3, rig.Events.Count(x => x == "Scenery:awake"));
        Assert.Equal(2, rig.Events.Count(x => x == "Scenery:destroyed"));
    }
}
