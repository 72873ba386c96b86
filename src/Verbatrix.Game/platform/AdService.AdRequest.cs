namespace Verbatrix.Platform;

/// <summary>What the game asks for with one load; build a fresh one per load.</summary>
public sealed class AdRequest
{
    public const string NonPersonalisedKey = "npa";

    public Dictionary<string, string> Extras { get; } = new(StringComparer.Ordinal);

    public AdRequest WithExtra(string key, string value)
    {
        Extras[key] = value;
        return this;
    }

    /// <summary>Marks the request as non-personalised, for players who did not consent to tracking.</summary>
    public AdRequest NonPersonalised() => WithExtra(NonPersonalisedKey, "1");
}
