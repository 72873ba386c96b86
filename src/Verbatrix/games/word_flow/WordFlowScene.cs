using Verbatrix.Engine;

namespace Verbatrix.Games.WordFlow;

/// <summary>Registers the Word Flow scene.</summary>
public static class WordFlowScene
{
    public static void Register(GameEngine engine)
    {
    }
}
