using Verbatrix.Shell;

namespace Verbatrix.Games.WordEmoji;

/// <summary>A behaviour of this game: it reaches the game's part of the run through its object.</summary>
public abstract class WordEmojiBehaviour : GameBehaviour
{
    protected WordEmojiState State => Session.Game<WordEmojiState>();
}
