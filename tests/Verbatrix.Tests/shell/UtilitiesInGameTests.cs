using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Hosting;
using Verbatrix.Monetisation;
using Verbatrix.Shell;
using Verbatrix.UI;
using Xunit;

namespace Verbatrix.Tests.Shell;

/// <summary>The scene utilities where the player meets them: the home screen's game cards and leaving blocker,
/// the rays on the level-complete popup and the rewarded video's loading spinner.</summary>
public sealed class UtilitiesInGameTests : GameTest
{
    private static readonly Vector2 Deck = new(540, 960 - 560);

    /// <summary>The card the player sees in front: shown, full size and sitting on the deck.</summary>
    private static string Front(GameHost host)
    {
        var deck = host.Driver.Find("GameCards");
        var front = deck.Children.Where(c => c.Name.StartsWith("GameCard", StringComparison.Ordinal)
                && c.ActiveInHierarchy && c.LocalScale.X > 0.99f && Vector3.Distance(c.Position, deck.Position) < 1)
            .Select(c => c.Name).ToArray();
        return Assert.Single(front);
    }

    [Fact]
    public void HomeCardsTurnOnASwipeOverTheDeckAndComeRoundAfterTheLastGame()
    {
        using var host = HomeTestKit.Home();
        var d = host.Driver;
        Assert.Equal("GameCard1", Front(host));
        Assert.Equal("Word Flow", d.LabelOf(d.Find("GameCard1").FindChild("name")!));

        var count = Verbatrix.Games.GameModules.All.Count;
        var seen = new List<string>();
        for (var i = 0; i < count; i++)
        {
            // Alternate directions: any straight swipe turns the deck.
            d.Swipe(Deck + new Vector2(120, 0), Deck + new Vector2(i % 2 == 0 ? -120 : 320, 0));
            d.RunFor(0.6f);
            seen.Add(Front(host));
        }
        var expected = Enumerable.Range(2, count - 1).Select(n => "GameCard" + n).Append("GameCard1");
        Assert.Equal(expected, seen);
        Assert.Equal("Word Circuit", d.LabelOf(d.Find("GameCard2").FindChild("name")!));
        // The last card, sent away, waits on the deck for its next turn rather than where it flew to.
        Assert.True(Vector3.Distance(d.Find("GameCards").Position, host.Engine.FindAny("GameCard" + count)!.Position) < 1);

        // The dot under the deck follows the front card.
        d.Swipe(Deck, Deck + new Vector2(-250, 0));
        d.RunFor(0.6f);
        var dots = d.Find("GameCardDots").Children.Select(o => o.GetComponent<Image>()!.Color).ToArray();
        Assert.Equal(Palette.Sun, dots[1]);
        Assert.All(dots.Where((_, i) => i != 1), c => Assert.NotEqual(Palette.Sun, c));
    }

    [Fact]
    public void HomeCardsIgnoreSwipesElsewhereAndUnderThePrivacyPopup()
    {
        using (var host = HomeTestKit.Home())
        {
            var d = host.Driver;
            // A sideways drag over the letter tiles and an upward one beside the deck.
            d.Swipe(new Vector2(300, 1000), new Vector2(800, 1000));
            d.Swipe(new Vector2(900, 300), new Vector2(900, 600));
            d.RunFor(0.6f);
            Assert.Equal("GameCard1", Front(host));
            Assert.Equal("HomeScene", host.Engine.Scenes.ActiveSceneName);
        }

        using (var first = new GameHost())
        {
            first.Boot("HomeScene");
            first.Driver.RunFor(0.5f);
            Assert.Equal(0f, first.Engine.FindAny("privacyPopUp")!.Position.X);
            first.Driver.Swipe(Deck, Deck + new Vector2(-300, 0));
            first.Driver.RunFor(0.6f);
            Assert.Equal("GameCard1", Front(first));
        }
    }

    [Fact]
    public void HomeBlocksOtherButtonsOnceItIsLeavingForTheMap()
    {
        using var host = HomeTestKit.Home();
        HomeTestKit.EnsureScene(host, "SelectionScreen");
        var d = host.Driver;
        Assert.False(d.IsShown("LeavingBlocker"));

        // Rate works while the screen stays.
        d.Tap("RateBtn");
        d.RunFor(0.3f);
        Assert.True(d.IsShown("RatePopUp"));
        d.Tap("CloseButton");
        d.RunFor(0.3f);

        d.Tap("PlayButton");
        d.Step(2);
        Assert.True(d.IsShown("LeavingBlocker"));
        d.Tap("RateBtn");
        d.Tap("SettingsButton");
        d.Step(2);
        Assert.False(d.IsShown("RatePopUp"));
        Assert.False(d.IsShown("SfxButton"));
        d.RunFor(2.5f);
        Assert.Equal("SelectionScreen", host.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void LevelCompleteRaysTurnSlowlyBehindTheStars()
    {
        using var host = CompletionKit.Start(level: 5, frontier: 5);
        var d = host.Driver;
        d.Tap("WinButton");
        Assert.True(d.RunUntil(() => d.TryFind("PopUp") != null, 3));
        d.RunFor(0.8f);
        var rays = d.Find("PopUp").FindDescendant("rays")!;
        Assert.True(rays.ActiveInHierarchy);
        var before = rays.RotationZ;
        d.RunFor(1f);
        // Three turns a minute: 18 degrees a second.
        Assert.Equal(18f, rays.RotationZ - before, 1f);
        // Drawn before the card, so the card covers their lower half.
        var content = rays.Parent!.Parent!;
        Assert.True(content.Children.ToList().IndexOf(rays.Parent) < content.Children.ToList().IndexOf(content.FindChild("card")!));
    }

    [Fact]
    public void RewardedVideoSpinsWhileLoadingThenShowsItsPicture()
    {
        using var host = HomeTestKit.Home();
        var d = host.Driver;
        var screens = host.Session.HouseAdScreens!;
        var rewarded = 0;
        screens.ShowRewarded("TestAd", 3, () => rewarded++, () => { });
        d.Step(3);
        Assert.True(d.IsShown("RewardSpinner"));
        Assert.False(d.IsShown("gift"));
        var spinner = d.Find("RewardSpinner");
        var before = spinner.RotationZ;
        d.RunFor(0.2f);
        Assert.NotEqual(before, spinner.RotationZ);

        d.RunFor(0.4f);
        Assert.False(d.IsShown("RewardSpinner"));
        Assert.True(d.IsShown("gift"));
        Assert.Equal(0, rewarded);
        // The load is part of the video: the reward still comes at its length.
        d.RunFor(2.5f);
        Assert.Equal(1, rewarded);
    }
}
