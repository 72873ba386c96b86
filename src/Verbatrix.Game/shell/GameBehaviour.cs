using Verbatrix.Engine;
using Verbatrix.Hosting;
using Verbatrix.Monetisation;

namespace Verbatrix.Shell;

/// <summary>A behaviour of the game: it reaches its run's session (and the parts of it every game uses) through its object.</summary>
public abstract class GameBehaviour : Behaviour
{
    public GameSession Session => Engine.Session;
    protected Prefs Prefs => Session.Prefs;
    protected Journey Journey => Session.Journey;
    protected AdMobAdHandler AdMobAdHandler => Session.AdMobAdHandler;
    protected LevelWin LevelWin => Session.LevelWin;
}
