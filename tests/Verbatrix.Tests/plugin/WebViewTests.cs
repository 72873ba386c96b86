/*
 * Checks what happens to links once the thumbnail's page is opened: back links, store links,
 * ordinary pages and refused ones. HomeWith boots a home screen whose single promotion entry has
 * the given click link, and Done takes it all down again. Tests then tap the thumbnail, or call
 * its redirect filter or the web view directly, and read OpenedLinks, the list of pages that
 * reached the browser. Some openings are delayed or come from another thread, so frames are run
 * before that list is checked.
 */
using Verbatrix.Hosting;
using Verbatrix.Plugin;
using static Verbatrix.Tests.Plugin.PromoKit;

namespace Verbatrix.Tests.Plugin;

public sealed class WebViewTests : GameTest
{
    private const string StorePage = "https://play.example/store/apps/details?id=com.example.other";

    /// <summary>
    /// The caller owns all three results and must pass them to Done, as nothing here is disposed on
    /// return.
    /// </summary>
    private static (GameHost Host, PromoServer Server, string Folder) HomeWith(string click, bool reachable = true)
    {
        var folder = TempFolder();
        var server = new PromoServer();
        server.Images["a"] = DataPng("gift_box");
        server.List = server.ListOf((1, "a", click));
        return (Home(folder, server.BaseUrl, reachable), server, folder);
    }

    private static void Done((GameHost Host, PromoServer Server, string Folder) run)
    {
        // The host goes first because it uses both the server and the folder; the folder is
        // deleted last, when its files are closed.
        run.Host.Dispose();
        run.Server.Dispose();
        Delete(run.Folder);
    }

    [Fact]
    public void A_back_link_closes_the_view_once_and_the_thumbnail_returns()
    {
        var run = HomeWith("https://apps.example/goback");
        try
        {
            // Collects the argument of each close event, so the assertion checks both the value 1
            // and that it came only once.
            var closes = new List<int>();
            run.Host.Session.LivePluginManager!.webViewClosed += closes.Add;
            run.Host.Driver.Tap("MoreApps");
            Settle(run.Host);
            Assert.Equal([1], closes);
            // A back link is an instruction to close, so it must not reach the browser as a page.
            Assert.Empty(run.Host.OpenedLinks);
            Assert.False(run.Host.Session.Plugin.PluginInstance.IsShown);
            Assert.True(run.Host.Driver.IsShown("MoreApps"));
        }
        finally { Done(run); }
    }

    [Fact]
    public void A_store_link_closes_the_view_and_opens_the_store_page_after_a_short_delay()
    {
        // The link is the store marker followed by a full https address; only the address after
        // the marker should be opened.
        var run = HomeWith("market://" + StorePage);
        try
        {
            run.Host.Driver.Tap("MoreApps");
            run.Host.Driver.Step(2);
            // Two frames after the tap the page is still pending. The next 0.1 s must be enough to
            // open it.
            Assert.Empty(run.Host.OpenedLinks);
            run.Host.Driver.RunFor(0.1f);
            Assert.Equal([StorePage], run.Host.OpenedLinks);
            Settle(run.Host);
            Assert.True(run.Host.Driver.IsShown("MoreApps"));
        }
        finally { Done(run); }
    }

    [Fact]
    public void Offline_a_store_link_only_closes_and_opens_nothing_later()
    {
        var run = HomeWith("market://" + StorePage, reachable: false);
        try
        {
            run.Host.Driver.Tap("MoreApps");
            // Runs well past the delay in which an online store link opens, so a late opening
            // would be caught.
            run.Host.Driver.RunFor(0.5f);
            Assert.Empty(run.Host.OpenedLinks);
            Assert.False(run.Host.Driver.IsShown("MoreApps"));
            // Back online, a later close does not replay the old store page.
            run.Host.Session.Plugin.NetworkReachable = () => true;
            // If the store page had been kept when it was refused offline, this close would now
            // open it.
            Thumb(run.Host).CloseWebView();
            run.Host.Driver.RunFor(0.5f);
            Assert.Empty(run.Host.OpenedLinks);
        }
        finally { Done(run); }
    }

