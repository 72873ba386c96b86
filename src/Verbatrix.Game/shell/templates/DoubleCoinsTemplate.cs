/*
 * Builds the double-coin offer as a tree of parts under one root and ties it to an
 * Anim_Controller. Each moving part is a holder with an art child: the holder fixes the place and
 * is switched on and off, while the art child carries the Animator, so clips move and scale only
 * the child. The pallet starts visible and plays its own entry; the box, the two buttons and their
 * click areas are built inactive. Entry and opening clips report their end to controller methods,
 * and invisible click areas, separate from the art, pass taps to it.
 */
using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.UI;

namespace Verbatrix.Shell;

/// <summary>The double-coin offer: a pallet that pops in, then a close button, an "x2" video button and a
/// gift box. Each animated part's child 0 carries the animator; the clips' last frames call the offer's callbacks.
/// The box part is named "box", which is how the reward follow-up finds it to play "Box_opening".</summary>
public static class DoubleCoinsTemplate
{
    /// <summary>The local scale the completion sequence gives it under "Canvas".</summary>
    public const float ShownScale = 25;
    /// <summary>Drawing groups of the touch blocker and the two buttons once the pallet has landed.</summary>
    public const int BlockerOrder = 60, ButtonOrder = 62;

    /// <summary>
    /// Art and click area both take their place from these, so moving a part here keeps its touch
    /// spot over its picture.
    /// </summary>
    private const float BoxY = 100, VideoY = -335, CloseX = 360, CloseY = 400;

