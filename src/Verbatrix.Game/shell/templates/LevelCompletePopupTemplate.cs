/*
 * Builds the level-complete card from code and hands its changing parts to an AnimationController
 * on the root. Parts are laid from back to front, so the order of the blocks in Build decides what
 * covers what. Those that appear with a PopIn are also listed in the controller's ObjArr, while
 * the stamp, praise, level number and progress fill go to fields of their own. Level number and
 * praise are built with empty text. ShowBonusWords is called separately on a built popup and finds
 * its line by name.
 */
using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.UI;

namespace Verbatrix.Shell;

/// <summary>The level-complete card: ribbon, stars, the flower with the level number, a word of praise,
/// the ten-step bar towards the next gift, the coin reward, and the "already completed" stamp for replays.</summary>
public static class LevelCompletePopupTemplate
{
    /// <summary>The popup's on-screen scale (the game's own scale times the "popUp" anchor's).</summary>
    public const float ShownScale = 0.6f;

    /// <summary>
    /// Names the label in Build and finds it again in ShowBonusWords, so both must use this
    /// constant.
    /// </summary>
    public const string BonusWordsLine = "bonusWords";

    /// <summary>The popup's line for the level's bonus words ("2 bonus words"); none shows no line.</summary>
    public static void ShowBonusWords(GameObject? popup, int count)
    {
        // The line is built inactive, so returning here for a missing popup, a missing line or a
        // count of zero or less leaves it hidden.
        if (popup?.FindDescendant(BonusWordsLine) is not { } line || count <= 0) return;
        line.SetActive(true);
        if (line.GetComponent<TextLabel>() is { } label) label.Text = count == 1 ? "1 bonus word" : $"{count} bonus words";
    }

