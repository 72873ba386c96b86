using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Hosting;
using Verbatrix.Monetisation;
using Verbatrix.UI;

namespace Verbatrix.Shell;

/// <summary>Home screen behaviour; also owns the catalogue and the name of the game being played.</summary>
public sealed class HomeScript : Behaviour
{
    public GameObject? mainSoundGO;
    public GameObject? MoreAppCanvasGO;
    public Toggle? myToggle;
    public GameObject? ratePopup;
    public static string GameName = "";
    public static bool fromHome;
    public bool changeScene;
    public static string[] GameNameArr = LevelNumbering.GameNames.ToArray();
    public static readonly DateTime epochStart = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private Vector3 _ratePopupScale = Vector3.One;

    public override void Awake()
    {
        myToggle?.AddListener(_ => ToggleHandling());
        if (ratePopup != null) _ratePopupScale = ratePopup.LocalScale;
    }

    /// <summary>The first-run values of the frontier (1) and the balance (2500), written when absent.</summary>
    public static void ApplyStoreDefaults()
    {
        var first = new StoreChange();
        if (!Prefs.HasKey(Keys.LevelCompleteMain)) first.SetInt(Keys.LevelCompleteMain, 1);
        GameServices.Wallet.OpenAccount(first);
    }

    public override void Start()
    {
        changeScene = true;
        Engine.KeepAwake = true;
        fromHome = false;
        GameName = "Home Scene";
        ApplyStoreDefaults();
        ratePopup?.SetActive(false);
        var s = GameServices.Settings;
        AdMobAdHandler.SetAndroidAdIds(s.BannerUnitId, s.InterstitialUnitId, s.RewardedUnitId);
        AdMobAdHandler.LoadAds();
    }

    public void PlayClicked()
    {
        if (!changeScene) return;
        SFXsound.PlaySound("play button");
        changeScene = false;
        Engine.Find("PlayButton")?.GetComponent<Animator>()?.SetTrigger("click");
    }

    public void GoToScene(string SceneName)
    {
        fromHome = true;
        MoreAppCanvasGO?.SetActive(false);
        var t = TransitionManager.Instance;
        if (t == null) { Engine.Scenes.LoadScene(SceneName); return; }
        t.showTransition = true;
        t.LoadNextScene(SceneName);
    }

    public void PrivacySetting()
    {
        SFXsound.PlaySound("home back setting");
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
        SFXsound.PlaySound("home back setting");
        var b = Engine.FindAny("Privacy_Button")?.GetComponent<Button>();
        if (b == null) return;
        var on = myToggle?.IsOn == true;
        b.SetNormalColor(on ? Palette.Leaf : Palette.Grey);
        b.Interactable = on;
    }

    public void Privacy_hlink()
    {
        SFXsound.PlaySound("home back setting");
        GameServices.OpenLink(GameServices.Settings.PrivacyPolicyUrl);
    }

    public void Services_hlink()
    {
        SFXsound.PlaySound("home back setting");
        GameServices.OpenLink(GameServices.Settings.TermsOfServiceUrl);
    }

    public void showRateUs()
    {
        SFXsound.PlaySound("home back setting");
        if (ratePopup != null)
        {
            ratePopup.SetActive(true);
            ratePopup.LocalScale = _ratePopupScale * 0.6f;
            ratePopup.ScaleTo(_ratePopupScale, 0.15f);
        }
        MoreAppCanvasGO?.SetActive(false);
        SetButton("PlayButton", false);
        SetButton("SettingsButton", false);
    }

    public void CloseRateUs()
    {
        SFXsound.PlaySound("home back setting");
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
        CloseRateUs();
        Prefs.SetString(Keys.Rated, "Yes");
        InitFlurry.LogFlurry("Rate Us Clicked", "GameName", GameName);
        // The desktop has no store app: the store's web page stands in for its app link.
        GameServices.OpenLink(GameServices.Settings.StorePageUrl);
    }

    public void switchSsoundOff() { }

    public void switchSoundOn() { }

    private void SetButton(string name, bool on)
    {
        var b = Engine.FindAny(name)?.GetComponent<Button>();
        if (b != null) b.Interactable = on;
    }

    internal static void ResetStatics()
    {
        GameName = "";
        GameNameArr = LevelNumbering.GameNames.ToArray();
        fromHome = false;
    }
}
