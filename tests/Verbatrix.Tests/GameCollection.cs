namespace Verbatrix.Tests;

/// <summary>Game tests share the game's static state, so they run one at a time.</summary>
[CollectionDefinition("Game", DisableParallelization = true)]
public sealed class GameCollection { }
