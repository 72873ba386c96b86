/*
 * Runs the advert consent popup: opening it shows the stored choice, each choice button saves at
 * once, and closing it reloads the adverts. The stored string is what AdMobAdHandler reads when it
 * builds a request, so the two classes must agree on the word "personalized". While the popup is
 * open the play and rate buttons are disabled and the MoreAppCanvas object is hidden;
 * removeAdspopup reverses both.
 */
using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Hosting;
using Verbatrix.Shell;

namespace Verbatrix.Monetisation;

/// <summary>The consent popup: personalised or non-personalised adverts, stored at once, applied when it closes.</summary>
public sealed class ChangeAdsStaus : GameBehaviour
{
    public GameObject? AdsPopup;
    public GameObject? MoreAppCanvas;
    public GameObject? PersonalizeButton, NonPersonalizeButton;
    public GameObject? PlayButton, RateButton;
    public string BlankCheckmark = "icon_box_blank", TickCheckmark = "icon_box_tick";

    /// <summary>
    /// Full size of the popup, taken in Start before any animation has changed it.
    /// </summary>
    private Vector3 _popupScale = Vector3.One;

    public override void Start()
    {
        if (AdsPopup != null)
        {
            _popupScale = AdsPopup.LocalScale;
            AdsPopup.SetActive(false);
        }
        Session.ChangeAdsStaus = this;
    }

    public override void OnDestroy()
    {
        // Clears the session's reference only if it is still this object, so a newer popup that
        // has registered itself stays registered.
        if (Session.ChangeAdsStaus == this) Session.ChangeAdsStaus = null;
    }

    public void showAdspopup()
    {
        Session.LogFlurryWithoutParam("Setting Button Clicked");
        Session.PlaySound("home back setting");
        if (AdsPopup != null)
        {
            AdsPopup.SetActive(true);
            // Starts from the remembered size, not the current one, so reopening during an
            // animation does not shrink the popup further.
            AdsPopup.LocalScale = _popupScale * 0.6f;
            AdsPopup.ScaleTo(_popupScale, 0.15f);
        }
        MoreAppCanvas?.SetActive(false);
        SetButton(PlayButton, false);
        SetButton(RateButton, false);
        // Anything but "personalized", including no stored choice, ticks the non-personalised box,
        // matching how requests are built.
        var personalised = Prefs.GetString(Keys.AdvetisementStatus) == "personalized";
        Mark(personalised);
    }

    public void personalizeAdButtonClick()
    {
        Session.PlaySound("home back setting");
        Session.LogFlurry("Advertisement Status Clicked", "Status", "Personalized");
        Mark(true);
        // Adverts already requested keep their old setting until removeAdspopup reloads them.
        Prefs.SetString(Keys.AdvetisementStatus, "personalized");
    }

    public void nonPersonalizeAdButtonClick()
    {
        Session.PlaySound("home back setting");
        Session.LogFlurry("Advertisement Status Clicked", "Status", "Non Personalized");
        Mark(false);
        Prefs.SetString(Keys.AdvetisementStatus, "nonpersonalized");
    }

    public void removeAdspopup()
    {
        Session.PlaySound("home back setting");
        SetButton(PlayButton, true);
        SetButton(RateButton, true);
        AdsPopup?.SetActive(false);
        MoreAppCanvas?.SetActive(true);
        changeAdsMode();
    }

    public void changeAdsMode()
    {
        // Must run before LoadAds: it lowers the flags that would otherwise make LoadAds skip
        // formats already requested.
        AdMobAdHandler.DestroyAllAds();
        AdMobAdHandler.LoadAds();
    }

    public void OpenPrivacyPolicy()
    {
        Session.PlaySound("home back setting");
        Session.OpenLink(Session.Settings.PrivacyPolicyUrl);
    }

    /// <summary>
    /// Sets both boxes from one value, so they cannot both be ticked.
    /// </summary>
    private void Mark(bool personalised)
    {
        SetPicture(PersonalizeButton, personalised ? TickCheckmark : BlankCheckmark);
        SetPicture(NonPersonalizeButton, personalised ? BlankCheckmark : TickCheckmark);
    }

    private static void SetPicture(GameObject? o, string picture)
    {
        var img = o?.GetComponent<Image>();
        if (img != null) img.Sprite = picture;
    }

    private static void SetButton(GameObject? o, bool on)
    {
        var b = o?.GetComponent<Button>();
        if (b != null) b.Interactable = on;
    }
}
