using Verbatrix.Engine;
using Verbatrix.Platform;

namespace Verbatrix.Hosting;

/// <summary>The running game's doors to the outside, reachable from the game's shared operations
/// (which are static by design). Filled once by <see cref="GameSetup"/>; tests build a fresh set each time.</summary>
public static class GameServices
{
    private static GameEngine? _engine;

    public static GameEngine Engine => _engine ?? throw new InvalidOperationException("the game has not been set up");
    public static bool IsReady => _engine != null;
    public static BuildSettings Settings { get; private set; } = new();
    public static MainLoopQueue Queue { get; private set; } = null!;
    public static AdService Ads { get; private set; } = null!;
    public static AnalyticsClient Analytics { get; private set; } = null!;
    public static Shell.Wallet Wallet { get; private set; } = null!;
    public static string UserDataFolder { get; private set; } = "";
    /// <summary>Opens a web link; tests replace it to record what would open.</summary>
    public static Func<string, bool> OpenLink { get; set; } = _ => false;

    internal static void Install(GameEngine engine, BuildSettings settings, MainLoopQueue queue, AdService ads,
        AnalyticsClient analytics, Shell.Wallet wallet, string userData, Func<string, bool> openLink)
    {
        _engine = engine;
        Settings = settings;
        Queue = queue;
        Ads = ads;
        Analytics = analytics;
        Wallet = wallet;
        UserDataFolder = userData;
        // A link nothing could open is told on screen with its address, so the player can open it by hand.
        OpenLink = url =>
        {
            if (openLink(url)) return true;
            Shell.Notice.Show("No browser could be opened", "To see the page, open this address in your browser: " + url);
            return false;
        };
    }
}
