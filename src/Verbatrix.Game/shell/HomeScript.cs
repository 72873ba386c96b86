/*
 * Runs the home screen: it sets up first-run values and adverts on Start, then answers the play,
 * rating and privacy buttons that HomeScene wires to it. Leaving takes two steps, PlayClicked to
 * accept the press and GoToScene when the click animation ends, with changeScene guarding against
 * a second press. HomeScene must fill the popup, toggle and promoted-app fields before Awake.
 * Buttons are reached by object name, and missing ones are skipped.
 */
using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Hosting;
using Verbatrix.Monetisation;
using Verbatrix.UI;

namespace Verbatrix.Shell;

/// <summary>Home screen behaviour; also owns the catalogue and the name of the game being played.</summary>
public sealed class HomeScript : GameBehaviour
{
    public GameObject? mainSoundGO;
    public GameObject? MoreAppCanvasGO;
    public Toggle? myToggle;
    public GameObject? ratePopup;
    /// <summary>
    /// True while a play press may still be accepted. Start sets it and PlayClicked clears it;
    /// HomeScene also reads it to decide when to block the rest of the screen.
    /// </summary>
    public bool changeScene;
    public static System.Collections.ObjectModel.ReadOnlyCollection<string> GameNameArr => LevelNumbering.GameNames;
    public static readonly DateTime epochStart = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The popup's full size, noted once in Awake. showRateUs shrinks from this value and not from
    /// the current scale, so reopening during the grow can't make the popup smaller each time.
    /// </summary>
    private Vector3 _ratePopupScale = Vector3.One;

    public override void Awake()
    {
        myToggle?.AddListener(_ => ToggleHandling());
        if (ratePopup != null) _ratePopupScale = ratePopup.LocalScale;
    }

    /// <summary>The first-run values of the frontier (1) and the balance (2500), written when absent.</summary>
    public static void ApplyStoreDefaults(GameSession session)
    {
        ArgumentNullException.ThrowIfNull(session);
        var first = new StoreChange();
        // An existing frontier is left alone, so returning players keep their progress. The change
        // is handed to OpenAccount either way.
        if (!session.Prefs.HasKey(Keys.LevelCompleteMain)) first.SetInt(Keys.LevelCompleteMain, 1);
        session.Wallet.OpenAccount(first);
    }

    public override void Start()
    {
        changeScene = true;
        Engine.KeepAwake = true;
        Journey.fromHome = false;
        Journey.GameName = "Home Scene";
        ApplyStoreDefaults(Session);
        ratePopup?.SetActive(false);
        var s = Session.Settings;
        // The unit ids must be in place before LoadAds asks for adverts.
        AdMobAdHandler.SetAndroidAdIds(s.BannerUnitId, s.InterstitialUnitId, s.RewardedUnitId);
        AdMobAdHandler.LoadAds();
    }

    public void PlayClicked()
    {
        if (!changeScene) return;
        Session.PlaySound("play button");
        changeScene = false;
        // Only starts the animation; the clip's event at 0.3 s calls GoToScene.
        Engine.Find("PlayButton")?.GetComponent<Animator>()?.SetTrigger("click");
    }

    public void GoToScene(string SceneName)
    {
        Journey.fromHome = true;
        MoreAppCanvasGO?.SetActive(false);
        var t = Session.TransitionManager;
        // Without a transition manager the scene loads directly, with no curtain.
        if (t == null) { Engine.Scenes.LoadScene(SceneName); return; }
        t.showTransition = true;
        t.LoadNextScene(SceneName);
    }

    /// <summary>
    /// Accept handler, reachable only while the toggle is on. It moves the popup off screen,
    /// keeping its depth, gives the screen's buttons back and saves the advert choice at once.
    /// </summary>
    public void PrivacySetting()
    {
        Session.PlaySound("home back setting");
        var popup = Engine.FindAny("privacyPopUp");
        if (popup != null) popup.Position = new Vector3(-2000, 0, popup.Position.Z);
        SetButton("PlayButton", true);
        SetButton("SettingsButton", true);
        SetButton("RateBtn", true);
        MoreAppCanvasGO?.SetActive(true);
        Prefs.SetString(Keys.AdvetisementStatus, "personalized");
        Prefs.Save();
    }

    public void ToggleHandling()
    {
        Session.PlaySound("home back setting");
        var b = Engine.FindAny("Privacy_Button")?.GetComponent<Button>();
        if (b == null) return;
        // A missing toggle counts as off, which leaves Accept disabled.
        var on = myToggle?.IsOn == true;
        b.SetNormalColor(on ? Palette.Leaf : Palette.Grey);
        b.Interactable = on;
    }

    public void Privacy_hlink()
    {
        Session.PlaySound("home back setting");
        Session.OpenLink(Session.Settings.PrivacyPolicyUrl);
    }

    public void Services_hlink()
    {
        Session.PlaySound("home back setting");
        Session.OpenLink(Session.Settings.TermsOfServiceUrl);
    }

    public void showRateUs()
    {
        Session.PlaySound("home back setting");
        if (ratePopup != null)
        {
            ratePopup.SetActive(true);
            // Grows from 0.6 of full size to full in 0.15 s.
            ratePopup.LocalScale = _ratePopupScale * 0.6f;
            ratePopup.ScaleTo(_ratePopupScale, 0.15f);
        }
        MoreAppCanvasGO?.SetActive(false);
        SetButton("PlayButton", false);
        SetButton("SettingsButton", false);
    }

    public void CloseRateUs()
    {
        Session.PlaySound("home back setting");
        // The home controls are restored only while the home scene is active; the popup is hidden
        // in either case.
        if (Engine.Scenes.ActiveSceneName == "HomeScene")
        {
            MoreAppCanvasGO?.SetActive(true);
            SetButton("PlayButton", true);
            SetButton("SettingsButton", true);
        }
        ratePopup?.SetActive(false);
    }

    public void RateUs()
    {
        // Closing first restores the controls and plays the click sound, so neither is repeated
        // here.
        CloseRateUs();
        Prefs.SetString(Keys.Rated, "Yes");
        Session.LogFlurry("Rate Us Clicked", "GameName", Journey.GameName);
        // The desktop has no store app: the store's web page stands in for its app link.
        Session.OpenLink(Session.Settings.StorePageUrl);
    }

    public void switchSsoundOff() { }

    public void switchSoundOn() { }

    private void SetButton(string name, bool on)
    {
        var b = Engine.FindAny(name)?.GetComponent<Button>();
        if (b != null) b.Interactable = on;
    }

}
