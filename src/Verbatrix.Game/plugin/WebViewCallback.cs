namespace Verbatrix.Plugin;

/// <summary>What the native web view calls back, possibly from its own thread.</summary>
public sealed class WebViewCallback
{
    public Action<int>? closeBrowserHandler;
    public Action<string>? urlHandler;
    public Func<string, string?>? redirect;

    /// <summary>The address to open instead of <paramref name="url"/>; null opens nothing.</summary>
    public string? redirectURL(string url) => redirect == null ? url : redirect(url);

    public void closeBrowserView(int result) => closeBrowserHandler?.Invoke(result);
}
