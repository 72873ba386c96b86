using Verbatrix.Engine;
using Verbatrix.Hosting;

namespace Verbatrix.Shell;

/// <summary>Starts analytics once per run and sends the game's events, exactly as named.</summary>
public sealed class InitFlurry : GameBehaviour
{
    /// <summary>The analytics key comes from the build settings and is never logged.</summary>
    public string FLURRY_API_KEY = "";

    public override void Awake()
    {
        if (!RunSingleton.Claim(this, ref Session.InitFlurry)) return;
    }

    public override void Start()
    {
        if (Session.InitFlurry != this) return;
        FLURRY_API_KEY = Session.Settings.AnalyticsKey;
        Session.Analytics.Start(FLURRY_API_KEY, Session.UserDataFolder, Engine.Log, () => DateTimeOffset.UtcNow);
    }

}
