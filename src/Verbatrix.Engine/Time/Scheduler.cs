using System.Collections;

namespace Verbatrix.Engine;

/// <summary>Waits a number of seconds inside a routine. A routine may also yield a <see cref="Task"/>: it then
/// sleeps until the task is done (the next frame after that), and a still screen stays still meanwhile.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>A running routine; stop it through its owner.</summary>
public sealed class Coroutine
{
    internal Coroutine(Behaviour owner, IEnumerator body) { Owner = owner; Stack.Push(body); }
    internal Behaviour Owner { get; }
    internal Stack<IEnumerator> Stack { get; } = new();
    internal double WakeAt;
    internal long WakeFrame;
    // A task the routine waits for (yielded): it sleeps, asking for no frames, until the task is done.
    internal Task? Awaiting;
    public bool Done { get; internal set; }
}

/// <summary>Delayed calls and routines, each owned by a behaviour and dropped when it is destroyed.
/// Work added while the scheduler runs waits for the next frame.</summary>
public sealed class Scheduler
{
    private sealed class Call
    {
        public required Behaviour Owner;
        public required string Key;
        public required double Due;
        public required Action Action;
        public required long Seq;
        public bool Cancelled;
    }

    private readonly GameEngine _engine;
    private readonly List<Call> _calls = new();
    private readonly List<Call> _incomingCalls = new();
    private readonly List<Coroutine> _routines = new();
    private readonly List<Coroutine> _incomingRoutines = new();
    private readonly List<Call> _due = new();
    private long _seq;

