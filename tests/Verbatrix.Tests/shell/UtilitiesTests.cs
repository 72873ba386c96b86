/*
 * Runs small shell components, such as the page scroller, the card deck, the spinner and the
 * camera fitter, in a throwaway scene named UtilityBench. Each test boots that scene, lets two
 * frames pass, drives it with input or time and reads positions, names or counters back. Scene
 * does the setup for the other tests, while the button column test builds its own host so that its
 * template is registered before the boot.
 */
using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Hosting;
using Verbatrix.Shell;
using Verbatrix.UI;
using Xunit;

namespace Verbatrix.Tests.Shell;

public sealed class UtilitiesTests : GameTest
{
    /// <summary>
    /// The caller owns the returned host and must dispose it; two frames have already run, so what
    /// is read next is the state after the first updates.
    /// </summary>
    private static GameHost Scene(Action<GameEngine> build)
    {
        var host = new GameHost();
        host.Engine.Scenes.Register("UtilityBench", build);
        host.Boot("UtilityBench");
        host.Driver.Step(2);
        return host;
    }

    /// <summary>Three 720-unit pages in a horizontal page scroller centred on the screen.</summary>
    private static void Pager(GameEngine e)
    {
        var canvas = Ui.Canvas(e, "Canvas");
        var view = Ui.Node(canvas, "Pages", 720, 600);
        view.AddComponent(new Image { Color = Color.Clear });
        var list = Ui.Node(view, "PageList", 720, 600);
        for (int i = 0; i < 3; i++) Ui.Panel(list, "Page" + i, 720, 600, Palette.Cream).GetComponent<Image>()!.RaycastTarget = false;
        view.AddComponent(new ScrollRect { Content = list, Horizontal = true, Vertical = false, Inertia = false });
        view.AddComponent(new bubbleScroll { startingPage = 2 });
    }

    /// <summary>
    /// The 150-unit drags stay under half a 720-unit page (360), so distance alone does not turn
    /// the page and speed decides; the 500-unit drag is past half and turns it even when slow.
    /// </summary>
    [Theory]
    [InlineData(-150f, 0.1f, 1)]  // fast flick left: next page
    [InlineData(-150f, 0.6f, 0)]  // slow drag of the same length: back to the page it started on
    [InlineData(150f, 0.1f, 0)]   // flick right on the first page: stays on it
    [InlineData(-500f, 0.6f, 1)]  // slow drag past half a page: the nearest page
    public void PageScrollerSnaps(float dx, float seconds, int expectedPage)
    {
        using var host = Scene(Pager);
        var d = host.Driver;
        var pager = host.Engine.FindObjectOfType<bubbleScroll>()!;
        Assert.Equal(0, pager.CurrentPage); // starts on the first page whatever it was set to
        var from = new Vector2(540, 960);
        // Seconds become frames at 60 a second: 0.1 gives 6 and 0.6 gives 36. The floor of 2 keeps
        // a very short drag from becoming a single jump.
        var frames = Math.Max(2, (int)(seconds * 60));
        d.PointerDown(from);
        d.PointerMove(from + new Vector2(dx, 0), frames);
        d.PointerUp();
        d.RunFor(1.5f);
        Assert.Equal(expectedPage, pager.CurrentPage);
        var x = d.Find("PageList").Rect!.AnchoredPosition.X;
        // Three centred pages span 2160 units, so page 0 rests at 1080 - 360 = 720, page 1 at 0
        // and page 2 at -720.
        Assert.Equal(720 * 3 / 2 - 360 - expectedPage * 720, x, 0.01f);
    }

    [Fact]
    public void CardCarouselCyclesThroughFourCards()
    {
        using var host = Scene(e =>
        {
            var canvas = Ui.Canvas(e, "Canvas");
            var cards = Enumerable.Range(0, 4).Select(i => Ui.Panel(canvas, "card" + i, 500, 700, Palette.Sky)).ToArray();
            var away = Ui.Node(canvas, "Ref", 10, 10, -900, 0);
            canvas.AddComponent(new MyScroll { Ref = away, Images = cards });
        });
        var d = host.Driver;
        var carousel = host.Engine.FindObjectOfType<MyScroll>()!;
        Assert.Equal(new[] { "card0", "card1" }, Shown(host));

        var seen = new List<int>();
        // Left, up, right and down all move one card forward, and the count wraps from 3 to 0. The
        // third swipe's drift of 40 against 300 still counts as horizontal.
        var swipes = new[] { new Vector2(-300, 0), new Vector2(0, 300), new Vector2(300, 40), new Vector2(0, -300), new Vector2(-300, 0) };
        foreach (var s in swipes)
        {
            d.Swipe(new Vector2(540, 960), new Vector2(540, 960) + s);
            d.RunFor(0.6f);
            seen.Add(carousel.count);
        }
        Assert.Equal(new[] { 1, 2, 3, 0, 1 }, seen);
        Assert.Equal(new[] { "card1", "card2" }, Shown(host));

        // Diagonal and zero-length swipes leave the deck alone.
        d.Swipe(new Vector2(540, 960), new Vector2(840, 1260));
        d.Tap(new Vector2(540, 960));
        d.RunFor(0.6f);
        Assert.Equal(1, carousel.count);
    }

