using Verbatrix.Engine;

namespace Verbatrix.Shell;

/// <summary>The game's behaviours read and write the player's store through here, always with a <see cref="Keys"/> constant.</summary>
public static class Prefs
{
    private static IKeyValueStore? _store;

    /// <summary>Set by the host at start-up, before any behaviour runs.</summary>
    public static IKeyValueStore Store
    {
        get => _store ?? throw new InvalidOperationException("Prefs.Store has not been set; the host must open the player store before any behaviour reads or writes it.");
        set => _store = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Why progress is not being saved, or null while every write reaches the disk.</summary>
    public static string? WriteFault => (_store as Platform.PlayerStore)?.WriteFault;

    public static bool HasKey(string key) => Store.HasKey(key);
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void Commit(StoreChange change) => Store.Commit(change);
    public static void Save() => Store.Save();
}
