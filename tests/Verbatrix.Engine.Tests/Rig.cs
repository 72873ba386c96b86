using System.Numerics;

namespace Verbatrix.Engine.Tests;

/// <summary>One engine on a manual clock with a temp data folder, a quiet log and an event list.</summary>
internal sealed class Rig : IDisposable
{
    private readonly string _dataRoot;

    public Rig(float step = 0.125f, int seed = 1)
    {
        _dataRoot = Path.Combine(Path.GetTempPath(), "verbatrix-engine-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dataRoot);
        Clock = new ManualClock { Step = step };
        Log = new Log(console: false);
        Engine = new GameEngine(Clock, Log, seed, dataRoot: _dataRoot);
        Driver = new HeadlessDriver(Engine, Clock);
    }

    public ManualClock Clock { get; }
    public Log Log { get; }
    public GameEngine Engine { get; }
    public HeadlessDriver Driver { get; }
    public List<string> Events { get; } = new();

    /// <summary>Screen point of a world point with the default camera.</summary>
    public static Vector2 Screen(float worldX, float worldY) => new(540 + worldX, 960 + worldY);

    /// <summary>Registers one scene and boots it.</summary>
    public void Boot(Action<GameEngine> build, string name = "Main")
    {
        Engine.Scenes.Register(name, build);
        Engine.Boot(name);
    }

    /// <summary>Boots an empty scene so objects can be made directly from the test.</summary>
    public void BootEmpty() => Boot(_ => { });

    public void Step(int frames = 1) => Driver.Step(frames);

    /// <summary>A full-screen overlay canvas.</summary>
    public static GameObject OverlayCanvas(GameEngine e, string name = "Canvas", int order = 0)
    {
        var c = e.Create(name);
        c.AddRect(Camera.DesignWidth, Camera.DesignHeight);
        c.AddComponent(new Canvas { SortingOrder = order });
        return c;
    }

    /// <summary>A user-interface image of the given size at an anchored position under <paramref name="parent"/>.</summary>
    public static Image UiImage(GameEngine e, string name, GameObject parent, float x, float y, float w, float h)
    {
        var o = e.Create(name, parent);
        o.AddRect(w, h).AnchoredPosition = new Vector2(x, y);
        return o.AddComponent(new Image());
    }

    /// <summary>Puts an (empty) clip file under the data folder so the clip counts as existing.</summary>
    public void AddClip(string name)
    {
        Directory.CreateDirectory(Path.Combine(_dataRoot, "Sounds"));
        File.WriteAllBytes(Path.Combine(_dataRoot, "Sounds", name + ".wav"), []);
    }

    public int LogLinesContaining(string text) => Log.Lines.Count(l => l.Contains(text, StringComparison.Ordinal));

    public void Dispose()
    {
        Log.Dispose();
        try { Directory.Delete(_dataRoot, recursive: true); } catch (IOException) { }
    }
}

/// <summary>Records its lifecycle steps as "name:step" into a shared list.</summary>
internal class Probe : Behaviour
{
    public required List<string> Into { get; init; }
    public string? Label { get; init; }
    public Action<Probe>? OnAwake { get; init; }
    public Action<Probe>? OnStart { get; init; }
    public Action<Probe>? OnUpdate { get; init; }

    private string Who => Label ?? GameObject.Name;

    public override void Awake() { Into.Add(Who + ":awake"); OnAwake?.Invoke(this); }
    public override void Start() { Into.Add(Who + ":start"); OnStart?.Invoke(this); }
    public override void Update() { Into.Add(Who + ":update"); OnUpdate?.Invoke(this); }
    public override void OnDestroy() => Into.Add(Who + ":destroyed");
}

/// <summary>Records pointer events as "kind:object".</summary>
internal sealed class PointerProbe : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerClickHandler
{
    public required List<string> Into { get; init; }
    public void OnPointerDown(PointerEventData e) => Into.Add("down:" + GameObject.Name);
    public void OnPointerUp(PointerEventData e) => Into.Add("up:" + GameObject.Name);
    public void OnPointerEnter(PointerEventData e) => Into.Add("enter:" + GameObject.Name);
    public void OnPointerClick(PointerEventData e) => Into.Add("click:" + GameObject.Name);
}

/// <summary>Records trigger contacts as "enter:self>other" / "exit:self>other".</summary>
internal sealed class TriggerProbe : Component, ITriggerHandler2D
{
    public required List<string> Into { get; init; }
    public void OnTriggerEnter2D(BoxCollider2D other) => Into.Add($"enter:{GameObject.Name}>{other.GameObject.Name}");
    public void OnTriggerExit2D(BoxCollider2D other) => Into.Add($"exit:{GameObject.Name}>{other.GameObject.Name}");
}
