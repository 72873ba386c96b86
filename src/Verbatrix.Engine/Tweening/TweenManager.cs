/*
 * Advances tweens and sequences from the engine clock, so a value depends on elapsed time and not
 * on the number of frames. The extension methods and To build their closures and pass them to Add,
 * which reads the start value at once and lists the tween; the first write to the object comes
 * with a later Update. Update walks a snapshot, runs completion callbacks and then drops whatever
 * has ended. Killing only sets a flag, so a killed tween stays listed until Update or KillOrphans
 * removes it, and readers of the lists must check the flags.
 */
using System.Numerics;

namespace Verbatrix.Engine;

/// <summary>Runs tweens and sequences once per frame. A new tween on the same property of the same object
/// replaces the old one; tweens die with their object.</summary>
public sealed class TweenManager
{
    private readonly GameEngine _engine;
    private readonly List<Tween> _tweens = new();
    private readonly List<Sequence> _sequences = new();
    // Completion callbacks may start tweens, so each pass walks a copy; the copies are kept between frames.
    private readonly List<Tween> _tweenPass = new();
    private readonly List<Sequence> _sequencePass = new();
    /// <summary>
    /// True while an outer Update is walking the shared pass lists; a nested Update must not clear
    /// them.
    /// </summary>
    private bool _updating;

    internal TweenManager(GameEngine engine) { _engine = engine; }

    public int ActiveCount => _tweens.Count(t => !t.IsKilled && !t.IsComplete) + _sequences.Count(s => !s.IsKilled && !s.IsComplete);

    /// <summary>True while any tween or sequence has yet to finish (no allocation: asked every frame).</summary>
    public bool AnyRunning
    {
        get
        {
            foreach (var t in _tweens) if (!t.IsKilled && !t.IsComplete) return true;
            foreach (var s in _sequences) if (!s.IsKilled && !s.IsComplete) return true;
            return false;
        }
    }

    public Tween Add(GameObject? target, string property, float duration, Action? capture, Action<float> apply)
    {
        // Tweens without a target never replace each other, whatever their property name. Property
        // names are compared as plain text, so "position.x" and "position.y" run side by side.
        if (target != null)
            foreach (var old in _tweens)
                if (old.Target == target && old.Property == property && !old.InSequence) old.IsKilled = true;
        var t = new Tween(target, property, duration, capture, apply);
        // Begin captures the start value here, after the old tween was marked. A SetDelay chained
        // later only moves StartTime, so the tween still starts from the value read now, not the
        // one found when the delay ends.
        t.Begin(_engine.Clock.Now);
        _tweens.Add(t);
        return t;
    }

    public Sequence Sequence()
    {
        var s = new Sequence { StartTime = _engine.Clock.Now };
        _sequences.Add(s);
        return s;
    }

    /// <summary>Animates any float from its value now to <paramref name="to"/>.</summary>
    public Tween To(GameObject? target, string property, Func<float> get, Action<float> set, float to, float duration)
    {
        float from = 0;
        return Add(target, property, duration, () => from = get(), k => set(from + (to - from) * k));
    }

    public void Kill(GameObject target)
    {
        foreach (var t in _tweens) if (t.Target == target) t.IsKilled = true;
    }

    public bool IsTweening(GameObject target) => _tweens.Any(t => t.Target == target && !t.IsKilled && !t.IsComplete);

    internal void KillTarget(GameObject target) => Kill(target);

    internal void KillOrphans()
    {
        _tweens.RemoveAll(t => t.IsKilled || t.Target is { IsDestroyed: true });
    }

    internal void Update()
    {
        var now = _engine.Clock.Now;
        // A frame run from inside a callback (never in the game) gets copies of its own.
        var reuse = !_updating;
        // Callbacks can add to the live lists during the walk; a tween they start is not in this
        // snapshot and is first evaluated by the next Update.
        var tweens = reuse ? _tweenPass : new List<Tween>();
        var sequences = reuse ? _sequencePass : new List<Sequence>();
        tweens.Clear(); tweens.AddRange(_tweens);
        sequences.Clear(); sequences.AddRange(_sequences);
        _updating = true;
        try
        {
            foreach (var t in tweens)
            {
                if (t.InSequence) continue;
                // Evaluate also returns true for a killed tween, so IsComplete is what keeps a
                // kill from running the completion callback.
                if (t.Evaluate(now) && t.IsComplete && t.Completed != null)
                {
                    var cb = t.Completed;
                    // Cleared before the call, so an Update nested in the callback, which still
                    // finds this tween listed, cannot run it twice.
                    t.Completed = null;
                    _engine.Guard("tween completion", cb);
                }
            }
            foreach (var s in sequences) s.Evaluate(now, _engine);
        }
        finally
        {
            // A nested pass leaves the flag true for the outer one still walking; only the
            // outermost resets it.
            _updating = !reuse;
            tweens.Clear(); sequences.Clear();
        }
        _tweens.RemoveAll(t => t.IsKilled || t.IsComplete || t.InSequence);
        _sequences.RemoveAll(s => s.IsKilled || s.IsComplete);
    }
}

