/*
 * Checks the pieces the promotion thumbnail is built on, without running the home screen. Picture
 * files are registered with a bare GameHost, the server option is parsed and passed to a host, and
 * list texts go straight to the parser with a log of their own. No PromoServer is started, so a
 * failure here points to the piece itself rather than to a download.
 */
using Verbatrix.Engine;
using Verbatrix.Hosting;

namespace Verbatrix.Tests.Plugin;

public sealed class PromoPlumbingTests : GameTest
{
    /// <summary>
    /// Pairs file contents with whether they should be accepted. The bytes travel as Base64 so that
    /// each case is a plain string argument.
    /// </summary>
    public static TheoryData<string, bool> Pictures()
    {
        var good = PromoKit.DataPng("gift_box");
        var badCrc = (byte[])good.Clone();
        // Flips bits in the middle of a copy. The length and both ends stay as they were, so only
        // looking inside the file can reveal the damage.
        badCrc[good.Length / 2] ^= 0x5A;
        // An end chunk is 12 bytes: 4 for the length, 4 for the type, no data and 4 for the
        // checksum. Cutting 12 bytes therefore removes exactly that chunk.
        return new TheoryData<string, bool>
        {
            { Convert.ToBase64String(good), true },
            { Convert.ToBase64String(good[..(good.Length / 2)]), false },
            { Convert.ToBase64String(good[..^12]), false }, // no end chunk
            { Convert.ToBase64String(badCrc), false },
            { Convert.ToBase64String("<html>not a picture</html>"u8.ToArray()), false },
        };
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Only_a_complete_png_file_is_registered_as_a_picture(string base64, bool registered)
    {
        using var host = new GameHost();
        var file = Path.Combine(host.UserData, "pic.png");
        File.WriteAllBytes(file, Convert.FromBase64String(base64));
        Assert.Equal(registered, host.Engine.Resources.RegisterPictureFile("cache/pic", file));
        var info = host.Engine.Resources.Picture("cache/pic");
        // A refused file must also leave no entry under its name, not merely return false.
        Assert.Equal(registered, info.Exists);
        if (registered) Assert.Equal(file, info.Path);
    }

    [Theory]
    [InlineData("http://127.0.0.1:8080/", null)]
    [InlineData("https://promo.example/base", null)]
    [InlineData("ftp://promo.example/", "--promo-server needs an absolute http or https address")]
    [InlineData("promo.example", "--promo-server needs an absolute http or https address")]
    public void Promo_server_option_takes_an_http_address(string value, string? error)
    {
        var (options, message) = CommandLine.Parse(["--promo-server", value]);
        // Options are read only in the case without an error; otherwise the message is what
        // counts.
        if (error == null) Assert.Equal(value, options!.PromoServer);
        else Assert.StartsWith(error, message);
        Assert.Contains("--promo-server URL", CommandLine.Usage);
    }

    [Fact]
    public void Promo_server_option_replaces_the_settings_address()
    {
        using var host = new GameHost(promoServer: "http://127.0.0.1:9/");
        Assert.Equal("http://127.0.0.1:9/", host.Session.Settings.PromotionServerUrl);
        // Overriding the address must leave the other promotion settings alone.
        Assert.Equal("market://", host.Session.Settings.StoreMarkerPrefix);
    }

    [Theory]
    [InlineData("<!DOCTYPE LOAD [<!ENTITY a \"x\">]><LOAD/>", "promotion list list.xml refused: it may not contain a DTD or entity declarations. Line 1, position 1.")]
    [InlineData("<LOAD>", "promotion list list.xml refused: not well-formed XML")]
    [InlineData("<HTML/>", "promotion list list.xml refused: its root element is not LOAD")]
    public void A_refused_promotion_list_is_named_and_refused_once(string text, string logged)
    {
        using var log = new Log(console: false);
        Assert.Null(Verbatrix.Plugin.PromotionList.Parse(text, "list.xml", log));
        // Exactly one line is logged for each refused text, and the parser returns null.
        var line = Assert.Single(log.Lines);
        Assert.Contains(logged, line, StringComparison.Ordinal);
        // The word may occur only once within that line, so a reason wrapped in a second refusal
        // message would fail.
        Assert.Single(System.Text.RegularExpressions.Regex.Matches(line, "refused"));
    }
}
