/*
 * Drives an AdService by hand, with a field as the clock, a presenter that only records calls and
 * a queue that is pumped on demand, so load delays pass without real waiting. The service's events
 * are collected as text in _events and the presenter's calls in Calls, and the tests compare both
 * lists in order. Results arrive in two stages: Update sees that a load is due, and Pump then
 * delivers what was queued. A test that moves the clock must therefore call both, in that order,
 * before it can expect an event.
 */
using Verbatrix.Engine;
using Verbatrix.Platform;

namespace Verbatrix.Tests.Platform;

public sealed class AdServiceTests
{
    /// <summary>
    /// Shows nothing: it notes each call as text and keeps the callbacks, so a test can play the
    /// user by invoking them in any order and as often as it likes.
    /// </summary>
    private sealed class FakePresenter : IAdPresenter
    {
        public List<string> Calls { get; } = new();
        public Action? BannerOpened;
        /// <summary>
        /// Shared by interstitial and rewarded adverts, so it holds the callback of whichever was
        /// shown last.
        /// </summary>
        public Action? Closed;
        public Action? Rewarded;

        public void ShowBanner(string unitId, Action onOpened) { Calls.Add($"banner {unitId}"); BannerOpened = onOpened; }
        public void HideBanner() => Calls.Add("hide banner");
        /// <summary>
        /// A whole double is formatted without decimals, so 3.0 is recorded as "3"; the expected
        /// strings depend on that.
        /// </summary>
        public void ShowInterstitial(string unitId, double minShowSeconds, Action onClosed) { Calls.Add($"interstitial {unitId} {minShowSeconds}"); Closed = onClosed; }
        public void ShowRewarded(string unitId, double lengthSeconds, Action onRewarded, Action onClosed)
        {
            Calls.Add($"rewarded {unitId} {lengthSeconds}");
            Rewarded = onRewarded;
            Closed = onClosed;
        }
    }

    private readonly Log _log = new(console: false);
    private readonly MainLoopCalls _queue;
    private readonly FakePresenter _presenter = new();
    private readonly AdService _ads;
    private readonly List<string> _events = new();
    private double _now;

    public AdServiceTests()
    {
        _queue = new MainLoopCalls(_log);
        // The lambda reads _now at each call, so changing the field is enough to move the
        // service's time.
        _ads = new AdService(new BuildSettings(), _queue, () => _now, _log, _presenter);
        _ads.BannerLoaded += () => _events.Add("banner loaded");
        _ads.BannerFailedToLoad += r => _events.Add($"banner failed {r}");
        _ads.BannerOpening += () => _events.Add("banner opening");
        _ads.InterstitialLoaded += () => _events.Add("interstitial loaded");
        _ads.InterstitialFailedToLoad += r => _events.Add($"interstitial failed {r}");
        _ads.InterstitialOpening += () => _events.Add("interstitial opening");
        _ads.InterstitialClosed += () => _events.Add("interstitial closed");
        _ads.RewardedLoaded += () => _events.Add("rewarded loaded");
        _ads.RewardedFailedToLoad += r => _events.Add($"rewarded failed {r}");
        _ads.RewardedOpening += () => _events.Add("rewarded opening");
        _ads.RewardedRewarded += () => _events.Add("rewarded rewarded");
        _ads.RewardedClosed += () => _events.Add("rewarded closed");
    }

    /// <summary>
    /// Plays one turn of the main loop. The clock moves first and Pump comes last, so an event
    /// queued by Update is delivered within the same call.
    /// </summary>
    private void Frame(double seconds)
    {
        _now += seconds;
        _ads.Update();
        _queue.Pump();
    }

    /// <summary>
    /// Brings an advert to the loaded state: one second is just enough for the default load delay.
    /// Events are cleared so a test sees only what follows, but presenter calls are kept, so a
    /// loaded banner has already left its show call in Calls.
    /// </summary>
    private void LoadReady(AdFormat format)
    {
        _ads.Load(format, BuildSettings.TestAdUnit, new AdRequest());
        Frame(1.0);
        _events.Clear();
    }

