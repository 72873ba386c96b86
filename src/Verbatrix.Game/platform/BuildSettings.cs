/*
 * Holds the program's settings and reads them from a JSON file, falling back to defaults where the
 * content is bad. Load reads and parses the text; its private Reader then takes each field, warns
 * about a wrong one and keeps the default for it. The defaults are the property initialisers, used
 * both when the whole file is unusable and for single fields. TryGetStoreWebUrl applies the store
 * settings to turn promotion links into web addresses.
 */
using System.Globalization;
using System.Text.Json;
using Verbatrix.Engine;

namespace Verbatrix.Platform;

/// <summary>Build-time settings read once from data/settings.json; every value has a built-in default.</summary>
public sealed record BuildSettings
{
    /// <summary>
    /// A marker rather than a real unit: AdService.ServedUnitId swaps it for the house unit of the
    /// format.
    /// </summary>
    public const string TestAdUnit = "TestAd";
    /// <summary>
    /// Read falls back to this without checking it again, so it must itself pass
    /// IsValidAnalyticsKey.
    /// </summary>
    private const string DefaultAnalyticsKey = "VX7K2M9Q4T1B8N3R6P5D";

    /// <summary>
    /// The initialisers here are the defaults that Reader falls back to, so changing one changes
    /// the fallback too.
    /// </summary>
    public string BannerUnitId { get; init; } = TestAdUnit;
    public string InterstitialUnitId { get; init; } = TestAdUnit;
    public string RewardedUnitId { get; init; } = TestAdUnit;
    public AdFill AdFill { get; init; } = AdFill.Always;
    public double AdLoadDelaySeconds { get; init; } = 1.0;
    public double RewardedVideoSeconds { get; init; } = 15;
    public double InterstitialMinShowSeconds { get; init; } = 3;

    /// <summary>Kept out of <see cref="ToString"/> and every log line.</summary>
    public string AnalyticsKey { get; init; } = DefaultAnalyticsKey;

    public string PrivacyPolicyUrl { get; init; } = "https://verbatrix.example/privacy";
    public string TermsOfServiceUrl { get; init; } = "https://verbatrix.example/terms";
    public string StorePackageId { get; init; } = "com.verbatrix.wordgame";
    public string StoreWebPrefix { get; init; } = "https://play.example/store/apps/details?id=";
    /// <summary>The promotion server's base address; "" (the shipped setting) leaves the promoted-app thumbnail
    /// idle: it asks no server and shows only a list cached by an earlier run.</summary>
    public string PromotionServerUrl { get; init; } = "";
    /// <summary>
    /// Compared with the whole host name, ignoring case, so a subdomain of a listed host does not
    /// match.
    /// </summary>
    public IReadOnlyList<string> StoreHosts { get; init; } = ["play.example", "play.google.example", "itunes.example", "amazon.example"];
    public string StoreMarkerPrefix { get; init; } = "market://";

    /// <summary>The store page the rate buttons open on the desktop.</summary>
    public string StorePageUrl => StoreWebPrefix + StorePackageId;

