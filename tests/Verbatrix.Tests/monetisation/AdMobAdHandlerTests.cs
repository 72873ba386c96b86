/*
 * Checks how adverts are requested, paced, paid for and tied to the consent choice, using the
 * hosted game's own advert service and screens. Home builds a host with a chosen consent and fill,
 * boots the home scene and waits for the first loads to be answered. The tests then call
 * AdMobAdHandler or tap buttons, and read the outcome from the request list, the advert screens,
 * the preferences and the analytics events. Time passes through the Driver, so the waits within a
 * test add up and their order matters.
 */
using Verbatrix.Engine;
using Verbatrix.Hosting;
using Verbatrix.Monetisation;
using Verbatrix.Platform;
using Verbatrix.Shell;
using Xunit;

namespace Verbatrix.Tests.Monetisation;

public sealed class AdMobAdHandlerTests : GameTest
{
    /// <summary>
    /// Consent and fill are set before Boot because the home scene sends its first requests as it
    /// starts. A null consent leaves the preference unset, as on a first run. The caller owns the
    /// returned host and disposes of it.
    /// </summary>
    private static GameHost Home(string? consent = "personalized", AdFill fill = AdFill.Always)
    {
        var host = new GameHost();
        if (consent != null) host.Prefs.SetString(Keys.AdvetisementStatus, consent);
        host.Session.Ads.Fill = fill;
        host.Boot("HomeScene");
        host.Driver.RunFor(2f); // the house service answers loads after a second
        return host;
    }

    private static HouseAdScreens Screens(GameHost host) => host.Session.HouseAdScreens!;

    /// <summary>
    /// Only the exact text "personalized" lifts the npa extra. A missing value, or the same word
    /// with a capital P, counts as no consent.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("nonpersonalized", true)]
    [InlineData("Personalized", true)]
    [InlineData("personalized", false)]
    public void EveryRequestCarriesTheConsentExtra(string? consent, bool npa)
    {
        using var host = Home(consent);
        var requests = host.Session.Ads.Requests;
        // Comparing the whole sequence also shows that each format is requested once, in this
        // order.
        Assert.Equal(new[] { AdFormat.Banner, AdFormat.Interstitial, AdFormat.Rewarded }, requests.Select(r => r.Format));
        Assert.All(requests, r => Assert.Equal(npa, r.Extras.TryGetValue("npa", out var v) && v == "1"));
        Assert.True(host.Session.Ads.IsBannerVisible);
    }

    [Fact]
    public void InterstitialsArePacedByTheGameClock()
    {
        using var host = Home();
        var d = host.Driver;
        host.Session.AdMobAdHandler.ShowInterstitialAd();
        d.Step();
        Assert.True(Screens(host).InterstitialShowing);
        // The close button starts out locked; the 3.1 s that follow are enough for it to open.
        Assert.False(Screens(host).interstitialClose!.Interactable);
        d.RunFor(3.1f);
        d.Tap(Screens(host).interstitialClose!.GameObject);
        Assert.False(Screens(host).InterstitialShowing);
        d.RunFor(2f); // the next interstitial is requested at once on close
        // An advert is ready, so the refusal below comes from the pacing and not from an empty
        // slot. The same check is made again after the second showing.
        Assert.True(host.Session.Ads.IsLoaded(AdFormat.Interstitial));

        // The waits since the first attempt add up: 3.1 + 2 + 5, about 10 s.
        d.RunFor(5f); // 10 s after the first attempt
        host.Session.AdMobAdHandler.ShowInterstitialAd();
        d.Step();
        Assert.False(Screens(host).InterstitialShowing);

        // Across this test, attempts about 10 s and 15 s after a showing are refused and those
        // after about 31 s pass, so the pacing interval lies between 15 and 31 s.
        d.RunFor(21f); // 31 s after the first attempt
        host.Session.AdMobAdHandler.ShowInterstitialAd();
        d.Step();
        Assert.True(Screens(host).InterstitialShowing);
        d.RunFor(3.1f);
        d.Tap(Screens(host).interstitialClose!.GameObject);
        d.RunFor(2f);
        Assert.True(host.Session.Ads.IsLoaded(AdFormat.Interstitial));

        // Long past the first attempt, but only ~15 s after the last one that passed: still too soon.
        d.RunFor(10f);
        host.Session.AdMobAdHandler.ShowInterstitialAd();
        d.Step();
        Assert.False(Screens(host).InterstitialShowing);
        d.RunFor(16f); // 31 s after the last one that passed
        host.Session.AdMobAdHandler.ShowInterstitialAd();
        d.Step();
        Assert.True(Screens(host).InterstitialShowing);
        // Five attempts were made and three passed. The refused ones must leave no event.
        var clicks = host.Session.Analytics.Recent.Where(e => e.Name == "Interstitial Ad Clicked").ToList();
        Assert.Equal(3, clicks.Count);
        Assert.All(clicks, e => Assert.Equal("Home Scene", e.Parameters["Game Name"]));
    }

