namespace Verbatrix.Platform;

/// <summary>A load as the service received it: <see cref="UnitId"/> as asked, <see cref="ServedUnitId"/> after mapping "TestAd".</summary>
public sealed record RecordedAdRequest(AdFormat Format, string UnitId, string ServedUnitId, IReadOnlyDictionary<string, string> Extras, double RequestedAt);
