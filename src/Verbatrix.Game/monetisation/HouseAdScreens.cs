/*
 * Draws the house adverts as three prebuilt screens that are switched on and off rather than
 * rebuilt. Build makes the hidden screens and hands them to the component, and Awake makes the
 * component the presenter of Session.Ads, so AdService reaches it through the Show methods. The
 * full-screen ones store their callbacks and the opening time on the game clock. Update then polls
 * that clock to unlock the interstitial's close button and to run the rewarded countdown. The
 * close buttons and the end of the countdown lead to the Close methods, which report back to
 * AdService.
 */
using System.Globalization;
using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Games;
using Verbatrix.Platform;
using Verbatrix.Shell;
using Verbatrix.UI;

namespace Verbatrix.Monetisation;

/// <summary>Draws the adverts on the desktop with our own house screens, above everything else and for the whole run:
/// the bottom banner strip, a full-screen interstitial card and a rewarded "video" with a countdown.</summary>
public sealed class HouseAdScreens : GameBehaviour, IAdPresenter
{
    public const int SortingOrder = 1000;
    public const float BannerHeight = 150;
    /// <summary>How long the rewarded "video" shows its loading spinner before the picture appears.</summary>
    public const float VideoLoadSeconds = 0.5f;


    internal GameObject? banner, interstitialScreen, rewardedScreen;
    internal GameObject? rewardedLoading, rewardedPicture;
    internal Button? interstitialClose, rewardedClose;
    internal TextLabel? countdownLabel;
    internal Image? progressFill;

    private Action? _bannerOpened, _interstitialClosed, _rewardedDone, _rewardedClosed;
    private double _interstitialOpenAt, _interstitialMinShow, _rewardStart, _rewardLength;

    public override void Awake()
    {
        // A component that fails to claim the session's single place leaves the presenter as it
        // is.
        if (!RunSingleton.Claim(this, ref Session.HouseAdScreens)) return;
        Session.Ads.Presenter = this;
    }

    public override void OnDestroy()
    {
        // Only the registered instance clears the entry, so destroying a refused duplicate does
        // not unregister the one in use.
        if (Session.HouseAdScreens == this) Session.HouseAdScreens = null;
    }

    public bool RewardedShowing => rewardedScreen is { ActiveSelf: true };
    public bool InterstitialShowing => interstitialScreen is { ActiveSelf: true };

    public void ShowBanner(string unitId, Action onOpened)
    {
        _bannerOpened = onOpened;
        banner?.SetActive(true);
    }

    public void HideBanner() => banner?.SetActive(false);

    public void ShowInterstitial(string unitId, double minShowSeconds, Action onClosed)
    {
        _interstitialClosed = onClosed;
        _interstitialOpenAt = Engine.Clock.Now;
        _interstitialMinShow = minShowSeconds;
        interstitialScreen?.SetActive(true);
        // With a minimum of 3 s and an opening at 10 s, the button starts locked and Update
        // unlocks it at 13 s; with 0 it works at once and Update has nothing to do.
        if (interstitialClose != null) interstitialClose.Interactable = minShowSeconds <= 0;
        Pop(interstitialScreen?.FindChild("card"));
    }

    public void ShowRewarded(string unitId, double lengthSeconds, Action onRewarded, Action onClosed)
    {
        _rewardedDone = onRewarded;
        _rewardedClosed = onClosed;
        _rewardStart = Engine.Clock.Now;
        // A negative length becomes 0, which earns the reward on the next Update.
        _rewardLength = Math.Max(0, lengthSeconds);
        rewardedScreen?.SetActive(true);
        rewardedLoading?.SetActive(true);
        rewardedPicture?.SetActive(false);
        // Resets the countdown text and bar before the first frame, otherwise the values of the
        // previous video could still show.
        UpdateRewarded(0);
    }

