namespace Verbatrix.Shell;

/// <summary>What a level won changed, already stored when the popup opens; the popup only shows it and
/// <see cref="Journey.MoveOn"/> acts on it.</summary>
/// <param name="LevelWon">Journey level just won.</param>
/// <param name="GameWon">Catalogue name of its game.</param>
/// <param name="IsNew">The level was the frontier: it raised the frontier and paid.</param>
/// <param name="CoinsEarned">Coins the win paid (0 for a replay).</param>
/// <param name="Frontier">The stored frontier after the win.</param>
/// <param name="NextScene">The scene that plays next: the same game, the next game, or the map at the journey's end.</param>
/// <param name="JourneyComplete">The last level was won: the journey ends on the map.</param>
/// <param name="GameLevel">The winning game's own current level from now on (1 again after its last level).</param>
public sealed record WinResult(int LevelWon, string GameWon, bool IsNew, int CoinsEarned, int Frontier, string NextScene, bool JourneyComplete, int GameLevel)
{
    /// <summary>Level of <see cref="LevelWon"/> within its game.</summary>
    public int LevelInGame => LevelNumbering.LevelInGame(LevelWon);
}
