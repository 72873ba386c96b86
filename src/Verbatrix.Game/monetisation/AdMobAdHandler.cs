using Verbatrix.Hosting;
using Verbatrix.Platform;
using Verbatrix.Shell;

namespace Verbatrix.Monetisation;

/// <summary>The game's single door to the advertising service: one banner, one interstitial and one rewarded video,
/// the player's consent on every request, interstitial pacing and the coins of a watched video.</summary>
public static class AdMobAdHandler
{
    public const string UnexpectedPlatform = "unexpected_platform";

    public static AdService? bannerView;
    public static AdService? interstitial;
    public static AdService? rewardBasedVideo;
    public static string adUnitId_android_banner = UnexpectedPlatform;
    public static string adUnitId_android_interstitial = UnexpectedPlatform;
    public static string adUnitId_android_reward = UnexpectedPlatform;
    public static string adUnitId_ios_banner = UnexpectedPlatform;
    public static string adUnitId_ios_interstitial = UnexpectedPlatform;
    public static string adUnitId_ios_reward = UnexpectedPlatform;
    public static long lastAdShownTime;
    public static long DELAY = 30;
    public static bool bannerAdLoaded;
    public static bool interstitialAdLoaded;
    public static bool rewardAdLoaded;
    public static bool rewardAdCompleted;
    public static readonly DateTime epochStart = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);
    public static int cur_time;

    // The service whose notifications are wired up; a new service (a new run in this process) is wired afresh.
    private static AdService? _wiredBanner, _wiredInterstitial, _wiredRewarded;

    private static AdService Ads => GameServices.Ads;

    public static void SetAndroidAdIds(string? adUnitId_banner, string? adUnitId_interstitial, string? adUnitId_reward)
    {
        adUnitId_android_banner = OrUnexpected(adUnitId_banner);
        adUnitId_android_interstitial = OrUnexpected(adUnitId_interstitial);
        adUnitId_android_reward = OrUnexpected(adUnitId_reward);
    }

    public static void SetiOSAdIds(string? adUnitId_banner, string? adUnitId_interstitial, string? adUnitId_reward)
    {
        adUnitId_ios_banner = OrUnexpected(adUnitId_banner);
        adUnitId_ios_interstitial = OrUnexpected(adUnitId_interstitial);
        adUnitId_ios_reward = OrUnexpected(adUnitId_reward);
    }

    public static void SetAdDelay(long delay) => DELAY = delay;

    public static void LoadAds()
    {
        RequestBanner();
        RequestInterstitial();
        rewardBasedVideo = Ads;
        RequestRewardBasedVideo();
    }

    public static void ShowBannerAd() => Ads.Show(AdFormat.Banner);

    public static void HideBannerAd() => Ads.HideBanner();

    /// <summary>A fresh request; non-personalised unless the player agreed to personalised adverts.</summary>
    private static AdRequest CreateAdRequest()
    {
        var request = new AdRequest();
        return Prefs.GetString(Keys.AdvetisementStatus) == "personalized" ? request : request.NonPersonalised();
    }

    private static void RequestBanner()
    {
        if (bannerAdLoaded || adUnitId_android_banner == UnexpectedPlatform) return;
        bannerView = Ads;
        if (_wiredBanner != Ads)
        {
            _wiredBanner = Ads;
            Ads.BannerFailedToLoad += _ => bannerAdLoaded = false;
            Ads.BannerOpening += () => InitFlurry.LogFlurry("Banner Ad Clicked", "Game Name", HomeScript.GameName);
        }
        Ads.Load(AdFormat.Banner, adUnitId_android_banner, CreateAdRequest());
        bannerAdLoaded = true;
    }

    private static void RequestInterstitial()
    {
        if (interstitialAdLoaded || adUnitId_android_interstitial == UnexpectedPlatform) return;
        interstitial = Ads;
        if (_wiredInterstitial != Ads)
        {
            _wiredInterstitial = Ads;
            Ads.InterstitialFailedToLoad += _ => interstitialAdLoaded = false;
            Ads.InterstitialOpening += () => InitFlurry.LogFlurry("Interstitial Ad Clicked", "Game Name", HomeScript.GameName);
            Ads.InterstitialClosed += () =>
            {
                interstitialAdLoaded = false;
                RequestInterstitial();
            };
        }
        Ads.Load(AdFormat.Interstitial, adUnitId_android_interstitial, CreateAdRequest());
        interstitialAdLoaded = true;
    }

    private static void RequestRewardBasedVideo()
    {
        if (rewardAdLoaded || adUnitId_android_reward == UnexpectedPlatform) return;
        rewardBasedVideo ??= Ads;
        // The rewarded object is shared by every request, so its handlers go on once.
        if (_wiredRewarded != Ads)
        {
            _wiredRewarded = Ads;
            Ads.RewardedFailedToLoad += HandleRewardBasedVideoFailedToLoad;
            Ads.RewardedRewarded += HandleRewardBasedVideoRewarded;
            Ads.RewardedClosed += HandleRewardBasedVideoClosed;
        }
        Ads.Load(AdFormat.Rewarded, adUnitId_android_reward, CreateAdRequest());
        rewardAdLoaded = true;
    }

    /// <summary>Paced attempt: the first of a run may show at once, later ones only 30 s after the previous success.</summary>
    public static void ShowInterstitialAd()
    {
        if (!CanShowAd()) return;
        // Measured on the game clock (like the first check) so pacing follows game time, not the wall clock.
        var t = (int)NowSeconds();
        if (cur_time != 0 && t < (long)cur_time + 30) return;
        cur_time = t;
        if (Ads.IsLoaded(AdFormat.Interstitial)) Ads.Show(AdFormat.Interstitial);
    }

    public static bool CanShowAd()
    {
        var now = NowSeconds();
        if (lastAdShownTime == 0)
        {
            lastAdShownTime = now;
            return true;
        }
        return now - lastAdShownTime >= DELAY;
    }

    public static void ShowRewardBasedVideoAd()
    {
        if (Ads.IsLoaded(AdFormat.Rewarded))
        {
            rewardAdCompleted = false;
            InitFlurry.LogFlurry("Reward Ad Displayed", "Game Name", HomeScript.GameName);
            Ads.Show(AdFormat.Rewarded);
            return;
        }
        NoAdsCover.instanceNoAds?.showNoAdsPopup();
        Anim_Controller.doublecoins = false;
    }

    public static void DestroyAllAds()
    {
        if (bannerAdLoaded) Ads.DestroyBanner();
        if (interstitialAdLoaded) Ads.DestroyInterstitial();
        bannerAdLoaded = false;
        interstitialAdLoaded = false;
        rewardAdLoaded = false;
    }

    public static void SetTimeStamp() => lastAdShownTime = NowSeconds();

    public static void HandleRewardBasedVideoFailedToLoad(string reason) => rewardAdLoaded = false;

    public static void HandleRewardBasedVideoRewarded()
    {
        rewardBasedVideo = Ads;
        rewardAdCompleted = true;
        RequestRewardBasedVideo();
    }

    public static void HandleRewardBasedVideoClosed()
    {
        rewardAdLoaded = false;
        RequestRewardBasedVideo();
        if (rewardAdCompleted)
        {
            GameServices.Wallet.Earn(Anim_Controller.doublecoins ? 10 : 5);
            rewardAdCompleted = false;
            InitFlurry.LogFlurry("Reward Ad Completed", "Game Name", HomeScript.GameName);
            GotoGameScene.afterRewardAd();
        }
        else
        {
            Anim_Controller.doublecoins = false;
        }
    }

    /// <summary>Whole seconds of the game clock; a clock reading of 0 counts as 1 so the first stamp is never "unset".</summary>
    private static long NowSeconds() => Math.Max(1L, (long)Math.Floor(GameServices.Engine.Clock.Now));

    private static string OrUnexpected(string? id) => string.IsNullOrEmpty(id) ? UnexpectedPlatform : id;

    internal static void ResetStatics()
    {
        bannerView = interstitial = rewardBasedVideo = null;
        adUnitId_android_banner = adUnitId_android_interstitial = adUnitId_android_reward = UnexpectedPlatform;
        adUnitId_ios_banner = adUnitId_ios_interstitial = adUnitId_ios_reward = UnexpectedPlatform;
        lastAdShownTime = 0;
        DELAY = 30;
        bannerAdLoaded = interstitialAdLoaded = rewardAdLoaded = rewardAdCompleted = false;
        cur_time = 0;
        _wiredBanner = _wiredInterstitial = _wiredRewarded = null;
    }
}
