using System.Collections;
using System.Numerics;
using System.Xml;
using Verbatrix.Engine;
using Verbatrix.Hosting;
using Verbatrix.Platform;
using Verbatrix.Shell;

namespace Verbatrix.Plugin;

/// <summary>The promoted-app thumbnail: a list of the maker's other apps from the promotion server, cached in the
/// user-data folder and refreshed when the server's version text changes; entries weighted by priority in a
/// shuffled rotation whose slot advances each time the player opens one.</summary>
public sealed partial class MoreAppsThumb
{
    /// <summary>The scene the thumbnail returns to after the web view closes.</summary>
    public const int HomeBuildIndex = 0;

    public string localMoreAppsPath;
    public string url = "";
    public string targetUrl = "";
    public XmlDocument? xmlDoc;
    public List<XmlContent> xmlContents = [];
    public List<XmlContent> xmlContentBottoms = [];
    public int totalDisplay;
    public int buildIndex;
    public int[] priorities = [];
    public bool versionIncreased;
    public bool readyToDisplay;
    // Done when the list is fetched (or known absent): the display routine sleeps on it instead of polling each frame.
    private readonly TaskCompletionSource _listReady = new(TaskCreationOptions.RunContinuationsAsynchronously);
    public bool canShow;
    public bool xmlReady;
    public GameObject? moreAppButton;
    public Button? moreAppButtonComp;
    public Image? moreAppButtonImage;
    public GameObject? canvas;
    public string? buttonThumbSprite;
    /// <summary>Set from the web view's thread; the manager clears it on the main loop.</summary>
    public volatile bool moreAppsClose;

    public event Action? moreAppsButtonClickedHandler;

    private readonly PluginManager _manager;
    private GameSession Session => _manager.Session;
    private Prefs Prefs => Session.Prefs;
    private readonly HttpText _http;
    private readonly ILog _log;
    private readonly BuildSettings _settings;
    private readonly object _gate = new();
    private Coroutine? _display;
    private bool _subscribed;
    private string? _lastPageAddress;

    /// <summary>True while a display routine waits for the list or its picture.</summary>
    public bool DisplayPending => _display is { Done: false };

