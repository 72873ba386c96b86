/*
 * Holds the scene tree and turns each node's local scale, rotation and position into world values
 * by multiplying matrices up the parent chain. Parent and child links change only through
 * SetParent, which keeps both sides, the owning scene and the scene's root list in step. Names,
 * component arrivals and activations are passed on to the engine's shared services, so renaming,
 * adding a component or switching a node on has effects beyond the node itself. Searches walk the
 * child lists depth first in sibling order.
 */
using System.Numerics;

namespace Verbatrix.Engine;

/// <summary>A node of the scene tree: name, tag, active flag, transform, children and components.</summary>
public sealed class GameObject
{
    private readonly List<GameObject> _children = new();
    private readonly List<Component> _components = new();
    /// <summary>
    /// Once Rect exists only Z is read from here; X and Y then come from the rectangle's anchored
    /// position.
    /// </summary>
    private Vector3 _localPosition;
    private bool _activeSelf = true;

    internal long Id;
    internal Scene? OwnerScene;
    /// <summary>
    /// True from the destroy request until teardown sets IsDestroyed; searches by name already skip
    /// the object in between.
    /// </summary>
    internal bool PendingDestroy;
    internal bool KeptAlive;
    /// <summary>Position in the last drawn frame's order; larger is drawn later (on top).</summary>
    internal long DrawOrder = -1;

    public GameObject(GameEngine engine, string name, GameObject? parent = null)
    {
        // Engine must be set before Name, because the Name setter registers the object with
        // Engine.Names.
        Engine = engine;
        Name = name;
        Id = engine.NextId();
        if (parent != null) SetParent(parent, false);
        else engine.Scenes.AdoptRoot(this);
    }

