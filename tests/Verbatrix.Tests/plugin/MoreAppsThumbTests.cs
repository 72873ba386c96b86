/*
 * Follows the promotion thumbnail on the home screen from download to tap: rotation between
 * entries, caching by version, the first-run gate, being offline, and malformed entries. Most
 * tests put pictures and a list into a PromoServer, boot with PromoKit.Home, and read results from
 * the live thumbnail object, the stored preferences and the server's request log. PromoKit.Settle
 * has to run after anything that starts a download, since downloads finish on other threads while
 * frames advance only when stepped. Tests that need a different state before boot build the
 * GameHost themselves. Folders are deleted in a finally block, after the hosts using them are
 * disposed.
 */
using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Hosting;
using Verbatrix.Plugin;
using Verbatrix.Shell;
using static Verbatrix.Tests.Plugin.PromoKit;

namespace Verbatrix.Tests.Plugin;

public sealed class MoreAppsThumbTests : GameTest
{
    /// <summary>Opens the thumbnail <paramref name="times"/> times, each time through the player's tap, and
    /// returns the pages the browser got. On the desktop the page leaves for the browser at once, so the
    /// thumbnail comes back (with the next slot) after every open.</summary>
    private static List<string> OpenRepeatedly(GameHost host, int times)
    {
        for (var i = 0; i < times; i++)
        {
            Assert.True(host.Driver.IsShown("MoreApps"), $"no thumbnail before open {i + 1}");
            host.Driver.Tap("MoreApps");
            // The tap hides the thumbnail at once; Settle then steps frames until the next one has
            // arrived, which the following round relies on.
            Assert.False(host.Driver.IsShown("MoreApps"));
            Settle(host);
        }
        return host.OpenedLinks.ToList();
    }

    [Theory]
    [InlineData(3, 1, 3, 1)]
    [InlineData(2, 2, 4, 0)] // equal priorities: the second entry is never reached
    public void Four_opens_follow_the_weighted_rotation(int first, int second, int expectFirst, int expectSecond)
    {
        var folder = TempFolder();
        using var server = new PromoServer();
        server.Images["a"] = DataPng("gift_box");
        server.Images["b"] = DataPng("star_big");
        server.List = server.ListOf((first, "a", "https://apps.example/page-a"), (second, "b", "https://apps.example/page-b"));
        try
        {
            using var host = Home(folder, server.BaseUrl);
            // The total is the sum of the priorities, and the priorities array has one element per
            // slot rather than one per entry: 3 + 1 gives length 4.
            Assert.Equal(first + second, Thumb(host).totalDisplay);
            Assert.Equal(first + second, Thumb(host).priorities.Length);

            // The thumbnail is the downloaded picture, in the bottom-right corner of the home canvas.
            var thumb = host.Driver.Find("MoreApps");
            // The parent must be the canvas of the current home scene, not just any object of a
            // matching layout.
            Assert.Same(host.Engine.FindAny("MoreAppsCanvas"), thumb.Parent);
            var picture = host.Driver.PictureOf(thumb)!;
            Assert.True(host.Engine.Resources.Picture(picture).Exists);
            // Anchor (1, 0) is the bottom-right corner, which comes from the bottomright alignment
            // that ListOf writes.
            Assert.Equal(new Vector2(1, 0), thumb.Rect!.AnchorMin);
            Assert.Equal(new Vector2(0.9f, -0.41f), thumb.Rect.Pivot);
            // The leading 0.1 is the scale ListOf gives each entry; the width is compared to three
            // decimals because it is a float product.
            Assert.Equal(0.1f * Camera.DesignHeight * 0.79f, thumb.Rect.SizeDelta.X, 3);

            var opened = OpenRepeatedly(host, 4);
            Assert.Equal(expectFirst, opened.Count(u => u.EndsWith("page-a", StringComparison.Ordinal)));
            Assert.Equal(expectSecond, opened.Count(u => u.EndsWith("page-b", StringComparison.Ordinal)));
            // The two counts above could miss a third address, so the total is checked too.
            Assert.Equal(4, opened.Count);
            // The thumbnail that came back after the fourth open wrapped the rotation to its first slot.
            Assert.Equal(0, host.Prefs.GetInt(Keys.Index));
            Assert.True(host.Driver.IsShown("MoreApps"));
        }
        finally { Delete(folder); }
    }

