using System.Diagnostics;
using System.Globalization;
using Verbatrix.Engine;

namespace Verbatrix.Platform;

/// <summary>For the crash test of the whole game: a store that kills its own process, as a power cut would,
/// the moment its N-th write has returned. Only headless autoplay runs take it, from
/// <see cref="VariableName"/>; a commit of several keys is one write.</summary>
internal sealed class KillAfterWrites(IKeyValueStore file, int writes) : IKeyValueStore
{
    public const string VariableName = "VERBATRIX_KILL_AFTER_WRITES";

    private int _written;

    /// <summary>The wrapper the environment asks for, or null.</summary>
    public static Func<IKeyValueStore, IKeyValueStore>? FromEnvironment()
    {
        var text = Environment.GetEnvironmentVariable(VariableName);
        if (string.IsNullOrEmpty(text)) return null;
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
            throw new ArgumentException($"{VariableName} must be a whole number of writes from 1 up, not \"{text}\"");
        return store => new KillAfterWrites(store, n);
    }

    public bool HasKey(string key) => file.HasKey(key);
    public int GetInt(string key, int defaultValue = 0) => file.GetInt(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => file.GetString(key, defaultValue);
    public void SetInt(string key, int value) => Commit(new StoreChange().SetInt(key, value));
    public void SetString(string key, string value) => Commit(new StoreChange().SetString(key, value));
    public void DeleteKey(string key) => Commit(new StoreChange().DeleteKey(key));
    public void Save() => file.Save();

    public void Commit(StoreChange change)
    {
        file.Commit(change);
        if (++_written >= writes) Process.GetCurrentProcess().Kill();
    }
}
