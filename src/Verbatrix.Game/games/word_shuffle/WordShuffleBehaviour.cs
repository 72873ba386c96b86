using Verbatrix.Shell;

namespace Verbatrix.Games.WordShuffle;

/// <summary>A behaviour of this game: it reaches the game's part of the run through its object.</summary>
public abstract class WordShuffleBehaviour : GameBehaviour
{
    protected WordShuffleState State => Session.Game<WordShuffleState>();
}
