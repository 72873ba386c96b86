using Verbatrix.Engine;

namespace Verbatrix.Hosting;

/// <summary>Registers every scene and template of the game with an engine.</summary>
public static class GameContent
{
    public static void Register(GameEngine engine)
    {
        engine.SortingLayers.Add("Board");
        engine.SortingLayers.Add("Line");
        engine.SortingLayers.Add("Front");
        Shell.ShellContent.Register(engine);
        Shell.MapScene.Register(engine);
        Shell.CompletionContent.Register(engine);
        foreach (var game in Games.GameModules.All) game.Register(engine);
    }
}
