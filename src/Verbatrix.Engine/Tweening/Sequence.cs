/*
 * Builder calls record entries at offsets in seconds from StartTime, while _end tracks where the
 * next appended entry goes. Evaluate is then called repeatedly with the current time: it starts
 * tweens whose offset has been reached, advances them, and fires callbacks once. It returns true
 * when the sequence is killed or complete, so StartTime must be set before the first call.
 */
namespace Verbatrix.Engine;

/// <summary>Tweens and callbacks laid out on one timeline: appended ones run one after another,
/// joined ones alongside the last appended. An entry whose object is gone is skipped.</summary>
public sealed class Sequence
{
    private sealed record Entry(float At, Tween? Tween, Action? Callback)
    {
        public bool Done;
    }

    private readonly List<Entry> _entries = new();
    private float _end, _lastStart;
    internal double StartTime;
    internal Action? Completed;

    public bool IsComplete { get; internal set; }
    public bool IsKilled { get; private set; }
    public float Duration => _end;

    public Sequence Append(Tween t)
    {
        Detach(t);
        _lastStart = _end;
        _entries.Add(new Entry(_end, t, null));
        _end += t.Duration;
        return this;
    }

    public Sequence Join(Tween t)
    {
        Detach(t);
        _entries.Add(new Entry(_lastStart, t, null));
        // The longer side wins: joining 0.8 s to an appended 0.5 s tween at 0 moves the end to
        // 0.8.
        _end = Math.Max(_end, _lastStart + t.Duration);
        return this;
    }

    public Sequence Insert(float at, Tween t)
    {
        Detach(t);
        _entries.Add(new Entry(at, t, null));
        _end = Math.Max(_end, at + t.Duration);
        return this;
    }

    /// <summary>
    /// Leaves _lastStart alone, so a Join after the interval still lines up with the last appended
    /// tween.
    /// </summary>
    public Sequence AppendInterval(float seconds) { _end += seconds; return this; }
    public Sequence AppendCallback(Action a) { _entries.Add(new Entry(_end, null, a)); return this; }
    public Sequence OnComplete(Action a) { Completed += a; return this; }
    public void Kill() => IsKilled = true;

    /// <summary>The sequence starts the tween at its place on the timeline (and takes its start value then).</summary>
    private static void Detach(Tween t)
    {
        t.InSequence = true;
        t.Begun = false;
    }

    internal bool Evaluate(double now, GameEngine engine)
    {
        if (IsKilled || IsComplete) return true;
        var local = now - StartTime;
        var allDone = true;
        // Walks a copy because a callback may add entries, and changing the list during
        // enumeration would throw.
        foreach (var e in _entries.ToArray())
        {
            if (e.Done) continue;
            if (local < e.At) { allDone = false; continue; }
            if (e.Callback != null)
            {
                e.Done = true;
                engine.Guard("sequence callback", e.Callback);
                continue;
            }
            var tw = e.Tween!;
            if (tw.IsKilled || tw.Target is { IsDestroyed: true } || tw.Target is { PendingDestroy: true }) { e.Done = true; continue; }
            // Passes the planned start instead of now: an entry at 0.5 first reached at 0.52 gets
            // a start 0.02 s in the past, so late frames don't accumulate drift.
            if (!tw.Begun) tw.Begin(StartTime + e.At);
            if (tw.Evaluate(now))
            {
                e.Done = true;
                if (tw.IsComplete && tw.Completed != null) engine.Guard("tween completion", tw.Completed);
            }
            else allDone = false;
            // A completion handler may have killed the sequence, so later entries and Completed
            // are skipped.
            if (IsKilled) return true;
        }
        if (!allDone) return false;
        IsComplete = true;
        if (Completed != null) engine.Guard("sequence completion", Completed);
        return true;
    }
}
