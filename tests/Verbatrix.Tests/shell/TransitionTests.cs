using Verbatrix.Engine;
using Verbatrix.Shell;
using Xunit;
using static Verbatrix.Tests.Shell.HomeTestKit;

namespace Verbatrix.Tests.Shell;

[Collection("Game")]
public sealed class TransitionTests
{
    [Fact]
    public void MenuNavigationPlaysBothCurtainHalvesThenLeavesNothingOnScreen()
    {
        using var host = Home();
        EnsureScene(host, "SelectionScreen");
        var d = host.Driver;
        var leaves = host.Engine.FindAny("leaves")!;
        Assert.False(leaves.ActiveInHierarchy);

        d.Tap("PlayButton");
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
        var centre = host.Engine.Physics.PointerTarget(new System.Numerics.Vector2(540, 960));
        Assert.True(centre == null || !IsUnder(centre, leaves), "an open curtain must not catch touches");
    }

    [Fact]
    public void DirectLoadWithoutShowTransitionKeepsTheCurtainOpenAndSilent()
    {
        using var host = Home();
        EnsureScene(host, "Sandbox");
        TransitionManager.Instance!.showTransition = false;
        host.Audio.OneShots.Clear();
        host.Engine.Scenes.LoadScene("Sandbox");
        host.Driver.RunFor(1f);
        Assert.Equal("Sandbox", host.Engine.Scenes.ActiveSceneName);
        Assert.DoesNotContain("leaves animation in", host.Audio.OneShots);
        Assert.False(host.Engine.FindAny("leaves")!.ActiveInHierarchy);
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
        Assert.False(GotoGameScene.fromBack);

        d.PressBack();
        d.RunFor(1.5f);
        Assert.Equal("HomeScene", host.Engine.Scenes.ActiveSceneName);
        Assert.False(host.Engine.QuitRequested);

        d.PressBack();
        Assert.True(host.Engine.QuitRequested);
        // Run-long objects stay single however many scenes went by.
        Assert.Single(host.Engine.FindObjectsOfType<MainBackgroundSound>());
        Assert.Single(host.Engine.FindObjectsOfType<SFXsound>());
    }

    private static bool IsUnder(GameObject o, GameObject root)
    {
        for (var p = o; p != null; p = p.Parent) if (p == root) return true;
        return false;
    }
}
