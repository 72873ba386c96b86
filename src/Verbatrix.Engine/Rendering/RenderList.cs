using System.Numerics;

namespace Verbatrix.Engine;

/// <summary>Walks the scene once per frame and produces the sorted draw commands: world drawings by
/// sorting layer, order and tree order; then overlay canvases by their sorting order (an override-sorting
/// canvas is its own group); inside a canvas, tree order. It also records which user-interface targets
/// were drawn where, for pointer hits, and which graphics were on screen.</summary>
public sealed class RenderList
{
    private readonly GameEngine _engine;
    private readonly List<DrawCommand> _commands = new();
    /// <summary>
    /// Kept back to front. An entry shares its command with the draw list, so the area that takes a
    /// hit is the area that was placed.
    /// </summary>
    private readonly List<(DrawCommand Cmd, Graphic G)> _hits = new();
    private readonly List<(int Layer, int Order, long Seq, DrawCommand Cmd)> _world = new();
    private readonly List<(int Order, long Seq, List<DrawCommand> Cmds, List<(DrawCommand, Graphic)> Hits)> _groups = new();
    /// <summary>
    /// Lets Build clear IsVisible on just the graphics that were on screen, without walking the
    /// whole scene for it.
    /// </summary>
    private readonly List<Graphic> _visibleLastFrame = new();
    // Commands and canvas groups are reused from frame to frame: the list is rebuilt every frame, and a fresh
    // object for each of the map's thousand-odd graphics (most of them off screen) kept the collector busy.
    private readonly List<DrawCommand> _pool = new();
    /// <summary>
    /// Pool entries below this index belong to the frame being built; those from it upward are
    /// free.
    /// </summary>
    private int _poolUsed;
    private readonly List<Group> _groupPool = new();
    private int _groupsUsed;
    /// <summary>
    /// Rises through one Build and gives both the tree order of objects and the tie-break between
    /// equal sort keys.
    /// </summary>
    private long _seq;

    internal RenderList(GameEngine engine) { _engine = engine; }

    /// <summary>The list for the scene as it is now; built when first asked for after a frame.</summary>
    public IReadOnlyList<DrawCommand> Commands { get { EnsureBuilt(); return _commands; } }

    // A frame only marks the list out of date: a window host asks for it to draw every frame it shows, while a
    // headless run asks only when a press needs its hit areas or a test looks, which most frames of a played level
    // never do. Nothing in a scene changes between a frame's end and the next frame's input, so the list built on
    // first asking is the one the frame would have built.
    private bool _stale = true;

    /// <summary>The scene changed (a frame ran): the next question builds the list again.</summary>
    internal void Invalidate() => _stale = true;

    /// <summary>The list is built for the scene as it is (no frame ran since).</summary>
    internal bool Current => !_stale;

    internal void EnsureBuilt()
    {
        if (_stale) Build();
    }

    /// <summary>Non-zero only while a list is being built: the build's own number, so that values worked out
    /// during one build (a rectangle's size) are reused within it and never after it.</summary>
    internal long BuildNumber { get; private set; }

    private long _builds;

    internal void Build()
    {
        // Cleared first: the focus ring asks where its control was drawn while the list is being built.
        _stale = false;
        BuildNumber = ++_builds;
        try { BuildList(); }
        finally { BuildNumber = 0; }
    }

