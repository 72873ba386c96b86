using Verbatrix.Engine;
using Verbatrix.Platform;
using Verbatrix.Shell;

namespace Verbatrix.Hosting;

/// <summary>Wires an engine to the player's store, settings, adverts and analytics, and registers the
/// game's content. Used by the desktop game, the headless runs and the tests alike.</summary>
public sealed class GameSetup : IDisposable
{
    public GameEngine Engine { get; }
    public PlayerStore Store { get; }
    public Log Log { get; }
    public GameSession Session { get; }
    public Wallet Wallet { get; }
    public string UserData { get; }
    private readonly UserDataLock _lock;

    /// <param name="promoServer">The promotion server's base address in place of the settings' one; "" turns the
    /// promoted-app thumbnail's downloads off (the headless host's default).</param>
    /// <param name="games">The games to play; the shipped ones when null.</param>
    public GameSetup(IClock clock, string userData, int seed, bool consoleLog, IAudioDevice? audio = null, Func<string, bool>? openLink = null,
        string? promoServer = null, Func<IKeyValueStore, IKeyValueStore>? wrapStore = null, Games.GameCatalogue? games = null)
    {
        UserData = UserDataFolder.Resolve(userData);
        _lock = UserDataLock.Acquire(UserData);
        Log = new Log(consoleLog);
        Log.AttachFile(Path.Combine(UserData, "verbatrix.log"));
        Log.Info($"{GameVersion.Banner} starting, user data {UserData}");
        Engine = new GameEngine(clock, Log, seed, audio);
        Engine.Resources.MaxTextBytes = Levels.SafeXml.MaxBytes;
        Engine.Focus.RingColor = Verbatrix.UI.Palette.Sun;
        Store = PlayerStore.Open(UserData, Log);
        // Tests put a store in front of the file that can stop the game at a chosen write.
        var store = wrapStore?.Invoke(Store) ?? Store;
        Wallet = new Wallet(store);
        StoredRanges.Apply(store, Log, Wallet, (games ?? Games.GameCatalogue.Shipped).LastLevel);
        // The full-screen choice is the player's: taken back at start, kept whenever it changes.
        Engine.FullScreen = store.GetString(Keys.FullScreen) == "On";
        Engine.FullScreenChanged += on => store.SetString(Keys.FullScreen, on ? "On" : "Off");
        var settings = BuildSettings.Load(Path.Combine(Engine.Resources.DataRoot, "settings.json"), Log);
        if (promoServer != null) settings = settings with { PromotionServerUrl = promoServer };
        var queue = new MainLoopCalls(Log);
        var ads = new AdService(settings, queue, () => Engine.Clock.Now, Log);
        var analytics = new AnalyticsClient();
        Session = new GameSession(Engine, store, Wallet, settings, queue, ads, analytics, UserData, openLink ?? (url => SystemBrowser.Open(url, Log)), games);
        Engine.BeforeUpdate += () => { ads.Update(); queue.Pump(); };
        // Coins still flying into a counter belong to the scene being left.
        Engine.Scenes.SceneUnloading += (_, _) => Wallet.Land();
        GameContent.Register(Engine, Session.Games);
    }

    public void Boot(string scene = "HomeScene") => Engine.Boot(scene);

    public void Dispose()
    {
        Session.Analytics.Dispose();
        Store.Dispose();
        Log.Info("Verbatrix closed");
        Log.Dispose();
        _lock.Dispose();
    }
}
