using Verbatrix.Engine;
using Verbatrix.Shell;

namespace Verbatrix.Hosting;

/// <summary>The whole game without a window, on a manual clock, in a fresh user-data folder: what the
/// tests and headless runs drive.</summary>
public sealed class GameHost : IDisposable
{
    private readonly bool _ownFolder;

    public GameSetup Setup { get; }
    public ManualClock Clock { get; } = new();
    public HeadlessDriver Driver { get; }
    public SilentAudioDevice Audio { get; } = new();
    public List<string> OpenedLinks { get; } = new();
    public GameEngine Engine => Setup.Engine;
    public GameSession Session => Setup.Session;
    public Shell.Prefs Prefs => Session.Prefs;
    public Shell.Journey Journey => Session.Journey;

    /// <param name="promoServer">Base address of a promotion server to fetch from; by default nothing is fetched.</param>
    /// <param name="wrapStore">Puts a store in front of the player's file (a crash test's cut at a chosen write).</param>
    public GameHost(string? userData = null, int seed = 1, bool consoleLog = false, string? promoServer = null,
        Func<IKeyValueStore, IKeyValueStore>? wrapStore = null, Games.GameCatalogue? games = null)
    {
        _ownFolder = userData == null;
        var folder = userData ?? Path.Combine(Path.GetTempPath(), "verbatrix-test-" + Guid.NewGuid().ToString("N"));
        Setup = new GameSetup(Clock, folder, seed, consoleLog, Audio, url => { OpenedLinks.Add(url); return true; },
            promoServer ?? "", wrapStore, games);
        Driver = new HeadlessDriver(Setup.Engine, Clock);
    }

    public string UserData => Setup.UserData;

    public GameHost Boot(string scene = "HomeScene")
    {
        Setup.Boot(scene);
        return this;
    }

    public void Dispose()
    {
        Setup.Dispose();
        if (_ownFolder)
        {
            try { Directory.Delete(Setup.UserData, true); }
            catch (IOException) { }
        }
    }
}
