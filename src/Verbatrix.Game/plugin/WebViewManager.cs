namespace Verbatrix.Plugin;

/// <summary>The web view service: prepare a page, show it, close it.</summary>
public sealed class WebViewManager(PluginState plugin)
{
    public readonly AndroidWV webView = new(plugin);

    /// <summary>Kept for callers that subscribe; closes are reported by <see cref="PluginManager.webViewClosed"/>.</summary>
    public event Action<int>? webViewClosed { add { } remove { } }

    public void loadWebView(string webURL, Func<string, string?> redir, Action<string> handler) => webView.loadWebView(webURL, 0, redir, handler);

    public void displayWebView() => webView.displayWebView();

    public void closeWebView() => webView.closeWebView();
}
