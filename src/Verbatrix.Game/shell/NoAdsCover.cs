using Verbatrix.Engine;
using Verbatrix.UI;

namespace Verbatrix.Shell;

/// <summary>The "no video right now" notice, kept for the run; any press on it hides it.</summary>
public sealed class NoAdsCover : GameBehaviour
{
    public GameObject? noAdsPopup;

    public override void Awake()
    {
        if (!RunSingleton.Claim(this, ref Session.NoAdsCover)) return;
    }

    public override void Start()
    {
        if (Session.NoAdsCover == this) noAdsPopup?.SetActive(false);
    }

    public void showNoAdsPopup()
    {
        if (noAdsPopup == null) return;
        noAdsPopup.SetActive(true);
        noAdsPopup.LocalScale = System.Numerics.Vector3.One * 0.7f;
        noAdsPopup.ScaleTo(1f, 0.18f).SetEase(Ease.OutBack);
    }

    public void hideNoAdsPopup() => noAdsPopup?.SetActive(false);

    /// <summary>Sits on the cover itself so a press anywhere on it reaches the notice.</summary>
    private sealed class CoverPress : GameBehaviour, IPointerDownHandler
    {
        public NoAdsCover? Owner;
        public void OnPointerDown(PointerEventData e) => Owner?.hideNoAdsPopup();
    }

    /// <summary>Builds the notice: a shade over the screen and a friendly card; the shade is the cover that hides it.</summary>
    public static GameObject Build(GameEngine e)
    {
        var root = Ui.Canvas(e, "NoAdsCover", 950);
        var cover = Ui.Shade(root, "noAdsPopup", 0.6f);
        var card = Ui.Panel(cover, "card", 820, 560, Palette.Cream, 48);
        card.GetComponent<Image>()!.RaycastTarget = false;
        Ui.Picture(card, "icon", "icon_video", 150, 150, 0, 150);
        Ui.Label(card, "title", "No video available right now", 54, Palette.Ink, 740, 0, 0, 10);
        Ui.Label(card, "text", "Try again later", 44, Palette.Grey, 740, 0, 0, -70);
        Ui.Label(card, "hint", "Tap anywhere to close", 34, Palette.Violet, 740, 0, 0, -190);
        var notice = root.AddComponent(new NoAdsCover { noAdsPopup = cover });
        cover.AddComponent(new CoverPress { Owner = notice });
        EscCloses.On(cover, close: notice.hideNoAdsPopup);
        return root;
    }
}
