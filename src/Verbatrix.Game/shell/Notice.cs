using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.UI;

namespace Verbatrix.Shell;

/// <summary>A short notice over any scene, kept for the run: what went wrong in words a player understands
/// (progress that cannot be saved, a link no browser could open, a level that cannot be played).</summary>
public sealed class Notice : GameBehaviour
{

    internal GameObject? card;
    internal TextLabel? title, text;
    private bool _saveFaultShown;

    public override void Awake()
    {
        if (!RunSingleton.Claim(this, ref Session.Notice)) return;
    }

    public override void Start()
    {
        if (Session.Notice == this && !IsShowing) card?.SetActive(false);
    }

    public bool IsShowing { get; private set; }

    /// <summary>Shows the notice; a later one replaces the text of one still up.</summary>
    public void Show(string heading, string body)
    {
        var n = this;
        if (n?.card == null) return;
        if (n.title != null) n.title.Text = heading;
        if (n.text != null) n.text.Text = TutorialPanel.Wrap(body, 40, 700);
        n.IsShowing = true;
        n.card.SetActive(true);
        n.card.LocalScale = Vector3.One * 0.7f;
        n.card.ScaleTo(1f, 0.18f).SetEase(Ease.OutBack);
    }

    public void Hide()
    {
        IsShowing = false;
        card?.SetActive(false);
    }

    public override void Update()
    {
        if (Session.Notice != this || _saveFaultShown || Prefs.WriteFault == null) return;
        _saveFaultShown = true;
        Show("Progress cannot be saved", $"The game cannot write to {Session.UserDataFolder}. You can play on, but what you win now will be lost when the game closes.");
        Session.PlaySound("wrong sound");
    }

    public static GameObject Build(GameEngine e)
    {
        var root = Ui.Canvas(e, "Notice", 960);
        var shade = Ui.Shade(root, "noticeShade", 0.6f);
        var panel = Ui.Panel(shade, "card", 860, 640, Palette.Cream, 48);
        panel.GetComponent<Image>()!.Outline = Palette.CreamShade;
        panel.GetComponent<Image>()!.OutlineWidth = 8;
        var heading = Ui.Label(panel, "title", "", 54, Palette.Ink, 780, 80, 0, 220);
        var body = Ui.Label(panel, "text", "", 40, Palette.Ink, 780, 300, 0, 30);
        var notice = root.AddComponent(new Notice { card = shade, title = heading, text = body });
        var ok = Ui.PillButton(panel, "NoticeOk", "OK", 320, 120, Palette.Leaf, notice.Hide, 0, -220);
        EscCloses.On(ok.GameObject);
        return root;
    }
}
