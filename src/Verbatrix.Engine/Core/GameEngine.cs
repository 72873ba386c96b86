namespace Verbatrix.Engine;

/// <summary>One running game: its services and the frame loop. Nothing here is static, so tests can run
/// several engines side by side.</summary>
public sealed class GameEngine
{
    private long _nextId;

    public GameEngine(IClock clock, ILog log, int seed = 0, IAudioDevice? audio = null, string? dataRoot = null)
    {
        Clock = clock;
        Log = log;
        Random = new Random(seed);
        Seed = seed;
        Registry = new ComponentRegistry();
        _audio = audio ?? new SilentAudioDevice();
        Scenes = new SceneManager(this);
        Lifecycle = new Lifecycle(this);
        Scheduler = new Scheduler(this);
        Tweens = new TweenManager(this);
        Input = new InputState();
        Pointer = new PointerRouter(this);
        KeyPointer = new KeyPointer(Input);
        Focus = new KeyboardFocus(this);
        // The ring can move between frames (a key handler, a script): the next frame shows it.
        Focus.Moved += RequestFrame;
        Physics = new Physics(this);
        Camera = new Camera();
        Resources = new ResourceStore(this, dataRoot ?? ResourceStore.FindDataRoot());
        Render = new RenderList(this);
    }

    public IClock Clock { get; }
    public ILog Log { get; }
    public Random Random { get; private set; }
    public int Seed { get; }
    /// <summary>The sound output. Swapping it (the window opens its device after the first scene is built)
    /// carries looping sources that were playing over to the new device.</summary>
    public IAudioDevice Audio
    {
        get => _audio;
        set
        {
            if (ReferenceEquals(_audio, value)) return;
            _audio = value;
            foreach (var c in Registry.Of<AudioSource>().ToArray()) ((AudioSource)c).DeviceChanged();
        }
    }

    private IAudioDevice _audio = null!;
    public SceneManager Scenes { get; }
    public Scheduler Scheduler { get; }
    public TweenManager Tweens { get; }
    public InputState Input { get; }
#pragma warning disable CA1720 // the pointer of pointer events, not a memory address
    public PointerRouter Pointer { get; }
#pragma warning restore CA1720
    /// <summary>The pointer gestures keys stand for.</summary>
    public KeyPointer KeyPointer { get; }
    /// <summary>The focus ring and what Tab, the arrows, Enter and Space do.</summary>
    public KeyboardFocus Focus { get; }
    public Physics Physics { get; }
    public Camera Camera { get; }
    public ResourceStore Resources { get; }
    public RenderList Render { get; }
    public SortingLayers SortingLayers { get; } = new();
    /// <summary>The state the game above keeps for this run (its session); set once by whoever wires the
    /// engine, never read by the engine itself.</summary>
    public object? Host
    {
        get => _host;
        set => _host = _host == null || value == null ? value : throw new InvalidOperationException("this engine already has a host");
    }

    private object? _host;
    internal Lifecycle Lifecycle { get; }
    internal ComponentRegistry Registry { get; }

    public long FrameCount { get; private set; }
    /// <summary>Length of the current frame in seconds.</summary>
    public float DeltaTime { get; private set; }
    public double Time => Clock.Now;

    public bool KeepAwake { get; set; }

    /// <summary>Whether the window covers the whole screen: the game's setting sets it, F11 and Alt+Enter flip it,
    /// and the window host follows it.</summary>
    public bool FullScreen
    {
        get => _fullScreen;
        set
        {
            if (_fullScreen == value) return;
            _fullScreen = value;
            FullScreenChanged?.Invoke(value);
        }
    }

    private bool _fullScreen;

    /// <summary>Told when <see cref="FullScreen"/> changes (the game stores the choice).</summary>
    public event Action<bool>? FullScreenChanged;
    public bool QuitRequested { get; private set; }
    public void Quit() => QuitRequested = true;

    /// <summary>Runs once per frame after pointer events and before behaviours' every-frame steps
    /// (the game drains notifications from other threads here).</summary>
    public event Action? BeforeUpdate;

    internal long NextId() => ++_nextId;

    /// <summary>One frame, always in this order: clock; the keys' pointer sample; polled input edges; pointer
    /// events; keys (handlers, then the focus ring); queued
    /// notifications; scene-start steps of new behaviours, then every-frame steps in creation order; due
    /// delayed calls and routines; tweens; animators and their events; trigger contacts; destroys; a
    /// requested scene load; the draw list marked out of date (built when it is next asked for).</summary>
    public void Frame()
    {
        _inFrame = true;
        try { FrameSteps(); }
        finally { _inFrame = false; }
    }

