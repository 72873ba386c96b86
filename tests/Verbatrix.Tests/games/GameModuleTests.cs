/*
 * Checks that the module list and the game names of the home screen agree in content and order,
 * then takes each module's scene, built-in player, level file and tutorial key in turn on one
 * host.
 */
using Verbatrix.Games;
using Verbatrix.Hosting;
using Verbatrix.Shell;

namespace Verbatrix.Tests.Games;

public sealed class GameModuleTests : GameTest
{
    [Fact]
    public void Modules_follow_the_catalogue_and_each_brings_a_scene_rules_a_player_and_a_tutorial_key()
    {
        using var host = new GameHost();
        var names = HomeScript.GameNameArr;
        // Every catalogue game has its module, in catalogue order.
        Assert.Equal(names, GameModules.All.Select(m => m.Name));
        for (int i = 0; i < GameModules.All.Count; i++)
        {
            var m = GameModules.All[i];
            Assert.True(host.Engine.Scenes.Exists(m.Name), m.Name + " has no scene");
            Assert.Equal(m.Name, m.Player.GameName);
            Assert.EndsWith(".xml", m.LevelFile);
            Assert.NotEmpty(m.TutorialKey);
            var report = m.Check(Verbatrix.Levels.SafeXml.LoadFile(Path.Combine(Verbatrix.Levels.LevelChecker.DefaultFolder, m.LevelFile)));
            // Each module's own rules judge its file, so a fault in one shipped level fails here
            // too.
            Assert.Empty(report.Faults);
            Assert.Equal(LevelNumbering.LevelsPerGame, report.LevelCount);
        }
        // With a key shared by two games, finishing one tutorial would mark the other as seen.
        Assert.Equal(GameModules.All.Count, GameModules.All.Select(m => m.TutorialKey).Distinct().Count());
    }
}
