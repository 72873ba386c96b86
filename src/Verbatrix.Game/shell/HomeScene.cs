/*
 * Assembles the home screen in code: one main canvas, a second for promoted apps and a third for
 * popups. Build makes the HomeScript first, so that buttons can be wired to its methods, and fills
 * in its popup, toggle and promoted-app fields later in the same build callback. The private
 * builders each add one piece, and behaviours such as SettingsButtonManager and ChangeAdsStaus get
 * their object references here instead of searching for them. Pressing play runs
 * HomeScript.PlayClicked, which triggers the press clip, and the end of that clip loads the
 * selection screen. Several object names matter, because HomeScript looks the objects up by name.
 */
using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Games;
using Verbatrix.Monetisation;
using Verbatrix.UI;

namespace Verbatrix.Shell;

/// <summary>Builds "HomeScene": logo, play, rate, settings menu, the first-run privacy card and the consent popup.</summary>
public static class HomeScene
{
    /// <summary>
    /// Creates the run-long objects before the scene's own, then builds the scene inside one engine
    /// build callback that returns the main canvas.
    /// </summary>
    public static void Build(GameEngine e)
    {
        ShellContent.CreateRunLongObjects(e);
        e.Build(() =>
        {
            ShellContent.CreateMusic(e);
            var canvas = Ui.Canvas(e, "Canvas");
            var bg = Ui.Picture(canvas, "bg_home", "bg_home", 1080, 1920);
            bg.GetComponent<Image>()!.PreserveAspect = false;
            var logo = Ui.Picture(canvas, "logo", "logo", 900, 450, 0, 450);
            logo.LocalScale = Vector3.One * 0.96f;
            Ui.Label(canvas, "tagline", $"{LevelNumbering.CountWord(e.Games().Count)} word games \u00b7 {e.Games().LastLevel} levels", 46, Palette.Cream, 900, 0, 0, 250).Shadow = Palette.TextShadow;

            // Made before the buttons because their handlers are methods of this instance. Its
            // MoreAppCanvasGO, ratePopup and myToggle are still null here and are set further
            // down, so nothing in between may rely on them.
            var home = canvas.AddComponent(new HomeScript());
            canvas.AddComponent(new PrivacyScript());

            // HomeScript finds this object by the name "PlayButton", both to trigger the click
            // clip and to switch the button on and off, so a rename has to be made there too.
            var play = Ui.PillButton(canvas, "PlayButton", "PLAY", 560, 190, Palette.Coral, home.PlayClicked, 0, -230, 84);
            play.GameObject.AddComponent(new FocusDefault());
            Ui.Picture(play.GameObject, "playIcon", "icon_play", 90, 90, -185, 0);
            var playAnim = play.GameObject.AddComponent(new Animator());
            playAnim.AddClip(new AnimationClip("click", 0.3f)
            {
                Sample = t =>
                {
                    // A half sine wave gives a dip that ends where it began: the scale is 1 at 0
                    // s, 0.88 at 0.15 s and 1 again at 0.3 s. The clamp keeps a sample taken past
                    // the end from dipping again.
                    var k = 1f - 0.12f * MathF.Sin(MathF.PI * Math.Clamp(t / 0.3f, 0f, 1f));
                    // The scene change hangs on the clip's event at 0.3 s, not on the click
                    // itself, so the press is seen before the screen leaves.
                    play.GameObject.LocalScale = Vector3.One * k;
                },
            }.At(0.3f, () => home.GoToScene("SelectionScreen")), "click");

            var rate = Ui.RoundButton(canvas, "RateBtn", "icon_star", 150, Palette.Sun, home.showRateUs, -380, -650);
            Ui.Label(rate.GameObject, "caption", "Rate", 34, Palette.Cream, 200, 0, 0, -110).Shadow = Palette.TextShadow;

            BuildSettingsMenu(canvas);
            LetterTiles(canvas, "WORDS", 40);
            BuildGameCards(canvas);

            // Once play is accepted the screen is leaving: nothing else on it may open in the press animation.
            var leaving = Ui.Node(canvas, "LeavingBlocker", Camera.DesignWidth, Camera.DesignHeight);
            // The image is invisible but spans the whole design area, which gives the blocker a
            // surface to catch presses with.
            leaving.AddComponent(new Image { Color = Color.Clear });
            leaving.AddComponent(new HideBlockClick());
            // This listener is added after PlayClicked and depends on that order: PlayClicked
            // clears changeScene when it accepts the press, and only then does the check here
            // raise the blocker.
            play.AddListener(() => { if (!home.changeScene) leaving.SetActive(true); });

            // The plug-in manager lives for the run: the copy made by a later visit removes itself.
            e.Create("PluginManager").AddComponent(new Plugin.PluginManager());
            // Order 5 keeps the promoted apps below the popup canvas, which is at 20.
            var moreApps = Ui.Canvas(e, "MoreAppsCanvas", 5);
            // The promoted-app corners sit above the banner strip, which every screen keeps free.
            moreApps.Rect!.SizeDelta = new Vector2(Camera.DesignWidth, Camera.DesignHeight - HouseAdScreens.BannerHeight);
            // Shortening the canvas by the banner height and raising it by half of that keeps the
            // top edge in place and lifts the bottom edge by exactly one banner height.
            moreApps.LocalPosition = new Vector3(0, HouseAdScreens.BannerHeight / 2, 0);
            moreApps.AddComponent(new Plugin.MoreAppsCanvas());
            home.MoreAppCanvasGO = moreApps;

            var popups = Ui.Canvas(e, "PopupCanvas", 20);
            // HomeScript.Awake reads ratePopup and myToggle, so both must be set before it runs.
            // Without the toggle, ticking the box would never enable Accept.
            home.ratePopup = BuildRatePopup(popups, home);
            home.myToggle = BuildPrivacyPopup(popups, home);
            BuildConsentPopup(popups, moreApps, play.GameObject, rate.GameObject);
            return canvas;
        });
    }

