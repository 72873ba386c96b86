using Verbatrix.Engine;
using Verbatrix.Platform;

namespace Verbatrix.Plugin;

/// <summary>The desktop's stand-in for the native web view. A desktop has no in-app page, so showing one means
/// handing it to the system browser: every address the view would open goes through the redirect filter first,
/// and only what the filter returns is opened, through the safe link opener (http and https only). Once the
/// browser has the page, the view counts as closed. Calls may come from any thread; opening happens on the
/// main loop.</summary>
public sealed class DesktopWebView(Action<Action> post, Func<string, bool> open, ILog log)
{
    private readonly object _gate = new();
    private string? _page;
    private WebViewCallback? _callback;
    private bool _shown;

    /// <summary>Raised on the main loop after a page went to the browser.</summary>
    public event Action? HandedToBrowser;

    public string? PreparedPage { get { lock (_gate) return _page; } }
    public bool IsShown { get { lock (_gate) return _shown; } }

    public void loadWebView(string url, int pixelShift, WebViewCallback callback)
    {
        lock (_gate) { _page = url; _callback = callback; _shown = false; }
    }

    public void displayWebView()
    {
        string? page;
        lock (_gate)
        {
            page = _page;
            if (page == null) return;
            _shown = true;
        }
        Navigate(page);
    }

    public void closeWebView()
    {
        lock (_gate) _shown = false;
    }

    public void showBrowserView(string url, int pixelScale, WebViewCallback callback)
    {
        loadWebView(url, 0, callback);
        displayWebView();
    }

    public void closeBrowserView(WebViewCallback callback)
    {
        closeWebView();
        callback.closeBrowserView(1);
    }

    /// <summary>The shown page is about to open <paramref name="address"/> (the page itself, or a link followed in it).</summary>
    public void Navigate(string address)
    {
        WebViewCallback? callback;
        lock (_gate)
        {
            if (!_shown) return;
            callback = _callback;
        }
        callback?.urlHandler?.Invoke(address);
        var target = callback == null ? address : callback.redirectURL(address);
        if (target == null) return;
        lock (_gate)
        {
            // The filter may have closed the view meanwhile.
            if (!_shown) return;
            _shown = false;
        }
        if (!SystemBrowser.TryParseWebLink(target, out var uri, out var reason))
        {
            log.Warn($"web view: page not opened: {reason}");
            return;
        }
        post(() =>
        {
            open(uri.AbsoluteUri);
            HandedToBrowser?.Invoke();
        });
    }
}
