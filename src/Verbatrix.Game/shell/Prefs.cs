using Verbatrix.Engine;

namespace Verbatrix.Shell;

/// <summary>The game's behaviours read and write the player's store through here, always with a <see cref="Keys"/> constant.</summary>
public sealed class Prefs(IKeyValueStore store)
{
    public IKeyValueStore Store { get; } = store ?? throw new ArgumentNullException(nameof(store));

    /// <summary>Why progress is not being saved, or null while every write reaches the disk.</summary>
    public string? WriteFault => (Store as Platform.PlayerStore)?.WriteFault;

    public bool HasKey(string key) => Store.HasKey(key);
    public int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public void SetInt(string key, int value) => Store.SetInt(key, value);
    public void SetString(string key, string value) => Store.SetString(key, value);
    public void DeleteKey(string key) => Store.DeleteKey(key);
    public void Commit(StoreChange change) => Store.Commit(change);
    public void Save() => Store.Save();
}