    /// <summary>
    /// Builds the gear button and the four buttons that slide out to its left. The manager object
    /// is created first so that clicks can be bound to it, but is attached to the root last, once
    /// its image, button and animator fields are filled.
    /// </summary>
    private static void BuildSettingsMenu(GameObject canvas)
    {
        var root = Ui.Node(canvas, "SettingsMenu", 160, 160, 400, 820);
        var manager = new SettingsButtonManager();
        var items = new List<(GameObject Obj, float X)>();
        Button Item(string name, string icon, Action click, float x, Color color)
        {
            // Items start at the gear's own position and inactive; the x kept in the list is where
            // the open menu puts them. The offsets are 155 apart, from -175 to -640.
            var b = Ui.RoundButton(root, name, icon, 130, color, click, 0, 0);
            items.Add((b.GameObject, x));
            b.GameObject.SetActive(false);
            return b;
        }
        var sfx = Item("SfxButton", "icon_sfx_on", manager.SfxClicked, -175, Palette.Mint);
        var music = Item("MusicButton", "icon_music_on", manager.MusicClicked, -330, Palette.Sky);
        var gdpr = Item("GDPRButton", "icon_privacy", manager.GDPRClicked, -485, Palette.Lavender);
        var full = Item("FullscreenButton", "icon_box_blank", manager.FullscreenClicked, -640, Palette.Coral);
        manager.FullscreenCorners = FullscreenIcon(full.GameObject);
        var icon = Ui.RoundButton(root, "SettingsButton", "icon_settings", 150, Palette.Violet, manager.SettingsClicked);
        // The condition is passed as a function, so manager.close is read when it is asked for and
        // not frozen at its value during the build.
        EscCloses.On(icon.GameObject, () => manager.close);

        var anim = root.AddComponent(new Animator());
        const float len = 0.28f;
        // Draws one frame of the menu at time t. Opening eases out and closing starts slowly, and
        // k is how far out the items are. Halfway through either clip k is 0.75, so the music
        // button stands at -247.5 with scale 0.85 and the gear is turned by -45 degrees.
        void Pose(float t, bool opening)
        {
            var p = Math.Clamp(t / len, 0f, 1f);
            var k = opening ? 1 - (1 - p) * (1 - p) : 1 - p * p;
            for (var i = 0; i < items.Count; i++)
            {
                var (o, x) = items[i];
                // Items are active throughout opening, but on closing they switch off once p
                // reaches 1, when they are back under the gear at scale 0.4.
                o.SetActive(opening || p < 1);
                o.LocalPosition = new Vector3(x * k, 0, 0);
                o.LocalScale = Vector3.One * (0.4f + 0.6f * k);
            }
            icon.GameObject.RotationZ = (opening ? p : 1 - p) * -90;
        }
        // Both clips call AddClickListeners at their end, so that step follows the slide in either
        // direction.
        anim.AddClip(new AnimationClip("Open", len) { Sample = t => Pose(t, true) }.At(len, manager.AddClickListeners), "Open");
        anim.AddClip(new AnimationClip("Close", len) { Sample = t => Pose(t, false) }.At(len, manager.AddClickListeners), "Close");

        manager.SettingsIcon = anim;
        // These lookups need the round buttons to have a child named "icon"; the null-forgiving
        // marks mean a missing child would throw here during the build.
        manager.SfxImage = sfx.GameObject.FindChild("icon")!.GetComponent<Image>();
        manager.MusicImage = music.GameObject.FindChild("icon")!.GetComponent<Image>();
        manager.GDPRImage = gdpr.GameObject.FindChild("icon")!.GetComponent<Image>();
        manager.SettingsButton = icon;
        manager.SfxButton = sfx;
        manager.MusicButton = music;
        manager.GDPRButton = gdpr;
        manager.FullscreenButton = full;
        root.AddComponent(manager);
    }