    [Fact]
    public void WatchedVideosPayFiveOrTenOnceEachAndEarlyCloseNothing()
    {
        using var host = Home();
        var d = host.Driver;
        var coins = host.Prefs.GetInt(Keys.CoinsMain);
        // The length comes from the settings, so the half-way and end checks follow it if it
        // changes.
        var length = (float)host.Session.Settings.RewardedVideoSeconds;

        foreach (var (doubled, pay) in new[] { (false, 5), (true, 10), (false, 5) })
        {
            host.Journey.doublecoins = doubled;
            host.Session.AdMobAdHandler.ShowRewardBasedVideoAd();
            d.Step();
            Assert.True(Screens(host).RewardedShowing);
            // Half-way through nothing has been paid yet, and the countdown is still on screen.
            d.RunFor(length / 2);
            Assert.Equal(coins, host.Prefs.GetInt(Keys.CoinsMain));
            Assert.StartsWith("Reward in", Screens(host).countdownLabel!.Text);
            // The extra half second carries the run past the end, where the video closes without a
            // tap and pays.
            d.RunFor(length / 2 + 0.5f);
            Assert.False(Screens(host).RewardedShowing);
            // The expected balance is carried along the loop, so the three videos add 5, 10 and 5,
            // which is 20 in all. A second payment for one video would show in the next check.
            coins += pay;
            Assert.Equal(coins, host.Prefs.GetInt(Keys.CoinsMain));
            d.RunFor(1.5f); // next video loads
        }

        // Closing early pays nothing and also clears the double offer, so it cannot carry over to
        // a later video.
        host.Journey.doublecoins = true;
        host.Session.AdMobAdHandler.ShowRewardBasedVideoAd();
        d.RunFor(2f);
        d.Tap(Screens(host).rewardedClose!.GameObject);
        d.Step(2);
        Assert.False(Screens(host).RewardedShowing);
        Assert.Equal(coins, host.Prefs.GetInt(Keys.CoinsMain));
        Assert.False(host.Journey.doublecoins);

        var names = host.Session.Analytics.Recent.Select(e => e.Name).Where(n => n.StartsWith("Reward Ad")).ToArray();
        // Four videos were displayed and three completed; the one closed early has no completion
        // event.
        Assert.Equal(new[]
        {
            "Reward Ad Displayed", "Reward Ad Completed", "Reward Ad Displayed", "Reward Ad Completed",
            "Reward Ad Displayed", "Reward Ad Completed", "Reward Ad Displayed",
        }, names);
    }

    [Fact]
    public void NoVideoShowsTheNoticeAndDropsTheDoubleOffer()
    {
        using var host = Home(fill: AdFill.Never);
        host.Journey.doublecoins = true;
        host.Session.AdMobAdHandler.ShowRewardBasedVideoAd();
        host.Driver.Step();
        Assert.True(host.Driver.IsShown("noAdsPopup"));
        Assert.False(host.Journey.doublecoins);
        Assert.False(Screens(host).RewardedShowing);
        // The tap goes to a point on the screen and not to a named button, and it is enough to
        // dismiss the notice.
        host.Driver.Tap(new System.Numerics.Vector2(100, 1700));
        Assert.False(host.Driver.IsShown("noAdsPopup"));
        // A failed load is not retried until the next LoadAds.
        Assert.Equal(3, host.Session.Ads.Requests.Count);
    }

    [Theory]
    [InlineData(AdFill.Never, true)]
    [InlineData(AdFill.Always, false)]
    public void TheMapAsksAgainOnlyForAdvertsThatFailedToLoad(AdFill fill, bool askedAgain)
    {
        using var host = Home(fill: fill);
        // The count is taken after the home scene's own requests, so only those made on the way to
        // the map are compared. With nothing loaded all three formats are asked for again; with
        // everything loaded, none.
        var before = host.Session.Ads.Requests.Count;
        host.Driver.Tap("PlayButton");
        host.Driver.RunFor(2f);
        Assert.Equal("SelectionScreen", host.Engine.Scenes.ActiveSceneName);
        Assert.Equal(askedAgain ? [AdFormat.Banner, AdFormat.Interstitial, AdFormat.Rewarded] : [],
            host.Session.Ads.Requests.Skip(before).Select(r => r.Format));
    }

