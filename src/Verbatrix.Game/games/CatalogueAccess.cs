using Verbatrix.Engine;
using Verbatrix.Hosting;

namespace Verbatrix.Games;

/// <summary>How code that holds an engine reaches the games its run plays, as it reaches <c>Engine.Clock</c>.</summary>
public static class CatalogueAccess
{
    /// <summary>The games of the session <paramref name="engine"/> belongs to; the shipped ones for an engine no
    /// session was wired to (tools and engine tests).</summary>
    public static GameCatalogue Games(this GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return (engine.Host as GameSession)?.Games ?? GameCatalogue.Shipped;
    }
}