    public override void Update()
    {
        var now = Engine.Clock.Now;
        if (InterstitialShowing && interstitialClose != null && !interstitialClose.Interactable)
        {
            if (now - _interstitialOpenAt >= _interstitialMinShow) interstitialClose.Interactable = true;
            // A still screen must still wake when the close button is due.
            else Engine.RequestFrameAt(_interstitialOpenAt + _interstitialMinShow);
        }
        if (RewardedShowing)
        {
            // The video's countdown runs whether or not anything else moves.
            Engine.RequestFrame();
            var elapsed = now - _rewardStart;
            // The active spinner serves as the flag that the swap is still due, so the picture
            // pops in once per video.
            if (elapsed >= VideoLoadSeconds && rewardedLoading is { ActiveSelf: true })
            {
                rewardedLoading.SetActive(false);
                rewardedPicture?.SetActive(true);
                Pop(rewardedPicture);
            }
            UpdateRewarded(elapsed);
            if (elapsed >= _rewardLength)
            {
                // The reward goes out before the close because AdService ignores a reward that
                // arrives after the close notice, and CloseRewarded drops the callback. Clearing
                // the field first stops a second reward if the callback leads back here.
                var done = _rewardedDone;
                _rewardedDone = null;
                done?.Invoke();
                CloseRewarded();
            }
        }
    }

    private void UpdateRewarded(double elapsed)
    {
        // For 15 s with 4.2 s gone, 10.8 s are left: the label says 11 and the bar fills to 0.28.
        // Rounding up keeps 0 off the label until the time is over.
        var left = Math.Max(0, _rewardLength - elapsed);
        if (countdownLabel != null)
            countdownLabel.Text = string.Create(CultureInfo.InvariantCulture, $"Reward in {Math.Ceiling(left):0} s");
        // A zero length counts as full, which avoids dividing by zero.
        if (progressFill != null) progressFill.FillAmount = _rewardLength <= 0 ? 1 : (float)(elapsed / _rewardLength);
    }

    /// <summary>
    /// The field is kept, so each tap calls it, but AdService wraps the callback so that only the
    /// first tap after a ShowBanner is reported.
    /// </summary>
    public void BannerTapped() => _bannerOpened?.Invoke();

    public void CloseInterstitial()
    {
        // The guard makes a second call do nothing. The minimum time is held by the button's
        // Interactable alone, so a direct call closes at once.
        if (!InterstitialShowing) return;
        interstitialScreen!.SetActive(false);
        // The field is emptied before the call, so a callback that opens another interstitial does
        // not have its new callback wiped.
        var closed = _interstitialClosed;
        _interstitialClosed = null;
        closed?.Invoke();
    }

    /// <summary>Closing before the countdown ends earns nothing: only the close notice is sent.</summary>
    public void CloseRewarded()
    {
        // Reached from the close button and from Update when the countdown ends; whichever comes
        // first closes the screen, and the other then finds it hidden.
        if (!RewardedShowing) return;
        rewardedScreen!.SetActive(false);
        _rewardedDone = null;
        var closed = _rewardedClosed;
        _rewardedClosed = null;
        closed?.Invoke();
    }

    private static void Pop(GameObject? card)
    {
        if (card == null) return;
        card.LocalScale = Vector3.One * 0.8f;
        card.ScaleTo(1f, 0.2f).SetEase(Ease.OutBack);
    }

