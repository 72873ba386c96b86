using Verbatrix.Engine;
using Verbatrix.Hosting;
using Verbatrix.Platform;
using Verbatrix.Shell;

namespace Verbatrix.Plugin;

/// <summary>The cross-promotion plug-in's manager: lives for the whole run and owns the web view and the
/// promoted-app thumbnail. Closes reported from the web view's thread reach subscribers on the main loop.</summary>
public sealed class PluginManager : Behaviour
{
    public const string version = "1.0";
    public static bool IsDebugBuild;
    private static PluginManager? _instance;

    /// <summary>The whole-fetch deadline of the promotion downloads; tests shorten it.</summary>
    internal static TimeSpan FetchDeadline = HttpText.Timeout;

    public ResourceStore? Resources;
    private WebViewManager? _webView;
    private MoreAppsThumb? _moreAppsThumb;

    public event Action<int>? webViewClosed;

    public static PluginManager? Instance => _instance is { GameObject.IsDestroyed: false } m ? m : null;
    public static bool IsReady => Instance != null;
    public WebViewManager webView => _webView!;
    public MoreAppsThumb moreAppsThumb => _moreAppsThumb!;

    public override void Awake()
    {
#if DEBUG
        IsDebugBuild = true;
#else
        IsDebugBuild = false;
#endif
        if (!RunSingleton.Claim(this, ref _instance)) return;
        Resources = Engine.Resources;
        _webView = new WebViewManager();
        NativePluginManager.PluginInstance.HandedToBrowser += PageLeftForTheBrowser;
        _moreAppsThumb = new MoreAppsThumb(this, GameServices.UserDataFolder, GameServices.Settings, new HttpText(Engine.Log, FetchDeadline));
    }

    public override void Update()
    {
        if (_instance != this || _moreAppsThumb is not { moreAppsClose: true }) return;
        _moreAppsThumb.moreAppsClose = false;
        webViewClosed?.Invoke(1);
    }

    public override void OnDestroy()
    {
        if (_instance == this) NativePluginManager.PluginInstance.HandedToBrowser -= PageLeftForTheBrowser;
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

    internal static void ResetStatics()
    {
        _instance = null;
        IsDebugBuild = false;
        FetchDeadline = HttpText.Timeout;
    }
}
