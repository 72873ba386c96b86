/*
 * Follows the curtain of leaves and the back key through scene changes. A change made through the
 * TransitionManager closes the curtain over the old scene, swaps scenes behind it and opens it
 * again, while a direct LoadScene with showTransition off skips all of that. The tests stop
 * simulated time at points inside this sequence, so their waits depend on the curtain's timing.
 * Pointer hits tell whether the curtain covers the screen or lets touches through.
 */
using Verbatrix.Engine;
using Verbatrix.Shell;
using Xunit;
using static Verbatrix.Tests.Shell.HomeTestKit;

namespace Verbatrix.Tests.Shell;

public sealed class TransitionTests : GameTest
{
    [Fact]
    public void MenuNavigationPlaysBothCurtainHalvesThenLeavesNothingOnScreen()
    {
        using var host = Home();
        EnsureScene(host, "SelectionScreen");
        var d = host.Driver;
        // FindAny returns the curtain even while it is inactive, which is its resting state.
        var leaves = host.Engine.FindAny("leaves")!;
        Assert.False(leaves.ActiveInHierarchy);

        d.Tap("PlayButton");
        // Half a second in, the curtain is still closing, so the old scene must be active. The
        // next half second takes the run past the swap and into the opening half.
        d.RunFor(0.5f);
        Assert.True(leaves.ActiveInHierarchy);
        Assert.Equal("HomeScene", host.Engine.Scenes.ActiveSceneName);
        Assert.Contains("leaves animation out", host.Audio.OneShots);

        d.RunFor(0.5f);
        Assert.Equal("SelectionScreen", host.Engine.Scenes.ActiveSceneName);
        Assert.Contains("leaves animation in", host.Audio.OneShots);
        Assert.True(host.Engine.Find("leaf_transation") != null, "the map poses the curtain by this name");

        d.RunFor(1f);
        Assert.False(leaves.ActiveInHierarchy);
        // The middle of the 1080 by 1920 frame, where a curtain left in place would take the
        // touch.
        var centre = host.Engine.Physics.PointerTarget(new System.Numerics.Vector2(540, 960));
        Assert.True(centre == null || !IsUnder(centre, leaves), "an open curtain must not catch touches");
    }

    [Fact]
    public void The_closed_curtain_covers_the_whole_frame_before_and_after_the_map_shrinks_it()
    {
        using var host = Home();
        EnsureScene(host, "SelectionScreen");
        var d = host.Driver;
        var leaves = host.Engine.FindAny("leaves")!;
        var holder = host.Engine.FindAny("leaf_transation")!;
        var scaleBefore = holder.LocalScale;
        // The order matters: the first trip closes the curtain before the map has been visited,
        // the second after the map has posed it.
        foreach (var (from, to) in new[] { ("HomeScene", "SelectionScreen"), ("SelectionScreen", "HomeScene") })
        {
            Assert.Equal(from, host.Engine.Scenes.ActiveSceneName);
            host.Session.TransitionManager!.showTransition = true;
            host.Session.TransitionManager.LoadNextScene(to);
            // Stops 0.02 seconds before the close ends, when the leaves must already cover
            // everything but the old scene is still there.
            d.RunFor(Curtain.CloseSeconds - 0.02f);
            Assert.Equal(from, host.Engine.Scenes.ActiveSceneName);
            // Every edge and corner of the frame is under the leaves' cover.
            foreach (var x in new[] { 1f, 540, 1079 })
                foreach (var y in new[] { 160f, 960, 1919 })   // the advert banner stays over the bottom 150
                {
                    var hit = host.Engine.Physics.PointerTarget(new System.Numerics.Vector2(x, y));
                    Assert.True(hit != null && IsUnder(hit, leaves), $"({x}, {y}) shows through the closed curtain at scale {holder.LocalScale.X}");
                }
            d.RunFor(2);
            Assert.Equal(to, host.Engine.Scenes.ActiveSceneName);
        }
        // The map's pose is the curtain's own, so nothing jumps on the first visit.
        Assert.Equal(scaleBefore, holder.LocalScale);
    }

    [Fact]
    public void DirectLoadWithoutShowTransitionKeepsTheCurtainOpenAndSilent()
    {
        using var host = Home();
        EnsureScene(host, "Sandbox");
        host.Session.TransitionManager!.showTransition = false;
        // Sounds from before the reload must not count against it.
        host.Audio.OneShots.Clear();
        host.Engine.Scenes.LoadScene("Sandbox");
        host.Driver.RunFor(1f);
        Assert.Equal("Sandbox", host.Engine.Scenes.ActiveSceneName);
        Assert.DoesNotContain("leaves animation in", host.Audio.OneShots);
        Assert.False(host.Engine.FindAny("leaves")!.ActiveInHierarchy);
        // Reloading a scene must not leave a second manager beside the first.
        Assert.Single(host.Engine.FindObjectsOfType<TransitionManager>());
    }

    [Fact]
    public void BackKeyGoesOneStepUpPerScene()
    {
        using var host = Home();
        EnsureScene(host, "SelectionScreen");
        EnsureScene(host, "Sandbox");
        var d = host.Driver;

        host.Engine.Scenes.LoadScene("Sandbox");
        d.Step(2);
        d.PressBack();
        d.RunFor(1.5f);
        Assert.Equal("SelectionScreen", host.Engine.Scenes.ActiveSceneName);
        Assert.False(host.Journey.fromBack);

        d.PressBack();
        d.RunFor(1.5f);
        Assert.Equal("HomeScene", host.Engine.Scenes.ActiveSceneName);
        Assert.False(host.Engine.QuitRequested);

        // No time passes before the check: on the home screen the key asks to quit at once, with
        // no curtain first.
        d.PressBack();
        Assert.True(host.Engine.QuitRequested);
        // Run-long objects stay single however many scenes went by.
        Assert.Single(host.Engine.FindObjectsOfType<MainBackgroundSound>());
        Assert.Single(host.Engine.FindObjectsOfType<SFXsound>());
    }

    /// <summary>
    /// Walks up the parents starting from the object itself, so the root counts as being under
    /// itself. Reaching the top without meeting the root gives false.
    /// </summary>
    private static bool IsUnder(GameObject o, GameObject root)
    {
        for (var p = o; p != null; p = p.Parent) if (p == root) return true;
        return false;
    }
}
