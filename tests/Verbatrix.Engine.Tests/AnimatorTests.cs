/*
 * Checks the animator by the frame in which each clip event fires. Setup builds a rig with three
 * clips whose events append name@frame to one shared list; a test then starts a clip, steps the
 * rig and compares the whole list, so a lost, extra or late event fails it. The looping test
 * builds its own rig, because it needs one repeating clip.
 */
namespace Verbatrix.Engine.Tests;

/// <summary>Frames are 0.125 s; the trigger is set between frames 0 and 1.</summary>
public class AnimatorTests
{
    private static (Rig, Animator, List<string>) Setup()
    {
        var rig = new Rig(step: 0.125f);
        rig.BootEmpty();
        var ev = rig.Events;
        var anim = rig.Engine.Create("Tile").AddComponent(new Animator());
        // Read when the event fires, not when it is added, so the suffix is the frame of firing.
        string At(string name) => $"{name}@{rig.Engine.FrameCount}";
        // Events added out of order on purpose.
        anim.AddClip(new AnimationClip("pop", 0.5f)
            .At(0.25f, () => ev.Add(At("mid")))
            .At(0f, () => ev.Add(At("start")))
            .At(0.5f, () => ev.Add(At("end"))), "Pop");
        anim.AddClip(new AnimationClip("intro", 0.25f) { Next = "idle" }.At(0.25f, () => ev.Add(At("intro-end"))), "Intro");
        // Added without a trigger name: the tests reach it through the Next of intro.
        anim.AddClip(new AnimationClip("idle", 0.25f).At(0f, () => ev.Add(At("idle-start"))).At(0.25f, () => ev.Add(At("idle-end"))));
        return (rig, anim, ev);
    }

    [Fact]
    public void A_trigger_starts_its_clip_and_each_event_fires_once_in_time_order()
    {
        var (rig, anim, ev) = Setup();
        using var _ = rig;

        anim.SetTrigger("Pop");
        Assert.Equal("pop", anim.CurrentClip);
        Assert.True(anim.IsPlaying);
        rig.Step(12);

        // The first step samples the clip at time 0, so an event at t fires in frame 1 + t /
        // 0.125: 0.25 s gives 3 and 0.5 s gives 5.
        Assert.Equal(new[] { "start@1", "mid@3", "end@5" }, ev);
        Assert.False(anim.IsPlaying);
    }

    /// <summary>
    /// Three frames have run before the restart, so its first sample is frame 4. From 0.5 the clip
    /// begins at 0.25 s: mid lies exactly on that point and still fires, while start is skipped.
    /// </summary>
    [Theory]
    [InlineData(0f, new[] { "start@4", "mid@6", "end@8" })]
    [InlineData(0.5f, new[] { "mid@4", "end@6" })]
    public void Play_restarts_a_clip_from_the_given_point_and_its_events_fire_again(float normalizedTime, string[] afterRestart)
    {
        var (rig, anim, ev) = Setup();
        using var _ = rig;
        anim.SetTrigger("Pop");
        rig.Step(3);
        Assert.Equal(new[] { "start@1", "mid@3" }, ev);
        ev.Clear();

        anim.Play("pop", normalizedTime);
        rig.Step(12);

        Assert.Equal(afterRestart, ev);
    }

    [Fact]
    public void A_clip_with_a_next_clip_continues_with_it()
    {
        var (rig, anim, ev) = Setup();
        using var _ = rig;
        anim.SetTrigger("Intro");
        rig.Step(12);

        // Idle starts from time 0 one frame after intro ends, not in the same frame, so its end at
        // 0.25 s falls in frame 6.
        Assert.Equal(new[] { "intro-end@3", "idle-start@4", "idle-end@6" }, ev);
        Assert.Equal("idle", anim.CurrentClip);
    }

    [Fact]
    public void A_looping_clip_fires_its_events_every_pass()
    {
        using var rig = new Rig(step: 0.125f);
        rig.BootEmpty();
        var anim = rig.Engine.Create("Spinner").AddComponent(new Animator());
        var frames = new List<long>();
        anim.AddClip(new AnimationClip("spin", 0.5f) { Loop = true }.At(0.25f, () => frames.Add(rig.Engine.FrameCount)), "Spin");
        anim.SetTrigger("Spin");

        rig.Step(12);

        // One pass is 0.5 / 0.125 = 4 frames, hence the spacing.
        Assert.Equal(new long[] { 3, 7, 11 }, frames);
        Assert.True(anim.IsPlaying);
    }

    [Fact]
    public void An_unknown_trigger_is_reported_once_and_changes_nothing()
    {
        var (rig, anim, ev) = Setup();
        using var _ = rig;
        anim.SetTrigger("Pop");
        rig.Step(2);

        anim.SetTrigger("Explode");
        anim.SetTrigger("Explode");
        rig.Step(10);

        Assert.Equal(1, rig.LogLinesContaining("Explode"));
        Assert.Equal("pop", anim.CurrentClip);
        Assert.Equal(new[] { "start@1", "mid@3", "end@5" }, ev);
    }
}
