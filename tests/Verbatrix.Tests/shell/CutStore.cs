using Verbatrix.Engine;

namespace Verbatrix.Tests.Shell;

/// <summary>A player's store whose file stops taking writes after the first <see cref="CutAfter"/> writes once
/// armed, as if the machine had lost power there: the game plays on from memory, and what the file holds is what
/// a restart finds. A commit of several keys counts as one write.</summary>
internal sealed class CutStore(IKeyValueStore file) : IKeyValueStore
{
    // Values written after the cut; null marks a key deleted after it.
    private readonly Dictionary<string, object?> _lost = new(StringComparer.Ordinal);
    private bool _armed;

    public int CutAfter { get; private set; } = int.MaxValue;

    /// <summary>Writes counted since <see cref="Arm"/>.</summary>
    public int Writes { get; private set; }

    public void Arm(int cutAfter)
    {
        _armed = true;
        CutAfter = cutAfter;
        Writes = 0;
    }

    public bool HasKey(string key) => _lost.TryGetValue(key, out var v) ? v != null : file.HasKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _lost.TryGetValue(key, out var v) ? v is int i ? i : defaultValue : file.GetInt(key, defaultValue);

    public string GetString(string key, string defaultValue = "") =>
        _lost.TryGetValue(key, out var v) ? v as string ?? defaultValue : file.GetString(key, defaultValue);

    public void SetInt(string key, int value) => Commit(new StoreChange().SetInt(key, value));

    public void SetString(string key, string value) => Commit(new StoreChange().SetString(key, value));

    public void DeleteKey(string key) => Commit(new StoreChange().DeleteKey(key));

    public void Commit(StoreChange change)
    {
        if (!_armed || ++Writes <= CutAfter)
        {
            file.Commit(change);
            return;
        }
        foreach (var w in change.Writes) _lost[w.Key] = w.IsDelete ? null : w.Number is { } i ? i : w.Text;
    }

    public void Save() { }
}
