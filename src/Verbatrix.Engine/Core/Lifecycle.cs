/*
 * Drives each behaviour from its created step through scene start and frame updates to teardown,
 * using lists that are drained in batches. A behaviour wakes when added, when its object becomes
 * active, or when the outermost build ends, and waking queues its start. RunUpdates runs queued
 * starts first, then updates. Destroy requests only mark and queue objects; FlushDestroys does the
 * teardown.
 */
namespace Verbatrix.Engine;

/// <summary>Calls behaviours' created, scene-start, every-frame and destroyed steps in creation order.</summary>
internal sealed class Lifecycle
{
    private readonly GameEngine _engine;
    private readonly List<Behaviour> _behaviours = new();
    /// <summary>
    /// Filled only while a build is open; EndBuild empties it.
    /// </summary>
    private readonly List<Behaviour> _deferredAwake = new();
    private readonly List<Behaviour> _startQueue = new();
    private readonly List<GameObject> _destroyQueue = new();
    // The every-frame pass walks a copy (behaviours may add or destroy others); the copy is kept between frames.
    private Behaviour[] _updateSnapshot = [];
    private bool _updating;
    /// <summary>
    /// Counts nested builds; each BeginBuild needs its EndBuild, or created steps stay deferred.
    /// </summary>
    private int _buildDepth;
    private long _order;

    public Lifecycle(GameEngine engine) { _engine = engine; }

    public int BehaviourCount => _behaviours.Count;

    /// <summary>Behaviours wait for their scene-start step or objects for their destroy: the next frame has work.</summary>
    public bool WorkPending => _startQueue.Count > 0 || _destroyQueue.Count > 0;

    public void BeginBuild() => _buildDepth++;

    public void EndBuild(bool runStartsNow = false)
    {
        if (--_buildDepth > 0) return;
        while (_deferredAwake.Count > 0)
        {
            // Copied because a created step may open and close a build of its own, which changes
            // this list. Behaviours on inactive objects drop out here and are found again by
            // Activated.
            var batch = _deferredAwake.ToArray();
            _deferredAwake.Clear();
            foreach (var b in batch) TryAwake(b);
        }
        if (runStartsNow) RunStarts();
    }

    public void ComponentAdded(GameObject obj, Component c)
    {
        switch (c)
        {
            case Behaviour b:
                b.CreationOrder = _order++;
                _behaviours.Add(b);
                if (_buildDepth > 0) _deferredAwake.Add(b);
                else TryAwake(b);
                break;
        }
        // Outside a build the created step has already run by now, so it runs before the component
        // enters Registry.
        _engine.Registry.Add(c);
    }

    private void TryAwake(Behaviour b)
    {
        if (b.Awoken || b.GameObject.IsDestroyed || !b.GameObject.ActiveInHierarchy) return;
        // Set before the step runs, so an activation caused by the step cannot run it twice.
        b.Awoken = true;
        // Queued before the created step runs, so behaviours it creates start after it (creation order).
        if (!b.StartQueued) { b.StartQueued = true; _startQueue.Add(b); }
        _engine.Guard($"created step of {b.GetType().Name} on \"{b.GameObject.Name}\"", b.Awake);
    }

    /// <summary>An object became active: wake behaviours that never ran.</summary>
    public void Activated(GameObject obj)
    {
        if (_buildDepth > 0)
        {
            foreach (var b in obj.GetComponentsInChildren<Behaviour>()) if (!b.Awoken && !_deferredAwake.Contains(b)) _deferredAwake.Add(b);
            return;
        }
        // The tree walk yields parents before children, but a child created earlier must wake
        // first: order 3 goes before order 7.
        foreach (var b in obj.GetComponentsInChildren<Behaviour>().OrderBy(b => b.CreationOrder).ToArray()) TryAwake(b);
    }

    public void RunStarts()
    {
        // Loops until empty, so behaviours woken by a start step get their own start in the same
        // call.
        while (_startQueue.Count > 0)
        {
            var batch = _startQueue.ToArray();
            _startQueue.Clear();
            foreach (var b in batch)
            {
                if (b.Started || b.GameObject.IsDestroyed || b.GameObject.PendingDestroy) continue;
                // Clearing StartQueued lets UpdateOne queue the behaviour again once it is active
                // and enabled.
                if (!b.GameObject.ActiveInHierarchy || !b.Enabled) { b.StartQueued = false; continue; }
                b.Started = true;
                _engine.Guard($"scene-start step of {b.GetType().Name} on \"{b.GameObject.Name}\"", b.Start);
            }
        }
    }