    /// <summary>Turns a store link from a promotion (marker form such as market://details?id=..., or a web page on one of
    /// the store hosts) into the web page the desktop can open; false for anything else.</summary>
    public bool TryGetStoreWebUrl(string? link, out string webUrl)
    {
        webUrl = "";
        if (string.IsNullOrEmpty(link)) return false;
        if (StoreMarkerPrefix.Length > 0 && link.StartsWith(StoreMarkerPrefix, StringComparison.OrdinalIgnoreCase))
        {
            // Takes what follows the first question mark; without one there is no id and the link
            // is refused.
            var query = link.IndexOf('?') is var q and >= 0 ? link[(q + 1)..] : "";
            foreach (var pair in query.Split('&'))
            {
                // The first id= pair decides: if its value is bad, later pairs are not tried.
                if (!pair.StartsWith("id=", StringComparison.Ordinal)) continue;
                // Decoded before the check, so %2F is tested as a slash and refused.
                var id = Uri.UnescapeDataString(pair[3..]);
                // Letters, digits, dots and underscores only, so the id cannot add a path or
                // another parameter to the store address. For id=com.some.app the result is
                // StoreWebPrefix followed by com.some.app.
                if (id.Length == 0 || !id.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '_')) return false;
                webUrl = StoreWebPrefix + id;
                return true;
            }
            return false;
        }
        if (Uri.TryCreate(link, UriKind.Absolute, out var uri) && uri.Scheme is "https" or "http"
            && StoreHosts.Contains(uri.Host, StringComparer.OrdinalIgnoreCase))
        {
            webUrl = uri.AbsoluteUri;
            return true;
        }
        return false;
    }

    public static bool IsValidAnalyticsKey(string? key) =>
        key is { Length: 20 } && key.All(c => c is (>= 'A' and <= 'Z') or (>= '0' and <= '9'));

    /// <summary>
    /// A missing file, invalid JSON or a non-object root gives the full defaults and one warning
    /// instead of an exception, so a caller need not test for null.
    /// </summary>
    public static BuildSettings Load(string path, ILog log)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Warn($"settings file {path} could not be read ({e.GetType().Name}: {e.Message}); using built-in defaults");
            return new BuildSettings();
        }

        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Warn($"settings file {path} does not hold a JSON object; using built-in defaults");
                return new BuildSettings();
            }
            // The strings are read out as copies, so the result stays valid after the document is
            // disposed on return.
            return new Reader(path, log).Read(doc.RootElement);
        }
        catch (JsonException e)
        {
            // The parser's message names the line and position only, never the values around it.
            log.Warn($"settings file {path} is not valid JSON ({e.Message}); using built-in defaults");
            return new BuildSettings();
        }
    }

    /// <summary>
    /// Replaces the text a record would generate, which would list each public property, the
    /// analytics key included. A new property has to be added here by hand, and the key appears
    /// only as set or missing.
    /// </summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"ads banner={BannerUnitId} interstitial={InterstitialUnitId} rewarded={RewardedUnitId} fill={AdFill} " +
        $"delay={AdLoadDelaySeconds}s video={RewardedVideoSeconds}s minShow={InterstitialMinShowSeconds}s; " +
        $"analytics key {(IsValidAnalyticsKey(AnalyticsKey) ? "set" : "missing")}; privacy={PrivacyPolicyUrl} terms={TermsOfServiceUrl} " +
        $"store={StorePageUrl} hosts=[{string.Join(", ", StoreHosts)}] marker={StoreMarkerPrefix} promo={PromotionServerUrl}");

    /// <summary>Reads field by field so one wrong value costs only that value, not the whole file.</summary>
    private sealed class Reader(string path, ILog log)
    {
        private static readonly BuildSettings Defaults = new();

        public BuildSettings Read(JsonElement root)
        {
            // A missing or wrong "ads" becomes an undefined element, for which TryGet returns
            // false, so each advert field quietly takes its default.
            var ads = root.TryGetProperty("ads", out var a) && a.ValueKind == JsonValueKind.Object ? a : default;
            if (ads.ValueKind == JsonValueKind.Undefined && root.TryGetProperty("ads", out _))
                log.Warn($"settings file {path}: \"ads\" is not an object; advert defaults used");

            // Quiet mode returns an empty string for a wrong value without a warning of its own;
            // the check below then gives the single warning. A missing key yields the valid
            // default and no warning.
            var key = String(root, "analyticsKey", Defaults.AnalyticsKey, quiet: true);
            if (!IsValidAnalyticsKey(key))
            {
                log.Warn($"settings file {path}: analyticsKey is not 20 upper-case letters and digits; built-in key used");
                key = Defaults.AnalyticsKey;
            }

            return new BuildSettings
            {
                BannerUnitId = String(ads, "bannerUnit", Defaults.BannerUnitId),
                InterstitialUnitId = String(ads, "interstitialUnit", Defaults.InterstitialUnitId),
                RewardedUnitId = String(ads, "rewardedUnit", Defaults.RewardedUnitId),
                AdFill = Fill(ads),
                AdLoadDelaySeconds = Seconds(ads, "loadDelaySeconds", Defaults.AdLoadDelaySeconds),
                RewardedVideoSeconds = Seconds(ads, "rewardedVideoSeconds", Defaults.RewardedVideoSeconds),
                InterstitialMinShowSeconds = Seconds(ads, "interstitialMinShowSeconds", Defaults.InterstitialMinShowSeconds),
                AnalyticsKey = key,
                PrivacyPolicyUrl = String(root, "privacyPolicyUrl", Defaults.PrivacyPolicyUrl),
                TermsOfServiceUrl = String(root, "termsOfServiceUrl", Defaults.TermsOfServiceUrl),
                StorePackageId = String(root, "storePackageId", Defaults.StorePackageId),
                StoreWebPrefix = String(root, "storeWebPrefix", Defaults.StoreWebPrefix),
                PromotionServerUrl = OptionalString(root, "promotionServerUrl"),
                StoreHosts = Hosts(root),
                StoreMarkerPrefix = String(root, "storeMarkerPrefix", Defaults.StoreMarkerPrefix),
            };
        }

        private string String(JsonElement obj, string name, string fallback, bool quiet = false)
        {
            // Missing and null fields are normal and give the fallback silently; a present but
            // empty or non-string value is warned about unless quiet is set.
            if (!TryGet(obj, name, out var v)) return fallback;
            if (v.ValueKind == JsonValueKind.String && v.GetString() is { Length: > 0 } s) return s;
            if (!quiet) log.Warn($"settings file {path}: {name} is not a non-empty string; default used");
            return quiet ? "" : fallback;
        }

        /// <summary>A string that may be left empty on purpose.</summary>
        private string OptionalString(JsonElement obj, string name)
        {
            if (!TryGet(obj, name, out var v)) return "";
            // An empty string is a valid choice here, unlike in String, so it brings no warning.
            if (v.ValueKind == JsonValueKind.String) return v.GetString()!;
            log.Warn($"settings file {path}: {name} is not a string; left empty");
            return "";
        }

        private double Seconds(JsonElement obj, string name, double fallback)
        {
            if (!TryGet(obj, name, out var v)) return fallback;
            // 0 is allowed; -1, the text "5" and a number too large for a double are refused.
            if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var d) && d >= 0 && double.IsFinite(d)) return d;
            log.Warn($"settings file {path}: {name} is not a number of seconds >= 0; default {fallback.ToString(CultureInfo.InvariantCulture)} used");
            return fallback;
        }

        private AdFill Fill(JsonElement ads)
        {
            if (!TryGet(ads, "fill", out var v)) return Defaults.AdFill;
            // The match is case-sensitive, and a value that is not a string becomes null and lands
            // in the default case: "Always" and true both bring the warning.
            switch (v.ValueKind == JsonValueKind.String ? v.GetString() : null)
            {
                case "always": return AdFill.Always;
                case "never": return AdFill.Never;
                default:
                    log.Warn($"settings file {path}: fill must be \"always\" or \"never\"; \"always\" used");
                    return Defaults.AdFill;
            }
        }

        private IReadOnlyList<string> Hosts(JsonElement root)
        {
            if (!TryGet(root, "storeHosts", out var v)) return Defaults.StoreHosts;
            if (v.ValueKind == JsonValueKind.Array)
            {
                var hosts = new List<string>();
                foreach (var item in v.EnumerateArray())
                {
                    // One bad entry rejects the whole list: ["a.example", 5] gives the defaults,
                    // as does an empty list.
                    if (item.ValueKind != JsonValueKind.String || item.GetString() is not { Length: > 0 } h) { hosts = null; break; }
                    hosts.Add(h.ToLowerInvariant());
                }
                if (hosts is { Count: > 0 }) return hosts;
            }
            log.Warn($"settings file {path}: storeHosts is not a list of host names; defaults used");
            return Defaults.StoreHosts;
        }

        private static bool TryGet(JsonElement obj, string name, out JsonElement value)
        {
            value = default;
            // The kind is tested first because TryGetProperty throws on anything but an object. A
            // null value counts as missing, so callers can treat null and absent alike.
            return obj.ValueKind == JsonValueKind.Object && obj.TryGetProperty(name, out value) && value.ValueKind != JsonValueKind.Null;
        }
    }
}
