/*
 * Plays the rewarded video offered by the coin popup and checks the stored balance, whether the
 * popup stays, and which coins reach the counter. Two tests share a helper that watches the video
 * to its end and returns the popup with the names of the landed coins; they differ in the starting
 * balance. The third closes the video after two seconds and expects no reward.
 */
using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Monetisation;
using Verbatrix.Shell;
using Xunit;
using static Verbatrix.Tests.Shell.CompletionKit;

namespace Verbatrix.Tests.Shell;

public sealed class CoinRewardTests : GameTest
{
    /// <summary>Opens the coin popup from the hint button, starts its video and watches it to the end.</summary>
    private static (GameObject Popup, HashSet<string> Landed) WatchVideoFromCoinPopup(Verbatrix.Hosting.GameHost host)
    {
        var d = host.Driver;
        d.Tap("HintButton");
        d.RunFor(0.2f);
        var popup = d.Find("AdPopUp");
        d.Tap(popup.FindDescendant("video")!);
        Assert.True(host.Session.HouseAdScreens!.RewardedShowing);
        var landed = new HashSet<string>();
        var indicator = d.Find("CoinIndicator");
        Assert.True(d.RunUntil(() => !host.Session.HouseAdScreens.RewardedShowing, 20));
        // Three more seconds run after the video has gone, so that coins still in flight can land
        // before the set is returned.
        var end = host.Clock.Now + 3;
        while (host.Clock.Now < end)
        {
            d.Step();
            // A coin counts as landed once it comes within one unit of the indicator; the set
            // keeps its name once, however many frames it stays there.
            for (var i = 0; i < 20; i++)
                if (host.Engine.FindAny("Coin_" + i) is { } c && Vector3.Distance(c.Position, indicator.Position) < 1) landed.Add(c.Name);
        }
        return (popup, landed);
    }

    [Fact]
    public void AVideoThatLiftsTheBalanceToFiftyClosesThePopupWithoutFlyingCoins()
    {
        // 45 plus the video's 5 makes 50, exactly the price of a hint.
        using var host = Start(level: 4, frontier: 4, coins: 45, loadAds: true);
        var (popup, landed) = WatchVideoFromCoinPopup(host);
        Assert.Equal(50, host.Prefs.GetInt(Keys.CoinsMain));
        Assert.False(popup.ActiveSelf);
        Assert.Null(host.Engine.Find("AdPopUp"));
        Assert.Empty(landed);
        Assert.Equal("50", host.Driver.LabelOf("coinsNumText"));
    }

    [Fact]
    public void AVideoThatLeavesTheBalanceShortKeepsThePopupAndFliesTenCoinsIntoTheCounter()
    {
        // 20 plus 5 is 25, still short of the 50 a hint costs.
        using var host = Start(level: 4, frontier: 4, coins: 20, loadAds: true);
        var (popup, landed) = WatchVideoFromCoinPopup(host);
        Assert.Equal(25, host.Prefs.GetInt(Keys.CoinsMain));
        Assert.Same(popup, host.Engine.Find("AdPopUp"));
        Assert.Equal(new Vector3(25), popup.LocalScale);
        Assert.Equal(10, landed.Count);
        Assert.Equal("25", host.Driver.LabelOf("coinsNumText"));
    }

    [Fact]
    public void ClosingTheVideoEarlyGivesNothing()
    {
        using var host = Start(level: 4, frontier: 4, coins: 20, loadAds: true);
        var d = host.Driver;
        d.Tap("HintButton");
        d.RunFor(0.2f);
        d.Tap(d.Find("AdPopUp").FindDescendant("video")!);
        d.RunFor(2);
        host.Session.HouseAdScreens!.CloseRewarded();
        d.RunFor(2);
        Assert.Equal(20, host.Prefs.GetInt(Keys.CoinsMain));
        Assert.Null(host.Engine.FindAny("Coin_0"));
        Assert.True(d.IsShown("AdPopUp"));
    }
}