    public static GameObject Build(GameEngine e)
    {
        var root = e.Create(CompletionTemplates.DoubleCoins);
        // Dividing by ShownScale cancels the later enlargement: at scale 25 the root covers the
        // design area again.
        root.AddRect(Camera.DesignWidth / ShownScale, Camera.DesignHeight / ShownScale);
        var ac = root.AddComponent(new Anim_Controller());
        var popup = CompletionTemplates.Content(root, ShownScale, "Popup");

        Ui.Shade(popup, "shade", 0.65f);

        // Touches anywhere else stop here; the box's own hit area lives in this group so it stays reachable.
        var blocker = Ui.Node(popup, "BLockClickBtn", Camera.DesignWidth * 1.3f, Camera.DesignHeight * 1.3f);
        // 60 lies under the buttons' 62, so the close and video areas still receive touches above
        // the blocker.
        blocker.AddComponent(new Canvas { SortingOrder = BlockerOrder });
        blocker.AddComponent(new Image { Color = Color.Clear });

        var pallet = Ui.Node(popup, "Pallet", 0, 0);
        var palletArt = Ui.Node(pallet, "pallet_art", 880, 1060);
        BuildPallet(palletArt);
        var palletAnim = palletArt.AddComponent(new Animator());
        // Grows from 0.2 to full size. The callback time equals the clip length, so it fires when
        // the pop is over; change both together.
        palletAnim.AddClip(Pop("pallet_entry", palletArt, 0.45f, 0.2f).At(0.45f, ac.PalletAnim_complete));
        // The second name is the one other code plays a clip by, as with "Box_opening", so its
        // spelling must stay exactly as it is.
        palletAnim.AddClip(Breathe("pallet_idle", palletArt, 0.012f, 2.4f), "IdelPallet");
        palletArt.AddComponent(new PlayOnStart { Clip = "pallet_entry" });

        var box = Ui.Node(popup, "box", 0, 0, 0, BoxY);
        box.SetActive(false);
        var boxArt = Ui.Node(box, "box_art", 360, 360);
        var rays = Ui.Node(boxArt, "rays", 0, 0);
        for (var i = 0; i < 6; i++)
        {
            // Each bar is centred on the gift and sticks out on both sides, so six bars at 0, 30
            // ... 150 degrees look like twelve rays.
            var ray = Ui.Panel(rays, "ray" + i, 60, 620, Palette.Sun with { A = 0.28f }, 30);
            ray.RotationZ = i * 30;
            ray.GetComponent<Image>()!.RaycastTarget = false;
        }
        rays.AddComponent(new RotateObject { rotationsPerMinute = 3 });
        rays.SetActive(false);
        var boxPic = Ui.Picture(boxArt, "gift", "gift_box", 330, 330);
        var boxImg = boxPic.GetComponent<Image>()!;
        var bonus = Ui.Label(boxArt, "bonus", "+10", 90, Palette.Gold, 300, 110, 0, 190);
        bonus.OutlineColor = Palette.Wood;
        bonus.OutlineWidth = 5;
        bonus.GameObject.SetActive(false);
        var boxAnim = boxArt.AddComponent(new Animator());
        // At t = 0 the box is 420 above its place at half size; at 0.4 s it is at rest at full
        // size. OutBack passes 1 on the way, so the box dips slightly below its place and swells
        // before settling.
        boxAnim.AddClip(new AnimationClip("box_entry", 0.4f)
        {
            Sample = t => { var k = Ease.OutBack(Math.Min(1, t / 0.4f)); boxArt.LocalPosition = new Vector3(0, 420 * (1 - k), 0); boxArt.LocalScale = new Vector3(0.5f + 0.5f * k); },
        }.At(0.4f, ac.BoxAnim_complete), "Box_entry");
        // Rocks 4 degrees to either side, e.g. +4 at t = 0.4. It sets no scale and relies on the
        // entry having ended at 1.
        boxAnim.AddClip(new AnimationClip("box_idle", 1.6f)
        {
            Loop = true,
            Sample = t => { boxArt.LocalPosition = Vector3.Zero; boxArt.RotationZ = 4 * MathF.Sin(t / 1.6f * MathF.Tau); },
        }, "box_idel");
        // For 0.4 s the closed box shakes with a fading swing (at most 9 degrees at first, 4.5 at
        // 0.2 s). Then the picture, rays and "+10" switch together, and the scale jumps to 1.15
        // and shrinks back: 1.075 at 0.5 s, 1 at the end.
        boxAnim.AddClip(new AnimationClip("box_opening", 0.6f)
        {
            Sample = t =>
            {
                boxArt.LocalPosition = Vector3.Zero;
                boxArt.RotationZ = t < 0.4f ? 9 * MathF.Sin(t * 60) * (1 - t / 0.4f) : 0;
                var open = t >= 0.4f;
                boxImg.Sprite = open ? "gift_box_open" : "gift_box";
                rays.SetActive(open);
                bonus.GameObject.SetActive(open);
                boxArt.LocalScale = new Vector3(open ? 1 + 0.15f * (1 - (t - 0.4f) / 0.2f) : 1);
            },
        }.At(0.6f, ac.BoxOpeningAnim_complete), "Box_opening");
        // Sets the open picture, rays and bonus again on each sample, so the open state doesn't
        // depend on the opening clip having run to its end.
        boxAnim.AddClip(new AnimationClip("box_opened", 2f)
        {
            Loop = true,
            Sample = t => { boxImg.Sprite = "gift_box_open"; rays.SetActive(true); bonus.GameObject.SetActive(true); boxArt.RotationZ = 0; boxArt.LocalScale = new Vector3(1 + 0.03f * MathF.Sin(t / 2 * MathF.Tau)); },
        }, "Box_opened");

        var video = Ui.Node(popup, "Video2X", 0, 0, 0, VideoY);
        video.SetActive(false);
        var videoArt = Ui.Node(video, "x2_art", 560, 140);
        Ui.Panel(videoArt, "shadow", 560, 140, new Color(0, 0, 0, 0.25f), 70, 0, -10);
        Ui.Panel(videoArt, "face", 560, 140, Palette.Leaf, 70).GetComponent<Image>()!.Outline = Palette.White;
        Ui.Picture(videoArt, "icon", "icon_video", 84, 84, -190, 0);
        var claim = Ui.Label(videoArt, "label", "Claim", 56, Palette.White, 220, 100, -20, 0);
        claim.Shadow = Palette.TextShadow;
        Ui.Picture(videoArt, "badge", "badge_x2", 150, 150, 180, 6).RotationZ = -10;
        var videoAnim = videoArt.AddComponent(new Animator());
        videoAnim.AddClip(Pop("x2_pop", videoArt, 0.35f, 0).At(0.35f, ac.Video2XAnim_complete), "x2_popup");
        videoAnim.AddClip(Breathe("x2_idle", videoArt, 0.05f, 1.1f), "x2_idel");

        var close = Ui.Node(popup, "CloseBtn", 0, 0, CloseX, CloseY);
        close.SetActive(false);
        var closeArt = Ui.Node(close, "close_art", 110, 110);
        Ui.Panel(closeArt, "face", 110, 110, Palette.Coral, 55).GetComponent<Image>()!.Outline = Palette.White;
        Ui.Picture(closeArt, "icon", "icon_close", 64, 64);
        var closeAnim = closeArt.AddComponent(new Animator());
        closeAnim.AddClip(Pop("close_pop", closeArt, 0.25f, 0).At(0.25f, ac.CloseBtnAnim_complete), "closebtnPop");
        // Doesn't move; it only holds the button at exactly full size after the pop.
        closeAnim.AddClip(new AnimationClip("close_idle", 0.1f) { Sample = _ => closeArt.LocalScale = Vector3.One }, "closeBtn_idel");

        // The blocker is centred on the popup, so BoxY means the same height under either parent.
        var boxClick = ClickArea(blocker, "BoxClickBtn", 360, 360, 0, BoxY, ac.BoxClick, canvas: false);
        var closeClick = ClickArea(popup, "CloseClickBtn", 130, 130, CloseX, CloseY, ac.CloseClick, canvas: true);
        var x2Click = ClickArea(popup, "X2ClickBtn", 560, 150, 0, VideoY, ac.x2Click, canvas: true);

        // Enter claims the doubled coins; Esc closes the offer.
        x2Click.AddComponent(new FocusDefault());
        // The clips and click areas already hold the controller's methods; the objects are handed
        // over here, before the root is returned. It gets the holders, not the art children, so
        // switching one off hides its art too.
        ac.Pallet = pallet;
        ac.CloseBtn = close;
        ac.Box = box;
        ac.Video2X = video;
        ac.BoxClickBtn = boxClick;
        ac.BLockClickBtn = blocker;
        ac.CloseClickBtn = closeClick;
        EscCloses.On(closeClick);
        ac.X2ClickBtn = x2Click;
        ac.Popup = popup;
        return root;
    }

