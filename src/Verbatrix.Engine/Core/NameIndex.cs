namespace Verbatrix.Engine;

/// <summary>The engine's live objects by name (created and not yet destroyed), each name's objects in the order
/// they were named.</summary>
internal sealed class NameIndex
{
    private readonly Dictionary<string, List<GameObject>> _byName = new(StringComparer.Ordinal);

    public void Add(GameObject obj, string name)
    {
        if (!_byName.TryGetValue(name, out var list)) _byName[name] = list = [];
        list.Add(obj);
    }

    public void Remove(GameObject obj, string name)
    {
        if (!_byName.TryGetValue(name, out var list)) return;
        list.Remove(obj);
        if (list.Count == 0) _byName.Remove(name);
    }

    /// <summary>The live objects named so, or null.</summary>
    public IReadOnlyList<GameObject>? Of(string name) => _byName.GetValueOrDefault(name);
}
