/*
 * Requests, shows and retires banner, interstitial and rewarded adverts through the session's
 * AdService. LoadAds asks for each format that has an Android id and whose flag is down; AdService
 * events later lower the flags, and closing an interstitial or a rewarded video asks for the next
 * one. A rewarded video pays in two steps: the reward event sets rewardAdCompleted, and the close
 * event pays the coins. Ids must be set before LoadAds, because a format without one is skipped.
 */
using Verbatrix.Hosting;
using Verbatrix.Platform;
using Verbatrix.Shell;

namespace Verbatrix.Monetisation;

/// <summary>The game's single door to the advertising service: one banner, one interstitial and one rewarded video,
/// the player's consent on every request, interstitial pacing and the coins of a watched video.</summary>
public sealed class AdMobAdHandler
{
    /// <summary>
    /// Marks an ad unit id that was never supplied; a request method that finds it in its Android
    /// id returns without loading.
    /// </summary>
    public const string UnexpectedPlatform = "unexpected_platform";

    /// <summary>
    /// These three fields are all set from the session's Ads, so they are not separate advert
    /// objects.
    /// </summary>
    public AdService? bannerView;
    public AdService? interstitial;
    public AdService? rewardBasedVideo;
    public string adUnitId_android_banner = UnexpectedPlatform;
    public string adUnitId_android_interstitial = UnexpectedPlatform;
    public string adUnitId_android_reward = UnexpectedPlatform;
    public string adUnitId_ios_banner = UnexpectedPlatform;
    public string adUnitId_ios_interstitial = UnexpectedPlatform;
    public string adUnitId_ios_reward = UnexpectedPlatform;
    /// <summary>
    /// Game-clock seconds, with 0 meaning not stamped yet; CanShowAd measures DELAY from here.
    /// </summary>
    public long lastAdShownTime;
    public long DELAY = 30;
    /// <summary>
    /// The three Loaded flags go up when a request is made, not when the advert arrives, so they
    /// only prevent a second request; the show methods ask Ads.IsLoaded instead.
    /// </summary>
    public bool bannerAdLoaded;
    public bool interstitialAdLoaded;
    public bool rewardAdLoaded;
    public bool rewardAdCompleted;
    public static readonly DateTime epochStart = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// Second of the last interstitial attempt that passed both time checks, 0 before the first;
    /// kept apart from lastAdShownTime, which ShowInterstitialAd does not move forward after the
    /// first stamp.
    /// </summary>
    public int cur_time;

    // The service's notifications are wired up once, at the first request of each format.
    private bool _wiredBanner, _wiredInterstitial, _wiredRewarded;
    private readonly GameSession _session;

    public AdMobAdHandler(GameSession session) => _session = session;

    private AdService Ads => _session.Ads;
    private Prefs Prefs => _session.Prefs;

    public void SetAndroidAdIds(string? adUnitId_banner, string? adUnitId_interstitial, string? adUnitId_reward)
    {
        adUnitId_android_banner = OrUnexpected(adUnitId_banner);
        adUnitId_android_interstitial = OrUnexpected(adUnitId_interstitial);
        adUnitId_android_reward = OrUnexpected(adUnitId_reward);
    }

    public void SetiOSAdIds(string? adUnitId_banner, string? adUnitId_interstitial, string? adUnitId_reward)
    {
        adUnitId_ios_banner = OrUnexpected(adUnitId_banner);
        adUnitId_ios_interstitial = OrUnexpected(adUnitId_interstitial);
        adUnitId_ios_reward = OrUnexpected(adUnitId_reward);
    }

    /// <summary>
    /// Changes only the wait in CanShowAd. The 30 seconds in ShowInterstitialAd are fixed, so a
    /// delay of 10 still leaves interstitial attempts 30 seconds apart.
    /// </summary>
    public void SetAdDelay(long delay) => DELAY = delay;

    /// <summary>
    /// A repeated call skips formats whose flag is still up; call DestroyAllAds first to force new
    /// requests.
    /// </summary>
    public void LoadAds()
    {
        RequestBanner();
        RequestInterstitial();
        rewardBasedVideo = Ads;
        RequestRewardBasedVideo();
    }

    public void ShowBannerAd() => Ads.Show(AdFormat.Banner);

    public void HideBannerAd() => Ads.HideBanner();

    /// <summary>A fresh request; non-personalised unless the player agreed to personalised adverts.</summary>
    private AdRequest CreateAdRequest()
    {
        var request = new AdRequest();
        // Consent is read for each request, so a changed choice reaches only adverts requested
        // afterwards. Any other stored value, or none, gives a non-personalised request.
        return Prefs.GetString(Keys.AdvetisementStatus) == "personalized" ? request : request.NonPersonalised();
    }

    private void RequestBanner()
    {
        if (bannerAdLoaded || adUnitId_android_banner == UnexpectedPlatform) return;
        bannerView = Ads;
        if (!_wiredBanner)
        {
            // Set once and not cleared by DestroyAllAds; otherwise each reload would add the
            // handlers again and log one click several times.
            _wiredBanner = true;
            Ads.BannerFailedToLoad += _ => bannerAdLoaded = false;
            Ads.BannerOpening += () => _session.LogFlurry("Banner Ad Clicked", "Game Name", _session.Journey.GameName);
        }
        Ads.Load(AdFormat.Banner, adUnitId_android_banner, CreateAdRequest());
        bannerAdLoaded = true;
    }

