using System.Collections;
using System.Numerics;

namespace Verbatrix.Engine.Tests;

/// <summary>The host runs a frame only when the engine asks for one: nothing moving means no frames at all,
/// and each kind of motion brings them back for as long as it lasts.</summary>
public class StillScreenTests
{
    private sealed class Helper : Behaviour
    {
        public List<double> Ran { get; } = new();
        public void Note() => Ran.Add(Engine.Time);

        public IEnumerator Frames(int n)
        {
            for (var i = 0; i < n; i++) yield return null;
            Note();
        }

        public IEnumerator AwaitTask(Task task)
        {
            yield return task;
            Note();
        }

        public IEnumerator Pause(float seconds)
        {
            yield return new WaitForSeconds(seconds);
            Note();
        }
    }

    private sealed class Spinner : Behaviour
    {
        public bool On { get; set; }
        public override void Update()
        {
            if (On) GameObject.RotationZ += 90 * Engine.DeltaTime;
        }
    }

    /// <summary>A scene with a label and a picture, run until it has settled.</summary>
    private static (Rig Rig, GameObject Box, Helper Helper) Still()
    {
        var rig = new Rig(step: 1f / 60f);
        rig.BootEmpty();
        var canvas = Rig.OverlayCanvas(rig.Engine);
        var box = Rig.UiImage(rig.Engine, "Box", canvas, 0, 0, 200, 200).GameObject;
        var helper = box.AddComponent(new Helper());
        rig.Step(3);
        return (rig, box, helper);
    }

    [Fact]
    public void A_still_scene_asks_for_no_frames_and_a_tween_brings_them_back_for_its_length()
    {
        var (rig, box, _) = Still();
        using var _r = rig;
        Assert.Null(rig.Engine.MovingBecause);
        Assert.Equal(0, rig.Driver.RunPaced(10));

        box.MoveTo(new Vector3(300, 0, 0), 0.5f);
        var frames = rig.Driver.RunPaced(2);

        // Half a second at 60 frames a second, the frame that notices the end, then nothing.
        Assert.InRange(frames, 30, 33);
        Assert.Equal(300, box.Position.X, 3);
        Assert.Equal(0, rig.Driver.RunPaced(5));
    }

    [Fact]
    public void A_delayed_call_is_one_frame_at_its_time_and_a_waiting_routine_is_another()
    {
        var (rig, _, helper) = Still();
        using var _r = rig;
        var start = rig.Engine.Time;
        helper.Invoke(helper.Note, 3f);
        helper.StartCoroutine(helper.Pause(5f));
        // The frame that registers them.
        rig.Driver.Step();

        var frames = rig.Driver.RunPaced(10);

        Assert.Equal(2, frames);
        Assert.Equal(2, helper.Ran.Count);
        Assert.Equal(start + 3, helper.Ran[0], 1.5 / 60);
        Assert.Equal(start + 5, helper.Ran[1], 1.5 / 60);
    }

    [Fact]
    public async Task A_routine_waiting_for_a_task_asks_for_no_frames_until_the_task_ends_then_goes_on()
    {
        var (rig, _, helper) = Still();
        using var _r = rig;
        var work = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        helper.StartCoroutine(helper.AwaitTask(work.Task));
        rig.Driver.Step();

        Assert.Equal(0, rig.Driver.RunPaced(5));
        Assert.Empty(helper.Ran);

        // Ended on another thread, as a download does: the next frame is asked for and the routine resumes in it.
        await Task.Run(work.SetResult, TestContext.Current.CancellationToken);
        Assert.True(SpinWait.SpinUntil(() => rig.Engine.FrameRequested, 5000));
        Assert.InRange(rig.Driver.RunPaced(1), 1, 2);
        Assert.Single(helper.Ran);
        Assert.Equal(0, rig.Driver.RunPaced(5));
    }

