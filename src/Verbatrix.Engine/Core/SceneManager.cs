namespace Verbatrix.Engine;

/// <summary>Scenes by name and build index. A load asked for during a frame happens at the end of it:
/// objects not kept alive are destroyed, the builder creates the new objects, every created step runs,
/// then every scene-start step, then <see cref="ActiveSceneChanged"/>.</summary>
public sealed class SceneManager
{
    private readonly GameEngine _engine;
    private readonly List<(string Name, Action<GameEngine> Build)> _registry = new();
    private readonly List<GameObject> _roots = new();
    private string? _requested;

    internal SceneManager(GameEngine engine) { _engine = engine; }

    public Scene? ActiveScene { get; private set; }
    public string ActiveSceneName => ActiveScene?.Name ?? "";
    public IReadOnlyList<GameObject> Roots => _roots;
    public int SceneCount => _registry.Count;
    public bool LoadPending => _requested != null;

    /// <summary>Raised after a scene has been built and started: (previous, next).</summary>
    public event Action<Scene?, Scene>? ActiveSceneChanged;

    /// <summary>Raised when a load begins, before the objects of the scene being left are destroyed:
    /// (scene being left, name of the scene coming).</summary>
    public event Action<Scene?, string>? SceneUnloading;

    /// <summary>Adds a scene; a name already taken is a fault (a copied game would otherwise replace another's scene).</summary>
    public void Register(string name, Action<GameEngine> build)
    {
        if (Exists(name)) throw new InvalidOperationException($"a scene named \"{name}\" is already registered");
        _registry.Add((name, build));
    }

    /// <summary>Puts another builder in place of a registered scene, keeping its build index (tests and tools stand one in).</summary>
    public void Replace(string name, Action<GameEngine> build)
    {
        var i = _registry.FindIndex(r => r.Name == name);
        if (i < 0) throw new InvalidOperationException($"no scene named \"{name}\" to replace");
        _registry[i] = (name, build);
    }

    /// <summary>Forgets a scene, so loading it is refused like any unknown name (tools and tests).</summary>
    public void Unregister(string name) => _registry.RemoveAll(r => r.Name == name);

    public bool Exists(string name) => _registry.Exists(r => r.Name == name);
    public int BuildIndexOf(string name) => _registry.FindIndex(r => r.Name == name);
    public string NameOf(int buildIndex) => buildIndex >= 0 && buildIndex < _registry.Count ? _registry[buildIndex].Name : "";

    /// <summary>Asks for a scene; an unknown name is reported once and the current scene stays.</summary>
    public void LoadScene(string name)
    {
        if (!Exists(name))
        {
            _engine.Log.Once("scene:" + name, $"no scene named \"{name}\" is built; staying on \"{ActiveSceneName}\"");
            return;
        }
        _requested = name;
    }

    public void LoadScene(int buildIndex) => LoadScene(NameOf(buildIndex));

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject obj)
    {
        var root = obj;
        while (root.Parent != null) root = root.Parent;
        root.KeptAlive = true;
    }

    internal void AdoptRoot(GameObject obj)
    {
        if (!_roots.Contains(obj)) _roots.Add(obj);
        obj.OwnerScene ??= ActiveScene;
    }

    internal void ReleaseRoot(GameObject obj) => _roots.Remove(obj);

    internal void RemoveRoot(GameObject obj) => _roots.Remove(obj);

    /// <summary>Loads the requested scene now (the end-of-frame step).</summary>
    internal void ApplyPendingLoad()
    {
        if (_requested == null) return;
        var name = _requested;
        _requested = null;
        LoadNow(name);
    }

    internal void LoadNow(string name)
    {
        var build = _registry.Find(r => r.Name == name).Build;
        var leaving = SceneUnloading;
        if (leaving != null)
            foreach (var h in leaving.GetInvocationList())
                _engine.Guard("scene-unloading handler", () => ((Action<Scene?, string>)h)(ActiveScene, name));
        foreach (var root in _roots.ToArray())
            if (!root.KeptAlive) _engine.Lifecycle.DestroyNow(root);
        _engine.Lifecycle.FlushDestroys();
        _engine.Tweens.KillOrphans();
        _engine.Camera.Reset();

        var previous = ActiveScene;
        ActiveScene = new Scene(name, BuildIndexOf(name));
        _engine.Lifecycle.BeginBuild();
        _engine.Guard($"building scene \"{name}\"", () => build(_engine));
        _engine.Lifecycle.EndBuild(runStartsNow: true);
        var next = ActiveScene;
        var handlers = ActiveSceneChanged;
        if (handlers != null)
            foreach (var h in handlers.GetInvocationList())
                _engine.Guard("active-scene-changed handler", () => ((Action<Scene?, Scene>)h)(previous, next));
    }
}