    private static readonly Comparison<Call> ByDueThenSeq = (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Seq.CompareTo(b.Seq);

    internal Scheduler(GameEngine engine) { _engine = engine; }

    /// <summary>A routine sleeps on a task whose end has not yet asked for its frame: work on another thread, which
    /// ends in real time whatever the engine's clock says (hosts and tests on a manual clock wait for it).</summary>
    public bool WaitingOnTasks
    {
        get
        {
            _wakeCalls.RemoveAll(t => t.IsCompleted);
            return _wakeCalls.Count > 0;
        }
    }

    // Each task's end asking for a frame: it runs just after the task ends, possibly after the routine went on (or
    // finished), so it is followed on its own.
    private readonly List<Task> _wakeCalls = new();

    public int PendingCount => _calls.Count + _incomingCalls.Count + _routines.Count + _incomingRoutines.Count;

    /// <summary>Engine time of the earliest pending delayed call or routine wake (at or before now for a routine
    /// that steps every frame); infinity when nothing is pending.</summary>
    internal double NextDue()
    {
        var due = double.PositiveInfinity;
        foreach (var c in _calls) if (!c.Cancelled && c.Due < due) due = c.Due;
        foreach (var c in _incomingCalls) if (c.Due < due) due = c.Due;
        foreach (var r in _routines) if (!r.Done && r.WakeAt < due) due = r.WakeAt;
        foreach (var r in _incomingRoutines) if (!r.Done && r.WakeAt < due) due = r.WakeAt;
        return due;
    }

    internal void Schedule(Behaviour owner, string key, float delay, Action action) =>
        _incomingCalls.Add(new Call { Owner = owner, Key = key, Due = _engine.Clock.Now + Math.Max(0, delay), Action = action, Seq = _seq++ });

    internal void Cancel(Behaviour owner, string key)
    {
        foreach (var c in _calls) if (c.Owner == owner && c.Key == key) c.Cancelled = true;
        _incomingCalls.RemoveAll(c => c.Owner == owner && c.Key == key);
    }

    internal void CancelAll(Behaviour owner)
    {
        foreach (var c in _calls) if (c.Owner == owner) c.Cancelled = true;
        _incomingCalls.RemoveAll(c => c.Owner == owner);
    }

    internal bool IsPending(Behaviour owner, string key) =>
        _calls.Exists(c => !c.Cancelled && c.Owner == owner && c.Key == key) || _incomingCalls.Exists(c => c.Owner == owner && c.Key == key);

    internal Coroutine StartRoutine(Behaviour owner, IEnumerator body)
    {
        var co = new Coroutine(owner, body) { WakeFrame = _engine.FrameCount };
        // The first step runs at once, like a direct call, so code before the first yield is not delayed.
        Step(co);
        if (!co.Done) _incomingRoutines.Add(co);
        return co;
    }

    internal void StopRoutine(Coroutine co) => co.Done = true;

    internal void StopRoutines(Behaviour owner)
    {
        foreach (var r in _routines) if (r.Owner == owner) r.Done = true;
        foreach (var r in _incomingRoutines) if (r.Owner == owner) r.Done = true;
    }

    internal void Forget(Behaviour owner)
    {
        CancelAll(owner);
        StopRoutines(owner);
    }

    /// <summary>Runs due calls (by due time, then by order of scheduling) and wakes due routines.</summary>
    internal void Run()
    {
        _calls.AddRange(_incomingCalls);
        _incomingCalls.Clear();
        _routines.AddRange(_incomingRoutines);
        _incomingRoutines.Clear();
        // Delays are floats: allow for their rounding (0.3f is above 3 x 0.1f) so a call is not a frame late.
        var now = _engine.Clock.Now + 1e-6;

        // Lists are filtered in place: most frames nothing is due, and nothing should be allocated for that.
        _due.Clear();
        foreach (var c in _calls) if (!c.Cancelled && c.Due <= now) _due.Add(c);
        if (_due.Count > 0)
        {
            _due.Sort(ByDueThenSeq);
            foreach (var c in _due)
            {
                if (c.Cancelled) continue;
                c.Cancelled = true;
                if (c.Owner.GameObject.IsDestroyed || c.Owner.GameObject.PendingDestroy) continue;
                _engine.Guard($"delayed call {c.Key} of {c.Owner.GetType().Name}", c.Action);
            }
            _due.Clear();
        }
        _calls.RemoveAll(c => c.Cancelled);

        foreach (var co in _routines)
        {
            if (co.Done) continue;
            if (co.Owner.GameObject.IsDestroyed || co.Owner.GameObject.PendingDestroy) { co.Done = true; continue; }
            if (co.Awaiting != null)
            {
                if (!co.Awaiting.IsCompleted) continue;
                co.Awaiting = null;
                co.WakeAt = 0;
            }
            if (co.WakeAt > now || co.WakeFrame > _engine.FrameCount) continue;
            Step(co);
        }
        _routines.RemoveAll(r => r.Done);
    }

    private void Step(Coroutine co)
    {
        while (co.Stack.Count > 0)
        {
            var top = co.Stack.Peek();
            bool moved = false;
            _engine.Guard($"routine of {co.Owner.GetType().Name}", () => moved = top.MoveNext());
            if (!moved) { co.Stack.Pop(); continue; }
            switch (top.Current)
            {
                case WaitForSeconds w:
                    co.WakeAt = _engine.Clock.Now + w.Seconds;
                    co.WakeFrame = _engine.FrameCount + 1;
                    return;
                case IEnumerator nested:
                    co.Stack.Push(nested);
                    continue;
                case Task task when !task.IsCompleted:
                    // Checked once a frame runs again: the task's end asks for that frame (from its own thread).
                    co.Awaiting = task;
                    co.WakeAt = double.PositiveInfinity;
                    co.WakeFrame = _engine.FrameCount + 1;
                    var wake = task.ContinueWith(static (_, engine) => ((GameEngine)engine!).RequestFrame(), _engine,
                        CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
                    _wakeCalls.Add(wake);
                    return;
                default:
                    co.WakeAt = 0;
                    co.WakeFrame = _engine.FrameCount + 1;
                    return;
            }
        }
        co.Done = true;
    }
}
