/*
 * Drives delayed calls and coroutines on a manual clock and compares the frame numbers at which
 * they ran. Callbacks append entries such as "ring@4" to lists, and the tests step a fixed number
 * of frames before comparing the whole list, so a late, early or repeated run shows up. Most tests
 * start from an empty scene holding one behaviour that owns the scheduled work. Starting a routine
 * runs it up to its first yield at once, while a delayed call waits for a later frame.
 */
using System.Collections;

namespace Verbatrix.Engine.Tests;

public class SchedulerTests
{
    private sealed class Ringer : Behaviour
    {
        public List<string> Rang { get; } = new();
        public void Ring() => Rang.Add("ring@" + Engine.FrameCount);
        public void Other() => Rang.Add("other@" + Engine.FrameCount);
    }

    private static (Rig, Ringer) Setup(float step = 0.125f)
    {
        var rig = new Rig(step);
        rig.BootEmpty();
        // Created after boot and before any step, so work scheduled by the caller begins at frame
        // 0. The caller must dispose the returned rig.
        var ringer = rig.Engine.Create("Ringer").AddComponent(new Ringer());
        return (rig, ringer);
    }

    [Theory]
    [InlineData(0.125f, 0.5f, 4)]
    [InlineData(0.125f, 0.3f, 3)]   // first frame at or after the due time
    [InlineData(0.1f, 0.3f, 3)]
    [InlineData(1f / 60f, 1f, 60)]
    [InlineData(0.125f, 0f, 1)]     // no delay: the next frame
    public void Invoke_runs_once_at_the_first_frame_at_or_after_the_due_time(float step, float delay, int frame)
    {
        var (rig, ringer) = Setup(step);
        using var _ = rig;
        ringer.Invoke(ringer.Ring, delay, "Ring");
        Assert.True(ringer.IsInvoking("Ring"));

        // Twenty frames beyond the due one would expose a repeat. With a 0.125 s step, a 0.3 s
        // delay falls between frame 2 (0.25 s) and frame 3 (0.375 s), so it runs at 3.
        rig.Step(frame + 20);

        Assert.Equal(new[] { "ring@" + frame }, ringer.Rang);
        Assert.False(ringer.IsInvoking("Ring"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void CancelInvoke_stops_that_call_only(int framesBeforeCancel)
    {
        var (rig, ringer) = Setup();
        using var _ = rig;
        ringer.Invoke(ringer.Ring, 0.5f, "Ring");
        ringer.Invoke(ringer.Other, 0.5f, "Other");
        // Both cases cancel before the calls fall due at frame 4 (0.5 / 0.125): one before any
        // frame has run, the other midway through the wait.
        rig.Step(framesBeforeCancel);

        ringer.CancelInvoke("Ring");
        rig.Step(10);

        Assert.Equal(new[] { "other@4" }, ringer.Rang);
    }

    [Fact]
    public void A_call_scheduled_from_a_running_call_waits_for_the_next_frame()
    {
        var (rig, ringer) = Setup();
        using var _ = rig;
        var frames = new List<long>();
        void Chain()
        {
            frames.Add(rig.Engine.FrameCount);
            // The new zero-delay call is made while the current one is running, so running it in
            // the same frame would record a number twice. The count ends the chain after three
            // entries, and the six steps leave room to notice a fourth.
            if (frames.Count < 3) ringer.Invoke(Chain, 0f);
        }
        ringer.Invoke(Chain, 0f);

        rig.Step(6);

        Assert.Equal(new long[] { 1, 2, 3 }, frames);
    }

    private static IEnumerator Routine(List<string> log, GameEngine e)
    {
        log.Add("a@" + e.FrameCount);
        yield return null;
        log.Add("b@" + e.FrameCount);
        yield return new WaitForSeconds(0.25f);
        log.Add("c@" + e.FrameCount);
        // Yielding another enumerator runs it to its end before this routine goes on. Its first
        // part runs in the same frame, and its single null yield accounts for the one frame
        // between "c" and "e".
        yield return Nested(log, e);
        log.Add("e@" + e.FrameCount);
    }

    private static IEnumerator Nested(List<string> log, GameEngine e)
    {
        log.Add("d@" + e.FrameCount);
        yield return null;
    }

    [Theory]
    [InlineData(0)] // started between frames
    [InlineData(2)] // started from an every-frame step
    public void Routines_resume_after_one_frame_for_null_and_after_the_time_for_WaitForSeconds(int startFrame)
    {
        using var rig = new Rig(step: 0.125f);
        var log = new List<string>();
        var started = false;
        Probe probe = null!;
        rig.Boot(e => probe = e.Create("Host").AddComponent(new Probe
        {
            Into = new List<string>(),
            OnUpdate = p =>
            {
                // The flag keeps later updates from starting a second routine, and the frame check
                // picks the update that starts it.
                if (started || p.Engine.FrameCount != startFrame) return;
                started = true;
                p.StartCoroutine(Routine(log, p.Engine));
            },
        }));
        // For frame 0 the routine starts here, outside any update, and the flag is set first so
        // the probe's update does not start another.
        if (startFrame == 0) { started = true; probe.StartCoroutine(Routine(log, rig.Engine)); }

        rig.Step(12);

        // Each step is 0.125 s: the quarter-second wait spans two frames.
        var s = startFrame;
        Assert.Equal(new[] { $"a@{s}", $"b@{s + 1}", $"c@{s + 3}", $"d@{s + 3}", $"e@{s + 4}" }, log);
    }

    [Fact]
    public void Routines_and_delayed_calls_die_with_their_owner()
    {
        var (rig, ringer) = Setup();
        using var _ = rig;
        var ticks = new List<long>();
        IEnumerator Forever()
        {
            while (true) { ticks.Add(rig.Engine.FrameCount); yield return null; }
        }
        ringer.StartCoroutine(Forever());
        ringer.Invoke(ringer.Ring, 0.5f, "Ring");
        rig.Step(2);

        // Destroyed after frame 2, while the routine is still looping and the call due at frame 4
        // is pending. The ticks therefore stop at 2, and the pending count must drop to zero.
        rig.Engine.Destroy(ringer.GameObject);
        rig.Step(10);

        Assert.Equal(new long[] { 0, 1, 2 }, ticks);
        Assert.Empty(ringer.Rang);
        Assert.Equal(0, rig.Engine.Scheduler.PendingCount);
        Assert.Equal(0, rig.Engine.ExceptionCount);
    }

    [Fact]
    public void StopCoroutine_ends_one_routine_and_leaves_the_others()
    {
        var (rig, ringer) = Setup();
        using var _ = rig;
        var log = new List<string>();
        IEnumerator Tick(string name)
        {
            while (true) { log.Add(name + "@" + rig.Engine.FrameCount); yield return null; }
        }
        var a = ringer.StartCoroutine(Tick("a"));
        ringer.StartCoroutine(Tick("b"));
        rig.Step();
        // The handle selects the routine to stop. Both have logged frames 0 and 1 by now, so only
        // "b" adds an entry at frame 2.
        ringer.StopCoroutine(a);
        rig.Step();

        Assert.Equal(new[] { "a@0", "b@0", "a@1", "b@1", "b@2" }, log);
    }
}
