using System.Numerics;
using System.Text;
using Verbatrix.Engine;
using Verbatrix.UI;

namespace Verbatrix.Shell;

/// <summary>Builds a game's tutorial panel "Tutorial": a card over a shade with a looping demo of a
/// pointer at work, the rule pages in a snapping page scroller, and a close button.</summary>
public static class TutorialPanel
{
    /// <summary>Runs <paramref name="show"/> the first time a game is played on this install, and records it
    /// under the game's tutorial key; true when it showed.</summary>
    public static bool ShowOnce(Prefs prefs, string key, Action show)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(show);
        if (prefs.HasKey(key)) return false;
        show();
        prefs.SetString(key, "done");
        return true;
    }

    public const string DemoClip = "demo";
    public const float PageWidth = 760, PageHeight = 330;

    /// <summary>Builds the panel under <paramref name="canvas"/>; the demo's animator is found with
    /// <see cref="DemoOf"/>.</summary>
    public static GameObject Build(GameObject canvas, string gameName, IReadOnlyList<(string Title, string Text)> pages, string? demoPicture = null, string? keys = null) =>
        Build(canvas, gameName, pages, out _, demoPicture, keys: keys);

    /// <summary>Builds the panel; <paramref name="demo"/> restarts the demo with <c>Play("demo", 0)</c>.
    /// <paramref name="handPath"/> is the pointer's route over the 760 x 500 demo box (centre origin).</summary>
    public static GameObject Build(GameObject canvas, string gameName, IReadOnlyList<(string Title, string Text)> pages,
        out Animator demo, string? demoPicture = null, IReadOnlyList<Vector2>? handPath = null, string? keys = null)
    {
        var e = canvas.Engine;
        GameObject root = null!;
        Animator anim = null!;
        e.Build(() =>
        {
            root = Ui.Node(canvas, "Tutorial");
            root.AddRect(0, 0).Stretch();
            Ui.Shade(root, "shade", 0.6f);

            var card = Ui.Panel(root, "card", 920, 1340, Palette.Cream, 48, 0, -50);
            card.GetComponent<Image>()!.Outline = Palette.CreamShade;
            card.GetComponent<Image>()!.OutlineWidth = 8;
            var ribbon = Ui.Picture(card, "ribbon", "ribbon", 640, 150, 0, 640);
            var title = Ui.Label(ribbon, "title", gameName, 58, Palette.White, 520, 100, 0, 12);
            title.Shadow = Palette.TextShadow;
            Ui.Label(card, "subtitle", "How to play", 44, Palette.Violet, 700, 60, 0, 530);

            var closeBtn = Ui.RoundButton(card, "close", "icon_close", 110, Palette.Coral, null, 420, 630);
            var closer = closeBtn.GameObject.AddComponent(new TutorialClicked());
            closeBtn.AddListener(closer.click);
            EscCloses.On(closeBtn.GameObject);

            // The demo: the game's picture with a pointer that shows the gesture on a loop.
            var box = Ui.Panel(card, "demoBox", 780, 520, Palette.Night, 32, 0, 230);
            if (demoPicture != null) Ui.Picture(box, "demoPicture", demoPicture, 740, 480);
            else DemoTiles(box);
            var hand = Ui.Node(box, "hand", 90, 90);
            var ring = Ui.Panel(hand, "ring", 90, 90, Palette.Coral with { A = 0.35f }, 45);
            var tip = Ui.Panel(hand, "tip", 56, 56, Palette.Coral, 28).GetComponent<Image>()!;
            tip.Outline = Palette.White;
            tip.OutlineWidth = 5;
            var path = handPath is { Count: >= 2 } ? handPath : new[] { new Vector2(-240, -60), new Vector2(0, 60), new Vector2(240, -60) };
            anim = hand.AddComponent(new Animator());
            anim.AddClip(new AnimationClip(DemoClip, 2.4f) { Loop = true, RestAfterLoops = 5, Sample = t => PoseHand(hand, ring, path, t) });

            // The rule pages, one per screen width, with dots and arrows.
            var view = Ui.Node(card, "Pages", PageWidth, PageHeight, 0, -200);
            view.AddComponent(new Image { Color = Color.Clear });
            view.AddComponent(new RectMask());
            var list = Ui.Node(view, "PageList", PageWidth, PageHeight);
            for (int i = 0; i < pages.Count; i++)
            {
                var page = Ui.Node(list, "Page" + (i + 1), PageWidth, PageHeight);
                Ui.Label(page, "title", pages[i].Title, 50, Palette.Ink, PageWidth - 40, 70, 0, 120);
                var body = Ui.Label(page, "text", Wrap(pages[i].Text, 40, PageWidth - 60), 40, Palette.Violet, PageWidth - 60, 230, 0, -40);
                body.VAlign = TextVAlign.Top;
            }
            var scroll = view.AddComponent(new ScrollRect { Content = list, Horizontal = true, Vertical = false, Inertia = false });
            _ = scroll;

            var dots = Ui.Node(card, "PageDots", 60 * pages.Count, 40, 0, -410);
            for (int i = 0; i < pages.Count; i++)
                dots.AddChildPicture("dot" + (i + 1), "tile_grey", 30, (i - (pages.Count - 1) / 2f) * 60);
            var prev = Ui.RoundButton(card, "previous", "icon_back", 100, Palette.Sky, null, -330, -410);
            var next = Ui.RoundButton(card, "next", "icon_back", 100, Palette.Sky, null, 330, -410);
            next.GameObject.FindChild("icon")!.LocalScale = new Vector3(-1, 1, 1);
            var gotIt = Ui.PillButton(card, "gotIt", "Got it!", 420, 120, Palette.Leaf, null, 0, -575);
            gotIt.AddListener(closer.click);
            gotIt.GameObject.AddComponent(new FocusDefault());
            // The game's keys, in one line under the pages.
            if (keys != null) Ui.Label(card, "KeysLine", keys, 32, Palette.Ink, 860, 44, 0, -478);

            view.AddComponent(new bubbleScroll
            {
                prevButton = prev.GameObject,
                nextButton = next.GameObject,
                unselectedPage = "tile_grey",
                selectedPage = "yellow",
                pageSelectionIcons = dots,
            });
            root.AddComponent(new TutController());
            return 0;
        });
        demo = anim;
        anim.Play(DemoClip, 0);
        return root;
    }

    /// <summary>The animator of the panel's looping demo.</summary>
    public static Animator? DemoOf(GameObject tutorial) => tutorial.FindDescendant("hand")?.GetComponent<Animator>();

    private static void AddChildPicture(this GameObject parent, string name, string sprite, float size, float x) =>
        Ui.Picture(parent, name, sprite, size, size, x, 0);

    private static void DemoTiles(GameObject box)
    {
        var letters = "WORD";
        for (int i = 0; i < letters.Length; i++)
        {
            var tile = Ui.Picture(box, "tile" + i, "tile_white", 130, 130, (i - 1.5f) * 160, 0);
            Ui.Label(tile, "letter", letters[i].ToString(), 70, Palette.Ink, 120, 120);
        }
    }

    // Glides along the route, pressing at the start and lifting at the end, then rests before looping.
    private static void PoseHand(GameObject hand, GameObject ring, IReadOnlyList<Vector2> path, float t)
    {
        const float press = 0.3f, move = 1.6f;
        float u = t < press ? 0 : Math.Min(1, (t - press) / move);
        u = u * u * (3 - 2 * u);
        var segs = path.Count - 1;
        var f = u * segs;
        var k = Math.Min((int)f, segs - 1);
        var p = Vector2.Lerp(path[k], path[k + 1], f - k);
        hand.LocalPosition = new Vector3(p, 0);
        var down = t >= press * 0.5f && t <= press + move;
        hand.LocalScale = new Vector3(down ? 0.85f : 1f);
        ring.SetActive(down);
    }

    /// <summary>Breaks text into lines that fit the width at the given font size.</summary>
    public static string Wrap(string text, float fontSize, float width)
    {
        var perLine = Math.Max(8, (int)(width / (fontSize * 0.52f)));
        var sb = new StringBuilder();
        foreach (var para in text.Split('\n'))
        {
            var line = new StringBuilder();
            foreach (var word in para.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                if (line.Length > 0 && line.Length + 1 + word.Length > perLine) { sb.Append(line).Append('\n'); line.Clear(); }
                if (line.Length > 0) line.Append(' ');
                line.Append(word);
            }
            sb.Append(line).Append('\n');
        }
        return sb.ToString().TrimEnd('\n');
    }
}