    /// <summary>Four corner marks in place of the button's picture: pointing out for "fill the screen", turned in
    /// (by <see cref="SettingsButtonManager"/>) while the game fills it.</summary>
    private static GameObject[] FullscreenIcon(GameObject button)
    {
        // Only the picture component is switched off; the button and its child object stay, and
        // the corner marks are drawn in its place.
        button.FindChild("icon")!.GetComponent<Image>()!.Enabled = false;
        var corners = new GameObject[4];
        var i = 0;
        // The corners run top left, top right, bottom left, bottom right, and the returned array
        // keeps that order for SettingsButtonManager.
        foreach (var (sx, sy) in new[] { (-1f, 1f), (1f, 1f), (-1f, -1f), (1f, -1f) })
        {
            var c = Ui.Node(button, "corner", 30, 30, sx * 22, sy * 22);
            // The 10.5 offset sets a 9-thick bar flush with the outer edge of its 30-wide corner,
            // since 15 - 4.5 = 10.5. The sign of sx or sy picks the side, so the two bars meet at
            // the outer corner. They ignore raycasts so that presses reach the button.
            Ui.Panel(c, "across", 30, 9, Palette.White, 4, 0, sy * 10.5f).GetComponent<Image>()!.RaycastTarget = false;
            Ui.Panel(c, "down", 9, 30, Palette.White, 4, sx * 10.5f, 0).GetComponent<Image>()!.RaycastTarget = false;
            corners[i++] = c;
        }
        return corners;
    }

