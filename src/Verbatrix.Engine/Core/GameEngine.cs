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
    /// requested scene load; the draw list.</summary>
    public void Frame()
    {
        DeltaTime = Clock.Tick();
        FrameCount++;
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
        Render.Build();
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
    }

    // ---- object services -------------------------------------------------------------------

    public GameObject Create(string name, GameObject? parent = null) => new(this, name, parent);

    /// <summary>Destroyed at the end of the frame; found by no lookup from now on.</summary>
    public void Destroy(GameObject? obj) { if (obj != null) Lifecycle.Destroy(obj); }

    public void DontDestroyOnLoad(GameObject obj) => Scenes.DontDestroyOnLoad(obj);

    /// <summary>The first active object with this exact name, searching every root depth first.</summary>
    public GameObject? Find(string name)
    {
        foreach (var root in Scenes.Roots)
        {
            var hit = FindIn(root, name);
            if (hit != null) return hit;
        }
        return null;
    }

    private static GameObject? FindIn(GameObject obj, string name)
    {
        if (obj.PendingDestroy || !obj.ActiveSelf) return null;
        if (obj.Name == name) return obj;
        foreach (var c in obj.Children)
        {
            var hit = FindIn(c, name);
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
