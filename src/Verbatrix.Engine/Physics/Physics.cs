using System.Numerics;

namespace Verbatrix.Engine;

/// <summary>Hit tests: user-interface targets, 2D colliders at a point, 2D trigger contacts and 3D rays.</summary>
public sealed class Physics
{
    private readonly GameEngine _engine;
    private HashSet<(BoxCollider2D, BoxCollider2D)> _contacts = new();

    internal Physics(GameEngine engine) { _engine = engine; }

    /// <summary>The topmost object under a screen point that takes input: user-interface targets first
    /// (overlay canvases draw over the world), then 2D colliders.</summary>
    public GameObject? PointerTarget(Vector2 screen)
    {
        var ui = _engine.Render.HitTestGraphics(screen);
        if (ui != null) return ui;
        return OverlapPoint(_engine.Camera.ScreenToWorld(screen))?.GameObject;
    }

    /// <summary>The topmost enabled 2D collider containing a world point (sorting layer, order, then draw order).</summary>
    public BoxCollider2D? OverlapPoint(Vector2 world)
    {
        BoxCollider2D? best = null;
        (int, int, long) bestKey = default;
        foreach (var c in _engine.Registry.Of<BoxCollider2D>())
        {
            var box = (BoxCollider2D)c;
            if (!box.Enabled || !box.GameObject.ActiveInHierarchy || box.GameObject.PendingDestroy) continue;
            if (!box.ContainsWorldPoint(world)) continue;
            var key = SortKey(box.GameObject);
            if (best == null || key.CompareTo(bestKey) > 0) { best = box; bestKey = key; }
        }
        return best;
    }

    /// <summary>Every enabled collider containing the point, topmost first.</summary>
    public List<BoxCollider2D> OverlapPointAll(Vector2 world) =>
        _engine.Registry.Of<BoxCollider2D>().Cast<BoxCollider2D>()
            .Where(b => b.Enabled && b.GameObject.ActiveInHierarchy && !b.GameObject.PendingDestroy && b.ContainsWorldPoint(world))
            .OrderByDescending(b => SortKey(b.GameObject)).ToList();

    // Draw order comes from the draw list, so it is brought up to date first.
    private (int, int, long) SortKey(GameObject obj)
    {
        _engine.Render.EnsureBuilt();
        var sr = obj.GetComponent<SpriteRenderer>();
        return sr != null ? (_engine.SortingLayers.IndexOf(sr.SortingLayerName), sr.SortingOrder, obj.DrawOrder) : (0, 0, obj.DrawOrder);
    }

    /// <summary>A ray from the camera through a screen point against 3D boxes; nearest first.</summary>
    public RayHit? Raycast(Vector2 screen)
    {
        var origin = _engine.Camera.ScreenToWorld(screen);
        var camZ = _engine.Camera.Position.Z;
        RayHit? best = null;
        foreach (var c in _engine.Registry.Of<BoxCollider>())
        {
            var box = (BoxCollider)c;
            if (!box.Enabled || !box.GameObject.ActiveInHierarchy || box.GameObject.PendingDestroy) continue;
            if (!Matrix4x4.Invert(box.GameObject.WorldMatrix, out var inv)) continue;
            // The camera looks along +z: intersect the ray with the box in the box's own space.
            var o = Vector3.Transform(new Vector3(origin, camZ), inv);
            var d = Vector3.TransformNormal(Vector3.UnitZ, inv);
            var min = box.Center - box.Size / 2; var max = box.Center + box.Size / 2;
            if (!Slab(o, d, min, max, out var tHit)) continue;
            var worldPoint = new Vector3(origin, camZ + tHit);
            var dist = tHit;
            if (best == null || dist < best.Value.Distance) best = new RayHit(box, dist, worldPoint);
        }
        return best;
    }

    private static bool Slab(Vector3 o, Vector3 d, Vector3 min, Vector3 max, out float t)
    {
        float tmin = float.NegativeInfinity, tmax = float.PositiveInfinity;
        for (int i = 0; i < 3; i++)
        {
            float oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z, di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            float mn = i == 0 ? min.X : i == 1 ? min.Y : min.Z, mx = i == 0 ? max.X : i == 1 ? max.Y : max.Z;
            if (MathF.Abs(di) < 1e-9f) { if (oi < mn || oi > mx) { t = 0; return false; } continue; }
            var t1 = (mn - oi) / di; var t2 = (mx - oi) / di;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tmin = MathF.Max(tmin, t1); tmax = MathF.Min(tmax, t2);
        }
        t = tmin;
        return tmax >= tmin && tmax >= 0;
    }

    // Reused every frame: most scenes have no trigger handler at all, and that should cost nothing.
    private readonly List<BoxCollider2D> _live = new();
    private readonly List<int> _withHandler = new();
    private readonly List<(Vector2 Min, Vector2 Max)> _bounds = new();
    private HashSet<(BoxCollider2D, BoxCollider2D)> _now = new();

    /// <summary>Begins and ends trigger contacts between 2D colliders where either side has a handler.</summary>
    internal void UpdateContacts()
    {
        _live.Clear(); _withHandler.Clear(); _bounds.Clear();
        foreach (var c in _engine.Registry.Of<BoxCollider2D>())
        {
            var b = (BoxCollider2D)c;
            if (!b.Enabled || !b.GameObject.ActiveInHierarchy || b.GameObject.PendingDestroy) continue;
            if (b.GameObject.GetComponent<ITriggerHandler2D>() != null) _withHandler.Add(_live.Count);
            _live.Add(b);
        }
        if (_withHandler.Count == 0 && _contacts.Count == 0) return;
        var now = _now;
        now.Clear();
        if (_withHandler.Count > 0)
        {
            foreach (var b in _live) _bounds.Add(b.WorldBounds());
            foreach (var i in _withHandler)
            {
                var a = _live[i];
                var (amin, amax) = _bounds[i];
                for (int j = 0; j < _live.Count; j++)
                {
                    var b = _live[j];
                    if (a == b || !(a.IsTrigger || b.IsTrigger)) continue;
                    var (bmin, bmax) = _bounds[j];
                    if (amin.X < bmax.X && amax.X > bmin.X && amin.Y < bmax.Y && amax.Y > bmin.Y) now.Add((a, b));
                }
            }
        }
        foreach (var pair in now)
            if (!_contacts.Contains(pair)) Notify(pair.Item1, pair.Item2, enter: true);
        foreach (var pair in _contacts)
            if (!now.Contains(pair) && !pair.Item1.GameObject.IsDestroyed) Notify(pair.Item1, pair.Item2, enter: false);
        // The two sets swap roles: this frame's contacts become the ones remembered.
        _now = _contacts;
        _contacts = now;
    }

    private void Notify(BoxCollider2D self, BoxCollider2D other, bool enter)
    {
        foreach (var h in self.GameObject.GetComponents<ITriggerHandler2D>().ToArray())
        {
            try { if (enter) h.OnTriggerEnter2D(other); else h.OnTriggerExit2D(other); }
            catch (Exception e) { _engine.ReportException($"trigger handler on \"{self.Name}\"", e); }
        }
    }
}