    /// <summary>A deck of cards, one for each game, under the play button: swipe the card in front to meet the next game.</summary>
    private static void BuildGameCards(GameObject canvas)
    {
        const float w = 560, h = 260, y = -560;
        // The window clips the card flying out, and only presses inside it swipe the deck.
        var deck = Ui.Node(canvas, "GameCards", w + 40, h + 30, 0, y);
        // The clear image gives the deck an area to be pressed on without showing anything; the
        // mask clips to the same 600 by 290 window.
        deck.AddComponent(new Image { Color = Color.Clear });
        deck.AddComponent(new RectMask());
        var games = canvas.Engine.Games().All;
        var cards = new GameObject[games.Count];
        for (var i = 0; i < cards.Length; i++)
        {
            var card = Ui.Panel(deck, "GameCard" + (i + 1), w, h, games[i].Colour, 44);
            var img = card.GetComponent<Image>()!;
            img.Outline = Palette.White with { A = 0.85f };
            img.OutlineWidth = 5;
            var chip = Ui.Picture(card, "chip", "section_button", 120, 120, -200, 0);
            var num = Ui.Label(chip, "number", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 52, Palette.White, 100, 80);
            num.Shadow = Palette.TextShadow;
            var name = Ui.Label(card, "name", games[i].Name, 52, Palette.White, 370, 70, 60, 52);
            name.Align = TextAlign.Left;
            name.Shadow = Palette.TextShadow;
            var blurb = Ui.Label(card, "blurb", games[i].Blurb, 30, Palette.Cream, 370, 130, 60, -45);
            blurb.Align = TextAlign.Left;
            blurb.Shadow = Palette.TextShadow;
            // Cards behind the front one wait at no size until their turn comes.
            if (i > 0) card.LocalScale = Vector3.Zero;
            cards[i] = card;
        }
        // The exit point lies at -680. A 560-wide card centred there reaches from -960 to -400,
        // wholly outside the window's left edge at -300, so the card is fully clipped when it
        // arrives.
        var away = Ui.Node(deck, "CardAway", 10, 10, -(w + 120), 0);
        var carousel = deck.AddComponent(new MyScroll { Ref = away, Images = cards, Area = deck });

        var dotsRow = Ui.Node(canvas, "GameCardDots", 400, 30, 0, y - h / 2 - 40);
        // Dots and cards share their indexes, so dot i stands for card i. The row is centred for
        // any count: five cards give x values of -60, -30, 0, 30 and 60.
        var dots = new Image[cards.Length];
        for (var i = 0; i < cards.Length; i++)
            dots[i] = Ui.Panel(dotsRow, "dot" + i, 16, 16, Palette.White, 8, (i - (cards.Length - 1) / 2f) * 30, 0).GetComponent<Image>()!;
        foreach (var d in dots) d.RaycastTarget = false;
        dotsRow.AddComponent(new CarouselDots { carousel = carousel, dots = dots, lit = Palette.Sun, dim = Palette.White with { A = 0.4f } });
    }

    /// <summary>A row of tilted, coloured letter tiles: the board's look, as a greeting.</summary>
    private static void LetterTiles(GameObject canvas, string word, float y)
    {
        // Tiles are 150 apart and centred, so the five letters of "WORDS" stand at -300, -150, 0,
        // 150 and 300. Even ones sit 8 up and tilt by 6 degrees, odd ones the reverse; the colours
        // repeat after five letters.
        var row = Ui.Node(canvas, "letterTiles", 900, 160, 0, y);
        string[] looks = ["purple", "yellow", "red", "blue", "green"];
        for (var i = 0; i < word.Length; i++)
        {
            var x = (i - (word.Length - 1) / 2f) * 150;
            var tile = Ui.Picture(row, "tile" + i, looks[i % looks.Length], 132, 132, x, i % 2 == 0 ? 8 : -8);
            tile.RotationZ = (i % 2 == 0 ? 1 : -1) * 6;
            var l = Ui.Label(tile, "letter", word[i].ToString(), 86, Palette.White, 120, 120);
            l.OutlineColor = Palette.Ink with { A = 0.45f };
            l.OutlineWidth = 4;
        }
    }

