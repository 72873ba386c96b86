using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.UI;

namespace Verbatrix.Shell;

/// <summary>The rate prompt: five stars, a "rate" button that opens the store page and a "close" one.</summary>
public static class RateUsTemplate
{
    /// <summary>The local scale the completion sequence gives it under "Canvas".</summary>
    public const float ShownScale = 78;

    /// <summary>Its own drawing group above the double-coin offer, whose touch blocker stays until the scene changes.</summary>
    public const int SortingOrder = 70;

    public static GameObject Build(GameEngine e)
    {
        var root = e.Create(CompletionTemplates.RateUs);
        root.AddRect(Camera.DesignWidth / ShownScale, Camera.DesignHeight / ShownScale);
        root.AddComponent(new Canvas { SortingOrder = SortingOrder, OverrideSorting = true });
        var c = CompletionTemplates.Content(root, ShownScale);

        Ui.Shade(c, "shade", 0.6f);
        var card = Ui.Node(c, "card", 840, 760);
        Ui.Panel(card, "shadow", 840, 760, new Color(0, 0, 0, 0.3f), 64, 0, -16);
        var face = Ui.Panel(card, "face", 840, 760, Palette.Cream, 64).GetComponent<Image>()!;
        face.Outline = Palette.Lavender;
        face.OutlineWidth = 8;
        var head = Ui.Panel(card, "header", 840, 170, Palette.Violet, 64, 0, 295);
        _ = head;
        var title = Ui.Label(card, "title", "Enjoying the game?", 60, Palette.White, 720, 90, 0, 300);
        title.Shadow = Palette.TextShadow;

        var stars = Ui.Node(card, "stars", 700, 130, 0, 110);
        for (var i = 0; i < 5; i++)
        {
            var s = Ui.Picture(stars, "star" + i, "star_big", 118, 118, (i - 2) * 130, i % 2 == 0 ? 0 : 14);
            s.RotationZ = (i - 2) * -6;
        }
        Ui.Label(card, "text", "Your stars help other word lovers find us.", 36, Palette.Ink, 700, 100, 0, -30);

        Ui.PillButton(card, "rate", "Rate now", 460, 120, Palette.Coral, null, 0, -190, 50).GameObject.AddComponent(new FocusDefault());
        EscCloses.On(Ui.RoundButton(card, "close", "icon_close", 100, Palette.Grey, null, 380, 340).GameObject);
        return root;
    }
}