    [Fact]
    public void Each_kind_of_motion_keeps_frames_coming_while_it_lasts()
    {
        var (rig, box, helper) = Still();
        using var _r = rig;

        // A routine that steps every frame.
        helper.StartCoroutine(helper.Frames(20));
        Assert.InRange(rig.Driver.RunPaced(2), 19, 22);
        Assert.Single(helper.Ran);

        // An animator playing a clip.
        var anim = box.AddComponent(new Animator());
        anim.AddClip(new AnimationClip("grow", 0.25f) { Sample = t => box.LocalScale = new Vector3(1 + t) });
        anim.Play("grow");
        Assert.InRange(rig.Driver.RunPaced(2), 15, 18);

        // A behaviour that moves something by hand every frame: only the changing picture tells.
        var spinner = box.AddComponent(new Spinner { On = true });
        Assert.Equal(60, rig.Driver.RunPaced(1));
        spinner.On = false;
        Assert.InRange(rig.Driver.RunPaced(2), 1, 2);
        Assert.Equal(0, rig.Driver.RunPaced(2));

        // A scene load requested from outside a frame.
        rig.Engine.Scenes.Register("Other", _ => { });
        rig.Engine.Scenes.LoadScene("Other");
        Assert.Equal(0, rig.Engine.NextFrameDue - rig.Engine.Time, 6);
    }

    [Fact]
    public void An_ambient_loop_rests_after_its_loops_and_input_resumes_it()
    {
        var (rig, box, _) = Still();
        using var _r = rig;
        var anim = box.AddComponent(new Animator());
        anim.AddClip(new AnimationClip("bob", 0.5f) { Loop = true, RestAfterLoops = 3, Sample = t => box.LocalPosition = new Vector3(0, 100 * MathF.Sin(t / 0.5f * MathF.Tau), 0) });
        anim.Play("bob");

        // Three loops of half a second, then it rests at its start pose.
        Assert.InRange(rig.Driver.RunPaced(5), 89, 93);
        Assert.True(anim.Resting);
        Assert.Equal(0, box.LocalPosition.Y, 3);
        Assert.Equal(0, rig.Driver.RunPaced(5));

        // The player moves the pointer: three more loops.
        rig.Engine.Input.SetPointer(new Vector2(10, 10), false);
        Assert.InRange(rig.Driver.RunPaced(5), 89, 93);
        Assert.Equal(0, rig.Driver.RunPaced(5));
    }

    [Fact]
    public async Task Input_and_requests_wake_a_still_screen()
    {
        var (rig, _, _) = Still();
        using var _r = rig;

        // The pointer moved (the window host sets it before a frame): that frame and the one that sees it stop.
        rig.Engine.Input.SetPointer(new Vector2(100, 100), false);
        Assert.InRange(rig.Driver.RunPaced(1), 1, 2);

        // A press held down keeps frames coming, its release stops them.
        rig.Engine.Input.SetPointer(new Vector2(100, 100), true);
        Assert.Equal(30, rig.Driver.RunPaced(0.5f));
        rig.Engine.Input.SetPointer(new Vector2(100, 100), false);
        Assert.InRange(rig.Driver.RunPaced(1), 1, 2);

        // A key typed.
        rig.Engine.Input.AddKey(new KeyPress(Key.A, false, false));
        Assert.InRange(rig.Driver.RunPaced(1), 1, 2);

        // The focus ring put on something between frames.
        rig.Engine.Focus.Focus(rig.Engine.Find("Box"));
        Assert.InRange(rig.Driver.RunPaced(1), 1, 2);
        Assert.Equal(0, rig.Driver.RunPaced(1));

        // "Something changed, draw" from another thread: one frame.
        await Task.Run(rig.Engine.RequestFrame, TestContext.Current.CancellationToken);
        Assert.Equal(1, rig.Driver.RunPaced(1));

        // A frame asked for at a time: one frame then.
        var at = rig.Engine.Time + 2;
        rig.Engine.RequestFrameAt(at);
        Assert.Equal(at, rig.Engine.NextFrameDue, 6);
        Assert.Equal(1, rig.Driver.RunPaced(3));
        Assert.Equal(double.PositiveInfinity, rig.Engine.NextFrameDue);
    }
}
