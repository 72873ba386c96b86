using Verbatrix.Games;
using Verbatrix.Hosting;
using Verbatrix.Shell;

namespace Verbatrix.Tests.Games;

[Collection("Game")]
public sealed class GameModuleTests
{
    [Fact]
    public void Modules_follow_the_catalogue_and_each_brings_a_scene_rules_a_player_and_a_tutorial_key()
    {
        using var host = new GameHost();
        var names = HomeScript.GameNameArr;
        Assert.InRange(GameModules.All.Count, 1, names.Length);
        // Games join the list as they are finished, so the list follows the catalogue with gaps allowed.
        var previous = -1;
        for (int i = 0; i < GameModules.All.Count; i++)
        {
            var m = GameModules.All[i];
            var at = Array.IndexOf(names, m.Name);
            Assert.True(at > previous, $"{m.Name} is not a catalogue game in catalogue order");
            previous = at;
            Assert.True(host.Engine.Scenes.Exists(m.Name), m.Name + " has no scene");
            Assert.Equal(m.Name, m.Player.GameName);
            Assert.EndsWith(".xml", m.LevelFile);
            Assert.NotEmpty(m.TutorialKey);
            var report = m.Check(Verbatrix.Levels.SafeXml.LoadFile(Path.Combine(Verbatrix.Levels.LevelChecker.DefaultFolder, m.LevelFile)));
            Assert.Empty(report.Faults);
            Assert.Equal(LevelNumbering.LevelsPerGame, report.LevelCount);
        }
        Assert.Equal(GameModules.All.Count, GameModules.All.Select(m => m.TutorialKey).Distinct().Count());
    }
}
