using Verbatrix.Shell;

namespace Verbatrix.Games.WordFlow;

/// <summary>A behaviour of this game: it reaches the game's part of the run through its object.</summary>
public abstract class WordFlowBehaviour : GameBehaviour
{
    protected WordFlowState State => Session.Game<WordFlowState>();
}
