using Verbatrix.Engine;
using Verbatrix.Games;
using Verbatrix.Shell;

namespace Verbatrix.Tests.Games;

/// <summary>What every game must show the same way, checked game by game through the same steps.</summary>
public sealed class SeamsTests : GameTest
{
    public static TheoryData<string> Games()
    {
        var data = new TheoryData<string>();
        foreach (var m in GameModules.All) data.Add(m.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Games))]
    public void The_level_caption_reads_as_on_the_map_and_in_every_other_game(string game)
    {
        using var host = GameTestKit.Open(game, 7, frontier: 300);
        host.Driver.RunFor(3);
        var captions = host.Engine.FindObjectsOfType<TextLabel>()
            .Where(t => t.GameObject.ActiveInHierarchy && t.Enabled && t.GameObject.Name == "LevelText")
            .Select(t => t.Text).ToList();
        var global = SelectionManager.levelNumMain;
        Assert.Equal(LevelNumbering.FirstLevelOfSection(Array.IndexOf(HomeScript.GameNameArr, game) + 1) + 6, global);
        Assert.Equal(["LEVEL " + global], captions);
    }
}
