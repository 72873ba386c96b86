/*
 * Checks tween values, completion callbacks, replacement, destruction, punches and sequences
 * against positions and scales worked out by hand. `Setup` gives a booted rig and one object; a
 * test starts tweens on it, steps the manual clock and compares the object's state or the recorded
 * callbacks. Tweens advance only through `rig.Step`, so creating or configuring one between steps
 * leaves the object where it was.
 */
using System.Numerics;

namespace Verbatrix.Engine.Tests;

/// <summary>Frames are 0.125 s, so frame n is at n/8 seconds and a 1 s tween is checked at exact fractions.</summary>
public class TweenTests
{
    private static (Rig Rig, GameObject Obj) Setup()
    {
        var rig = new Rig(step: 0.125f);
        rig.BootEmpty();
        var obj = rig.Engine.Create("Obj");
        return (rig, obj);
    }

    private static Func<float, float> EaseNamed(string name) => name switch
    {
        "Linear" => Ease.Linear,
        "InQuad" => Ease.InQuad,
        "OutQuad" => Ease.OutQuad,
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// Progress is the eased fraction of the 1 s duration. At frame 4 time is half gone: linear
    /// gives 0.5, in-quad 0.5 * 0.5 = 0.25, and out-quad 1 - 0.5 * 0.5 = 0.75. Frame 12 lies past
    /// the end and must hold at 1 rather than overshoot.
    /// </summary>
    [Theory]
    [InlineData("MoveTo", "Linear", 2, 0.25f)]
    [InlineData("MoveTo", "Linear", 4, 0.5f)]
    [InlineData("MoveTo", "Linear", 8, 1f)]
    [InlineData("MoveTo", "Linear", 12, 1f)]
    [InlineData("MoveTo", "OutQuad", 4, 0.75f)]
    [InlineData("MoveTo", "InQuad", 4, 0.25f)]
    [InlineData("MoveTo", "default", 4, 0.75f)] // out-quad unless told otherwise
    [InlineData("MoveY", "Linear", 2, 0.25f)]
    [InlineData("MoveY", "OutQuad", 4, 0.75f)]
    [InlineData("ScaleTo", "Linear", 4, 0.5f)]
    [InlineData("ScaleTo", "Linear", 8, 1f)]
    public void Tweened_values_follow_the_ease_over_the_duration(string kind, string ease, int frames, float progress)
    {
        var (rig, obj) = Setup();
        using var _ = rig;
        obj.LocalPosition = new Vector3(10, 20, 5);
        var tween = kind switch
        {
            "MoveTo" => obj.MoveTo(new Vector3(110, -180, 5), 1f),
            "MoveY" => obj.MoveY(220, 1f),
            "ScaleTo" => obj.ScaleTo(3f, 1f),
            _ => throw new ArgumentException(kind),
        };
        // The "default" row leaves the ease unset, so it tests the tween's own default;
        // `EaseNamed` would throw on that name.
        if (ease != "default") tween.SetEase(EaseNamed(ease));

        rig.Step(frames);

        var p = obj.Position;
        switch (kind)
        {
            case "MoveTo":
                // The move runs from (10, 20) to (110, -180), hence the +100 and -200. At progress
                // 0.75 the object stands at (85, -130).
                Assert.Equal(10 + 100 * progress, p.X, 0.001f);
                Assert.Equal(20 - 200 * progress, p.Y, 0.001f);
                break;
            case "MoveY":
                Assert.Equal(10f, p.X, 0.001f); // only y moves
                Assert.Equal(20 + 200 * progress, p.Y, 0.001f);
                break;
            case "ScaleTo":
                Assert.Equal(new Vector3(1 + 2 * progress), obj.LocalScale);
                Assert.Equal(new Vector3(10, 20, 5), p);
                break;
        }
    }

    [Fact]
    public void The_completion_callback_fires_once_on_the_frame_the_tween_ends()
    {
        var (rig, obj) = Setup();
        using var _ = rig;
        var done = new List<long>();
        obj.MoveTo(new Vector3(50, 0, 0), 1f).OnComplete(() => done.Add(rig.Engine.FrameCount));

        // One second is eight frames, so seven steps stop just short of the end. The next ten pass
        // it by nine frames, which would show a repeated callback.
        rig.Step(7);
        Assert.Empty(done);
        rig.Step(10);
        Assert.Equal(new long[] { 8 }, done);
        Assert.False(rig.Engine.Tweens.IsTweening(obj));
    }

    [Fact]
    public void A_new_tween_on_the_same_property_replaces_the_old_but_leaves_other_properties_alone()
    {
        var (rig, obj) = Setup();
        using var _ = rig;
        var ev = rig.Events;
        obj.MoveTo(new Vector3(100, 0, 0), 1f).OnComplete(() => ev.Add("first move"));
        obj.ScaleTo(2f, 1f).OnComplete(() => ev.Add("scale"));
        rig.Step(4);
        obj.MoveTo(new Vector3(0, -100, 0), 1f).SetEase(Ease.Linear).OnComplete(() => ev.Add("second move"));
        // Four frames of the default out-quad have taken the object to x = 75, and the second
        // tween begins there instead of at the origin. Four linear frames later it must be at
        // (37.5, -50, 0).
        var startOfSecond = obj.Position;

        rig.Step(4);
        // The old tween no longer writes: half-way along the second one from where it took over.
        Assert.Equal(Vector3.Lerp(startOfSecond, new Vector3(0, -100, 0), 0.5f), obj.Position);
        rig.Step(10);

        // The scale tween ends on frame 8 and the second move on frame 12. "first move" is missing
        // because a replaced tween does not report completion.
        Assert.Equal(new[] { "scale", "second move" }, ev);
        Assert.Equal(new Vector3(0, -100, 0), obj.Position);
        Assert.Equal(new Vector3(2), obj.LocalScale);
    }

    [Fact]
    public void Tweens_die_with_their_object_without_a_callback_or_a_fault()
    {
        var (rig, obj) = Setup();
        using var _ = rig;
        // The child is never destroyed directly: its tween has to end because its parent is
        // destroyed.
        var child = rig.Engine.Create("Child", obj);
        var calls = 0;
        obj.MoveTo(new Vector3(100, 0, 0), 1f).OnComplete(() => calls++);
        child.ScaleTo(3f, 1f).OnComplete(() => calls++);
        rig.Step(2);

        rig.Engine.Destroy(obj);
        rig.Step(20);

        Assert.Equal(0, calls);
        Assert.Equal(0, rig.Engine.ExceptionCount);
        Assert.Equal(0, rig.Engine.Tweens.ActiveCount);
    }

    [Fact]
    public void A_punch_swings_around_the_rest_scale_and_ends_on_it()
    {
        var (rig, obj) = Setup();
        using var _ = rig;
        // At the usual 0.125 s a half-second punch would have only four frames, too few to sample
        // four swings. At 1/60 s it has about thirty, and the loop of forty runs past the end.
        rig.Clock.Step = 1f / 60f;
        obj.LocalScale = new Vector3(2);
        obj.PunchScale(new Vector3(0.5f), 0.5f, vibrato: 4);

        var seen = new List<float>();
        for (var i = 0; i < 40; i++) { rig.Step(); seen.Add(obj.LocalScale.X); }

        Assert.Contains(seen, s => s > 2.1f);
        Assert.Contains(seen, s => s < 1.9f);
        // The punch of 0.5 around a rest scale of 2 bounds the swing to 1.5 to 2.5. The last check
        // is exact, so the tween must finish on the rest value and not merely near it.
        Assert.All(seen, s => Assert.InRange(s, 1.5f, 2.5f));
        Assert.Equal(new Vector3(2), obj.LocalScale);
    }

    [Fact]
    public void A_sequence_runs_appended_tweens_one_after_the_other()
    {
        var (rig, obj) = Setup();
        using var _ = rig;
        var ev = rig.Events;
        // All three tweens are created up front on one object, two of them on x, so appending must
        // keep them from replacing each other. Each has to take its start value when its turn
        // comes: the second goes from 100 back to 0, although x was 0 when it was made.
        rig.Engine.Tweens.Sequence()
            .Append(obj.MoveX(100, 0.5f).SetEase(Ease.Linear).OnComplete(() => ev.Add("out")))
            .Append(obj.MoveX(0, 0.5f).SetEase(Ease.Linear).OnComplete(() => ev.Add("back")))
            .Append(obj.MoveY(80, 0.5f).SetEase(Ease.Linear))
            .OnComplete(() => ev.Add("sequence"));

        var xs = new List<float>();
        var ys = new List<float>();
        for (var i = 0; i < 16; i++) { rig.Step(); xs.Add(obj.Position.X); ys.Add(obj.Position.Y); }

        // Half a second is four frames, so x moves 25 and y moves 20 per frame. The sequence ends
        // on frame 12 and the last four samples show that the values hold.
        Assert.Equal(new[] { 25f, 50f, 75f, 100f, 75f, 50f, 25f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f }, xs);
        Assert.Equal(new[] { 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 20f, 40f, 60f, 80f, 80f, 80f, 80f, 80f }, ys);
        Assert.Equal(new[] { "out", "back", "sequence" }, ev);
    }

    [Fact]
    public void A_sequence_skips_an_entry_whose_object_was_destroyed()
    {
        using var rig = new Rig(step: 0.125f);
        rig.BootEmpty();
        var a = rig.Engine.Create("A");
        var b = rig.Engine.Create("B");
        var c = rig.Engine.Create("C");
        var done = 0;
        rig.Engine.Tweens.Sequence()
            .Append(a.MoveX(100, 0.5f))
            .Append(b.MoveX(100, 0.5f))
            .Append(c.MoveX(100, 0.5f))
            .OnComplete(() => done++);
        rig.Step();
        // Only one frame has run, so "A" is still moving and "B" is waiting its turn. The sequence
        // must pass over "B", still run "C" and complete once.
        rig.Engine.Destroy(b);

        rig.Step(20);

        Assert.Equal(100f, a.Position.X);
        Assert.Equal(100f, c.Position.X);
        Assert.Equal(1, done);
        Assert.Equal(0, rig.Engine.ExceptionCount);
    }
}
