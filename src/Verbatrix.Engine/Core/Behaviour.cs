using System.Collections;

namespace Verbatrix.Engine;

/// <summary>Game logic attached to an object. The engine calls <see cref="Awake"/> once when the object
/// first becomes active, <see cref="Start"/> before its first frame, <see cref="Update"/> every frame while
/// enabled and active, and <see cref="OnDestroy"/> when it is destroyed.</summary>
public abstract class Behaviour : Component
{
    internal bool Awoken;
    internal bool Started;
    internal bool StartQueued;
    internal long CreationOrder;

    public virtual void Awake() { }
    public virtual void Start() { }
    public virtual void Update() { }
    public virtual void OnDestroy() { }

    public bool IsActiveAndEnabled => Enabled && GameObject.ActiveInHierarchy;

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds, cancellable by <paramref name="key"/>.</summary>
    public void Invoke(Action action, float delay, string key = "") => Engine.Scheduler.Schedule(this, key, delay, action);

    /// <summary>Cancels the pending calls scheduled under <paramref name="key"/>.</summary>
    public void CancelInvoke(string key) => Engine.Scheduler.Cancel(this, key);
    public void CancelInvoke() => Engine.Scheduler.CancelAll(this);
    public bool IsInvoking(string key) => Engine.Scheduler.IsPending(this, key);

    /// <summary>Runs a routine: yield null to wait one frame, or a <see cref="WaitForSeconds"/>.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Engine.Scheduler.StartRoutine(this, routine);
    public void StopCoroutine(Coroutine routine) => Engine.Scheduler.StopRoutine(routine);
    public void StopAllCoroutines() => Engine.Scheduler.StopRoutines(this);
}
