using Verbatrix.Hosting;
using Verbatrix.Shell;

namespace Verbatrix.Tests.Hosting;

/// <summary>A damaged save never stops the game: it starts fresh and the old file is kept aside.</summary>
public sealed class DamagedStoreStartTests : GameTest
{
    [Fact]
    public void Game_with_an_unreadable_store_starts_on_a_fresh_first_run_and_keeps_the_old_file()
    {
        var folder = Path.Combine(Path.GetTempPath(), "verbatrix-damaged-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var garbage = Enumerable.Range(0, 4096).Select(i => (byte)(i * 31 + 7)).ToArray();
        File.WriteAllBytes(Path.Combine(folder, "player.db"), garbage);
        try
        {
            using (var host = new GameHost(folder))
            {
                host.Boot("HomeScene");
                host.Driver.Step(3);

                // What the player sees: the first-run privacy card, and the first-run balance and frontier.
                Assert.True(host.Driver.Find("privacyPopUp").Position.X > -1000, "the privacy card is on screen");
                Assert.Equal(2500, host.Prefs.GetInt(Keys.CoinsMain));
                Assert.Equal(1, host.Prefs.GetInt(Keys.LevelCompleteMain));
                Assert.Equal(0, host.Engine.ExceptionCount);
                Assert.Contains(host.Setup.Log.Lines, l => l.Contains("player.db.broken-"));
            }
            var aside = Directory.GetFiles(folder, "player.db.broken-*").Single();
            Assert.Equal(garbage, File.ReadAllBytes(aside));
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
