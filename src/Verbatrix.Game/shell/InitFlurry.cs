using Verbatrix.Engine;
using Verbatrix.Hosting;

namespace Verbatrix.Shell;

/// <summary>Starts analytics once per run and sends the game's events, exactly as named.</summary>
public sealed class InitFlurry : Behaviour
{
    public static InitFlurry? instance;
    /// <summary>The analytics key comes from the build settings and is never logged.</summary>
    public string FLURRY_API_KEY = "";

    public override void Awake()
    {
        if (!RunSingleton.Claim(this, ref instance)) return;
    }

    public override void Start()
    {
        if (instance != this) return;
        FLURRY_API_KEY = GameServices.Settings.AnalyticsKey;
        GameServices.Analytics.Start(FLURRY_API_KEY, GameServices.UserDataFolder, Engine.Log, () => DateTimeOffset.UtcNow);
    }

    public static void LogFlurry(string eventname, string param, string value) =>
        GameServices.Analytics.Log(eventname, new Dictionary<string, string> { [param] = value });

    public static void LogFlurryWithoutParam(string EventName) => GameServices.Analytics.Log(EventName);

    internal static void ResetStatics() => instance = null;
}
