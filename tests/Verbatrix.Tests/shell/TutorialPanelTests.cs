/*
 * Checks when the tutorial panel appears and how its pages turn and close. Each test starts on the
 * map with a Word Swap scene registered if there was none, then opens a level through
 * SelectionManager as a player would. Journey.TutGameName carries the panel's state between
 * scenes, so the order of scene loads decides whether it shows.
 */
using Verbatrix.Engine;
using Verbatrix.Hosting;
using Verbatrix.Shell;
using Verbatrix.UI;
using Xunit;

namespace Verbatrix.Tests.Shell;

public sealed class TutorialPanelTests : GameTest
{
    /// <summary>
    /// The paging test counts on three pages: the last index is 2, and the dots are named from
    /// dot1.
    /// </summary>
    private static readonly (string, string)[] Pages =
    [
        ("Swipe", "Swipe a block up or down to swap it with the block of the other row."),
        ("Spell", "Make the top row read the answer."),
        ("Hints", "Stuck? A hint costs 50 coins."),
    ];

    /// <summary>A stand-in game scene carrying the real panel, for games whose own scene is not at hand.</summary>
    private static void GameWithPanel(GameHost host, string game)
    {
        if (host.Engine.Scenes.Exists(game)) return;
        host.Engine.Scenes.Register(game, e =>
        {
            ShellContent.CreateRunLongObjects(e);
            var canvas = Ui.Canvas(e, "Canvas");
            TutorialPanel.Build(canvas, game, Pages);
        });
    }

    private static GameHost MapAt(int frontier)
    {
        var host = new GameHost();
        host.Prefs.SetString(Keys.AdvetisementStatus, "personalized");
        host.Prefs.SetInt(Keys.LevelCompleteMain, frontier);
        GameWithPanel(host, "Word Swap");
        host.Boot("SelectionScreen");
        host.Driver.Step(3);
        return host;
    }

    [Fact]
    public void PanelShowsOnEntryNotOnReloadOfTheSameGameAndAgainAfterTheMap()
    {
        using var host = MapAt(300);
        var d = host.Driver;
        host.Engine.FindObjectOfType<SelectionManager>()!.OpenLevel(241);
        Assert.True(d.RunUntil(() => host.Engine.Scenes.ActiveSceneName == "Word Swap", 3));
        d.Step(2);
        Assert.True(d.IsShown("Tutorial"));

        // The next level is a direct reload of the same game's scene.
        host.Engine.Scenes.LoadScene("Word Swap");
        d.Step(3);
        Assert.False(d.IsShown("Tutorial"));

        // Visiting the map blanks the remembered game name, which is why the same game shows its
        // panel again on the next entry.
        host.Engine.Scenes.LoadScene("SelectionScreen");
        d.Step(3);
        Assert.Equal("", host.Journey.TutGameName);
        host.Engine.FindObjectOfType<SelectionManager>()!.OpenLevel(242);
        Assert.True(d.RunUntil(() => host.Engine.Scenes.ActiveSceneName == "Word Swap", 3));
        d.Step(2);
        Assert.True(d.IsShown("Tutorial"));
    }

    [Fact]
    public void PagesTurnByArrowsAndFlicksAndTheCloseButtonsHideThePanel()
    {
        using var host = MapAt(300);
        var d = host.Driver;
        host.Engine.FindObjectOfType<SelectionManager>()!.OpenLevel(241);
        d.RunUntil(() => host.Engine.Scenes.ActiveSceneName == "Word Swap", 3);
        d.RunFor(1.5f); // the curtain opens
        var pager = host.Engine.FindObjectOfType<bubbleScroll>()!;
        Assert.Equal(0, pager.CurrentPage);
        Assert.Equal("yellow", d.PictureOf("dot1"));

        d.Tap("next"); d.RunFor(1f);
        // CurrentPage counts from zero but object names count from one, so page 1 goes with dot2
        // and Page2.
        Assert.Equal(1, pager.CurrentPage);
        Assert.Equal("yellow", d.PictureOf("dot2"));
        Assert.Equal("tile_grey", d.PictureOf("dot1"));
        Assert.True(d.Find("Page2").GetComponentInChildren<TextLabel>()!.IsVisible);
        Assert.False(d.Find("Page1").GetComponentInChildren<TextLabel>()!.IsVisible);

        // Two taps from page 1 would reach 3 if nothing held them back; the pager must stop at 2.
        d.Tap("next"); d.Tap("next"); d.RunFor(1f);
        Assert.Equal(2, pager.CurrentPage); // no page past the last

        d.Tap("previous"); d.RunFor(1f);
        Assert.Equal(1, pager.CurrentPage);

        var demo = TutorialPanel.DemoOf(d.Find("Tutorial"))!;
        Assert.True(demo.IsPlaying);
        Assert.Equal(TutorialPanel.DemoClip, demo.CurrentClip);

        d.Tap("close"); d.Step();
        Assert.False(d.IsShown("Tutorial"));
        // The closed panel is inactive, so it is reached through the canvas and switched back on
        // to try the second button without another visit.
        d.Find("Canvas").FindDescendant("Tutorial")!.SetActive(true);
        d.Step(2);
        d.Tap("gotIt"); d.Step();
        Assert.False(d.IsShown("Tutorial"));
    }
}
