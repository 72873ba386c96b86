using System.Net.NetworkInformation;
using Verbatrix.Hosting;
using Verbatrix.Platform;

namespace Verbatrix.Plugin;

/// <summary>The promotion plug-in's part of a run: the web view (made on first use) and the settings tests change.</summary>
public sealed class PluginState(GameSession session)
{
    private readonly object _gate = new();
    private DesktopWebView? _pluginInstance;

    /// <summary>The whole-fetch deadline of the promotion downloads; tests shorten it.</summary>
    public TimeSpan FetchDeadline { get; set; } = HttpText.Timeout;

    /// <summary>Whether the device can reach the network; tests switch it.</summary>
    public Func<bool> NetworkReachable { get; set; } = DefaultReachable;

    /// <summary>The native web view; on the desktop that is <see cref="DesktopWebView"/>.</summary>
    public DesktopWebView PluginInstance
    {
        get
        {
            // The web view reports from its own thread, so the first use may race a report.
            lock (_gate)
                return _pluginInstance ??= new DesktopWebView(a => session.Queue.Post(a), url => session.OpenLink(url), session.Engine.Log);
        }
    }

    private static bool DefaultReachable()
    {
        try { return NetworkInterface.GetIsNetworkAvailable(); }
        catch (NetworkInformationException) { return true; }
    }
}
