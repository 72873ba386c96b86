namespace Verbatrix.Engine;

/// <summary>The player's persistent store: integers and strings under text keys.
/// Every write is durable before the call returns.</summary>
public interface IKeyValueStore
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue = 0);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetString(string key, string value);
    void DeleteKey(string key);
    /// <summary>Applies every write of <paramref name="change"/> as one: after a crash or a failed write either
    /// all of them are stored or none is.</summary>
    void Commit(StoreChange change);
    /// <summary>Writes are already durable; kept so callers can state where a flush matters.</summary>
    void Save();
}
