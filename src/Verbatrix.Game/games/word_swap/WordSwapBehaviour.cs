using Verbatrix.Shell;

namespace Verbatrix.Games.WordSwap;

/// <summary>A Word Swap behaviour: it reaches the game's part of the run through its object.</summary>
public abstract class WordSwapBehaviour : GameBehaviour
{
    protected WordSwapState State => Session.Game<WordSwapState>();
}