    [Fact]
    public void An_unchanged_version_uses_the_cache_and_a_new_one_replaces_it_with_its_pictures()
    {
        var folder = TempFolder();
        using var server = new PromoServer();
        server.Images["a"] = DataPng("gift_box");
        server.Images["b"] = DataPng("star_big");
        server.List = server.ListOf((1, "a", "https://apps.example/page-a"));
        try
        {
            string firstPicture;
            using (var host = Home(folder, server.BaseUrl))
            {
                Assert.Equal("1", host.Prefs.GetString(Keys.Version));
                firstPicture = host.Driver.PictureOf("MoreApps")!;
            }
            // The list path was requested once. This count is the baseline for telling a cached
            // start from a downloading one.
            Assert.Equal(1, server.ListRequests);

            // The list changes but the version text stays at 1, so the next start must not notice:
            // no new request, and still page-a.
            server.List = server.ListOf((1, "b", "https://apps.example/page-b"));
            using (var host = Home(folder, server.BaseUrl))
            {
                Assert.Equal(1, server.ListRequests);
                Assert.Equal("https://apps.example/page-a", Thumb(host).url);
                Assert.True(host.Driver.IsShown("MoreApps"));
            }

            // Only the changed version text makes the next start fetch the list again, which
            // brings in page-b and its picture.
            server.Version = "2";
            using (var host = Home(folder, server.BaseUrl))
            {
                Assert.Equal(2, server.ListRequests);
                Assert.Equal("2", host.Prefs.GetString(Keys.Version));
                Assert.True(Thumb(host).versionIncreased);
                Assert.Equal("https://apps.example/page-b", Thumb(host).url);
                Assert.NotEqual(firstPicture, host.Driver.PictureOf("MoreApps"));
                Assert.Contains("page-b", File.ReadAllText(CachedList(folder)));
                // The old list's picture went with it; only the new one is kept.
                Assert.Single(Directory.GetFiles(Path.Combine(folder, "MoreApps", "Thumbs")));
            }
        }
        finally { Delete(folder); }
    }

    /// <summary>A list that is slow to come (here a server that never answers) keeps nothing on the home screen
    /// moving, so the host is asked for no frames while it downloads.</summary>
    [Fact]
    public void A_download_in_progress_asks_for_no_frames()
    {
        var folder = TempFolder();
        using var server = new PromoServer { Mode = PromoServer.Fault.NoHeaders };
        try
        {
            // Built by hand because Home ends in Settle, which would wait for a list that never
            // comes and fail after 15 seconds.
            using var host = new GameHost(folder, promoServer: server.BaseUrl);
            // Much longer than the usual test deadline, so that the fetch is still pending while
            // the frames are counted.
            host.Session.Plugin.FetchDeadline = TimeSpan.FromSeconds(60);
            host.Session.Plugin.NetworkReachable = () => true;
            host.Prefs.SetString(Keys.AdvetisementStatus, "personalized");
            host.Boot("HomeScene");
            // The opening animations end and the fetch starts (a second in).
            host.Driver.RunPaced(20);
            // The request reaches the server on a real thread, so this waits in real time.
            // Counting before the request arrived would measure a screen with no download going
            // on.
            Assert.True(SpinWait.SpinUntil(() => server.ListRequests > 0, TimeSpan.FromSeconds(10)), "the list was never asked for");

            var frames = host.Driver.RunPaced(30);

            // Proves the download was still running during the count; had it ended, zero frames
            // would say nothing about it.
            Assert.False(Thumb(host).readyToDisplay);
            Assert.True(frames == 0, $"{frames} frames in 30 s while the list downloads ({host.Engine.MovingBecause})");
        }
        finally { Delete(folder); }
    }

    [Fact]
    public void On_the_first_run_the_thumbnail_waits_for_the_privacy_accept()
    {
        var folder = TempFolder();
        using var server = new PromoServer();
        server.Images["a"] = DataPng("gift_box");
        server.List = server.ListOf((1, "a", "https://apps.example/page-a"));
        try
        {
            // Home would store the advertisement status and so pass the first-run gate, which is
            // what this test needs to meet.
            using var host = new GameHost(folder, promoServer: server.BaseUrl);
            host.Boot("HomeScene");
            Settle(host);
            Assert.False(host.Driver.IsShown("MoreAppsCanvas"));
            // The thumbnail object must not exist at all yet, which is stricter than being hidden.
            Assert.Null(host.Driver.TryFind("MoreApps"));
            // The toggle is ticked before the button is tapped; together they are the accept that
            // lets the thumbnail appear.
            host.Driver.Tap("myToggle");
            host.Driver.Tap("Privacy_Button");
            Settle(host);
            Assert.True(host.Driver.IsShown("MoreApps"));
        }
        finally { Delete(folder); }
    }