    [Fact]
    public void TappingTheBannerLogsOneClickWithTheScene()
    {
        using var host = Home();
        Assert.True(host.Driver.IsShown("AdBanner"));
        host.Driver.Tap("AdBanner");
        host.Driver.Step(2);
        // The second tap is there to show that a repeat adds no second event.
        host.Driver.Tap("AdBanner");
        host.Driver.Step(2);
        var click = Assert.Single(host.Session.Analytics.Recent, e => e.Name == "Banner Ad Clicked");
        Assert.Equal("Home Scene", click.Parameters["Game Name"]);
    }

    [Fact]
    public void ConsentPopupShowsTheChoiceStoresItAndReloadsAdverts()
    {
        using var host = Home("nonpersonalized");
        var d = host.Driver;
        Image Mark(string name) => host.Engine.FindAny(name)!.GetComponent<Image>()!;
        d.Tap("SettingsButton");
        d.RunFor(0.4f);
        d.Tap("GDPRButton");
        d.RunFor(0.3f);
        Assert.True(d.IsShown("AdsPopup"));
        Assert.Equal("icon_box_tick", Mark("NonPersonalizeButton").Sprite);
        Assert.Equal("icon_box_blank", Mark("PersonalizeButton").Sprite);
        // While the popup is open the play button beneath it is disabled, and closing the popup
        // enables it again.
        Assert.False(host.Engine.Find("PlayButton")!.GetComponent<Button>()!.Interactable);

        d.Tap("NonPersonalizeButtonRow");
        Assert.Equal("nonpersonalized", host.Prefs.GetString(Keys.AdvetisementStatus));
        d.Tap("PersonalizeButtonRow");
        // Tapping the chosen row again must keep it chosen and not switch it off. The tap is still
        // logged, which is why "Personalized" appears twice in the events below.
        d.Tap("PersonalizeButtonRow");
        Assert.Equal("personalized", host.Prefs.GetString(Keys.AdvetisementStatus));
        Assert.Equal("icon_box_tick", Mark("PersonalizeButton").Sprite);
        Assert.Equal("icon_box_blank", Mark("NonPersonalizeButton").Sprite);
        // Counted after the choices, so the three requests found later are those made by closing
        // the popup.
        var before = host.Session.Ads.Requests.Count;

        d.Tap("AdsCloseButton");
        Assert.False(d.IsShown("AdsPopup"));
        Assert.True(host.Engine.Find("PlayButton")!.GetComponent<Button>()!.Interactable);
        var fresh = host.Session.Ads.Requests.Skip(before).ToList();
        Assert.Equal(3, fresh.Count);
        Assert.All(fresh, r => Assert.False(r.Extras.ContainsKey("npa")));

        // Each event is reduced to its name and first parameter value, which is null for an event
        // without parameters.
        var events = host.Session.Analytics.Recent.Select(e => (e.Name, e.Parameters.Values.FirstOrDefault())).ToList();
        Assert.Equal(new (string, string?)[]
        {
            ("Setting Button Clicked", null),
            ("Advertisement Status Clicked", "Non Personalized"),
            ("Advertisement Status Clicked", "Personalized"),
            ("Advertisement Status Clicked", "Personalized"),
        }, events);
    }

    [Fact]
    public void AbsentIdentifiersAreNeverRequested()
    {
        using var host = Home();
        // Loaded adverts are not requested again, so they have to be destroyed before LoadAds has
        // anything to ask for.
        host.Session.AdMobAdHandler.DestroyAllAds();
        host.Session.AdMobAdHandler.SetAndroidAdIds(null, "", "TestAd");
        host.Session.AdMobAdHandler.LoadAds();
        var last = host.Session.Ads.Requests.Last();
        // Three requests from the boot plus one. The null and the empty identifier produce none,
        // and "TestAd" is served by the house test unit for rewarded videos.
        Assert.Equal(4, host.Session.Ads.Requests.Count);
        Assert.Equal((AdFormat.Rewarded, AdService.HouseTestRewardedUnit), (last.Format, last.ServedUnitId));
    }
}