    public GameEngine Engine { get; }
    public string Name
    {
        get => _name;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (_name == value) return;
            // The old name leaves the index before the new one enters it. _name is null only
            // during construction, and a destroyed object can be renamed without being indexed
            // again.
            if (_name != null) Engine.Names.Remove(this, _name);
            _name = value;
            if (!IsDestroyed) Engine.Names.Add(this, value);
        }
    }

    private string _name = null!;
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public GameObject? Parent { get; private set; }
    public IReadOnlyList<GameObject> Children => _children;
    internal List<GameObject> ChildList => _children;
    public int ChildCount => _children.Count;
    public IReadOnlyList<Component> Components => _components;
    public bool IsDestroyed { get; internal set; }

    /// <summary>Layout rectangle for user-interface objects; null for plain world objects.</summary>
    public RectTransform? Rect { get; private set; }

    public Vector3 LocalScale { get; set; } = Vector3.One;
    public Quaternion LocalRotation { get; set; } = Quaternion.Identity;

    /// <summary>
    /// With a Rect the value is the anchor reference plus the anchored offset. For a reference of
    /// (100, 50) and an offset of (10, -5) it reads (110, 45); setting X to 120 stores an offset of
    /// 20.
    /// </summary>
    public Vector3 LocalPosition
    {
        get
        {
            if (Rect == null) return _localPosition;
            var a = Rect.AnchorReference();
            return new Vector3(a.X + Rect.AnchoredPosition.X, a.Y + Rect.AnchoredPosition.Y, _localPosition.Z);
        }
        set
        {
            _localPosition = value;
            if (Rect != null)
            {
                var a = Rect.AnchorReference();
                Rect.SetAnchoredRaw(new Vector2(value.X - a.X, value.Y - a.Y));
            }
        }
    }

    internal float LocalZ { get => _localPosition.Z; }

    /// <summary>Rotation about the z axis in degrees (the only rotation the 2D drawing honours).</summary>
    public float RotationZ
    {
        get
        {
            var q = LocalRotation;
            // Extracts the z angle from the quaternion. A quarter turn has Z and W near 0.707,
            // giving Atan2(1, 0), which is 90 degrees. Results lie between -180 and 180, so
            // setting 270 reads back as -90.
            return MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z)) * 180f / MathF.PI;
        }
        // Replaces the whole rotation, so any x or y turn set by SetEuler is lost.
        set => LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * MathF.PI / 180f);
    }

    public void SetEuler(float x, float y, float z) =>
        LocalRotation = Quaternion.CreateFromYawPitchRoll(y * MathF.PI / 180f, x * MathF.PI / 180f, z * MathF.PI / 180f);

    public Matrix4x4 LocalMatrix
    {
        get
        {
            var t = LocalPosition;
            // Most objects are not turned: scale then move, the same numbers as the full product without its work.
            if (LocalRotation.IsIdentity)
            {
                var s = LocalScale;
                // Vectors are rows here, so the translation sits in the last row; the product
                // below follows the same convention and must keep the order scale, rotate, move.
                return new Matrix4x4(s.X, 0, 0, 0, 0, s.Y, 0, 0, 0, 0, s.Z, 0, t.X, t.Y, t.Z, 1);
            }
            return Matrix4x4.CreateScale(LocalScale) * Matrix4x4.CreateFromQuaternion(LocalRotation) * Matrix4x4.CreateTranslation(t);
        }
    }

    /// <summary>Local to world (the root space of this object's tree: world units, or canvas units for overlay canvases).</summary>
    public Matrix4x4 WorldMatrix => Parent == null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;

    public Vector3 Position
    {
        get => Vector3.Transform(Vector3.Zero, WorldMatrix);
        set
        {
            if (Parent == null) { LocalPosition = value; return; }
            Matrix4x4.Invert(Parent.WorldMatrix, out var inv);
            // A world position becomes local by undoing the parent's full transform, so its scale
            // and rotation count as well as its position.
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    /// <summary>The world scale along each axis, ignoring rotation skew.</summary>
    public Vector3 LossyScale => Parent == null ? LocalScale : LocalScale * Parent.LossyScale;

    public bool ActiveSelf => _activeSelf;
    /// <summary>
    /// Walks up to the root on each call; one inactive ancestor makes the result false.
    /// </summary>
    public bool ActiveInHierarchy => _activeSelf && !IsDestroyed && (Parent == null || Parent.ActiveInHierarchy);

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        // Switching on under an inactive parent wakes nothing yet. Activating that parent later
        // covers this object too, since Activated walks the whole subtree.
        if (value && ActiveInHierarchy) Engine.Lifecycle.Activated(this);
    }

    public RectTransform AddRect(float width, float height)
    {
        if (Rect == null)
        {
            var keep = _localPosition;
            Rect = new RectTransform(this);
            // The former X and Y become the offset from the anchor, so LocalPosition shifts by the
            // anchor reference. A second call keeps the existing rectangle and changes only its
            // size.
            Rect.SetAnchoredRaw(new Vector2(keep.X, keep.Y));
        }
        Rect.SizeDelta = new Vector2(width, height);
        return Rect;
    }

    public T AddComponent<T>(T component) where T : Component
    {
        // Owner and list entry come before ComponentAdded, which may run the component's created
        // step at once; that step can then use GameObject and find its siblings. Outside a build,
        // values set on the returned component arrive after that step.
        component.GameObject = this;
        _components.Add(component);
        Engine.Lifecycle.ComponentAdded(this, component);
        return component;
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components) if (c is T t) return t;
        return null;
    }

    public IEnumerable<T> GetComponents<T>() where T : class
    {
        // Runs lazily over the live list, so adding a component while enumerating makes the next
        // step throw.
        foreach (var c in _components) if (c is T t) yield return t;
    }

    /// <summary>First component of type T on this object or any descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = true) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public IEnumerable<T> GetComponentsInChildren<T>() where T : class
    {
        foreach (var c in GetComponents<T>()) yield return c;
        // The child list is copied so a caller may add, remove or move children while enumerating.
        foreach (var child in _children.ToArray())
            foreach (var c in child.GetComponentsInChildren<T>()) yield return c;
    }

    public GameObject GetChild(int index) => _children[index];

    /// <summary>Direct child by exact name, or a path of names separated by '/'.</summary>
    public GameObject? FindChild(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            GameObject? next = null;
            // Among equal names the first in sibling order wins, and children awaiting destruction
            // are passed over. "Panel/Title" finds Panel here, then Title among Panel's children;
            // a missing part ends the search with null.
            foreach (var c in current._children) if (!c.PendingDestroy && c.Name == part) { next = c; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Any descendant with that exact name, depth first.</summary>
    public GameObject? FindDescendant(string name)
    {
        foreach (var c in _children)
        {
            // Skips the whole subtree of a child awaiting destruction. Otherwise a child's
            // descendants are searched before its next sibling.
            if (c.PendingDestroy) continue;
            if (c.Name == name) return c;
            var d = c.FindDescendant(name);
            if (d != null) return d;
        }
        return null;
    }

    public int SiblingIndex => Parent == null ? 0 : Parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (Parent == null) return;
        Parent._children.Remove(this);
        // The limit is taken after removal: with three children two remain, so int.MaxValue
        // becomes 2 and inserts at the end.
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Moves this object under <paramref name="parent"/> (null: to the scene root).</summary>
    public void SetParent(GameObject? parent, bool worldPositionStays = true)
    {
        if (parent == this || parent == Parent) return;
        // World matrix and active state both depend on the parent chain, so they must be read
        // before the link changes.
        var world = worldPositionStays ? WorldMatrix : default;
        var wasActive = ActiveInHierarchy;
        if (Parent != null) Parent._children.Remove(this);
        else Engine.Scenes.ReleaseRoot(this);
        Parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
            OwnerScene = parent.OwnerScene;
        }
        else Engine.Scenes.AdoptRoot(this);
        if (worldPositionStays)
        {
            var parentWorld = parent?.WorldMatrix ?? Matrix4x4.Identity;
            Matrix4x4.Invert(parentWorld, out var inv);
            // World is local times parent world, so local is world times the parent's inverse. At
            // world x 10 under an unscaled, unrotated parent at x 4, local x becomes 6. If the
            // result cannot be split into scale, rotation and translation, the old local values
            // stay.
            var local = world * inv;
            if (Matrix4x4.Decompose(local, out var s, out var r, out var t))
            {
                LocalScale = s; LocalRotation = r; LocalPosition = t;
            }
        }
        // Moving from an inactive branch to an active one counts as activation, so behaviours that
        // never woke get their created step here.
        if (!wasActive && ActiveInHierarchy) Engine.Lifecycle.Activated(this);
    }

    public override string ToString() => Name;
}
