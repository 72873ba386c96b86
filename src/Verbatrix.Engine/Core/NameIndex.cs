namespace Verbatrix.Engine;

/// <summary>The engine's live objects by name (created and not yet destroyed), each name's objects in the order
/// they were named.</summary>
internal sealed class NameIndex
{
    // Most names belong to one object: it is held alone, and a list only once a second object shares its name.
    private readonly Dictionary<string, object> _byName = new(StringComparer.Ordinal);
    private readonly GameObject[] _one = new GameObject[1];

    public void Add(GameObject obj, string name)
    {
        if (!_byName.TryGetValue(name, out var held)) _byName[name] = obj;
        else if (held is List<GameObject> list) list.Add(obj);
        else _byName[name] = new List<GameObject> { (GameObject)held, obj };
    }

    public void Remove(GameObject obj, string name)
    {
        if (!_byName.TryGetValue(name, out var held)) return;
        if (held is List<GameObject> list)
        {
            list.Remove(obj);
            if (list.Count == 1) _byName[name] = list[0];
        }
        else if (held == obj) _byName.Remove(name);
    }

    /// <summary>The live objects named so, or null. Read before anything is created or destroyed again.</summary>
    public IReadOnlyList<GameObject>? Of(string name)
    {
        if (!_byName.TryGetValue(name, out var held)) return null;
        if (held is List<GameObject> list) return list;
        _one[0] = (GameObject)held;
        return _one;
    }
}