    private void RequestInterstitial()
    {
        if (interstitialAdLoaded || adUnitId_android_interstitial == UnexpectedPlatform) return;
        interstitial = Ads;
        if (!_wiredInterstitial)
        {
            _wiredInterstitial = true;
            Ads.InterstitialFailedToLoad += _ => interstitialAdLoaded = false;
            Ads.InterstitialOpening += () => _session.LogFlurry("Interstitial Ad Clicked", "Game Name", _session.Journey.GameName);
            Ads.InterstitialClosed += () =>
            {
                // The flag must come down first, or RequestInterstitial would return at its
                // opening check and no next advert would be fetched.
                interstitialAdLoaded = false;
                RequestInterstitial();
            };
        }
        Ads.Load(AdFormat.Interstitial, adUnitId_android_interstitial, CreateAdRequest());
        interstitialAdLoaded = true;
    }

    private void RequestRewardBasedVideo()
    {
        if (rewardAdLoaded || adUnitId_android_reward == UnexpectedPlatform) return;
        rewardBasedVideo ??= Ads;
        // The rewarded object is shared by every request, so its handlers go on once.
        if (!_wiredRewarded)
        {
            _wiredRewarded = true;
            Ads.RewardedFailedToLoad += HandleRewardBasedVideoFailedToLoad;
            Ads.RewardedRewarded += HandleRewardBasedVideoRewarded;
            Ads.RewardedClosed += HandleRewardBasedVideoClosed;
        }
        Ads.Load(AdFormat.Rewarded, adUnitId_android_reward, CreateAdRequest());
        rewardAdLoaded = true;
    }

    /// <summary>Paced attempt: the first of a run may show at once, later ones only 30 s after the previous success.</summary>
    public void ShowInterstitialAd()
    {
        if (!CanShowAd()) return;
        // Measured on the game clock (like the first check) so pacing follows game time, not the wall clock.
        var t = (int)NowSeconds();
        // With the default delay and a first attempt at second 100, a call at 129 is refused and
        // one at 130 passes and moves the stamp to 130. The cast to long keeps the sum from
        // overflowing int.
        if (cur_time != 0 && t < (long)cur_time + 30) return;
        // Stamped before the loaded check, so an attempt that finds nothing to show also starts
        // the 30-second wait.
        cur_time = t;
        if (Ads.IsLoaded(AdFormat.Interstitial)) Ads.Show(AdFormat.Interstitial);
    }

    public bool CanShowAd()
    {
        var now = NowSeconds();
        // The first call stamps the clock and says yes; later calls only compare, and the stamp
        // moves again only through SetTimeStamp.
        if (lastAdShownTime == 0)
        {
            lastAdShownTime = now;
            return true;
        }
        return now - lastAdShownTime >= DELAY;
    }

    public void ShowRewardBasedVideoAd()
    {
        if (Ads.IsLoaded(AdFormat.Rewarded))
        {
            // Cleared before showing so that a reward left from an earlier video cannot be paid
            // for this one.
            rewardAdCompleted = false;
            _session.LogFlurry("Reward Ad Displayed", "Game Name", _session.Journey.GameName);
            Ads.Show(AdFormat.Rewarded);
            return;
        }
        _session.NoAdsCover?.showNoAdsPopup();
        // No video will play, so the doubling is dropped rather than carried over to a later one.
        _session.Journey.doublecoins = false;
    }

    public void DestroyAllAds()
    {
        if (bannerAdLoaded) Ads.DestroyBanner();
        if (interstitialAdLoaded) Ads.DestroyInterstitial();
        bannerAdLoaded = false;
        interstitialAdLoaded = false;
        // The rewarded video gets no destroy call; lowering its flag is enough for LoadAds to
        // request it again.
        rewardAdLoaded = false;
    }

    /// <summary>
    /// Restarts the DELAY wait; called before any CanShowAd, it also uses up the immediate first
    /// pass.
    /// </summary>
    public void SetTimeStamp() => lastAdShownTime = NowSeconds();

    public void HandleRewardBasedVideoFailedToLoad(string reason) => rewardAdLoaded = false;

    public void HandleRewardBasedVideoRewarded()
    {
        rewardBasedVideo = Ads;
        // Only records the reward; HandleRewardBasedVideoClosed pays it.
        rewardAdCompleted = true;
        RequestRewardBasedVideo();
    }

    public void HandleRewardBasedVideoClosed()
    {
        rewardAdLoaded = false;
        RequestRewardBasedVideo();
        if (rewardAdCompleted)
        {
            // Pays 10 coins when doublecoins is set, otherwise 5.
            _session.Wallet.Earn(_session.Journey.doublecoins ? 10 : 5);
            // Cleared after paying so that a later close without a reward pays nothing.
            rewardAdCompleted = false;
            _session.LogFlurry("Reward Ad Completed", "Game Name", _session.Journey.GameName);
            GotoGameScene.afterRewardAd(_session.Engine);
        }
        else
        {
            // Closed before the reward was earned, so the request for double coins lapses.
            _session.Journey.doublecoins = false;
        }
    }

    /// <summary>Whole seconds of the game clock; a clock reading of 0 counts as 1 so the first stamp is never "unset".</summary>
    private long NowSeconds() => Math.Max(1L, (long)Math.Floor(_session.Engine.Clock.Now));

    /// <summary>
    /// Turns a null or empty id into the marker, so the request methods need only one comparison.
    /// </summary>
    private static string OrUnexpected(string? id) => string.IsNullOrEmpty(id) ? UnexpectedPlatform : id;

}
