using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Hosting;

namespace Verbatrix.Shell;

/// <summary>The purchase every hint button goes through: 50 coins, or the coin popup when short.</summary>
public static class HintRoutine
{
    public const int Price = 50;

    /// <summary>True when the hint was bought (the caller then reveals it); false when the coin popup opened instead.</summary>
    /// <param name="coinPopUp">The game's own coin popup, made on the first short press and reused while it is shown as "AdPopUp".</param>
    /// <param name="growFromSmall">Start the popup's grow at 0.6 of its size instead of from nothing.</param>
    public static bool TryBuy(GameObject hintButton, ref GameObject? coinPopUp, Vector3 popupLocalPosition, bool growFromSmall = false)
    {
        ArgumentNullException.ThrowIfNull(hintButton);
        var e = hintButton.Engine;
        var session = e.Session;
        var prefs = session.Prefs;
        session.PlaySound("home back setting");
        if (!session.Wallet.TrySpend(Price))
        {
            if (e.Find("AdPopUp") == null || coinPopUp == null || coinPopUp.IsDestroyed)
            {
                var popup = e.Instantiate(CompletionTemplates.CoinPopup, e.Find("Canvas"), false);
                if (popup == null) return false;
                popup.LocalScale = new Vector3(25);
                popup.LocalPosition = popupLocalPosition;
                coinPopUp = popup;
                var controller = popup.GetComponent<CloseCoinPopUp>() ?? session.CloseCoinPopUp;
                controller?.ShowCoinPopUP(hintButton, popup);
                if (growFromSmall && controller != null)
                {
                    popup.LocalScale = controller.originalScale * 0.6f;
                    popup.ScaleTo(controller.originalScale, 0.15f);
                }
            }
            else session.CloseCoinPopUp?.ShowCoinPopUP(null, null);
            return false;
        }
        GotoGameScene.HintTaken(e);
        session.LogFlurry("Hint Taken", "Game Name And Level Number", session.Journey.GameName + "-Level " + session.Journey.levelNum);
        return true;
    }
}
