using Verbatrix.Shell;

namespace Verbatrix.Games.WordConnect;

/// <summary>A behaviour of this game: it reaches the game's part of the run through its object.</summary>
public abstract class WordConnectBehaviour : GameBehaviour
{
    protected WordConnectState State => Session.Game<WordConnectState>();
}
