using Verbatrix.Shell;

namespace Verbatrix.Games.WordCircuit;

/// <summary>A behaviour of this game: it reaches the game's part of the run through its object.</summary>
public abstract class WordCircuitBehaviour : GameBehaviour
{
    protected WordCircuitState State => Session.Game<WordCircuitState>();
}