    /// <summary>
    /// Names come in index order, not stacking order. The deck shows the current card and the next,
    /// so count 1 gives card1 and card2.
    /// </summary>
    private static string[] Shown(GameHost h) =>
        Enumerable.Range(0, 4).Select(i => "card" + i).Where(h.Driver.IsShown).ToArray();

    [Fact]
    public void SpinnerTurnsAtItsRateAndCameraFitsNarrowScreens()
    {
        using var host = Scene(e =>
        {
            var canvas = Ui.Canvas(e, "Canvas");
            var s = RotateObject.Spinner(canvas, "spinner", 160, 30);
            _ = s;
        });
        var spinner = host.Driver.Find("spinner");
        var before = spinner.RotationZ;
        host.Driver.RunFor(1f);
        // 30 turns a minute is half a turn a second, clockwise.
        Assert.Equal(-180f, Wrap(spinner.RotationZ - before), 1f);

        var cam = host.Engine.Camera;
        cam.ScreenWidth = 900; cam.ScreenHeight = 1920; // narrower than the 1080 x 1920 picture
        var bg = host.Engine.Create("bg");
        bg.AddComponent(new SpriteRenderer { Sprite = "bg_map", Size = new Vector2(1080, 1920) });
        bg.AddComponent(new CameraSizeManager_v());
        host.Driver.Step(2);
        // The picture's aspect 0.5625 over the screen's 0.46875 is 1.2, so the half height of 960
        // grows to 1152 and the full width stays in view.
        Assert.Equal(1080f / 1920f / (900f / 1920f) * 960f, cam.OrthographicSize, 0.5f);
        // Now the screen is wider than the picture, so half the picture's height is enough. A
        // second picture brings a fresh component; whether the first one refits by itself is not
        // tested.
        cam.ScreenWidth = 1400;
        host.Engine.Create("bg2").AddComponent(new SpriteRenderer { Sprite = "bg_map", Size = new Vector2(1080, 1920) });
        host.Driver.Find("bg2").AddComponent(new CameraSizeManager_v());
        host.Driver.Step(2);
        Assert.Equal(960f, cam.OrthographicSize, 0.5f);
    }

    /// <summary>
    /// Folds an angle into -180 up to but not including 180. The inner + 360 is needed because %
    /// keeps the sign of its left side: -190 gives -10, then 350, then 170.
    /// </summary>
    private static float Wrap(float deg) => ((deg + 180) % 360 + 360) % 360 - 180;

    [Fact]
    public void ButtonColumnFillsTheContainerAndBlockersHide()
    {
        using var host = new GameHost();
        host.Engine.Resources.RegisterTemplate("Button", e => { var o = e.Create("Button"); o.AddRect(100, 90); return o; });
        host.Engine.Scenes.Register("UtilityBench", e =>
        {
            var canvas = Ui.Canvas(e, "Canvas");
            canvas.Tag = "Canvas";
            var c = Ui.Node(canvas, "list", 105, 10, 100, 400);
            c.Tag = "Container";
            c.AddComponent(new Scroll());
            Ui.Node(canvas, "blocker", 100, 100).AddComponent(new HideBlockClick());
            var t = new Template("Blocks", en => en.Create("Blocks"));
            canvas.AddComponent(new MainGamePlay { blocksprefab = t });
        });
        host.Boot("UtilityBench");
        host.Driver.Step(2);
        var list = host.Driver.Find("list");
        Assert.Equal(10, list.ChildCount);
        // The first button sits at the container's own position and the tenth 90 right and 900
        // down, an average of 10 and 100 per gap. The container keeps its width of 105 and grows
        // from 10 to 1100 high.
        Assert.Equal(new Vector2(100, 400), new Vector2(list.GetChild(0).Position.X, list.GetChild(0).Position.Y));
        Assert.Equal(new Vector2(190, -500), new Vector2(list.GetChild(9).Position.X, list.GetChild(9).Position.Y));
        Assert.Equal(new Vector2(105, 1100), list.Rect!.SizeDelta);
        Assert.False(host.Driver.IsShown("blocker"));
        var blocks = host.Driver.Find("Blocks(Clone)");
        Assert.Equal("Canvas", blocks.Parent!.Name);
        Assert.Equal(-950f, blocks.LocalPosition.Z);
    }
}
