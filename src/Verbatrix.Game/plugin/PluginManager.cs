using Verbatrix.Engine;
using Verbatrix.Hosting;
using Verbatrix.Platform;
using Verbatrix.Shell;

namespace Verbatrix.Plugin;

/// <summary>The cross-promotion plug-in's manager: lives for the whole run and owns the web view and the
/// promoted-app thumbnail. Closes reported from the web view's thread reach subscribers on the main loop.</summary>
public sealed class PluginManager : GameBehaviour
{
    public const string version = "1.0";
#if DEBUG
    public const bool IsDebugBuild = true;
#else
    public const bool IsDebugBuild = false;
#endif

    public ResourceStore? Resources;
    private WebViewManager? _webView;
    private MoreAppsThumb? _moreAppsThumb;

    public event Action<int>? webViewClosed;

    public WebViewManager webView => _webView!;
    public MoreAppsThumb moreAppsThumb => _moreAppsThumb!;

    public override void Awake()
    {
        if (!RunSingleton.Claim(this, ref Session.PluginManager)) return;
        Resources = Engine.Resources;
        _webView = new WebViewManager(Session.Plugin);
        Session.Plugin.PluginInstance.HandedToBrowser += PageLeftForTheBrowser;
        _moreAppsThumb = new MoreAppsThumb(this, Session.UserDataFolder, Session.Settings, new HttpText(Engine.Log, Session.Plugin.FetchDeadline));
    }

    public override void Update()
    {
        if (Session.PluginManager != this || _moreAppsThumb is not { moreAppsClose: true }) return;
        _moreAppsThumb.moreAppsClose = false;
        webViewClosed?.Invoke(1);
    }

    public override void OnDestroy()
    {
        if (Session.PluginManager == this) Session.Plugin.PluginInstance.HandedToBrowser -= PageLeftForTheBrowser;
    }

    /// <summary>A canvas of the active scene: its main "Canvas" when it has one.</summary>
    public GameObject? FetchCanvas() =>
        Engine.FindAny("Canvas") is { } main && main.GetComponent<Canvas>() != null
            ? main
            : Engine.FindObjectsOfType<Canvas>().Select(c => c.GameObject).FirstOrDefault(o => !o.IsDestroyed);

    // The desktop view closes as soon as the browser has its page: the thumbnail then comes back as after a close.
    private void PageLeftForTheBrowser()
    {
        if (_moreAppsThumb != null) _moreAppsThumb.moreAppsClose = true;
    }

}
