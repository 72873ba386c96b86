/*
 * Forwards web view requests to the plug-in's current instance, wrapping the caller's delegates in
 * a WebViewCallback through which the view filters addresses and reports back.
 */
namespace Verbatrix.Plugin;

/// <summary>The calls into the native web view; each reaches the plug-in's single instance.</summary>
public sealed class AndroidWV(PluginState plugin)
{
    public void loadWebView(string url, int pixelShift, Func<string, string?> redir, Action<string> handler) =>
        plugin.PluginInstance.loadWebView(url, pixelShift, new WebViewCallback { urlHandler = handler, redirect = redir });

    /// <summary>
    /// Takes no address, so loadWebView must have prepared the page first.
    /// </summary>
    public void displayWebView() => plugin.PluginInstance.displayWebView();

    public void closeWebView() => plugin.PluginInstance.closeWebView();

    public void openWebView(string webURL, int pixelScale, Func<string, string?> redir, Action<string> handler) =>
        plugin.PluginInstance.showBrowserView(webURL, pixelScale, new WebViewCallback { urlHandler = handler, redirect = redir });

    /// <summary>
    /// Unlike the overload without arguments, this one hands over a callback for the close; its
    /// urlHandler and redirect are not set here.
    /// </summary>
    public void closeWebView(Action<int> closeBrowserHandler) =>
        plugin.PluginInstance.closeBrowserView(new WebViewCallback { closeBrowserHandler = closeBrowserHandler });
}
