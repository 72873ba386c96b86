namespace Verbatrix.Engine;

/// <summary>A piece of data or behaviour attached to a <see cref="GameObject"/>.</summary>
public abstract class Component
{
    private bool _enabled = true;

    public GameObject GameObject { get; internal set; } = null!;
    public GameEngine Engine => GameObject.Engine;

    /// <summary>Disabled components are skipped by the engine (no updates, no hits, no drawing).</summary>
    public bool Enabled
    {
        get => _enabled;
        set { if (_enabled == value) return; _enabled = value; OnEnabledChanged(); }
    }

    public string Name => GameObject.Name;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    internal virtual void OnEnabledChanged() { }
}
