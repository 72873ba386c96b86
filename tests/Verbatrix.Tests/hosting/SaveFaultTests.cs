/*
 * Starts the game on a folder whose store cannot be opened and checks that the player is told and
 * that the built-in player's run ends with exit code 1 and no win.
 */
using Verbatrix.AutoPlay;
using Verbatrix.Hosting;

namespace Verbatrix.Tests.Hosting;

public sealed class SaveFaultTests : GameTest
{
    [Fact]
    public void Progress_that_cannot_be_saved_is_told_to_the_player_and_fails_the_built_in_players_run()
    {
        var dir = Directory.CreateTempSubdirectory("vx-nosave-").FullName;
        // A folder where the store's file should be: SQLite cannot open it.
        Directory.CreateDirectory(Path.Combine(dir, "player.db"));
        try
        {
            // Declared inside the try, so the host is disposed before the finally block deletes
            // its folder.
            using var host = new GameHost(dir);
            int? code = null;
            var output = new StringWriter();
            AutoPlayRunner.Attach(host.Engine, 1, 3, 1, c => code ??= c, output);
            host.Boot("HomeScene");
            Assert.True(host.Driver.RunUntil(() => code != null, 60));
            Assert.Equal(1, code);
            Assert.DoesNotContain("won level", output.ToString());
            Assert.True(host.Driver.IsShown("noticeShade"));
            Assert.Equal("Progress cannot be saved", host.Driver.LabelOf(host.Driver.Find("noticeShade").FindDescendant("title")!));
        }
        finally { Directory.Delete(dir, true); }
    }
}
