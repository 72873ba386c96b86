using Verbatrix.Engine;
using Verbatrix.Hosting;
using Verbatrix.Platform;
using Verbatrix.Shell;

namespace Verbatrix.Tests.Hosting;

public sealed class StoredRangesTests : GameTest
{
    [Theory]
    [InlineData(99999, -5, 301, 0)]
    [InlineData(0, 2_000_000_000, 1, 999_999_999)]
    [InlineData(301, 40, 301, 40)]      // one past the end is a journey stopped mid-celebration: kept
    public void Values_the_game_cannot_use_are_brought_into_range_and_logged(int frontier, int coins, int frontierAfter, int coinsAfter)
    {
        var dir = Directory.CreateTempSubdirectory("vx-ranges-").FullName;
        try
        {
            using (var store = PlayerStore.Open(dir, new Log(console: false)))
            {
                store.SetInt(Keys.LevelCompleteMain, frontier);
                store.SetInt(Keys.CoinsMain, coins);
            }
            using var host = new GameHost(dir);
            Assert.Equal((frontierAfter, coinsAfter), (host.Prefs.GetInt(Keys.LevelCompleteMain), host.Prefs.GetInt(Keys.CoinsMain)));
            var changed = frontier != frontierAfter || coins != coinsAfter;
            Assert.Equal(changed, host.Setup.Log.Lines.Any(l => l.Contains("outside")));
        }
        finally { Directory.Delete(dir, true); }
    }
}
