using Verbatrix.Engine;

namespace Verbatrix.Hosting;

/// <summary>How code that holds an engine reaches its game session, as it reaches <c>Engine.Clock</c>.</summary>
public static class SessionAccess
{
    extension(GameEngine engine)
    {
        public GameSession Session => engine.Host as GameSession
            ?? throw new InvalidOperationException("this engine has no game session; GameSetup wires one");
    }
}