    [Theory]
    [InlineData(AdFormat.Interstitial, "interstitial")]
    [InlineData(AdFormat.Rewarded, "rewarded")]
    public void Load_completes_after_the_delay_and_is_announced_only_by_Pump(AdFormat format, string name)
    {
        _ads.Load(format, BuildSettings.TestAdUnit, new AdRequest());

        // Stops just short of the one-second delay; the 0.01 added below reaches it exactly.
        Frame(0.99);
        Assert.False(_ads.IsLoaded(format));
        Assert.Empty(_events);

        _now += 0.01;
        // Update without Pump separates the two stages: IsLoaded turns true at once while the
        // event still waits in the queue.
        _ads.Update();
        Assert.True(_ads.IsLoaded(format));
        Assert.Empty(_events);

        _queue.Pump();
        Assert.Equal([$"{name} loaded"], _events);
        // Later frames must not announce the same load again.
        Frame(5);
        Assert.Single(_events);
    }

    [Fact]
    public void Fill_never_fails_after_the_delay_and_can_be_changed_while_loading()
    {
        _ads.Load(AdFormat.Rewarded, "TestAd", new AdRequest());
        // Set after Load and still decisive, so the outcome is settled when the delay ends and not
        // when the load is requested.
        _ads.Fill = AdFill.Never;
        Frame(1);
        Assert.Equal(["rewarded failed no fill"], _events);
        Assert.False(_ads.IsLoaded(AdFormat.Rewarded));

        _events.Clear();
        _ads.Load(AdFormat.Rewarded, "TestAd", new AdRequest());
        _ads.Fill = AdFill.Always;
        Frame(1);
        Assert.Equal(["rewarded loaded"], _events);
    }

    [Fact]
    public void A_new_load_replaces_the_pending_one()
    {
        _ads.Load(AdFormat.Interstitial, "TestAd", new AdRequest());
        Frame(0.5);
        _ads.Load(AdFormat.Interstitial, "TestAd", new AdRequest());
        // The clock is now at 1.1. The first load would have been due at 1.0, but the second began
        // at 0.5 and is due at 1.5, so nothing is loaded until the next frame reaches 1.6.
        Frame(0.6);
        Assert.False(_ads.IsLoaded(AdFormat.Interstitial));
        Frame(0.5);
        Assert.Equal(["interstitial loaded"], _events);
    }

    [Fact]
    public void Requests_record_a_copy_of_the_extras_and_the_served_unit()
    {
        var request = new AdRequest().NonPersonalised();
        _ads.Load(AdFormat.Banner, "TestAd", request);
        // Changes the caller's object after Load; the recorded "1" shows that the service kept its
        // own copy.
        request.Extras["npa"] = "0";
        _ads.Load(AdFormat.Interstitial, "my-unit", new AdRequest());

        var recorded = _ads.Requests;
        Assert.Equal(2, recorded.Count);
        // The id "TestAd" is served as the house banner unit, while "my-unit" below is served
        // unchanged.
        Assert.Equal((AdFormat.Banner, "TestAd", AdService.HouseTestBannerUnit, "1"),
            (recorded[0].Format, recorded[0].UnitId, recorded[0].ServedUnitId, recorded[0].Extras["npa"]));
        Assert.Equal((AdFormat.Interstitial, "my-unit"), (recorded[1].Format, recorded[1].ServedUnitId));
        Assert.False(recorded[1].Extras.ContainsKey("npa"));
    }

    [Fact]
    public void Rewarded_closed_before_the_countdown_ends_gives_no_reward()
    {
        LoadReady(AdFormat.Rewarded);

        Assert.True(_ads.Show(AdFormat.Rewarded));
        Assert.Equal([$"rewarded {AdService.HouseTestRewardedUnit} 15"], _presenter.Calls);
        // Show uses the advert up immediately, before it is closed, while the opening event still
        // waits for Pump.
        Assert.False(_ads.IsLoaded(AdFormat.Rewarded));
        Assert.Empty(_events);

        // Closing first settles the outcome, so the reward callback that follows adds no event.
        _presenter.Closed!();
        _presenter.Rewarded!();
        Assert.Empty(_events);
        _queue.Pump();

        Assert.Equal(["rewarded opening", "rewarded closed"], _events);
        Assert.False(_ads.Show(AdFormat.Rewarded));
    }

