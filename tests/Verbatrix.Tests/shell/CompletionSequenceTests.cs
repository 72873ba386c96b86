using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Hosting;
using Verbatrix.Monetisation;
using Verbatrix.Shell;
using Xunit;
using static Verbatrix.Tests.Shell.CompletionKit;

namespace Verbatrix.Tests.Shell;

[Collection("Game")]
public sealed class CompletionSequenceTests
{
    /// <summary>What the player saw while the popup ran.</summary>
    private sealed class Watch
    {
        public readonly List<float> Fills = new();
        public readonly HashSet<string> Seen = new();
        public readonly Dictionary<string, float> ClosestToIndicator = new();
        public readonly HashSet<string> CoinsSeen = new();
        public GameObject? FirstCanvas;
        public bool Reloaded;
    }

    /// <summary>Taps "WinButton" and runs frames until the scene changes (or the time is up), recording the bar, the parts shown and the flying coins.</summary>
    private static Watch WinAndWatch(GameHost host, float seconds = 6)
    {
        host.Driver.Tap("WinButton");
        return WinAndWatchFrom(host, seconds);
    }

    [Fact]
    public void FirstWinOfLevelOneStoresTheRewardFliesTenCoinsFillsOneStepAndReloadsWithLevelTwo()
    {
        using var host = Start(level: 1, frontier: 1, coins: 1000);
        var d = host.Driver;
        Assert.Equal("1000", d.LabelOf("coinsNumText"));

        d.Tap("WinButton");
        Assert.Equal(1005, Prefs.GetInt(Keys.CoinsMain));
        Assert.Equal(2, Prefs.GetInt(Keys.LevelCompleteMain));
        var popup = d.Find("PopUp");
        Assert.Same(d.Find("popUp"), popup.Parent);
        Assert.Equal(0.6f, popup.LossyScale.X, 3);
        Assert.True(d.IsShown("BlockClickCanvas(Clone)"));
        Assert.Contains("flower popup", host.Audio.OneShots);
        Assert.Equal("1000", d.LabelOf("coinsNumText"));

        // The rest of the sequence, watched frame by frame.
        var w = WinAndWatchFrom(host, 6);
        Assert.True(w.Reloaded, "the next level is played in a freshly loaded scene");
        Assert.Equal(0f, w.Fills.First(), 3);
        Assert.Equal(0.1f, w.Fills.Last(), 2);
        Assert.True(w.Fills.Max() <= 0.1f + 0.051f);
        Assert.Contains("loading_bar_empty", w.Seen);
        Assert.Contains("box_small", w.Seen);
        Assert.DoesNotContain("completed", w.Seen);
        Assert.Equal(10, w.CoinsSeen.Count);
        Assert.Equal(10, w.ClosestToIndicator.Count);
        Assert.All(w.ClosestToIndicator.Values, dist => Assert.True(dist < 1f, "each coin lands on the counter"));
        Assert.Equal(4, host.Audio.OneShots.Count(c => c == "treasure open gold"));

        Assert.Equal("1", Param("Level Cleared", "Level Number"));
        Assert.Equal("Word Flow", Param("Game Cleared", "Game Name"));
        Assert.Equal("1", Param("Level Cleared By Game Name", "Word Flow"));
        Assert.Empty(Events("Level Cleared (Already Completed)"));

        d.Step();
        Assert.Equal(TestLevel.SceneName, host.Engine.Scenes.ActiveSceneName);
        Assert.Equal("Level 2", d.Find("LevelText").GetComponent<TextLabel>()!.Text);
        Assert.Equal("1005", d.LabelOf("coinsNumText"));
        Assert.Null(host.Engine.FindAny("double_coins_pop_up_screen(Clone)"));
        Assert.Null(host.Engine.FindAny("RateUsPopUp(Clone)"));
        Assert.Equal(0, AdMobAdHandler.cur_time);
        Assert.DoesNotContain("leaves animation out", host.Audio.OneShots);
        Assert.Equal("2", Param("Level Started", "Level Number"));
        Assert.Equal("2", Param("Level Started By Game Name", "Word Flow"));
        Assert.False(MainBackgroundSound.instanceHome!.newunlocked);
    }

    /// <summary>Continues watching a sequence whose win was already tapped.</summary>
    private static Watch WinAndWatchFrom(GameHost host, float seconds)
    {
        var canvas = host.Driver.Find("Canvas");
        var w = new Watch { FirstCanvas = canvas };
        var end = host.Clock.Now + seconds;
        while (host.Clock.Now < end)
        {
            host.Driver.Step();
            Sample(host, w);
            if (canvas.IsDestroyed) { w.Reloaded = true; break; }
        }
        return w;
    }

    private static void Sample(GameHost host, Watch w)
    {
        var popup = host.Engine.Find("PopUp");
        var bar = popup?.FindDescendant("ProgressBar")?.GetComponent<Image>();
        if (bar != null) w.Fills.Add(bar.FillAmount);
        foreach (var n in new[] { "card", "ribbon", "star", "loading_bar_empty", "box_small", "completed", "appreciation", "FlowerLevelText" })
            if (popup?.FindDescendant(n) is { ActiveInHierarchy: true }) w.Seen.Add(n);
        var indicator = host.Engine.Find("CoinIndicator");
        for (var i = 0; i < 20 && indicator != null; i++)
            if (host.Engine.FindAny("Coin_" + i) is { } coin)
            {
                if (coin.ActiveInHierarchy) w.CoinsSeen.Add(coin.Name);
                var dist = Vector3.Distance(coin.Position, indicator.Position);
                w.ClosestToIndicator[coin.Name] = Math.Min(dist, w.ClosestToIndicator.GetValueOrDefault(coin.Name, float.MaxValue));
            }
    }
}
