using Verbatrix.Shell;

namespace Verbatrix.Games.WordJourney;

/// <summary>A behaviour of this game: it reaches the game's part of the run through its object.</summary>
public abstract class WordJourneyBehaviour : GameBehaviour
{
    protected WordJourneyState State => Session.Game<WordJourneyState>();
}
