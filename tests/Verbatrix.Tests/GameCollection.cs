namespace Verbatrix.Tests;

/// <summary>The base of the tests that drive the game. Each test opens its own session in its own folder, so
/// these run in parallel like any other test class.</summary>
public abstract class GameTest { }