    [Fact]
    public void Offline_on_the_first_run_shows_no_thumbnail_and_the_home_screen_works()
    {
        var folder = TempFolder();
        try
        {
            using var refused = new Net.RefusedAddress();
            using var host = Home(folder, refused.Url);
            // The fetch counts as finished although no list was read. Settle depends on this, as
            // it waits for readyToDisplay and would otherwise time out when offline.
            Assert.True(Thumb(host).readyToDisplay);
            Assert.False(Thumb(host).xmlReady);
            Assert.Null(host.Driver.TryFind("MoreApps"));
            // The default passed in comes back, so no version was stored. A later start therefore
            // still sees the list as new.
            Assert.Equal("0.0", host.Prefs.GetString(Keys.Version, "0.0"));
            Assert.False(File.Exists(CachedList(folder)));
            FaultTests.PlayStillOpensTheMap(host);
        }
        finally { Delete(folder); }
    }

    [Fact]
    public void Broken_entries_are_skipped_an_empty_rotation_shows_nothing_and_a_negative_index_reads_as_zero()
    {
        var folder = TempFolder();
        using var server = new PromoServer();
        server.Images["a"] = DataPng("gift_box");
        var url = server.ImageUrl("a");
        // Each entry is wrong in one respect: priority missing, zero, negative or huge, scale
        // unreadable or enormous, or no image link. The click links name the defect, so a wrongly
        // accepted entry can be recognised in a failed assertion.
        const string broken = """
            <Img scale="0.1" Align="topleft" Imagelink="x" ImageClicklink="https://apps.example/no-priority"/>
            <Img priority="0" scale="0.1" Align="topleft" Imagelink="x" ImageClicklink="https://apps.example/zero"/>
            <Img priority="-2" scale="0.1" Align="topleft" Imagelink="x" ImageClicklink="https://apps.example/negative"/>
            <Img priority="2147483647" scale="0.1" Align="topleft" Imagelink="x" ImageClicklink="https://apps.example/huge"/>
            <Img priority="1" scale="zero" Align="topleft" Imagelink="x" ImageClicklink="https://apps.example/bad-scale"/>
            <Img priority="1" scale="1e38" Align="topleft" Imagelink="x" ImageClicklink="https://apps.example/absurd-scale"/>
            <Img priority="1" scale="0.1" Align="topleft" ImageClicklink="https://apps.example/no-image"/>
            """;
        server.List = "<LOAD>" + broken + "</LOAD>";
        try
        {
            using (var host = Home(folder, server.BaseUrl))
            {
                // The list itself was read; it is only its entries that were dropped, so this
                // differs from the offline case.
                Assert.True(Thumb(host).xmlReady);
                Assert.Empty(Thumb(host).xmlContents);
                Assert.Equal(0, Thumb(host).totalDisplay);
                Assert.Null(host.Driver.TryFind("MoreApps"));
            }

            // Both hosts share the folder, so without a new version the second would use the
            // cached list of broken entries.
            server.Version = "2";
            server.List = "<LOAD>" + broken + $"<Img priority=\"2\" scale=\"0.12\" Align=\"topleft\" Imagelink=\"{url}\" ImageClicklink=\"https://apps.example/good\"/></LOAD>";
            // The stored index has to be set before the boot reads it, so Home cannot be used
            // here.
            using (var host = new GameHost(folder, promoServer: server.BaseUrl))
            {
                host.Prefs.SetInt(Keys.Index, -7);
                host.Prefs.SetString(Keys.AdvetisementStatus, "personalized");
                host.Session.Plugin.NetworkReachable = () => true;
                host.Boot("HomeScene");
                Settle(host);
                // Only the last entry survives, although the broken ones come before it in the
                // same list.
                Assert.Equal(["https://apps.example/good"], Thumb(host).xmlContents.Select(c => c.buttonClickLink));
                var thumb = host.Driver.Find("MoreApps");
                // Pivot (0, 1) is the top-left corner, matching the entry's topleft alignment.
                Assert.Equal(new Vector2(0, 1), thumb.Rect!.Pivot);
                host.Driver.Tap(thumb);
                // Priority 2 gives two slots. The stored -7 is read as 0, and the open moves it on
                // to 1; counting on from -7 would have given -6.
                Assert.Equal(1, host.Prefs.GetInt(Keys.Index));
                Assert.Equal(["https://apps.example/good"], host.OpenedLinks);
            }
        }
        finally { Delete(folder); }
    }
}