    private void FrameSteps()
    {
        // The picture the last frame ended on was never drawn: this frame cannot tell whether it changed.
        if (_pictureWanted) { _pictureKnown = false; _pictureWanted = false; }
        DeltaTime = Clock.Tick();
        FrameCount++;
        // Requests made before this frame are answered by it; one made during it asks for the next.
        Volatile.Write(ref _frameRequested, 0);
        if (_wakeAt <= Time + 1e-6) _wakeAt = double.PositiveInfinity;
        KeyPointer.Apply();
        Input.BeginFrame();
        Pointer.Process();
        Focus.Process();
        if (BeforeUpdate != null) Guard("frame hook", () => BeforeUpdate());
        Lifecycle.RunUpdates();
        Scheduler.Run();
        Tweens.Update();
        AdvanceAnimators();
        Physics.UpdateContacts();
        Lifecycle.FlushDestroys();
        Scenes.ApplyPendingLoad();
        Render.Invalidate();
        MovingBecause = WhatMoves();
    }

    // ---- pacing: a still screen asks for no frames ------------------------------------------

    private int _frameRequested;
    private double _wakeAt = double.PositiveInfinity;
    private ulong _lastPicture;
    private bool _pictureKnown, _pictureWanted, _inFrame;

    /// <summary>A draw list was built; between frames it shows how the last frame ended.</summary>
    internal void ListBuilt()
    {
        if (!_pictureWanted || _inFrame) return;
        _lastPicture = Render.Fingerprint;
        _pictureKnown = true;
        _pictureWanted = false;
    }

    /// <summary>"Something changed, draw": asks for a frame for a change the engine cannot see (a focus ring
    /// that moved, a result from a worker). Safe from any thread.</summary>
    public void RequestFrame() => Volatile.Write(ref _frameRequested, 1);

    /// <summary>A frame was requested since the last one began (safe from any thread): all a waiting host needs to
    /// watch, since nothing else changes while no frame runs.</summary>
    public bool FrameRequested => Volatile.Read(ref _frameRequested) != 0;

    /// <summary>Asks for a frame once the engine's time reaches <paramref name="time"/> (a caret's next blink).
    /// Main loop only.</summary>
    public void RequestFrameAt(double time)
    {
        if (time < _wakeAt) _wakeAt = time;
    }

    /// <summary>What made the last frame ask for the next one at the normal rate ("tween", "input", ...), or null
    /// when the screen was still after it.</summary>
    public string? MovingBecause { get; private set; } = "start";

    /// <summary>Engine time at which the next frame is wanted: at or before <see cref="Time"/> while anything
    /// moves or a frame was requested; else the next due delayed call, routine or requested time; else infinity,
    /// when only input can change what is shown.</summary>
    public double NextFrameDue =>
        MovingBecause != null || Volatile.Read(ref _frameRequested) != 0 || LiveNow() != null ? Time : Math.Min(_wakeAt, Scheduler.NextDue());

    private string? WhatMoves()
    {
        // While something is live the next frame comes anyway, and the picture is not worked out for it here: a
        // host that draws the frame builds it, and that picture is kept (see ListBuilt). A frame nobody drew
        // leaves the next one unable to compare, so that one counts as changed.
        if (LiveNow() is { } live) { _pictureWanted = true; return live; }
        if (Scheduler.NextDue() <= Time + 1e-6) { _pictureWanted = true; return "routine"; }
        var picture = Render.Fingerprint;
        var changed = !_pictureKnown || picture != _lastPicture;
        _lastPicture = picture;
        _pictureKnown = true;
        // Behaviours that move things in their every-frame step (a spinning wheel, a list's glide) show up here.
        return changed ? "picture" : null;
    }

    // Asked between frames too: a tween or a press can start outside a frame (a host's input, a test).
    private string? LiveNow()
    {
        if (Scenes.LoadPending) return "scene load";
        if (Lifecycle.WorkPending) return "new or destroyed objects";
        if (Tweens.AnyRunning) return "tween";
        if (AnyAnimatorPlaying()) return "animator";
        if (Input.Active) return "input";
        return null;
    }

    private bool AnyAnimatorPlaying()
    {
        foreach (var c in Registry.Of<Animator>())
            if (c.Enabled && c.GameObject.ActiveInHierarchy && ((Animator)c) is { IsPlaying: true, Resting: false }) return true;
        return false;
    }

    private readonly List<Component> _animatorPass = new();

    // Animation events may add or destroy animators: walk a copy, kept between frames.
    private void AdvanceAnimators()
    {
        var pass = _animatorPass.Count == 0 ? _animatorPass : new List<Component>();
        pass.AddRange(Registry.Of<Animator>());
        try
        {
            foreach (var a in pass)
                if (a.Enabled && a.GameObject.ActiveInHierarchy) ((Animator)a).Advance(DeltaTime);
        }
        finally { pass.Clear(); }
    }

