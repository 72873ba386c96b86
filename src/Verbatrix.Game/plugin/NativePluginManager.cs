using Verbatrix.Hosting;

namespace Verbatrix.Plugin;

/// <summary>Access to the native web view, made on first use and kept for the run. On the desktop the
/// "native" side is <see cref="DesktopWebView"/>.</summary>
public static class NativePluginManager
{
    private static readonly object Gate = new();
    private static Type? _pluginClass;
    private static DesktopWebView? _pluginInstance;

    public static DesktopWebView PluginInstance
    {
        get
        {
            lock (Gate)
            {
                _pluginClass ??= typeof(DesktopWebView);
                return _pluginInstance ??= new DesktopWebView(a => GameServices.Queue.Post(a), url => GameServices.OpenLink(url), GameServices.Engine.Log);
            }
        }
    }

    internal static void ResetStatics()
    {
        lock (Gate) { _pluginClass = null; _pluginInstance = null; }
    }
}