    [Theory]
    [InlineData("market://https://play.example/store/apps/details?id=a.b", "https://play.example/store/apps/details?id=a.b")]
    [InlineData("https://m.play.example/store?id=a.b", "https://m.play.example/store?id=a.b")] // a subdomain of a store host
    [InlineData("market://http://play.example/store?id=a.b", null)] // plain http
    [InlineData("https://play.example.attacker.test/store", null)] // only looks like the store
    [InlineData("https://attacker.test/?next=play.example", null)]
    [InlineData("https://user@play.example@attacker.test/", null)]
    [InlineData("market://details?id=play.example", null)] // not an absolute address once the marker is gone
    public void Store_links_open_only_as_https_pages_of_a_configured_store(string link, string? opened)
    {
        // The promoted page is irrelevant here, since the link goes straight to the filter without
        // a tap.
        var run = HomeWith("https://apps.example/page");
        try
        {
            // The filter returns null for accepted and refused links alike: a store page is not
            // loaded in the view but opened later. Only OpenedLinks tells the two apart.
            Assert.Null(Thumb(run.Host).RedirectURL(link));
            run.Host.Driver.RunFor(0.5f);
            Assert.Equal(opened == null ? [] : new[] { opened }, run.Host.OpenedLinks);
        }
        finally { Done(run); }
    }

    [Fact]
    public async Task The_stand_in_filters_every_navigation_from_any_thread_and_opens_only_web_pages()
    {
        var run = HomeWith("https://apps.example/page");
        try
        {
            var view = run.Host.Session.Plugin.PluginInstance;
            var thumb = Thumb(run.Host);
            // Loads and shows a page with the thumbnail's real filter; the later cases put their
            // own filters in its place.
            void Show(string page)
            {
                view.loadWebView(page, 0, new WebViewCallback { redirect = thumb.RedirectURL });
                view.displayWebView();
            }
            // An ordinary page passes the filter and goes to the browser.
            Show("https://apps.example/first");
            run.Host.Driver.Step(2);
            Assert.Equal(["https://apps.example/first"], run.Host.OpenedLinks);
            // Handing the page to the browser also closes the view.
            Assert.False(view.IsShown);

            // A page the filter refuses, navigated from another thread, opens nothing; nor does a non-web scheme.
            view.loadWebView("https://apps.example/x", 0, new WebViewCallback { redirect = _ => null });
            // Runs on a pool thread, away from the thread that steps the frames.
            await Task.Run(view.displayWebView, TestContext.Current.CancellationToken);
            // This filter lets everything through, so only the view's own check of the scheme can
            // stop the page.
            view.loadWebView("file:///etc/passwd", 0, new WebViewCallback { redirect = u => u });
            await Task.Run(view.displayWebView, TestContext.Current.CancellationToken);
            // Nothing is shown, so a stray navigation is ignored.
            view.Navigate("https://apps.example/stray");
            // Gives anything queued from the other thread the frames it would need to open before
            // the list is compared.
            run.Host.Driver.Step(3);
            Assert.Equal(["https://apps.example/first"], run.Host.OpenedLinks);
        }
        finally { Done(run); }
    }

    [Fact]
    public void A_later_manager_removes_itself_and_the_first_keeps_its_services_and_subscribers()
    {
        var run = HomeWith("https://apps.example/goback");
        try
        {
            // Remembered before the reload, so that identity, services and subscribers can be
            // compared afterwards.
            var first = run.Host.Session.LivePluginManager!;
            var services = (first.webView, first.moreAppsThumb);
            var closes = 0;
            first.webViewClosed += _ => closes++;
            // Loading the home scene again brings in a second manager, which has to give way to
            // the live one.
            run.Host.Engine.Scenes.LoadScene("HomeScene");
            Settle(run.Host);
            Assert.Same(first, run.Host.Session.LivePluginManager);
            // Only one manager may be left, or each would handle the same thumbnail and close
            // events.
            Assert.Single(run.Host.Engine.FindObjectsOfType<PluginManager>());
            Assert.Equal(services, (first.webView, first.moreAppsThumb));
            // The new home canvas got the thumbnail, and a close still reaches the old subscriber.
            Assert.Same(run.Host.Engine.FindAny("MoreAppsCanvas"), run.Host.Driver.Find("MoreApps").Parent);
            // The link ends in goback, so this tap closes the view and should raise the event on
            // the manager subscribed to before the reload.
            run.Host.Driver.Tap("MoreApps");
            Settle(run.Host);
            Assert.Equal(1, closes);
        }
        finally { Done(run); }
    }
}
