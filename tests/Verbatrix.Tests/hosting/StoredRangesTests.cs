/*
 * Writes a journey frontier and a coin balance straight into a player store, then starts a host on
 * the same folder and reads both back through its preferences. The rows cover values that must be
 * corrected and a pair that must survive untouched.
 */
using Verbatrix.Engine;
using Verbatrix.Hosting;
using Verbatrix.Platform;
using Verbatrix.Shell;

namespace Verbatrix.Tests.Hosting;

public sealed class StoredRangesTests : GameTest
{
    // -1 stands for one past the journey's last level: a journey stopped mid-celebration, kept.
    [Theory]
    [InlineData(99999, -5, -1, 0)]
    [InlineData(0, 2_000_000_000, 1, 999_999_999)]
    [InlineData(-1, 40, -1, 40)]
    public void Values_the_game_cannot_use_are_brought_into_range_and_logged(int frontier, int coins, int frontierAfter, int coinsAfter)
    {
        if (frontier == -1) frontier = LevelNumbering.LastLevel + 1;
        if (frontierAfter == -1) frontierAfter = LevelNumbering.LastLevel + 1;
        var dir = Directory.CreateTempSubdirectory("vx-ranges-").FullName;
        try
        {
            // The store is disposed before the host opens the folder, so the host meets these
            // values as saved data at start.
            using (var store = PlayerStore.Open(dir, new Log(console: false)))
            {
                store.SetInt(Keys.LevelCompleteMain, frontier);
                store.SetInt(Keys.CoinsMain, coins);
            }
            using var host = new GameHost(dir);
            Assert.Equal((frontierAfter, coinsAfter), (host.Prefs.GetInt(Keys.LevelCompleteMain), host.Prefs.GetInt(Keys.CoinsMain)));
            // The log must say "outside" exactly when a value was altered; the third row alters
            // neither, so there no line may contain it.
            var changed = frontier != frontierAfter || coins != coinsAfter;
            Assert.Equal(changed, host.Setup.Log.Lines.Any(l => l.Contains("outside")));
        }
        finally { Directory.Delete(dir, true); }
    }
}
