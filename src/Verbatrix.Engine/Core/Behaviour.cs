using System.Collections;
using System.Reflection;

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

    /// <summary>Calls the parameterless method <paramref name="methodName"/> after <paramref name="delay"/> seconds.</summary>
    public void Invoke(string methodName, float delay)
    {
        var method = GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (method == null)
        {
            Engine.Log.Once("invoke:" + GetType().Name + "." + methodName, $"{GetType().Name} has no method {methodName} to invoke");
            return;
        }
        Engine.Scheduler.Schedule(this, methodName, delay, () => method.Invoke(this, null));
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds, cancellable by <paramref name="key"/>.</summary>
    public void Invoke(Action action, float delay, string key = "") => Engine.Scheduler.Schedule(this, key, delay, action);

    public void CancelInvoke(string methodName) => Engine.Scheduler.Cancel(this, methodName);
    public void CancelInvoke() => Engine.Scheduler.CancelAll(this);
    public bool IsInvoking(string methodName) => Engine.Scheduler.IsPending(this, methodName);

    /// <summary>Runs a routine: yield null to wait one frame, or a <see cref="WaitForSeconds"/>.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Engine.Scheduler.StartRoutine(this, routine);
    public void StopCoroutine(Coroutine routine) => Engine.Scheduler.StopRoutine(routine);
    public void StopAllCoroutines() => Engine.Scheduler.StopRoutines(this);
}
