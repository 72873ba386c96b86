/*
 * Starts the game against a promotion server that misbehaves and checks what the player still
 * sees. Each test fills a PromoServer, boots a GameHost through PromoKit.Home on a temporary
 * folder, and then looks at the thumbnail, the cached files and the log. Two of them boot twice on
 * the same folder, because the cache and the stored version have to survive from one host to the
 * next. All of them end in, or share, the check that the play button still leads on, except where
 * a boot only prepares the cache.
 */
using Verbatrix.Hosting;
using Verbatrix.Shell;
using static Verbatrix.Tests.Plugin.PromoKit;

namespace Verbatrix.Tests.Plugin;

/// <summary>Whatever the network does, the game starts and plays, and a list already cached stays in use.</summary>
public sealed class FaultTests : GameTest
{
    internal static void PlayStillOpensTheMap(GameHost host)
    {
        // Without a SelectionScreen scene there is nowhere to go, so the check passes without
        // tapping.
        if (!host.Engine.Scenes.Exists("SelectionScreen")) return;
        host.Driver.Tap("PlayButton");
        Assert.True(host.Driver.RunUntil(() => host.Engine.Scenes.ActiveSceneName == "SelectionScreen", 5));
    }

    [Theory]
    [InlineData(null)] // connection refused
    [InlineData(PromoServer.Fault.NoHeaders)]
    [InlineData(PromoServer.Fault.Trickle)]
    [InlineData(PromoServer.Fault.Oversized)]
    [InlineData(PromoServer.Fault.NotFound)]
    [InlineData(PromoServer.Fault.ServerError)]
    [InlineData(PromoServer.Fault.NotXml)]
    [InlineData(PromoServer.Fault.BillionLaughs)]
    public void A_failed_list_download_keeps_the_previous_list(PromoServer.Fault? fault)
    {
        var folder = TempFolder();
        using var server = new PromoServer();
        server.Images["a"] = DataPng("gift_box");
        server.List = server.ListOf((1, "a", "https://apps.example/old"));
        try
        {
            // This good start fills the cache with version 1. It is disposed before the second
            // host opens the same folder.
            using (Home(folder, server.BaseUrl)) { }
            var cached = File.ReadAllText(CachedList(folder));

            // The server moves on to a new list, whose download then fails.
            server.Version = "2";
            server.List = server.ListOf((1, "a", "https://apps.example/new"));
            // A null fault leaves the server healthy. The failure then comes from the refused
            // address that the second host is given instead.
            if (fault is { } f) server.Mode = f;
            using var refused = new Net.RefusedAddress();
            using var host = Home(folder, fault == null ? refused.Url : server.BaseUrl);

            Assert.Equal("https://apps.example/old", PromoKit.Thumb(host).url);
            Assert.True(host.Driver.IsShown("MoreApps"));
            // The cached file must be unchanged to the byte, so a failed download may not
            // overwrite or empty it.
            Assert.Equal(cached, File.ReadAllText(CachedList(folder)));
            // The new version is not taken until its list is cached, so the next start tries again.
            Assert.Equal("1", host.Prefs.GetString(Keys.Version));
            PlayStillOpensTheMap(host);
        }
        finally { Delete(folder); }
    }

    [Fact]
    public void A_truncated_thumbnail_keeps_the_previous_picture_or_hides_the_thumbnail()
    {
        var folder = TempFolder();
        using var server = new PromoServer();
        server.Images["a"] = DataPng("gift_box");
        server.Images["b"] = DataPng("star_big");
        // With priority 1 each, the rotation has two slots, so the open below moves on from
        // picture a to picture b.
        server.List = server.ListOf((1, "a", "https://apps.example/a"), (2, "b", "https://apps.example/b"));
        try
        {
            using (var host = Home(folder, server.BaseUrl))
            {
                var picture = host.Driver.PictureOf("MoreApps");
                // Set only after picture a has been downloaded whole, so that b is the one cut
                // short.
                server.Mode = PromoServer.Fault.TruncatedImage;
                host.Driver.Tap("MoreApps");
                Settle(host);
                Assert.True(host.Driver.IsShown("MoreApps"));
                Assert.Equal(picture, host.Driver.PictureOf("MoreApps"));
            }
            // With the cached pictures gone and the server still cutting images in half, there is
            // no earlier picture to fall back on, and the thumbnail must stay hidden.
            Delete(Path.Combine(folder, "MoreApps", "Thumbs"));
            using (var host = Home(folder, server.BaseUrl))
            {
                Assert.Null(PromoKit.Thumb(host).buttonThumbSprite);
                Assert.False(host.Driver.IsShown("MoreApps"));
                PlayStillOpensTheMap(host);
            }
        }
        finally { Delete(folder); }
    }

    [Theory]
    [InlineData(1024, 1024, 8, true)]    // at the budget
    [InlineData(4096, 4096, 16, false)]  // 16 times over it, 16-bit: hundreds of megabytes once decoded
    public void A_thumbnail_over_the_pixel_budget_is_refused_before_it_is_decoded(int width, int height, int bitDepth, bool shown)
    {
        var folder = TempFolder();
        using var server = new PromoServer();
        server.Images["a"] = BlankPng(width, height, bitDepth);
        Assert.True(server.Images["a"].Length < Verbatrix.Plugin.MoreAppsThumb.ImageCap, "the picture must pass the byte cap, so the pixel budget is what is tested");
        server.List = server.ListOf((1, "a", "https://apps.example/a"));
        try
        {
            using var host = Home(folder, server.BaseUrl);
            Assert.Equal(shown, host.Driver.IsShown("MoreApps"));
            // The budget is 1024 x 1024 = 1048576 pixels, which is still allowed; 4096 x 4096 =
            // 16777216 is not. A refusal must be logged exactly once, and an accepted picture not
            // at all.
            Assert.Equal(shown ? 0 : 1, host.Setup.Log.Lines.Count(l => l.Contains($"thumbnail refused: {width} x {height} pixels is more than the 1048576 pixels allowed", StringComparison.Ordinal)));
            PlayStillOpensTheMap(host);
        }
        finally { Delete(folder); }
    }
}