    /// <summary>
    /// Returns the root with the controller's fields filled; the caller gets a popup whose progress
    /// bar is empty and whose level number and praise are still blank.
    /// </summary>
    public static GameObject Build(GameEngine e)
    {
        var root = e.Create(CompletionTemplates.LevelComplete);
        root.AddRect(Camera.DesignWidth, Camera.DesignHeight);
        // Added before the parts so its scene-start step hides them before their own pop-ins run.
        var ac = root.AddComponent(new AnimationController());
        var c = CompletionTemplates.Content(root, ShownScale);

        Ui.Shade(c, "shade", 0.62f).Rect!.SizeDelta = new Vector2(Camera.DesignWidth * 1.6f, Camera.DesignHeight * 1.6f);

        var glow = Ui.Node(c, "glow", 0, 0, 0, 230);
        // Rings of 620, 790 and 960 with alpha 0.16, 0.12 and 0.08 lie over each other, so the
        // glow is strongest in the middle and fades outwards in steps.
        for (var i = 0; i < 3; i++)
        {
            var ring = Ui.Panel(glow, "ring" + i, 620 + i * 170, 620 + i * 170, Palette.Sun with { A = 0.16f - i * 0.04f }, 400 + i * 90);
            ring.GetComponent<Image>()!.RaycastTarget = false;
        }
        // Light rays turning slowly behind the stars; laid before the card so they shine out around it.
        var rays = RotateObject.Rays(glow, "rays", 300, new Color(1f, 0.96f, 0.75f, 0.16f), 12, 3);
        // Relative to the glow, which is itself at 230, so the rays turn about height 580, close
        // to the stars at 570.
        rays.LocalPosition = new Vector3(0, 350, 0);
        glow.AddComponent(new PopIn { From = 0.2f, Duration = 0.45f });

        // Shadow, face and inner panel are stacked in that order. The inner panel is 50 smaller
        // each way, which leaves a wooden rim of 25 on every side.
        var card = Ui.Node(c, "card", 860, 920, 0, -60);
        Ui.Panel(card, "shadow", 860, 920, new Color(0, 0, 0, 0.3f), 70, 0, -18).GetComponent<Image>()!.RaycastTarget = false;
        var face = Ui.Panel(card, "face", 860, 920, Palette.Wood, 70).GetComponent<Image>()!;
        face.RaycastTarget = false;
        var inner = Ui.Panel(card, "inner", 810, 870, Palette.Cream, 52).GetComponent<Image>()!;
        inner.RaycastTarget = false;
        inner.Outline = Palette.CreamShade;
        inner.OutlineWidth = 6;
        card.AddComponent(new PopIn { From = 0.6f, Duration = 0.35f });
        // Shown only by a game that counts bonus words, and only when there were some.
        Ui.Label(card, BonusWordsLine, "", 42, Palette.Violet, 700, 56, 0, -400).GameObject.SetActive(false);

        // The side stars lean outwards by 16 degrees; the larger centre star is added last so that
        // it lies over them.
        var stars = Ui.Node(c, "star", 700, 260, 0, 570);
        Ui.Picture(stars, "left", "star_big", 150, 150, -215, -40).RotationZ = 16;
        Ui.Picture(stars, "right", "star_big", 150, 150, 215, -40).RotationZ = -16;
        Ui.Picture(stars, "centre", "star_big", 230, 230, 0, 10);
        stars.AddComponent(new PopIn { From = 0.1f, Duration = 0.4f });

        var ribbon = Ui.Node(c, "ribbon", 980, 230, 0, 400);
        ribbon.AddComponent(new Image { Sprite = "ribbon", RaycastTarget = false });
        var title = Ui.Label(ribbon, "title", "LEVEL COMPLETE", 64, Palette.White, 700, 90, 0, 16);
        title.OutlineColor = Palette.Ink;
        title.OutlineWidth = 4;
        title.Shadow = Palette.TextShadow;
        ribbon.AddComponent(new PopIn { From = 0.5f, Duration = 0.3f });

        var flower = Ui.Node(c, "flower", 236, 236, 0, 256);
        flower.AddComponent(new Image { Sprite = "flower_bloom", PreserveAspect = true, RaycastTarget = false });
        flower.AddComponent(new PopIn { From = 0.2f, Duration = 0.4f });
        // A child of the content, not of the flower, so the flower's PopIn doesn't scale the
        // number. It has no PopIn of its own and reaches the controller through its own field.
        var levelText = Ui.Node(c, "FlowerLevelText", 300, 120, 0, 28);
        var number = levelText.AddComponent(new TextLabel { Text = "", FontSize = 128, Color = Palette.Violet, OutlineColor = Palette.White, OutlineWidth = 5, Shadow = Palette.TextShadow });
        _ = number;
        var caption = Ui.Label(levelText, "caption", "LEVEL", 34, Palette.Grey, 200, 44, 0, 72);
        _ = caption;

        var praise = Ui.Node(c, "appreciation", 760, 120, 0, -80);
        praise.AddComponent(new TextLabel { Text = "", FontSize = 84, Color = Palette.Coral, OutlineColor = Palette.White, OutlineWidth = 6, Shadow = Palette.TextShadow });

        // The bar's PopIn scales track, fill, gift and hint together, since they are all its
        // children.
        var bar = Ui.Node(c, "loading_bar_empty", 660, 120, -30, -205);
        var track = Ui.Panel(bar, "track", 600, 58, Palette.CreamShade, 29, -20, 0).GetComponent<Image>()!;
        track.RaycastTarget = false;
        track.Outline = Palette.Wood;
        track.OutlineWidth = 5;
        // Shares the track's centre at -20 and is slightly smaller, which leaves 8 of the track
        // showing at each end and 7 above and below.
        var fillObj = Ui.Node(bar, "ProgressBar", 584, 44, -20, 0);
        // Starts empty and is filled through FillAmount from 0 to 1; with ten steps to a gift, one
        // step is 0.1, or 58.4 of the 584 width.
        var fill = fillObj.AddComponent(new Image { Color = Palette.Leaf, CornerRadius = 22, FillMethod = FillMethod.Horizontal, FillAmount = 0, RaycastTarget = false });
        Ui.Picture(bar, "gift", "gift_box", 130, 130, 330, 8);
        Ui.Label(bar, "hint", "A gift every 10 levels", 30, Palette.Grey, 600, 40, -20, -62);
        bar.AddComponent(new PopIn { From = 0.7f, Duration = 0.25f });

        var reward = Ui.Node(c, "box_small", 300, 104, 0, -360);
        Ui.Panel(reward, "shadow", 300, 104, new Color(0, 0, 0, 0.22f), 52, 0, -8).GetComponent<Image>()!.RaycastTarget = false;
        var pill = Ui.Panel(reward, "pill", 300, 104, Palette.Gold, 52).GetComponent<Image>()!;
        pill.RaycastTarget = false;
        pill.Outline = Palette.Wood;
        pill.OutlineWidth = 5;
        Ui.Picture(reward, "coin", "coin", 96, 96, -86, 4);
        var plus = Ui.Label(reward, "amount", "+5", 64, Palette.White, 150, 90, 44, 0);
        plus.OutlineColor = Palette.Wood;
        plus.OutlineWidth = 4;
        reward.AddComponent(new PopIn { From = 0.3f, Duration = 0.3f });

        // Before its tilt it spans -340 to -220 in height and overlaps both the bar and the coin
        // pill. Added after them, it covers them where they meet.
        var stamp = Ui.Node(c, "completed", 520, 120, 0, -280);
        stamp.RotationZ = -5;
        var stampFace = Ui.Panel(stamp, "face", 520, 120, Palette.Mint, 60).GetComponent<Image>()!;
        stampFace.RaycastTarget = false;
        stampFace.Outline = Palette.White;
        stampFace.OutlineWidth = 6;
        Ui.Picture(stamp, "tick", "icon_tick", 70, 70, -195, 0);
        var stampText = Ui.Label(stamp, "label", "Already completed", 46, Palette.White, 400, 80, 30, 0);
        stampText.Shadow = Palette.TextShadow;

        var sparkles = Ui.Node(c, "sparkles", 0, 0);
        // Each entry is x, y and size, measured from the middle of the content.
        foreach (var (x, y, s) in new[] { (-380f, 330f, 70f), (390f, 300f, 56f), (-350f, -120f, 48f), (370f, -60f, 64f), (-250f, 700f, 44f), (270f, 720f, 50f) })
            Ui.Picture(sparkles, "sparkle", "sparkle", s, s, x, y);
        sparkles.AddComponent(new PopIn { From = 0f, Duration = 0.4f });

        // The stamp and the praise have no PopIn and are left out of ObjArr, so the controller
        // must handle them through these fields.
        ac.MainObject = card;
        ac.completed = stamp;
        ac.appreciation = praise;
        ac.ProgressBar = fill;
        ac.FlowerLevelText = levelText;
        // Each of these eight carries a PopIn. A new part that pops in must be listed too, or the
        // scene-start step won't hide it first.
        ac.ObjArr = [glow, card, ribbon, stars, flower, bar, reward, sparkles];
        return root;
    }
}
