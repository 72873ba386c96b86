/*
 * Keeps the sound and music choices in the stored preferences and mirrors them in the menu's
 * pictures. Awake settles both choices and the music before Start hooks up the full-screen marks.
 * After that the click handlers take the current state from the picture shown, then update
 * picture, preference and music together. Opening or closing the menu disables its buttons until
 * the animation's end calls AddClickListeners.
 */
using Verbatrix.Engine;
using Verbatrix.Monetisation;

namespace Verbatrix.Shell;

/// <summary>The slide-out settings menu: sound effects, music, the advert consent popup and full screen.</summary>
public sealed class SettingsButtonManager : GameBehaviour
{
    public Animator? SettingsIcon;
    public Image? SfxImage, MusicImage, GDPRImage;
    public string SfxOn = "icon_sfx_on", SfxOff = "icon_sfx_off", MusicOn = "icon_music_on", MusicOff = "icon_music_off";
    public GameObject? mainSoundGO;
    /// <summary>
    /// True while the menu is open or opening, so the next click sends "Close"; false makes it send
    /// "Open".
    /// </summary>
    public bool close;

    /// <summary>The buttons carried by the menu icon and the three menu images.</summary>
    public Button? SettingsButton, SfxButton, MusicButton, GDPRButton, FullscreenButton;
    /// <summary>The full-screen button's corner marks, turned in while the game fills the screen.</summary>
    public GameObject[] FullscreenCorners = [];

    public override void Start()
    {
        // The event reports only later changes, so the marks are first set from the current mode.
        ShowFullscreen(Engine.FullScreen);
        Engine.FullScreenChanged += ShowFullscreen;
    }

    /// <summary>
    /// Without this the engine's event would keep a reference to the destroyed menu and go on
    /// calling it.
    /// </summary>
    public override void OnDestroy() => Engine.FullScreenChanged -= ShowFullscreen;

    public void FullscreenClicked()
    {
        Session.PlaySound("home back setting");
        Engine.FullScreen = !Engine.FullScreen;
    }

    private void ShowFullscreen(bool on)
    {
        foreach (var c in FullscreenCorners) c.RotationZ = on ? 180 : 0;
    }

    public override void Awake()
    {
        // Only a stored "Off" counts as off; a missing key or other value is stored as "On", which
        // SFXsound.PlaySound needs exactly before it plays anything.
        if (Prefs.HasKey(Keys.MainSFXSound) && Prefs.GetString(Keys.MainSFXSound) == "Off")
            SetPicture(SfxImage, SfxOff);
        else
        {
            SetPicture(SfxImage, SfxOn);
            Prefs.SetString(Keys.MainSFXSound, "On");
        }

        if (Prefs.HasKey(Keys.MainBackgroundSound) && Prefs.GetString(Keys.MainBackgroundSound) == "Off")
        {
            SetPicture(MusicImage, MusicOff);
            StopMusic();
            Prefs.SetString(Keys.MainBackgroundSound, "Off");
        }
        else
        {
            SetPicture(MusicImage, MusicOn);
            Prefs.SetString(Keys.MainBackgroundSound, "On");
            PlayMusic();
        }
    }

    public void SettingsClicked()
    {
        // Blocks a second click mid-animation, which would flip close again before the menu has
        // settled.
        RemoveClickListeners();
        Session.PlaySound("home back setting");
        SettingsIcon?.SetTrigger(close ? "Close" : "Open");
        close = !close;
    }

    public void SfxClicked()
    {
        // The picture is the state: SfxOn showing gives "Off"; another picture, or no image, gives
        // "On".
        var value = SfxImage?.Sprite == SfxOn ? "Off" : "On";
        SetPicture(SfxImage, value == "On" ? SfxOn : SfxOff);
        Session.LogFlurry("SFX Sound Button Clicked", "State", value);
        Prefs.SetString(Keys.MainSFXSound, value);
    }

    public void MusicClicked()
    {
        if (MusicImage?.Sprite == MusicOn)
        {
            SetPicture(MusicImage, MusicOff);
            Session.LogFlurry("Background Sound Button Clicked", "State", "Off");
            Prefs.SetString(Keys.MainBackgroundSound, "Off");
            StopMusic();
        }
        else
        {
            SetPicture(MusicImage, MusicOn);
            Session.LogFlurry("Background Sound Button Clicked", "State", "On");
            Prefs.SetString(Keys.MainBackgroundSound, "On");
            PlayMusic();
        }
    }

    public void GDPRClicked()
    {
        // Pressed in the open menu, this slides it shut before the consent popup shows.
        SettingsClicked();
        Session.ChangeAdsStaus?.showAdspopup();
    }

    /// <summary>Called by the end of the menu's open and close animations.</summary>
    public void AddClickListeners() => SetUsable(true);

    public void RemoveClickListeners() => SetUsable(false);

    private void SetUsable(bool on)
    {
        foreach (var b in new[] { SettingsButton, SfxButton, MusicButton, GDPRButton, FullscreenButton })
            if (b != null) b.Interactable = on;
    }

    private static void SetPicture(Image? image, string picture)
    {
        if (image != null) image.Sprite = picture;
    }

    private void PlayMusic()
    {
        // Only the scene's own loop starts: the two loops together would clash.
        var sources = Sources();
        if (sources.Length > 0 && !sources[0].IsPlaying) sources[0].Play();
    }

    private void StopMusic()
    {
        // Stops both loops, though PlayMusic starts only the first.
        foreach (var s in Sources()) s.Stop();
    }

    /// <summary>
    /// Gives an empty array when the scene has no music object, so callers need no null check.
    /// </summary>
    private AudioSource[] Sources() => Engine.FindAny("MainBgSound")?.GetComponents<AudioSource>().ToArray() ?? [];
}