    /// <summary>
    /// Shared frame of the three popups. It returns the full shade and not the card, so that hiding
    /// or moving the result takes the backdrop along; callers fetch the "card" child to add their
    /// content.
    /// </summary>
    private static GameObject Card(GameObject parent, string name, float w, float h, string title)
    {
        var shade = Ui.Shade(parent, name);
        var card = Ui.Panel(shade, "card", w, h, Palette.Cream, 56);
        Ui.Panel(card, "ribbonBand", w, 150, Palette.Violet, 56, 0, h / 2 - 75).GetComponent<Image>()!.RaycastTarget = false;
        // Squares off the ribbon's lower end. The band above has rounded corners of radius 56, and
        // this square-cornered strip covers its lowest 60 units, so the violet meets the cream in
        // a straight line while the top stays rounded.
        Ui.Panel(card, "ribbonBandBase", w, 60, Palette.Violet, 0, 0, h / 2 - 120).GetComponent<Image>()!.RaycastTarget = false;
        Ui.Label(card, "title", title, 60, Palette.White, w - 80, 0, 0, h / 2 - 75).Shadow = Palette.TextShadow;
        return shade;
    }

    /// <summary>
    /// A button that looks like plain text: the clear image supplies a press area w wide and 70
    /// tall, and the button's normal colour is clear as well so that it doesn't paint over it.
    /// </summary>
    private static Button TextLink(GameObject parent, string name, string text, Action click, float x, float y, float w = 380)
    {
        var o = Ui.Node(parent, name, w, 70, x, y);
        o.AddComponent(new Image { Color = Color.Clear });
        var l = Ui.Label(o, "label", text, 38, Palette.Sky, w, 70);
        _ = l;
        var b = o.AddComponent(new Button { NormalColor = Color.Clear });
        b.AddListener(click);
        return b;
    }

    /// <summary>
    /// The popup is left active here; HomeScript.Start hides it, after Awake has noted its full
    /// scale. The stars are only pictures, and the rating itself goes through the Rate button.
    /// </summary>
    private static GameObject BuildRatePopup(GameObject parent, HomeScript home)
    {
        var popup = Card(parent, "RatePopUp", 860, 820, "Enjoying Verbatrix?");
        var card = popup.FindChild("card")!;
        for (var i = 0; i < 5; i++) Ui.Picture(card, "star" + i, "icon_star", 120, 120, -280 + i * 140, 120);
        Ui.Label(card, "text", "A quick rating helps us make\nmore word puzzles for you!", 42, Palette.Ink, 760, 130, 0, -50);
        Ui.PillButton(card, "RateButton", "Rate", 320, 130, Palette.Leaf, home.RateUs, 180, -270);
        // Escape is tied to the Close button, so leaving that way takes the same path through
        // CloseRateUs.
        EscCloses.On(Ui.PillButton(card, "CloseButton", "Close", 320, 130, Palette.Grey, home.CloseRateUs, -180, -270).GameObject);
        return popup;
    }

