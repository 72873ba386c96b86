using Verbatrix.Shell;

namespace Verbatrix.Games.WordJigsaw;

/// <summary>A behaviour of this game: it reaches the game's part of the run through its object.</summary>
public abstract class WordJigsawBehaviour : GameBehaviour
{
    protected WordJigsawState State => Session.Game<WordJigsawState>();
}
