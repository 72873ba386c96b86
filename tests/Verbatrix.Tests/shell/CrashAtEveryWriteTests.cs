using Verbatrix.Hosting;
using Verbatrix.Monetisation;
using Verbatrix.Platform;
using Verbatrix.Shell;
using static Verbatrix.Tests.Shell.CompletionKit;

namespace Verbatrix.Tests.Shell;

/// <summary>The power goes at each write of a bought hint, a claimed video reward and a won level in turn; the
/// store a restart finds must always be one the player could have seen, and a replay must end where an
/// uninterrupted run ends.</summary>
public sealed class CrashAtEveryWriteTests : GameTest
{
    private const int Level = 5;
    private const int StartCoins = 60;

    // (coins, frontier) after none, one, two and all three of: the hint (-50), the video (+5), the win (+5, frontier +1).
    private static readonly (int Coins, int Frontier)[] Consistent = [(60, 5), (10, 5), (15, 5), (20, 6)];

    [Fact]
    public void Every_cut_leaves_coins_that_agree_with_progress_and_a_replay_ends_where_an_uninterrupted_run_ends()
    {
        var total = Play(cutAfter: int.MaxValue, out var whole);
        Assert.Equal(Consistent[^1], whole);
        Assert.InRange(total, 3, 40);

        for (var cut = 0; cut <= total; cut++)
        {
            var folder = Path.Combine(Path.GetTempPath(), "verbatrix-cut-" + Guid.NewGuid().ToString("N"));
            try
            {
                Play(cut, out _, folder);
                var found = Stored(folder);
                Assert.True(Consistent.Contains(found), $"cut after write {cut} of {total}: the store holds {found.Coins} coins at frontier {found.Frontier}");

                // The player comes back and wins the level: a win the cut lost pays now, one it kept does not pay twice.
                using (var host = Open(new GameHost(folder), Level))
                {
                    host.Driver.Tap("WinButton");
                    Assert.True(host.Driver.RunUntil(() => host.Engine.Scenes.ActiveScene?.Name == TestLevel.SceneName && host.Journey.levelNumMain == Level + 1 && !host.Session.LevelWin.WonThisScene, 10));
                }
                var after = Stored(folder);
                var paid = found.Frontier == Level ? LevelWin.Reward : 0;
                Assert.Equal((found.Coins + paid, Level + 1), after);
            }
            finally
            {
                try { Directory.Delete(folder, true); }
                catch (IOException) { }
            }
        }
    }

    /// <summary>Plays the hint, the video and the win with the store's file cut after <paramref name="cutAfter"/>
    /// writes; returns the writes counted and the balance and frontier the game itself ended on.</summary>
    private static int Play(int cutAfter, out (int Coins, int Frontier) shown, string? folder = null)
    {
        CutStore? cut = null;
        // Without a folder of the caller's the host makes its own and removes it once it has closed (removing it
        // before raced the analytics writer).
        using var host = new GameHost(folder, wrapStore: s => cut = new CutStore(s));
        host.Prefs.SetInt(Keys.LevelCompleteMain, Level);
        host.Prefs.SetInt(Keys.CoinsMain, StartCoins);
        Open(host, Level, loadAds: true);
        var d = host.Driver;
        cut!.Arm(cutAfter);

        d.Tap("HintButton");
        Assert.Equal(1, host.Engine.FindObjectOfType<TestLevel>()!.HintsBought);
        d.RunFor(2);
        d.Tap("HintButton");
        d.RunFor(0.3f);
        d.Tap(d.Find("AdPopUp").FindDescendant("video")!);
        Assert.True(host.Session.HouseAdScreens!.RewardedShowing);
        Assert.True(d.RunUntil(() => !host.Session.HouseAdScreens.RewardedShowing, 20));
        d.RunFor(2);
        Assert.Equal(StartCoins - HintRoutine.Price + 5, host.Session.Wallet.Balance);

        d.Tap("WinButton");
        Assert.True(d.RunUntil(() => host.Journey.levelNumMain == Level + 1 && !host.Session.LevelWin.WonThisScene, 10), "the next level did not open");
        shown = (host.Session.Wallet.Balance, host.Prefs.GetInt(Keys.LevelCompleteMain));
        return cut.Writes;
    }

    private static (int Coins, int Frontier) Stored(string folder)
    {
        using var log = new Verbatrix.Engine.Log(console: false);
        using var store = PlayerStore.Open(folder, log);
        return (store.GetInt(Keys.CoinsMain), store.GetInt(Keys.LevelCompleteMain));
    }
}