    /// <summary>
    /// Drawn on the art node so that the board, ribbon and text scale as one with the pallet clips.
    /// The ribbon spans 365 to 575 in height and so rises 45 above the node's top edge at 530.
    /// </summary>
    private static void BuildPallet(GameObject art)
    {
        CompletionTemplates.WoodBoard(art, 880, 1060, 70, 800, 900, 50);
        var ribbon = Ui.Node(art, "ribbon", 900, 210, 0, 470);
        ribbon.AddComponent(new Image { Sprite = "ribbon", RaycastTarget = false });
        var title = Ui.Label(ribbon, "title", "BONUS GIFT", 66, Palette.White, 640, 90, 0, 16);
        title.OutlineColor = Palette.Ink;
        title.OutlineWidth = 4;
        Ui.Label(art, "text", "Ten new levels! Watch a video", 40, Palette.Ink, 720, 56, 0, -140);
        Ui.Label(art, "text2", "to double your coins.", 40, Palette.Ink, 720, 56, 0, -190);
    }

    /// <summary>A scale pop from nothing with a little overshoot.</summary>
    private static AnimationClip Pop(string name, GameObject o, float length, float from) => new(name, length)
    {
        Sample = t => o.LocalScale = new Vector3(from + (1 - from) * Ease.OutBack(Math.Min(1, t / length))),
    };

    /// <summary>
    /// The sine is 0 at both ends of the period, so the loop has no jump and takes over smoothly
    /// from a pop that ended at 1. An amount of 0.05 swings the scale between 0.95 and 1.05.
    /// </summary>
    private static AnimationClip Breathe(string name, GameObject o, float amount, float period) => new(name, period)
    {
        Loop = true,
        Sample = t => o.LocalScale = new Vector3(1 + amount * MathF.Sin(t / period * MathF.Tau)),
    };

    /// <summary>
    /// Makes an invisible button: the clear image gives it an area to touch, and PressScale 1
    /// leaves it unscaled when pressed. With canvas false it stays in its parent's drawing group.
    /// It starts inactive, so it takes no taps until switched on.
    /// </summary>
    private static GameObject ClickArea(GameObject parent, string name, float w, float h, float x, float y, Action onClick, bool canvas)
    {
        var o = Ui.Node(parent, name, w, h, x, y);
        if (canvas) o.AddComponent(new Canvas { SortingOrder = ButtonOrder });
        o.AddComponent(new Image { Color = Color.Clear });
        o.AddComponent(new Button { PressScale = 1 }).AddListener(onClick);
        o.SetActive(false);
        return o;
    }
}