    [Fact]
    public void Rewarded_watched_to_the_end_rewards_once_then_closes()
    {
        LoadReady(AdFormat.Rewarded);
        _ads.Show(AdFormat.Rewarded);

        // Each callback is fired twice, yet only the first of each may produce an event.
        _presenter.Rewarded!();
        _presenter.Rewarded!();
        _presenter.Closed!();
        _presenter.Closed!();
        _queue.Pump();

        Assert.Equal(["rewarded opening", "rewarded rewarded", "rewarded closed"], _events);
    }

    [Fact]
    public void Interstitial_is_consumed_by_Show_and_blocks_a_second_full_screen_advert()
    {
        LoadReady(AdFormat.Interstitial);
        LoadReady(AdFormat.Rewarded);

        Assert.True(_ads.Show(AdFormat.Interstitial));
        // Refused because the interstitial is still open. The refusal does not consume the
        // rewarded advert, which is why it can be shown at the end, once the interstitial has
        // closed.
        Assert.False(_ads.Show(AdFormat.Rewarded));
        Assert.True(_ads.IsLoaded(AdFormat.Rewarded));
        _presenter.Closed!();
        _queue.Pump();

        Assert.Equal([$"interstitial {AdService.HouseTestInterstitialUnit} 3"], _presenter.Calls);
        Assert.Equal(["interstitial opening", "interstitial closed"], _events);
        Assert.False(_ads.IsLoaded(AdFormat.Interstitial));
        Assert.True(_ads.Show(AdFormat.Rewarded));
    }

    [Fact]
    public void Show_without_a_loaded_advert_or_without_a_presenter_shows_nothing()
    {
        Assert.False(_ads.Show(AdFormat.Interstitial));
        LoadReady(AdFormat.Interstitial);
        // With no presenter, Show must fail before it consumes the advert, so the advert stays
        // loaded.
        _ads.Presenter = null;
        Assert.False(_ads.Show(AdFormat.Interstitial));
        Assert.True(_ads.IsLoaded(AdFormat.Interstitial));
        _queue.Pump();

        Assert.Empty(_presenter.Calls);
        Assert.Empty(_events);
    }

    [Fact]
    public void Banner_shows_itself_when_loaded_and_reports_taps()
    {
        _ads.Load(AdFormat.Banner, "TestAd", new AdRequest());
        // Moves the clock and calls Update without Frame, to show that the banner reaches the
        // presenter only when Pump runs.
        _now += 1;
        _ads.Update();
        Assert.Empty(_presenter.Calls);

        _queue.Pump();
        Assert.Equal([$"banner {AdService.HouseTestBannerUnit}"], _presenter.Calls);
        Assert.True(_ads.IsBannerVisible);

        // Two taps on one showing give a single opening event.
        _presenter.BannerOpened!();
        _presenter.BannerOpened!();
        _queue.Pump();
        Assert.Equal(["banner loaded", "banner opening"], _events);

        _ads.HideBanner();
        // Hiding keeps the banner loaded, so it can be shown again without a new load, unlike a
        // full-screen advert that Show uses up.
        Assert.True(_ads.Show(AdFormat.Banner));
        Assert.Equal([$"banner {AdService.HouseTestBannerUnit}", "hide banner", $"banner {AdService.HouseTestBannerUnit}"], _presenter.Calls);
    }

    [Fact]
    public void Destroy_hides_the_banner_and_silences_a_pending_load()
    {
        // The banner is already on screen after this, so destroying it must also tell the
        // presenter to hide it.
        LoadReady(AdFormat.Banner);
        _ads.DestroyBanner();
        Assert.False(_ads.IsLoaded(AdFormat.Banner));
        Assert.False(_ads.IsBannerVisible);
        Assert.Equal("hide banner", _presenter.Calls[^1]);

        _ads.Load(AdFormat.Interstitial, "TestAd", new AdRequest());
        _ads.DestroyInterstitial();
        // The interstitial above is destroyed before its load is due. This banner is destroyed
        // later, between Update and Pump, so an announcement already queued has to be dropped as
        // well.
        _ads.Load(AdFormat.Banner, "TestAd", new AdRequest());
        _now += 1;
        _ads.Update();
        _ads.DestroyBanner();
        _queue.Pump();

        Assert.Empty(_events);
        Assert.False(_ads.IsLoaded(AdFormat.Interstitial));
    }
}
