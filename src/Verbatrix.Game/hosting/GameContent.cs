using Verbatrix.Engine;

namespace Verbatrix.Hosting;

/// <summary>Registers every scene and template of the game with an engine; each game's templates belong to its own
/// scene. A name taken twice is a fault, raised here at start.</summary>
public static class GameContent
{
    public static void Register(GameEngine engine, Games.GameCatalogue? games = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.SortingLayers.Add("Board");
        engine.SortingLayers.Add("Line");
        engine.SortingLayers.Add("Front");
        Shell.ShellContent.Register(engine);
        Shell.MapScene.Register(engine);
        Shell.CompletionContent.Register(engine);
        foreach (var game in (games ?? Games.GameCatalogue.Shipped).All)
        {
            // Two games would share one scene, and the journey would never reach the second.
            if (engine.Scenes.Exists(game.Name))
                throw new InvalidOperationException($"the game \"{game.Name}\" has the name of a scene already registered");
            using (engine.Resources.ScopeTo(game.Name)) game.Register(engine);
            if (!engine.Scenes.Exists(game.Name))
                throw new InvalidOperationException($"the game \"{game.Name}\" registers no scene of its name");
        }
    }
}
