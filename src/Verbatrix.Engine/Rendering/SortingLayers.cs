namespace Verbatrix.Engine;

/// <summary>Named sorting layers, drawn in the order they were added ("Default" first).</summary>
public sealed class SortingLayers
{
    private readonly List<string> _names = new() { "Default" };

    public void Add(string name) { if (!_names.Contains(name)) _names.Add(name); }
    public int IndexOf(string name) { var i = _names.IndexOf(name); return i < 0 ? 0 : i; }
    public IReadOnlyList<string> Names => _names;
}
