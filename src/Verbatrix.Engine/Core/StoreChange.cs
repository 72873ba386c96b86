namespace Verbatrix.Engine;

/// <summary>Several writes that are one event to the player (a level won: frontier and coins), handed to
/// <see cref="IKeyValueStore.Commit"/> so they land together or not at all.</summary>
public sealed class StoreChange
{
    /// <summary>One write: an int, a string, or (with neither) a delete.</summary>
    public readonly record struct Write(string Key, int? Number, string? Text)
    {
        public bool IsDelete => Number is null && Text is null;
    }

    private readonly List<Write> _writes = [];

    public IReadOnlyList<Write> Writes => _writes;

    public bool IsEmpty => _writes.Count == 0;

    public StoreChange SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _writes.Add(new Write(key, value, null));
        return this;
    }

    public StoreChange SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        _writes.Add(new Write(key, null, value));
        return this;
    }

    public StoreChange DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        _writes.Add(new Write(key, null, null));
        return this;
    }
}
