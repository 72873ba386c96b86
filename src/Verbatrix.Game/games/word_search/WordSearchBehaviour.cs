using Verbatrix.Shell;

namespace Verbatrix.Games.WordSearch;

/// <summary>A behaviour of this game: it reaches the game's part of the run through its object.</summary>
public abstract class WordSearchBehaviour : GameBehaviour
{
    protected WordSearchState State => Session.Game<WordSearchState>();
}
