using Verbatrix.Shell;

namespace Verbatrix.Games.GridRotation;

/// <summary>A behaviour of this game: it reaches the game's part of the run through its object.</summary>
public abstract class GridRotationBehaviour : GameBehaviour
{
    protected GridRotationState State => Session.Game<GridRotationState>();
}