    public void RunUpdates()
    {
        RunStarts();
        // A frame run from inside an update (never in the game) gets a copy of its own.
        var reuse = !_updating;
        var count = _behaviours.Count;
        var snapshot = reuse ? _updateSnapshot : new Behaviour[count];
        // Growth at least doubles: length 8 with 9 behaviours becomes 16. A nested pass has an
        // array of exactly the right length and never gets here.
        if (snapshot.Length < count) snapshot = _updateSnapshot = new Behaviour[Math.Max(count, snapshot.Length * 2)];
        _behaviours.CopyTo(snapshot);
        _updating = true;
        try
        {
            // Stops at count because later slots may be empty. Behaviours added during the pass
            // wait for the next one.
            for (int i = 0; i < count; i++) UpdateOne(snapshot[i]);
        }
        finally
        {
            // The outer pass clears the flag; a nested one leaves it set, as the outer pass is
            // still using the shared array.
            _updating = !reuse;
            // Let destroyed behaviours go rather than holding them until the list grows again.
            Array.Clear(snapshot, 0, count);
        }
    }

    private void UpdateOne(Behaviour b)
    {
        if (!b.Started)
        {
            // Picks up behaviours whose start was skipped while inactive or disabled. They start
            // at the next RunStarts and are not updated before that.
            if (b.Awoken && !b.StartQueued && b.IsActiveAndEnabled) { b.StartQueued = true; _startQueue.Add(b); }
            return;
        }
        if (b.GameObject.PendingDestroy || !b.IsActiveAndEnabled) return;
        try { b.Update(); }
        catch (Exception e) { _engine.ReportException($"every-frame step of {b.GetType().Name} on \"{b.GameObject.Name}\"", e); }
    }

    public void Destroy(GameObject obj)
    {
        if (obj.PendingDestroy || obj.IsDestroyed) return;
        MarkPending(obj);
        // Only the top object is queued; teardown reaches its descendants.
        _destroyQueue.Add(obj);
    }

    private static void MarkPending(GameObject obj)
    {
        // Marking the whole subtree at once stops its starts and updates while the objects still
        // exist.
        obj.PendingDestroy = true;
        foreach (var c in obj.Children) MarkPending(c);
    }

    public void DestroyNow(GameObject obj)
    {
        MarkPending(obj);
        // Queues without tearing down, and may queue an object twice; Teardown ignores the second
        // entry.
        _destroyQueue.Add(obj);
    }

    public void FlushDestroys()
    {
        // Destroys requested by a destroyed step are carried out in this same flush.
        while (_destroyQueue.Count > 0)
        {
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var obj in batch) Teardown(obj, detach: true);
        }
    }

    private void Teardown(GameObject obj, bool detach)
    {
        if (obj.IsDestroyed) return;
        // Children go first, so their destroyed steps still see a living parent. They stay linked
        // to it; only the top object is detached.
        foreach (var child in obj.Children.ToArray()) Teardown(child, detach: false);
        foreach (var c in obj.Components)
        {
            if (c is Behaviour b)
            {
                // A behaviour that never had its created step gets no destroyed step.
                if (b.Awoken) _engine.Guard($"destroyed step of {b.GetType().Name}", b.OnDestroy);
                _engine.Scheduler.Forget(b);
                _behaviours.Remove(b);
            }
            if (c is AudioSource audio) audio.Stop();
            _engine.Registry.Remove(c);
        }
        _engine.Tweens.KillTarget(obj);
        // Set after the destroyed steps but before detaching, so SetParent sees an inactive object
        // and wakes nothing.
        obj.IsDestroyed = true;
        _engine.Names.Remove(obj, obj.Name);
        if (detach)
        {
            if (obj.Parent != null) obj.SetParent(null, false);
            // Detaching to a null parent makes the object a scene root, so it must be removed from
            // the roots afterwards.
            _engine.Scenes.RemoveRoot(obj);
        }
    }
}
