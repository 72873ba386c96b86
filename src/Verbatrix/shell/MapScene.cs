using Verbatrix.Engine;

namespace Verbatrix.Shell;

/// <summary>Registers the level map scene.</summary>
public static class MapScene
{
    public static void Register(GameEngine engine)
    {
    }
}
