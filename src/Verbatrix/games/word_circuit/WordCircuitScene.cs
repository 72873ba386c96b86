using Verbatrix.Engine;

namespace Verbatrix.Games.WordCircuit;

/// <summary>Registers the Word Circuit scene.</summary>
public static class WordCircuitScene
{
    public static void Register(GameEngine engine)
    {
    }
}
