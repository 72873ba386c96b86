using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Monetisation;

namespace Verbatrix.Shell;

/// <summary>The coin popup ("wooden_panel"): grows out of the hint button, shrinks back into it, and
/// offers a rewarded video for coins.</summary>
public sealed class CloseCoinPopUp : GameBehaviour
{
    public Vector3 originalPos;
    public Vector3 originalScale;
    public GameObject? CoinPopUp;
    public GameObject? HintRef;

    public override void Awake() => Session.CloseCoinPopUp = this;

    public override void OnDestroy()
    {
        if (Session.CloseCoinPopUp == this) Session.CloseCoinPopUp = null;
    }

    /// <summary>With objects: remembers them; with none: shows the remembered popup again.</summary>
    public void ShowCoinPopUP(GameObject? HintBtn, GameObject? CoinPopUpObj)
    {
        if (HintBtn != null || CoinPopUpObj != null)
        {
            CoinPopUp = CoinPopUpObj;
            HintRef = HintBtn;
            if (CoinPopUp != null)
            {
                originalPos = CoinPopUp.Position;
                originalScale = CoinPopUp.LocalScale;
            }
        }
        if (CoinPopUp == null || CoinPopUp.IsDestroyed) return;
        CoinPopUp.LocalScale = Vector3.Zero;
        CoinPopUp.Position = GrowPoint();
        CoinPopUp.ScaleTo(originalScale, 0.15f);
        CoinPopUp.MoveTo(originalPos, 0.15f);
        CoinPopUp.Name = "AdPopUp";
    }

    /// <summary>The close button: shrinks back into the hint button but stays, so the next press re-shows it.</summary>
    public void RemovePopUp()
    {
        if (CoinPopUp == null || CoinPopUp.IsDestroyed) return;
        CoinPopUp.ScaleTo(Vector3.Zero, 0.15f);
        CoinPopUp.MoveTo(GrowPoint(), 0.15f);
    }

    /// <summary>The video button.</summary>
    public void ShowAds() => AdMobAdHandler.ShowRewardBasedVideoAd();

    private Vector3 GrowPoint() => HintRef is { IsDestroyed: false } ? HintRef.Position : originalPos;
}