    private void BuildList()
    {
        foreach (var g in _visibleLastFrame) g.Visible = false;
        _visibleLastFrame.Clear();
        _commands.Clear(); _hits.Clear(); _world.Clear(); _groups.Clear();
        _seq = 0;
        _poolUsed = 0;
        _groupsUsed = 0;
        // Drawing creates and removes nothing, so the roots are walked as they are.
        var roots = _engine.Scenes.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (!root.ActiveSelf || root.PendingDestroy) continue;
            Visit(root, Matrix4x4.Identity, null, null, 0);
        }
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_world).Sort(new WorldOrder());
        foreach (var w in _world) _commands.Add(w.Cmd);
        _groups.Sort((a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Seq.CompareTo(b.Seq));
        foreach (var g in _groups) { _commands.AddRange(g.Cmds); _hits.AddRange(g.Hits); }
        for (int i = 0; i < _commands.Count; i++) _commands[i].Owner.DrawOrder = 1_000_000 + i;
        AddFocusRing();
        // Worked out when asked for: the hit areas a press needs do not need it.
        _fingerprintKnown = false;
        _engine.ListBuilt();
    }

    /// <summary>A hash of everything the last list draws: equal from one frame to the next when the picture did
    /// not change, which is how a still screen is told from one that a behaviour moves by hand.</summary>
    public ulong Fingerprint
    {
        get
        {
            EnsureBuilt();
            if (!_fingerprintKnown) (_fingerprint, _fingerprintKnown) = (FingerprintOf(_commands, _engine.Camera.Background), true);
            return _fingerprint;
        }
    }

    private ulong _fingerprint;
    private bool _fingerprintKnown;

    // Layer, then order, then the sequence number every entry has its own of: a total order, so the sort need
    // not be stable.
    private readonly struct WorldOrder : IComparer<(int Layer, int Order, long Seq, DrawCommand Cmd)>
    {
        public int Compare((int Layer, int Order, long Seq, DrawCommand Cmd) a, (int Layer, int Order, long Seq, DrawCommand Cmd) b) =>
            a.Layer != b.Layer ? a.Layer.CompareTo(b.Layer) : a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Seq.CompareTo(b.Seq);
    }

    private static ulong FingerprintOf(List<DrawCommand> commands, Color background)
    {
        // Two 32-bit hashes over the same fields in different orders make a wrongly "still" frame unlikely.
        var a = new HashCode();
        var b = new HashCode();
        b.Add(commands.Count);
        a.Add(background);
        foreach (var c in commands)
        {
            var h = c.Hash();
            a.Add(h);
            b.Add(h ^ (int)c.Kind);
            b.Add(c.Center);
        }
        return ((ulong)(uint)a.ToHashCode() << 32) | (uint)b.ToHashCode();
    }

    /// <summary>Ring line width and gap around the focused control, in screen units.</summary>
    public const float RingWidth = 7, RingGap = 8;

    // Drawn over everything, so a control's own tint never hides where the keyboard is.
    private void AddFocusRing()
    {
        if (!_engine.Focus.RingRect(out var centre, out var size)) return;
        var cmd = Rent(_engine.Focus.Focused!);
        cmd.Kind = DrawKind.Panel;
        cmd.Color = default;
        cmd.Center = centre;
        cmd.Size = size + new Vector2(2 * (RingGap + RingWidth));
        cmd.CornerRadius = MathF.Min(cmd.Size.X, cmd.Size.Y) * 0.25f;
        cmd.Outline = _engine.Focus.RingColor;
        cmd.OutlineWidth = RingWidth;
        _commands.Add(cmd);
    }

    // An object that draws nothing itself (a 3D tile's root): the box round what its children drew.
    private bool DescendantsDrawn(GameObject obj, out Vector2 centre, out Vector2 size)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in _commands)
        {
            if (c.Kind is DrawKind.Line || c.Size.X <= 0 || c.Size.Y <= 0) continue;
            var under = false;
            for (var o = c.Owner.Parent; o != null && !under; o = o.Parent) under = o == obj;
            if (!under) continue;
            min = Vector2.Min(min, c.Center - c.Size / 2);
            max = Vector2.Max(max, c.Center + c.Size / 2);
        }
        centre = (min + max) / 2;
        size = max - min;
        return max.X >= min.X;
    }

    /// <summary>The screen rectangle the object's own drawing took this frame (its widest), else its collider's.</summary>
    public bool DrawnRect(GameObject obj, out Vector2 centre, out Vector2 size)
    {
        EnsureBuilt();
        centre = size = default;
        var found = false;
        foreach (var c in _commands)
        {
            if (c.Owner != obj || c.Kind is DrawKind.Line or DrawKind.Text) continue;
            if (found && c.Size.X * c.Size.Y <= size.X * size.Y) continue;
            (centre, size, found) = (c.Center, c.Size, true);
        }
        if (found) return true;
        // A control whose own picture is clear (a hit area over its drawn face): the picture's box.
        if (obj.GetComponent<Graphic>() is { } g && g.LocalSize.X > 0 && g.LocalSize.Y > 0)
        {
            var m = obj.WorldMatrix;
            var lo = _engine.Camera.WorldToScreen(Vector3.Transform(new Vector3(-g.Pivot * g.LocalSize, 0), m));
            var hi = _engine.Camera.WorldToScreen(Vector3.Transform(new Vector3((Vector2.One - g.Pivot) * g.LocalSize, 0), m));
            centre = (lo + hi) / 2;
            size = Vector2.Abs(hi - lo);
            return true;
        }
        if (DescendantsDrawn(obj, out centre, out size)) return true;
        if (obj.GetComponent<BoxCollider2D>() is not { } box) return false;
        var (min, max) = box.WorldBounds();
        var a = _engine.Camera.WorldToScreen(new Vector3(min, 0));
        var b = _engine.Camera.WorldToScreen(new Vector3(max, 0));
        centre = (a + b) / 2;
        size = Vector2.Abs(b - a);
        return true;
    }

    private sealed class Group
    {
        public readonly List<DrawCommand> Cmds = new();
        public readonly List<(DrawCommand, Graphic)> Hits = new();
    }

    private Group RentGroup()
    {
        if (_groupsUsed == _groupPool.Count) _groupPool.Add(new Group());
        var g = _groupPool[_groupsUsed++];
        g.Cmds.Clear(); g.Hits.Clear();
        return g;
    }

    /// <summary>
    /// The reset matters because callers set only the fields their kind needs; anything left from
    /// the previous frame would otherwise show.
    /// </summary>
    private DrawCommand Rent(GameObject owner)
    {
        if (_poolUsed == _pool.Count) _pool.Add(new DrawCommand());
        var cmd = _pool[_poolUsed++];
        cmd.Reset();
        cmd.Owner = owner;
        return cmd;
    }

    /// <summary>Hands back the command rented last (it was culled).</summary>
    private void Unrent() => _poolUsed--;

    private void Visit(GameObject obj, Matrix4x4 parentWorld, Group? group, (Vector2, Vector2)? clip, int depth)
    {
        // System.Numerics multiplies row vectors from the left, so the local matrix comes first
        // and the parent's second.
        var world = obj.LocalMatrix * parentWorld;
        obj.DrawOrder = _seq++;
        var canvas = obj.GetComponent<Canvas>();
        // A canvas inside another one without OverrideSorting opens no group; its content stays in
        // tree order within the outer canvas. A disabled canvas is treated as a plain object.
        if (canvas is { Enabled: true } && (group == null || canvas.OverrideSorting))
        {
            var g = RentGroup();
            if (canvas.Mode == CanvasMode.World && group == null)
            {
                VisitChildrenAndSelf(obj, world, g, clip, depth);
                var layer = _engine.SortingLayers.IndexOf(canvas.SortingLayerName);
                // The canvas's own layer and order stand for its whole content, and the fresh
                // sequence numbers keep that content in tree order through the world sort.
                foreach (var c in g.Cmds) _world.Add((layer, canvas.SortingOrder, _seq++, c));
                _hits.AddRange(g.Hits);
            }
            else
            {
                VisitChildrenAndSelf(obj, world, g, clip, depth);
                // An override-sorting canvas inside another group comes here whatever its mode, so
                // it is drawn with the overlays even below a world canvas.
                _groups.Add((canvas.SortingOrder, _seq, g.Cmds, g.Hits));
            }
            return;
        }
        VisitChildrenAndSelf(obj, world, group, clip, depth);
    }

    private void VisitChildrenAndSelf(GameObject obj, Matrix4x4 world, Group? group, (Vector2, Vector2)? clip, int depth)
    {
        // The object's own components are emitted before its children, which puts a parent behind
        // them.
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled) continue;
            switch (c)
            {
                case Graphic g: Emit(g, world, group, clip); break;
                case LineRenderer l: EmitLine(l, world, group, clip); break;
                case MeshRenderer m: EmitMesh(m, world, group, clip); break;
            }
        }
        // Applied after the object's own components, so the mask clips the children and not its
        // own picture. The clip is a by-value parameter, so siblings of this object are
        // unaffected.
        if (obj.GetComponent<RectMask>() is { Enabled: true } && obj.Rect != null)
        {
            var (min, max) = ScreenBounds(world, obj.Rect.LocalBounds.Min, obj.Rect.LocalBounds.Max);
            // Nested masks intersect: (0,0)-(500,500) with (300,100)-(800,400) leaves
            // (300,100)-(500,400).
            clip = clip is { } c0 ? (Vector2.Max(c0.Item1, min), Vector2.Min(c0.Item2, max)) : (min, max);
        }
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf || child.PendingDestroy) continue;
            Visit(child, world, group, clip, depth + 1);
        }
    }

    private Vector2 ToScreen(Vector3 p) => _engine.Camera.WorldToScreen(p);

    /// <summary>
    /// With the default camera this is 1920 / (2 * 960) = 1; halving OrthographicSize to 480 makes
    /// it 2.
    /// </summary>
    private float PixelsPerUnit => _engine.Camera.ScreenHeight / (2 * _engine.Camera.OrthographicSize);

    private (Vector2, Vector2) ScreenBounds(Matrix4x4 world, Vector2 min, Vector2 max)
    {
        var a = new Vector2(float.MaxValue); var b = new Vector2(float.MinValue);
        // All four corners are needed, since under rotation any of them can be the extreme one. A
        // rotated rectangle gives its upright bounding box.
        Span<Vector2> corners = [min, max, new Vector2(min.X, max.Y), new Vector2(max.X, min.Y)];
        foreach (var corner in corners)
        {
            var s = ToScreen(Vector3.Transform(new Vector3(corner, 0), world));
            a = Vector2.Min(a, s); b = Vector2.Max(b, s);
        }
        return (a, b);
    }

    /// <summary>
    /// Fills in the command's screen geometry and returns false when nothing of it would show, in
    /// which case the caller hands the command back.
    /// </summary>
    private bool Place(DrawCommand cmd, Matrix4x4 world, Vector2 size, Vector2 pivot, (Vector2, Vector2)? clip)
    {
        // Moves from the pivot to the middle: size 200x100 with pivot (0,0) gives (100,50), and a
        // centred pivot gives zero.
        var localCenter = (new Vector2(0.5f, 0.5f) - pivot) * size;
        cmd.Center = ToScreen(Vector3.Transform(new Vector3(localCenter, 0), world));
        // The first two matrix rows are the object's x and y axes in world space; their lengths
        // are the accumulated scales.
        var sx = new Vector2(world.M11, world.M12).Length();
        var sy = new Vector2(world.M21, world.M22).Length();
        cmd.Size = new Vector2(size.X * sx, size.Y * sy) * PixelsPerUnit;
        cmd.Rotation = MathF.Atan2(world.M12, world.M11) * 180f / MathF.PI;
        cmd.Clip = clip;
        var half = cmd.Size / 2;
        // 1.415 is just over the square root of two, so a square of this half-size covers the box
        // at any angle. Half-sizes 100x50 give 141.5, while the true half-diagonal is about 112;
        // the test may keep a box that is just outside but does not drop a visible one.
        var r = MathF.Max(half.X, half.Y) * (cmd.Rotation == 0 ? 1 : 1.415f);
        var ext = cmd.Rotation == 0 ? half : new Vector2(r);
        var min = cmd.Center - ext; var max = cmd.Center + ext;
        var screenMax = new Vector2(_engine.Camera.ScreenWidth, _engine.Camera.ScreenHeight);
        if (max.X < 0 || max.Y < 0 || min.X > screenMax.X || min.Y > screenMax.Y) return false;
        if (clip is { } c && (max.X < c.Item1.X || max.Y < c.Item1.Y || min.X > c.Item2.X || min.Y > c.Item2.Y)) return false;
        // Besides dropping specks, this keeps the height above zero for the aspect division in
        // Emit.
        return cmd.Size.X > 0.01f && cmd.Size.Y > 0.01f;
    }

    private void Emit(Graphic g, Matrix4x4 world, Group? group, (Vector2, Vector2)? clip)
    {
        var cmd = Rent(g.GameObject);
        cmd.Color = g.Color;
        if (!Place(cmd, world, g.LocalSize, g.Pivot, clip)) { Unrent(); return; }
        switch (g)
        {
            case TextLabel t:
                if (string.IsNullOrEmpty(t.Text)) { AddHit(group, cmd, g); return; }
                cmd.Kind = DrawKind.Text;
                cmd.Text = t.Text;
                cmd.FontSize = t.FontSize * new Vector2(world.M21, world.M22).Length() * PixelsPerUnit;
                cmd.Align = t.Align; cmd.VAlign = t.VAlign; cmd.Shadow = t.Shadow; cmd.AutoFit = t.AutoFit;
                cmd.Outline = t.OutlineColor; cmd.OutlineWidth = t.OutlineWidth;
                break;
            case Image img:
                cmd.Kind = img.Sprite == null ? DrawKind.Panel : DrawKind.Picture;
                cmd.Picture = img.Sprite;
                cmd.Fill = img.FillMethod; cmd.FillAmount = img.FillAmount;
                cmd.CornerRadius = img.CornerRadius * new Vector2(world.M11, world.M12).Length() * PixelsPerUnit;
                cmd.Outline = img.Outline; cmd.OutlineWidth = img.OutlineWidth;
                if (img.Sprite != null && img.PreserveAspect)
                {
                    var p = _engine.Resources.Picture(img.Sprite);
                    var aspect = p.Width / (float)Math.Max(1, p.Height);
                    if (cmd.Size.X / cmd.Size.Y > aspect) cmd.Size = cmd.Size with { X = cmd.Size.Y * aspect };
                    else cmd.Size = cmd.Size with { Y = cmd.Size.X / aspect };
                }
                break;
        }
        g.Visible = true;
        _visibleLastFrame.Add(g);
        if (cmd.Color.A > 0.001f || cmd.Kind == DrawKind.Text || cmd.Outline is { A: > 0.001f }) Add(group, cmd, SortOf(g));
        AddHit(group, cmd, g);
    }

    private (int, int) SortOf(Component c) => c switch
    {
        SpriteRenderer s => (_engine.SortingLayers.IndexOf(s.SortingLayerName), s.SortingOrder),
        TextLabel t => (_engine.SortingLayers.IndexOf(t.SortingLayerName), t.SortingOrder),
        LineRenderer l => (_engine.SortingLayers.IndexOf(l.SortingLayerName), l.SortingOrder),
        MeshRenderer m => (_engine.SortingLayers.IndexOf(m.SortingLayerName), m.SortingOrder),
        _ => (0, 0),
    };

    private void Add(Group? group, DrawCommand cmd, (int Layer, int Order) sort)
    {
        // Inside a group the sort key is ignored and the order of adding decides; it counts only
        // for drawings outside a canvas.
        if (group != null) group.Cmds.Add(cmd);
        else _world.Add((sort.Layer, sort.Order, _seq++, cmd));
    }

    private static void AddHit(Group? group, DrawCommand cmd, Graphic g)
    {
        // Graphics outside a canvas are not registered here; Physics.PointerTarget reaches such
        // objects through their 2D colliders.
        if (group != null && g.RaycastTarget) group.Hits.Add((cmd, g));
    }

    private void EmitMesh(MeshRenderer m, Matrix4x4 world, Group? group, (Vector2, Vector2)? clip)
    {
        // A mesh is drawn as a flat panel centred on its origin. It takes no graphic hits and is
        // not tracked as visible.
        if (m.Material == null) return;
        var cmd = Rent(m.GameObject);
        cmd.Kind = DrawKind.Panel; cmd.Color = m.Material.Color;
        if (!Place(cmd, world, m.Size, new Vector2(0.5f, 0.5f), clip)) { Unrent(); return; }
        cmd.CornerRadius = m.CornerRadius * new Vector2(world.M11, world.M12).Length() * PixelsPerUnit;
        Add(group, cmd, SortOf(m));
    }

    private void EmitLine(LineRenderer l, Matrix4x4 world, Group? group, (Vector2, Vector2)? clip)
    {
        if (l.Points.Count < 2) return;
        var pts = new Vector2[l.Points.Count];
        // World-space points skip the object's matrix, so moving the object does not move such a
        // line.
        for (int i = 0; i < pts.Length; i++)
            pts[i] = ToScreen(l.UseWorldSpace ? l.Points[i] : Vector3.Transform(l.Points[i], world));
        var cmd = Rent(l.GameObject);
        cmd.Kind = DrawKind.Line; cmd.Points = pts; cmd.Color = l.StartColor; cmd.EndColor = l.EndColor;
        // Widths follow the camera zoom but not the object's scale. Lines skip Place, so they are
        // not culled off screen.
        cmd.Width = l.StartWidth * PixelsPerUnit; cmd.EndWidth = l.EndWidth * PixelsPerUnit; cmd.CapVertices = l.NumCapVertices; cmd.Clip = clip;
        Add(group, cmd, SortOf(l));
    }

    /// <summary>The topmost user-interface target drawn under a screen point last frame.</summary>
    public GameObject? HitTestGraphics(Vector2 screen)
    {
        EnsureBuilt();
        for (int i = _hits.Count - 1; i >= 0; i--)
        {
            var (cmd, g) = _hits[i];
            if (!g.Enabled || !g.RaycastTarget || g.GameObject.PendingDestroy || !g.GameObject.ActiveInHierarchy) continue;
            if (cmd.Clip is { } c && (screen.X < c.Min.X || screen.Y < c.Min.Y || screen.X > c.Max.X || screen.Y > c.Max.Y)) continue;
            var d = screen - cmd.Center;
            if (cmd.Rotation != 0)
            {
                var a = -cmd.Rotation * MathF.PI / 180f;
                d = new Vector2(d.X * MathF.Cos(a) - d.Y * MathF.Sin(a), d.X * MathF.Sin(a) + d.Y * MathF.Cos(a));
            }
            if (MathF.Abs(d.X) <= cmd.Size.X / 2 && MathF.Abs(d.Y) <= cmd.Size.Y / 2) return g.GameObject;
        }
        return null;
    }
}
