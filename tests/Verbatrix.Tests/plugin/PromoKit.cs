using System.Diagnostics;
using Verbatrix.Hosting;
using Verbatrix.Plugin;
using Verbatrix.Shell;

namespace Verbatrix.Tests.Plugin;

internal static class PromoKit
{
    public static readonly TimeSpan Deadline = TimeSpan.FromSeconds(1);

    /// <summary>The home screen past the first-run gate, fetching from <paramref name="server"/>.</summary>
    public static GameHost Home(string folder, string server, bool reachable = true)
    {
        var host = new GameHost(folder, promoServer: server);
        host.Session.Plugin.FetchDeadline = Deadline;
        host.Session.Plugin.NetworkReachable = () => reachable;
        host.Prefs.SetString(Keys.AdvetisementStatus, "personalized");
        host.Boot("HomeScene");
        Settle(host);
        return host;
    }

    public static MoreAppsThumb Thumb(GameHost host) => host.Session.LivePluginManager!.moreAppsThumb;

    /// <summary>Steps frames until the list is read and no thumbnail is on its way (the downloads run on real threads).</summary>
    public static void Settle(GameHost host)
    {
        var watch = Stopwatch.StartNew();
        host.Driver.Step(2);
        while (!Thumb(host).readyToDisplay || Thumb(host).DisplayPending)
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(15), "the promotion fetch never finished");
            Thread.Sleep(5);
            host.Driver.Step();
        }
        host.Driver.Step(2);
    }

    public static byte[] Png(GameHost host, string picture) =>
        File.ReadAllBytes(Path.Combine(host.Engine.Resources.DataRoot, "pictures", picture + ".png"));

    public static byte[] DataPng(string picture) =>
        File.ReadAllBytes(Path.Combine(Engine.ResourceStore.FindDataRoot(), "pictures", picture + ".png"));

    public static string TempFolder() => Path.Combine(Path.GetTempPath(), "verbatrix-promo-" + Guid.NewGuid().ToString("N"));

    public static void Delete(string folder)
    {
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    public static string CachedList(string folder) => Path.Combine(folder, "MoreApps", "XmlForThumbs", "moreApps.xml");
}