    /// <summary>
    /// Returns the toggle, not the popup, because HomeScript listens to the toggle and finds the
    /// popup by its name, "privacyPopUp".
    /// </summary>
    private static Toggle BuildPrivacyPopup(GameObject parent, HomeScript home)
    {
        var popup = Card(parent, "privacyPopUp", 900, 1080, "Welcome!");
        var card = popup.FindChild("card")!;
        Ui.Panel(card, "iconDisc", 200, 200, Palette.Mint, 100, 0, 270).GetComponent<Image>()!.RaycastTarget = false;
        Ui.Picture(card, "icon", "icon_privacy", 130, 130, 0, 270);
        Ui.Label(card, "text", "We use ads to keep Verbatrix free.\nPlease read and accept our policies\nto start playing.", 40, Palette.Ink, 800, 180, 0, 80);

        var row = Ui.Node(card, "agreeRow", 800, 120, 0, -100);
        // The box has to accept raycasts for the toggle on it to be pressed.
        var box = Ui.Picture(row, "myToggle", "icon_box_blank", 96, 96, -340, 0, raycast: true);
        box.GetComponent<Image>()!.Color = Palette.Violet;
        var tick = Ui.Picture(box, "tick", "icon_box_tick", 96, 96);
        tick.GetComponent<Image>()!.Color = Palette.Leaf;
        tick.SetActive(false);
        var toggle = box.AddComponent(new Toggle { Checkmark = tick });
        var agree = Ui.Label(row, "label", "I agree to the Privacy Policy\nand Terms of Service", 36, Palette.Ink, 640, 110, 60, 0);
        agree.Align = TextAlign.Left;

        TextLink(card, "PrivacyLink", "Privacy Policy", home.Privacy_hlink, -200, -230);
        TextLink(card, "TermsLink", "Terms of Service", home.Services_hlink, 200, -230);

        var accept = Ui.PillButton(card, "Privacy_Button", "Accept", 460, 150, Palette.Grey, home.PrivacySetting, 0, -400);
        accept.GameObject.AddComponent(new FocusDefault());
        // Accept starts grey and disabled to match the unticked box; HomeScript.ToggleHandling
        // finds it as "Privacy_Button" and changes colour and state together.
        accept.Interactable = false;
        // Parked far left of the 1080-wide screen instead of being deactivated;
        // HomeScript.PrivacySetting sends it back to the same x after acceptance.
        popup.Position = new Vector3(-2000, 0, 0);
        return toggle;
    }

    /// <summary>
    /// The consent behaviour is created first because the rows bind their clicks to its methods,
    /// and it is attached to the popup only after both choice marks have been assigned.
    /// </summary>
    private static void BuildConsentPopup(GameObject parent, GameObject moreApps, GameObject play, GameObject rate)
    {
        var popup = Card(parent, "AdsPopup", 900, 1000, "Ad settings");
        var card = popup.FindChild("card")!;
        Ui.Label(card, "text", "Choose how ads are picked for you.\nYou can change this at any time.", 38, Palette.Ink, 800, 120, 0, 270);
        var consent = new ChangeAdsStaus { AdsPopup = popup, MoreAppCanvas = moreApps, PlayButton = play, RateButton = rate };

        // Makes the whole 800-wide row pressable but returns only its box picture, which the
        // behaviour keeps as the mark of that choice. The mark takes the plain name and the row
        // gets the "Row" suffix.
        GameObject Choice(string name, string caption, string sub, float y, Action click)
        {
            var o = Ui.Node(card, name + "Row", 800, 170, 0, y);
            o.AddComponent(new Image { Color = Palette.CreamShade, CornerRadius = 32 });
            o.AddComponent(new Button { NormalColor = Palette.CreamShade }).AddListener(click);
            var mark = Ui.Picture(o, name, "icon_box_blank", 96, 96, -320, 0);
            mark.GetComponent<Image>()!.Color = Palette.Violet;
            var l = Ui.Label(o, "label", caption, 44, Palette.Ink, 600, 60, 60, 25);
            l.Align = TextAlign.Left;
            var s = Ui.Label(o, "sub", sub, 30, Palette.Grey, 600, 50, 60, -35);
            s.Align = TextAlign.Left;
            return mark;
        }
        consent.PersonalizeButton = Choice("PersonalizeButton", "Personalized ads", "Ads that match your interests", 80, consent.personalizeAdButtonClick);
        consent.NonPersonalizeButton = Choice("NonPersonalizeButton", "Non-personalized ads", "General ads for everyone", -120, consent.nonPersonalizeAdButtonClick);
        TextLink(card, "AdsPrivacyLink", "Privacy Policy", consent.OpenPrivacyPolicy, 0, -280);
        EscCloses.On(Ui.PillButton(card, "AdsCloseButton", "Done", 380, 140, Palette.Leaf, consent.removeAdspopup, 0, -400).GameObject);
        popup.AddComponent(consent);
    }
}
