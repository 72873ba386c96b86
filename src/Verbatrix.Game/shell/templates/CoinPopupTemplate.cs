/*
 * Assembles the popup as one object tree and returns its root, leaving the root's scale to whoever
 * shows it. A CloseCoinPopUp component on that root serves both buttons, ShowAds for the video
 * pill and RemovePopUp for the close button. It is added before them because each button takes its
 * handler as it is built.
 */
using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.UI;

namespace Verbatrix.Shell;

/// <summary>The coin popup: a wooden board saying there are not enough coins, with a video button that earns some.</summary>
public static class CoinPopupTemplate
{
    /// <summary>The local scale the hint routine gives it under "Canvas".</summary>
    public const float ShownScale = 25;

    public static GameObject Build(GameEngine e)
    {
        var root = e.Create(CompletionTemplates.CoinPopup);
        root.AddRect(Camera.DesignWidth / ShownScale, Camera.DesignHeight / ShownScale);
        var ctl = root.AddComponent(new CloseCoinPopUp());
        // Scales the content by 1/25, so under a root shown at 25 the 820-unit board measures 820
        // units again.
        var c = CompletionTemplates.Content(root, ShownScale);

        var board = Ui.Node(c, "board", 820, 760);
        CompletionTemplates.WoodBoard(board, 820, 760, 64, 740, 560, 44);

        var title = Ui.Label(board, "title", "Not enough coins", 60, Palette.White, 700, 90, 0, 310);
        title.OutlineColor = Color.Hex("#6B4420");
        title.OutlineWidth = 4;
        title.Shadow = Palette.TextShadow;

        var pile = Ui.Node(board, "coins", 300, 170, 0, 110);
        Ui.Picture(pile, "coin_left", "coin", 120, 120, -80, -10).RotationZ = 12;
        Ui.Picture(pile, "coin_right", "coin", 120, 120, 80, -10).RotationZ = -12;
        Ui.Picture(pile, "coin_top", "coin", 150, 150, 0, 14);

        // The 50 and the 5 are plain text; no amount is passed to the controller, so a price
        // change must touch these labels too.
        Ui.Label(board, "text", "A hint costs 50 coins.", 40, Palette.Ink, 660, 56, 0, -30);
        Ui.Label(board, "offer", "Watch a short video for 5 coins!", 38, Palette.Grey, 660, 56, 0, -90);

        var video = Ui.PillButton(board, "video", "      Watch video", 520, 120, Palette.Leaf, ctl.ShowAds, 0, -220, 46);
        Ui.Picture(video.GameObject, "icon", "icon_video", 76, 76, -170, 0);

        EscCloses.On(Ui.RoundButton(board, "close", "icon_close", 110, Palette.Coral, ctl.RemovePopUp, 380, 350).GameObject);
        return root;
    }
}
