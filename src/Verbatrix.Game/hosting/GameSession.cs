using Verbatrix.Engine;
using Verbatrix.Games;
using Verbatrix.Monetisation;
using Verbatrix.Platform;
using Verbatrix.Plugin;
using Verbatrix.Shell;

namespace Verbatrix.Hosting;

/// <summary>Everything one run of the game keeps beyond a scene: the player's store, settings, the doors to the
/// outside, where the player is in the journey, the advert pacing, the promotion state and the objects kept for
/// the whole run. One per engine, made where the engine is wired; two sessions in one process share nothing.</summary>
public sealed class GameSession
{
    public GameSession(GameEngine engine, IKeyValueStore store, Wallet wallet, BuildSettings settings, MainLoopCalls queue, AdService ads,
        AnalyticsClient analytics, string userData, Func<string, bool> openLink, GameCatalogue? games = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(openLink);
        Engine = engine;
        Games = games ?? GameCatalogue.Shipped;
        Prefs = new Prefs(store);
        Wallet = wallet;
        Journey = new Journey { Session = this };
        Settings = settings;
        Queue = queue;
        Ads = ads;
        Analytics = analytics;
        UserDataFolder = userData;
        AdMobAdHandler = new AdMobAdHandler(this);
        LevelWin = new LevelWin(this);
        Modules = new ModuleVisits(this);
        Plugin = new PluginState(this);
        // A link nothing could open is told on screen with its address, so the player can open it by hand.
        OpenLink = url =>
        {
            if (openLink(url)) return true;
            Notice?.Show("No browser could be opened", "To see the page, open this address in your browser: " + url);
            return false;
        };
        engine.Host = this;
    }

    public GameEngine Engine { get; }
    /// <summary>The games this run plays, in journey order.</summary>
    public GameCatalogue Games { get; }
    public Prefs Prefs { get; }
    /// <summary>The player's coins; every change of the balance goes through it.</summary>
    public Wallet Wallet { get; }
    public BuildSettings Settings { get; }
    public MainLoopCalls Queue { get; }
    public AdService Ads { get; }
    public AnalyticsClient Analytics { get; }
    public string UserDataFolder { get; }
    /// <summary>Opens a web link; tests replace it to record what would open.</summary>
    public Func<string, bool> OpenLink { get; set; }

    /// <summary>The game and level being played and how the player got there.</summary>
    public Journey Journey { get; }
    public AdMobAdHandler AdMobAdHandler { get; }
    public LevelWin LevelWin { get; }
    public ModuleVisits Modules { get; }
    public PluginState Plugin { get; }

    // The objects that live for the whole run (see RunSingleton): the first of each claims its field.
    public TransitionManager? TransitionManager;
    public MainBackgroundSound? MainBackgroundSound;
    public SFXsound? SFXsound;
    public CoinCollector? CoinCollector;
    public CloseCoinPopUp? CloseCoinPopUp;
    public NoAdsCover? NoAdsCover;
    public InitFlurry? InitFlurry;
    internal Notice? Notice;
    internal HouseAdScreens? HouseAdScreens;
    public ChangeAdsStaus? ChangeAdsStaus;
    public PluginManager? PluginManager;

    private readonly Dictionary<Type, object> _games = new();

    /// <summary>A game's cross-scene fields, one object per game made on its first use and kept for the run.</summary>
    public T Game<T>() where T : class, new()
    {
        if (!_games.TryGetValue(typeof(T), out var state)) _games[typeof(T)] = state = new T();
        return (T)state;
    }

    /// <summary>The plug-in's manager while its object lives.</summary>
    public PluginManager? LivePluginManager => PluginManager is { GameObject.IsDestroyed: false } m ? m : null;

    /// <summary>Plays "Sounds/" + clip once through the run's effect player, while effects are exactly "On".</summary>
    public void PlaySound(string clip) => SFXsound?.PlaySound(clip);

    /// <summary>Sends an analytics event with one parameter, exactly as named.</summary>
    public void LogFlurry(string eventname, string param, string value) =>
        Analytics.Log(eventname, new Dictionary<string, string> { [param] = value });

    public void LogFlurryWithoutParam(string EventName) => Analytics.Log(EventName);
}
