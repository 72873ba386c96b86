/*
 * Checks how BuildSettings.Load turns a JSON file into settings and how store links become web
 * addresses. Most loading tests write a file into a temporary directory, load it with a real Log,
 * and judge the result by both the values and the "warn:" lines. Bad input is expected to leave
 * the defaults in place and give one warning instead of an exception. Whole objects are compared
 * through ToString, which leaves out the analytics key, so the key has a test of its own.
 */
using Verbatrix.Engine;
using Verbatrix.Platform;

namespace Verbatrix.Tests.Platform;

public sealed class BuildSettingsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("vx-settings-").FullName;
    private readonly Log _log = new(console: false);

    /// <summary>
    /// xUnit creates and disposes an instance for each test case, so no case sees a settings.json
    /// written by another.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Write(string json)
    {
        var path = Path.Combine(_dir, "settings.json");
        File.WriteAllText(path, json);
        return path;
    }

    /// <summary>
    /// Climbs from the test output directory to the nearest ancestor that holds data/settings.json,
    /// so the depth of the build output does not matter. It throws when it runs out of parents,
    /// because loading an absent path would quietly test the defaults.
    /// </summary>
    private static string ShippedFile()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "data", "settings.json");
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException("data/settings.json not found above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void Shipped_file_loads_cleanly_with_the_house_test_setup()
    {
        var s = BuildSettings.Load(ShippedFile(), _log);

        // Needed besides the value checks: a refused value falls back to its default, which may
        // equal the expected one, and only the warning would show it.
        Assert.DoesNotContain(_log.Lines, l => l.Contains("warn:"));
        Assert.Equal([BuildSettings.TestAdUnit, BuildSettings.TestAdUnit, BuildSettings.TestAdUnit], [s.BannerUnitId, s.InterstitialUnitId, s.RewardedUnitId]);
        Assert.Equal(AdFill.Always, s.AdFill);
        Assert.Equal((1.0, 15.0, 3.0), (s.AdLoadDelaySeconds, s.RewardedVideoSeconds, s.InterstitialMinShowSeconds));
        Assert.True(BuildSettings.IsValidAnalyticsKey(s.AnalyticsKey));
        Assert.Equal("https://play.example/store/apps/details?id=com.verbatrix.wordgame", s.StorePageUrl);
        Assert.StartsWith("https://", s.PrivacyPolicyUrl);
        Assert.StartsWith("https://", s.TermsOfServiceUrl);
        Assert.Contains("play.example", s.StoreHosts);
        Assert.Equal("market://", s.StoreMarkerPrefix);
        // As shipped, the promoted-app thumbnail asks no server.
        Assert.Equal("", s.PromotionServerUrl);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{ \"ads\": { \"fill\": ")]
    [InlineData("[1, 2, 3]")]
    public void Missing_or_broken_file_falls_back_to_defaults_and_names_the_path(string? content)
    {
        // Null stands for a file that does not exist. The other cases are JSON cut off in the
        // middle and valid JSON whose root is an array, not an object.
        var path = content is null ? Path.Combine(_dir, "absent.json") : Write(content);

        var s = BuildSettings.Load(path, _log);

        var warning = Assert.Single(_log.Lines, l => l.Contains("warn:"));
        Assert.Contains(path, warning);
        Assert.Equal(new BuildSettings().ToString(), s.ToString());
    }

    [Fact]
    public void Values_in_the_file_override_the_defaults()
    {
        // The sample has a comment and a trailing comma, and both must load without a warning.
        // Values it leaves out, such as the rewarded unit and the 3-second interstitial minimum,
        // keep their defaults.
        var s = BuildSettings.Load(Write("""
            {
              // comments are allowed so the file can explain itself
              "ads": { "bannerUnit": "unit-b", "fill": "never", "loadDelaySeconds": 0.25, "rewardedVideoSeconds": 30 },
              "storePackageId": "com.example.other",
              "storeHosts": ["Shop.Example"],
            }
            """), _log);

        Assert.DoesNotContain(_log.Lines, l => l.Contains("warn:"));
        Assert.Equal("unit-b", s.BannerUnitId);
        Assert.Equal(BuildSettings.TestAdUnit, s.RewardedUnitId);
        Assert.Equal(AdFill.Never, s.AdFill);
        Assert.Equal((0.25, 30.0, 3.0), (s.AdLoadDelaySeconds, s.RewardedVideoSeconds, s.InterstitialMinShowSeconds));
        // The page address is built from storePackageId, so changing the id alone changes the
        // link.
        Assert.Equal("https://play.example/store/apps/details?id=com.example.other", s.StorePageUrl);
        // Hosts are stored in lower case, and the list in the file replaces the default one
        // instead of adding to it.
        Assert.Equal(["shop.example"], s.StoreHosts);
    }

    [Theory]
    [InlineData("""{ "ads": { "fill": "sometimes" } }""", "fill")]
    [InlineData("""{ "ads": { "loadDelaySeconds": -1 } }""", "loadDelaySeconds")]
    [InlineData("""{ "ads": { "rewardedVideoSeconds": "15" } }""", "rewardedVideoSeconds")]
    [InlineData("""{ "ads": { "bannerUnit": "" } }""", "bannerUnit")]
    [InlineData("""{ "ads": 7 }""", "ads")]
    [InlineData("""{ "privacyPolicyUrl": 42 }""", "privacyPolicyUrl")]
    [InlineData("""{ "storeHosts": ["ok.example", 3] }""", "storeHosts")]
    public void A_wrong_value_costs_only_that_value(string json, string field)
    {
        var s = BuildSettings.Load(Write(json), _log);

        // Exactly one warning, naming the field: "ads": 7 is reported once for the whole section,
        // and the quoted "15" is refused, not converted to a number.
        var warning = Assert.Single(_log.Lines, l => l.Contains("warn:"));
        Assert.Contains(field, warning);
        Assert.Equal(new BuildSettings().ToString(), s.ToString());
    }

    [Theory]
    [InlineData("AB12CD34EF56GH78IJ90", true)]
    [InlineData("ab12cd34ef56gh78ij90", false)]
    [InlineData("AB12CD34EF56GH78IJ9", false)]
    [InlineData("AB12CD34EF56GH78IJ9-", false)]
    public void Analytics_key_never_reaches_the_log_or_ToString(string key, bool valid)
    {
        var s = BuildSettings.Load(Write($$"""{ "analyticsKey": "{{key}}" }"""), _log);

        // The accepted key is 20 upper-case letters and digits. Lower case, 19 characters or a
        // dash each make it invalid; the settings then hold another value and a log line names the
        // field, though not the key.
        Assert.Equal(valid, s.AnalyticsKey == key);
        Assert.Equal(valid, !_log.Lines.Any(l => l.Contains("analyticsKey")));
        Assert.DoesNotContain(key, s.ToString());
        // Also covers the value that stays in use when the key from the file is refused.
        Assert.DoesNotContain(s.AnalyticsKey, s.ToString());
        // Ignores case, so a key logged after a change of case would be caught too.
        Assert.DoesNotContain(_log.Lines, l => l.Contains(key, StringComparison.OrdinalIgnoreCase));
    }

    [Theory]
    [InlineData("market://details?id=com.verbatrix.wordgame", "https://play.example/store/apps/details?id=com.verbatrix.wordgame")]
    [InlineData("MARKET://details?utm=x&id=com.other.game_2", "https://play.example/store/apps/details?id=com.other.game_2")]
    [InlineData("https://play.google.example/store/apps/details?id=com.other", "https://play.google.example/store/apps/details?id=com.other")]
    [InlineData("https://PLAY.example/x", "https://play.example/x")]
    [InlineData("market://details", null)]
    [InlineData("market://details?id=a%26b%3Dc", null)]
    [InlineData("https://play.example.evil.example/x", null)]
    [InlineData("https://evil.example/?h=play.example", null)]
    [InlineData("javascript:play.example", null)]
    [InlineData("", null)]
    public void Store_links_become_desktop_web_pages(string link, string? expected)
    {
        var s = new BuildSettings();
        // A null expectation means the method returns false and sets web to an empty string.
        // Market links keep only their id, so "utm=x" is dropped. An id of "a%26b%3Dc" decodes to
        // "a&b=c", which is no package name. Hosts must match as a whole: "play.example" at the
        // start of a longer host or inside a query does not count.
        Assert.Equal(expected is not null, s.TryGetStoreWebUrl(link, out var web));
        Assert.Equal(expected ?? "", web);
    }
}