/// <summary>Fluent tweens on objects.</summary>
public static class TweenExtensions
{
    public static Tween MoveTo(this GameObject o, Vector3 world, float duration)
    {
        Vector3 from = default;
        return o.Engine.Tweens.Add(o, "position", duration, () => from = o.Position, k => o.Position = Vector3.Lerp(from, world, k));
    }

    public static Tween MoveLocal(this GameObject o, Vector3 local, float duration)
    {
        Vector3 from = default;
        // Shares the "position" key with MoveTo, so either replaces the other.
        return o.Engine.Tweens.Add(o, "position", duration, () => from = o.LocalPosition, k => o.LocalPosition = Vector3.Lerp(from, local, k));
    }

    public static Tween MoveY(this GameObject o, float worldY, float duration)
    {
        float from = 0;
        // Only Y is written and the rest is read afresh each step, which lets MoveX run at the
        // same time.
        return o.Engine.Tweens.Add(o, "position.y", duration, () => from = o.Position.Y, k => o.Position = o.Position with { Y = from + (worldY - from) * k });
    }

    public static Tween MoveX(this GameObject o, float worldX, float duration)
    {
        float from = 0;
        return o.Engine.Tweens.Add(o, "position.x", duration, () => from = o.Position.X, k => o.Position = o.Position with { X = from + (worldX - from) * k });
    }

    public static Tween ScaleTo(this GameObject o, Vector3 scale, float duration)
    {
        Vector3 from = default;
        return o.Engine.Tweens.Add(o, "scale", duration, () => from = o.LocalScale, k => o.LocalScale = Vector3.Lerp(from, scale, k));
    }

    public static Tween ScaleTo(this GameObject o, float scale, float duration) => o.ScaleTo(new Vector3(scale), duration);

    public static Tween RotateZ(this GameObject o, float degrees, float duration)
    {
        float from = 0;
        // Plain interpolation with no wrap: from 350 to 10 turns back through 340 degrees, not
        // forward through 20.
        return o.Engine.Tweens.Add(o, "rotation", duration, () => from = o.RotationZ, k => o.RotationZ = from + (degrees - from) * k);
    }

    /// <summary>Shakes the scale around its value now and returns to it: <paramref name="vibrato"/> swings,
    /// <paramref name="elasticity"/> 0..1 how far each swing goes back past the rest value.</summary>
    public static Tween PunchScale(this GameObject o, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        Vector3 rest = default;
        var swings = Math.Max(1, vibrato);
        var t = o.Engine.Tweens.Add(o, "scale", duration, () => rest = o.LocalScale, k =>
        {
            // Each swing is half a sine wave, alternately towards and away from the punch,
            // shrinking as k grows. With 10 swings and a punch of 0.2, k = 0.05 gives phase 1 and
            // amp 0.95, so 0.19 is added; at k = 0.15 the phase is -1 and elasticity scales the
            // swing back.
            var phase = MathF.Sin(k * MathF.PI * swings);
            var amp = (1 - k) * (phase >= 0 ? 1 : elasticity);
            o.LocalScale = rest + punch * (phase * amp);
            if (k >= 1) o.LocalScale = rest;
        });
        // Replaces the default OutQuad, which would crowd the swings into the start.
        return t.SetEase(Ease.Linear);
    }

    public static Tween FadeTo(this Graphic g, float alpha, float duration)
    {
        float from = 0;
        // Keeps the current red, green and blue each step, so a tint set during the fade survives.
        return g.Engine.Tweens.Add(g.GameObject, "alpha", duration, () => from = g.Color.A, k => g.Color = g.Color with { A = from + (alpha - from) * k });
    }
}
