/*
 * Forwards web view calls to NativePluginManager.PluginInstance, wrapping the caller's delegates
 * in a WebViewCallback; a page is either loaded and then displayed, or opened in one call.
 */
namespace Verbatrix.Plugin;

/// <summary>The calls into the native web view; each reaches the plug-in's single instance.</summary>
public sealed class AndroidWV
{
    /// <summary>
    /// DesktopWebView only stores the page here; displayWebView must follow, and returns early if
    /// no page was loaded.
    /// </summary>
    public void loadWebView(string url, int pixelShift, Func<string, string?> redir, Action<string> handler) =>
        NativePluginManager.PluginInstance.loadWebView(url, pixelShift, new WebViewCallback { urlHandler = handler, redirect = redir });

    public void displayWebView() => NativePluginManager.PluginInstance.displayWebView();

    public void closeWebView() => NativePluginManager.PluginInstance.closeWebView();

    public void openWebView(string webURL, int pixelScale, Func<string, string?> redir, Action<string> handler) =>
        NativePluginManager.PluginInstance.showBrowserView(webURL, pixelScale, new WebViewCallback { urlHandler = handler, redirect = redir });

    /// <summary>
    /// Unlike the parameterless overload, this one reports back: DesktopWebView closes first, then
    /// passes 1 to the callback.
    /// </summary>
    public void closeWebView(Action<int> closeBrowserHandler) =>
        NativePluginManager.PluginInstance.closeBrowserView(new WebViewCallback { closeBrowserHandler = closeBrowserHandler });
}