    internal MoreAppsThumb(PluginManager manager, string userData, BuildSettings settings, HttpText http)
    {
        _manager = manager;
        _log = manager.Engine.Log;
        _http = http;
        _settings = settings;
        localMoreAppsPath = Path.Combine(userData, "MoreApps");
        try { Directory.CreateDirectory(localMoreAppsPath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { _log.Warn($"promotion cache folder not made: {e.Message}"); }
        var server = ServerAddress(settings.PromotionServerUrl);
        var stored = Prefs.GetString(Keys.Version, "0.0");
        manager.StartCoroutine(FetchRoutine(server, stored));
    }

    /// <summary>The fetch waits this long after start: the network stack it loads (some 300 methods to compile and
    /// 5 MB) would otherwise compete with the window opening and the first frame, for a thumbnail nobody waits for.</summary>
    public const float FetchDelaySeconds = 1f;

    private Uri? ServerAddress(string text)
    {
        if (text.Length == 0) return null;
        if (!text.EndsWith('/')) text += "/";
        if (Uri.TryCreate(text, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https") return uri;
        _log.Warn("promotion server address is not an absolute http or https address; promoted apps come from the cache only");
        return null;
    }

    private IEnumerator FetchRoutine(Uri? server, string stored)
    {
        yield return new WaitForSeconds(FetchDelaySeconds);
        var fetch = Task.Run(() => FetchAsync(server, stored));
        yield return fetch;
        var result = fetch.IsCompletedSuccessfully ? fetch.Result : new FetchResult(null, null);
        if (fetch.Exception is { } e) _log.Warn($"promotion list fetch failed: {e.GetBaseException().Message}");
        if (result.NewVersion is { } v)
        {
            Prefs.SetString(Keys.Version, v);
            Prefs.Save();
            versionIncreased = true;
        }
        xmlDoc = result.List;
        xmlReady = xmlDoc != null;
        if (xmlDoc != null)
        {
            xmlContents = PromotionList.Entries(xmlDoc, _log);
            totalDisplay = xmlContents.Sum(c => c.priority);
            InitializePrioritiesArray();
        }
        readyToDisplay = true;
        _listReady.TrySetResult();
    }

    public void InitializePrioritiesArray() => priorities = PromotionList.Rotation(xmlContents, _manager.Engine.Random);

    /// <summary>The entry of the rotation slot in use: the first entry whose priority the slot holds.</summary>
    public XmlContent? GetXmlContent()
    {
        if (!xmlReady || totalDisplay == 0) return null;
        var i = Math.Max(0, Prefs.GetInt(Keys.Index, 0));
        if (i >= totalDisplay)
        {
            Prefs.SetInt(Keys.Index, 0);
            Prefs.Save();
            i = 0;
        }
        var slot = priorities[i];
        return xmlContents.FirstOrDefault(c => c.priority == slot);
    }

    public void DisplayMoreAppsThumb(GameObject? tempCanvas, int sceneBuildIndex)
    {
        canvas = Alive(tempCanvas) ? tempCanvas : Alive(canvas) ? canvas : _manager.FetchCanvas();
        if (canvas == null) return;
        if (canvas.GetComponent<Canvas>() is { } c) c.Mode = CanvasMode.ScreenOverlay;
        buildIndex = sceneBuildIndex;
        if (_display != null) _manager.StopCoroutine(_display);
        _display = _manager.StartCoroutine(DisplayRoutine());
    }

    private IEnumerator DisplayRoutine()
    {
        if (!readyToDisplay) yield return _listReady.Task;
        var entry = GetXmlContent();
        if (entry == null) yield break;
        var download = Task.Run(() => DownloadSprite(entry));
        yield return download;
        if (download.IsCompletedSuccessfully && download.Result is { } got && _manager.Engine.Resources.RegisterPictureFile(got.Name, got.Path))
            buttonThumbSprite = got.Name;
        var engine = _manager.Engine;
        if (!Alive(canvas) || engine.Scenes.BuildIndexOf(engine.Scenes.ActiveSceneName) != buildIndex) yield break;
        if (!Alive(moreAppButton))
        {
            moreAppButton = engine.Create("MoreApps", canvas);
            moreAppButton.AddRect(0, 0);
            moreAppButtonImage = moreAppButton.AddComponent(new Image { PreserveAspect = true });
            moreAppButtonComp = moreAppButton.AddComponent(new Button { PressScale = 0.92f });
        }
        if (!_subscribed)
        {
            _manager.webViewClosed += WebViewClosed;
            _subscribed = true;
        }
        Show(entry);
    }

    private void Show(XmlContent entry)
    {
        url = entry.buttonClickLink;
        _manager.webView.loadWebView(url, RedirectURL, address => _lastPageAddress = address);
        var button = moreAppButtonComp!;
        button.RemoveAllListeners();
        if (buttonThumbSprite == null)
        {
            moreAppButton!.SetActive(false);
            return;
        }
        button.AddListener(OpenWebView);
        moreAppButton!.SetActive(true);
        moreAppButtonImage!.Enabled = true;
        moreAppButtonImage.Sprite = buttonThumbSprite;
        var rect = moreAppButton.Rect!;
        (Vector2 Anchor, Vector2 Pivot)? place = entry.align switch
        {
            "bottomright" => (new Vector2(1, 0), new Vector2(0.9f, -0.41f)),
            "topright" => (new Vector2(1, 1), new Vector2(1, 1)),
            "bottomleft" => (new Vector2(0, 0), new Vector2(0, 0)),
            "topleft" => (new Vector2(0, 1), new Vector2(0, 1)),
            _ => null,
        };
        if (place is { } p)
        {
            rect.AnchorMin = rect.AnchorMax = p.Anchor;
            rect.Pivot = p.Pivot;
        }
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = new Vector2(entry.scale * Camera.DesignHeight * 0.79f, entry.scale * Camera.DesignHeight * 0.64f);
    }

    /// <summary>The thumbnail was pressed: show the prepared page and move the rotation on.</summary>
    public void OpenWebView()
    {
        moreAppsButtonClickedHandler?.Invoke();
        Session.PlaySound("home back setting");
        moreAppButton?.SetActive(false);
        _manager.webView.displayWebView();
        Prefs.SetInt(Keys.Index, Math.Max(0, Prefs.GetInt(Keys.Index, 0)) + 1);
        Prefs.Save();
    }

    /// <summary>The web view's filter for every address it is about to open (any thread): null opens nothing.</summary>
    public string? RedirectURL(string url)
    {
        if (url.Contains("back", StringComparison.Ordinal))
        {
            CloseWebView();
            return null;
        }
        if (_settings.StoreHosts.Any(h => url.Contains(h, StringComparison.OrdinalIgnoreCase)))
        {
            var target = _settings.StoreMarkerPrefix.Length > 0 ? url.Replace(_settings.StoreMarkerPrefix, "", StringComparison.Ordinal) : url;
            var safe = IsStorePage(target);
            if (!safe) _log.Warn("promoted store link not opened: it is not an https page of a configured store");
            lock (_gate)
            {
                targetUrl = target;
                canShow = safe;
            }
            CloseWebView();
            return null;
        }
        return url;
    }

    /// <summary>An absolute https address on a configured store host or one of its subdomains.</summary>
    public bool IsStorePage(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps && uri.UserInfo.Length == 0
        && _settings.StoreHosts.Any(h => uri.Host.Equals(h, StringComparison.OrdinalIgnoreCase) || uri.Host.EndsWith("." + h, StringComparison.OrdinalIgnoreCase));

    public void CloseWebView()
    {
        _manager.webView.closeWebView();
        moreAppsClose = true;
    }

    /// <summary>Main loop, after the web view closed: the thumbnail comes back (with the next entry), then the store
    /// page the view was heading for opens.</summary>
    public void WebViewClosed(int status)
    {
        bool show;
        string target;
        lock (_gate)
        {
            show = canShow;
            target = targetUrl;
            // A store page not opened now must not open at some later close.
            canShow = false;
        }
        if (status == 0 || !_manager.Session.Plugin.NetworkReachable()) return;
        DisplayMoreAppsThumb(canvas, HomeBuildIndex);
        if (show) _manager.StartCoroutine(ShowParentalDialog(target));
    }

    public IEnumerator ShowParentalDialog(string targetUrl)
    {
        yield return new WaitForSeconds(0.05f);
        _manager.Session.OpenLink(targetUrl);
    }

    private static bool Alive(GameObject? o) => o is { IsDestroyed: false };

}
