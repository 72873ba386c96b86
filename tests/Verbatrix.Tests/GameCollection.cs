namespace Verbatrix.Tests;

/// <summary>Game tests share the game's static state, so they run one at a time.</summary>
[CollectionDefinition("Game", DisableParallelization = true)]
public sealed class GameCollection { }

/// <summary>The base of every test that drives the game: it puts the test in the serial "Game" collection.</summary>
[Collection("Game")]
public abstract class GameTest { }
