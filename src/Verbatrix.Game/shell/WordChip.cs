using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.UI;

namespace Verbatrix.Shell;

/// <summary>A small pill that greets a real word the level does not want: a "Bonus" chip with a star and its
/// own chime, or a gentle "Not this one" with a soft sound. Neither looks or sounds like a mistake.</summary>
public sealed class WordChip : GameBehaviour
{
    public const string BonusTag = "Bonus", GentleTag = "Not this one";
    public const string BonusClip = "bonus word", GentleClip = "not this one";
    public const float ShowTime = 1.1f;
    private const string HideCall = "hideChip";

    internal Image? face;
    internal Image? icon;
    internal TextLabel? tag, word;

    public override void Awake() => GameObject.SetActive(false);

    /// <summary>True while the chip is on show.</summary>
    public bool IsShowing => GameObject.ActiveSelf;

    public void ShowBonus(string text)
    {
        Show(BonusTag, text, Palette.Gold, "icon_star");
        Session.PlaySound(BonusClip);
        GameObject.LocalScale = new Vector3(0.6f);
        GameObject.ScaleTo(1f, 0.25f).SetEase(Ease.OutBack);
    }

    public void ShowGentle(string text, string heading = GentleTag)
    {
        Show(heading, text, Palette.Lavender, "icon_hint");
        Session.PlaySound(GentleClip);
        // A slow nod rather than a shake.
        GameObject.LocalScale = Vector3.One;
        GameObject.PunchScale(new Vector3(0.06f), 0.4f, 2, 0.5f);
    }

    public void Hide() => GameObject.SetActive(false);

    private void Show(string heading, string text, Color colour, string picture)
    {
        CancelInvoke(HideCall);
        GameObject.SetActive(true);
        if (face != null) face.Color = colour;
        if (icon != null) icon.Sprite = picture;
        if (tag != null) tag.Text = heading;
        if (word != null) word.Text = text;
        Invoke(Hide, ShowTime, HideCall);
    }

    /// <summary>The chip, hidden, centred at (x, y) under <paramref name="parent"/>.</summary>
    public static WordChip Build(GameObject parent, float x, float y, float width = 560)
    {
        ArgumentNullException.ThrowIfNull(parent);
        const float height = 96;
        var root = Ui.Node(parent, "WordChip", width, height, x, y);
        Ui.Panel(root, "shadow", width, height, new Color(0, 0, 0, 0.25f), height / 2, 0, -8).GetComponent<Image>()!.RaycastTarget = false;
        var face = Ui.Panel(root, "face", width, height, Palette.Gold, height / 2).GetComponent<Image>()!;
        face.RaycastTarget = false;
        face.Outline = Palette.White;
        face.OutlineWidth = 5;
        var badge = Ui.Panel(root, "badge", 76, 76, Palette.Ink, 38, -width / 2 + 52, 0).GetComponent<Image>()!;
        badge.RaycastTarget = false;
        var icon = Ui.Picture(badge.GameObject, "icon", "icon_star", 54, 54).GetComponent<Image>()!;
        var tag = Ui.Label(root, "tag", "", 34, Palette.Ink, 220, 60, -width / 2 + 210, 0);
        var word = Ui.Label(root, "word", "", 50, Palette.White, width - 340, 80, width / 2 - (width - 340) / 2 - 24, 0);
        word.OutlineColor = Palette.Ink;
        word.OutlineWidth = 3;
        return root.AddComponent(new WordChip { face = face, icon = icon, tag = tag, word = word });
    }
}