    public static HouseAdScreens Build(GameEngine e)
    {
        var root = Ui.Canvas(e, "HouseAdScreens", SortingOrder);
        var screens = root.AddComponent(new HouseAdScreens());

        // Banner: a calm strip in the bottom 150 units that every scene keeps free.
        var banner = Ui.Panel(root, "AdBanner", 1080, BannerHeight, Palette.Night, 0, 0, -960 + BannerHeight / 2);
        // The centre at 75 - 3 = 72 puts the 6-unit line along the strip's top edge. It takes no
        // raycasts, so taps there reach the banner's button.
        Ui.Panel(banner, "edge", 1080, 6, Palette.Sun, 0, 0, BannerHeight / 2 - 3).GetComponent<Image>()!.RaycastTarget = false;
        Ui.Picture(banner, "logo", "logo", 200, 110, -390, 0);
        Ui.Label(banner, "text", "Verbatrix \u2014 more word fun soon!", 44, Palette.Cream, 560, 0, 50, 12);
        Ui.Label(banner, "sub", "House ad", 26, Palette.Lavender, 560, 0, 50, -38);
        Ui.Picture(banner, "star", "icon_star", 70, 70, 460, 0);
        var bannerButton = banner.AddComponent(new Button { TargetGraphic = banner.GetComponent<Image>(), NormalColor = Palette.Night, PressScale = 1f });
        bannerButton.AddListener(screens.BannerTapped);
        banner.SetActive(false);

        // Interstitial: a house card over a full shade.
        var inter = Ui.Shade(root, "AdInterstitial", 0.85f);
        var card = Ui.Panel(inter, "card", 900, 1300, Palette.Cream, 56);
        Ui.Panel(card, "header", 900, 420, Palette.Violet, 56, 0, 440);
        Ui.Picture(card, "logo", "logo", 620, 300, 0, 450);
        // The game count is read once here, so the title does not follow later changes.
        Ui.Label(card, "title", Shell.LevelNumbering.CountWord(card.Engine.Games().Count) + " word games, one journey", 58, Palette.Ink, 800, 0, 0, 120);
        Ui.Label(card, "text", "Flow, Circuit, Jigsaw, Search and more.\nNew puzzles are on the way!", 40, Palette.Grey, 800, 140, 0, -30);
        Ui.Picture(card, "flower", "flower_bloom", 220, 220, 0, -260);
        Ui.Label(card, "tag", "Advertisement", 30, Palette.Grey, 400, 0, 0, -600);
        var ic = Ui.RoundButton(card, "InterstitialClose", "icon_close", 110, Palette.Coral, screens.CloseInterstitial, 380, 600);
        ic.GameObject.AddComponent(new FocusDefault());
        inter.SetActive(false);

        // Rewarded video: a full screen "player" with countdown and progress.
        var rew = Ui.Panel(root, "AdRewarded", 1080 * 1.2f, 1920 * 1.2f, Palette.Night, 0);
        Ui.Picture(rew, "bg", "bg_home", 1080, 1920).GetComponent<Image>()!.Color = new Color(1, 1, 1, 0.35f);
        Ui.Label(rew, "tag", "Rewarded video", 44, Palette.Lavender, 900, 0, 0, 640);
        Ui.Picture(rew, "gift", "gift_box_open", 460, 460, 0, 230);
        // The "video" loads for a moment first: a spinner where the picture will be.
        var loading = Ui.Node(rew, "RewardLoading", 460, 460, 0, 230);
        RotateObject.Spinner(loading, "RewardSpinner", 180, 40);
        Ui.Label(loading, "label", "Loading video\u2026", 40, Palette.Lavender, 600, 0, 0, -150);
        loading.SetActive(false);
        Ui.Label(rew, "title", "Watch to the end for free coins!", 60, Palette.Cream, 960, 0, 0, -90).Shadow = Palette.TextShadow;
        Ui.Picture(rew, "coin", "coin", 130, 130, 0, -240);
        var count = Ui.Label(rew, "RewardCountdown", "", 56, Palette.Sun, 800, 0, 0, -400);
        var track = Ui.Panel(rew, "RewardProgressTrack", 820, 40, new Color(1, 1, 1, 0.18f), 20, 0, -500);
        var fill = Ui.Node(track, "RewardProgress", 820, 40).AddComponent(new Image { Color = Palette.Sun, CornerRadius = 20, FillMethod = FillMethod.Horizontal, RaycastTarget = false });
        var rc = Ui.RoundButton(rew, "RewardClose", "icon_close", 110, Palette.Coral, screens.CloseRewarded, 440, 800);
        Ui.Label(rew, "closeNote", "Closing early earns nothing", 32, Palette.Lavender, 600, 0, 0, -580);
        rew.SetActive(false);

        screens.banner = banner;
        screens.interstitialScreen = inter;
        screens.rewardedScreen = rew;
        screens.rewardedLoading = loading;
        // Found by child name, so renaming the gift picture above would break this lookup and the
        // picture would no longer be hidden while loading.
        screens.rewardedPicture = rew.FindChild("gift");
        screens.interstitialClose = ic;
        screens.rewardedClose = rc;
        EscCloses.On(ic.GameObject);
        EscCloses.On(rc.GameObject);
        screens.countdownLabel = count;
        screens.progressFill = fill;
        return screens;
    }
}