    /// <summary>Loads the first scene at once (start-up).</summary>
    public void Boot(string sceneName)
    {
        if (!Scenes.Exists(sceneName)) { Log.Error($"no scene named \"{sceneName}\" to start with"); return; }
        Scenes.LoadNow(sceneName);
        Render.Build();
        _lastPicture = Render.Fingerprint;
        _pictureKnown = true;
        MovingBecause = "start";
    }

    // ---- object services -------------------------------------------------------------------

    public GameObject Create(string name, GameObject? parent = null) => new(this, name, parent);

    /// <summary>Destroyed at the end of the frame; found by no lookup from now on.</summary>
    public void Destroy(GameObject? obj) { if (obj != null) Lifecycle.Destroy(obj); }

    public void DontDestroyOnLoad(GameObject obj) => Scenes.DontDestroyOnLoad(obj);

    /// <summary>Every live object by name: a name lookup is asked for every frame by players and behaviours,
    /// and walking the whole tree for it was most of a played frame's work.</summary>
    internal NameIndex Names { get; } = new();

    /// <summary>The first active object with this exact name, searching every root depth first.</summary>
    public GameObject? Find(string name)
    {
        var named = Names.Of(name);
        if (named == null) return null;
        GameObject? only = null;
        var found = 0;
        for (int i = 0; i < named.Count; i++)
        {
            var o = named[i];
            if (!Findable(o)) continue;
            only = o;
            if (++found > 1) break;
        }
        if (found <= 1) return only;
        // Several live objects share the name: the first one in tree order, as the walk meets them.
        var roots = Scenes.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var hit = FindIn(roots[i], name);
            if (hit != null) return hit;
        }
        return null;
    }

    // What the tree walk reaches: active, and no object on the way to its root inactive or being destroyed.
    private static bool Findable(GameObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
            if (o.PendingDestroy || !o.ActiveSelf || o.IsDestroyed) return false;
        return true;
    }

    private static GameObject? FindIn(GameObject obj, string name)
    {
        if (obj.PendingDestroy || !obj.ActiveSelf) return null;
        if (obj.Name == name) return obj;
        var children = obj.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var hit = FindIn(children[i], name);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>Any object with this exact name, inactive ones included (for tests and tools).</summary>
    public GameObject? FindAny(string name)
    {
        foreach (var root in Scenes.Roots)
        {
            if (root.PendingDestroy) continue;
            if (root.Name == name) return root;
            var d = root.FindDescendant(name);
            if (d != null) return d;
        }
        return null;
    }

    public GameObject? FindWithTag(string tag) => FindAllWithTag(tag).FirstOrDefault();

    /// <summary>Active objects carrying the tag, in tree order.</summary>
    public List<GameObject> FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var root in Scenes.Roots) Collect(root, tag, list);
        return list;
    }

    private static void Collect(GameObject obj, string tag, List<GameObject> into)
    {
        if (obj.PendingDestroy || !obj.ActiveSelf) return;
        if (obj.Tag == tag) into.Add(obj);
        foreach (var c in obj.Children) Collect(c, tag, into);
    }

    public IEnumerable<T> FindObjectsOfType<T>() where T : Component
    {
        foreach (var root in Scenes.Roots.ToArray())
            foreach (var c in root.GetComponentsInChildren<T>())
                if (!c.GameObject.PendingDestroy && c.GameObject.ActiveInHierarchy) yield return c;
    }

    public T? FindObjectOfType<T>() where T : Component => FindObjectsOfType<T>().FirstOrDefault();

    /// <summary>Instantiates the template registered under <paramref name="name"/>; null (reported once) if none.</summary>
    public GameObject? Instantiate(string name, GameObject? parent = null, bool worldPositionStays = false) =>
        Resources.Instantiate(name, parent, worldPositionStays);

    /// <summary>Builds objects with every created step deferred until the whole tree exists.</summary>
    public T Build<T>(Func<T> build)
    {
        Lifecycle.BeginBuild();
        try { return build(); }
        finally { Lifecycle.EndBuild(); }
    }

    public void ReseedRandom(int seed) => Random = new Random(seed);

    // ---- fault containment -----------------------------------------------------------------

    internal void Guard(string what, Action action)
    {
        try { action(); }
        catch (Exception e) { ReportException(what, e); }
    }

    public int ExceptionCount { get; private set; }

    internal void ReportException(string what, Exception e)
    {
        ExceptionCount++;
        var inner = e is System.Reflection.TargetInvocationException { InnerException: { } ie } ? ie : e;
        Log.Error($"{what} failed: {inner.GetType().Name}: {inner.Message}\n{inner.StackTrace}");
    }
}
