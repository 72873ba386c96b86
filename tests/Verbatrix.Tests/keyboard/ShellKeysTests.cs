using Verbatrix.Engine;
using Verbatrix.Hosting;
using Verbatrix.Shell;
using Xunit;

namespace Verbatrix.Tests.Keyboard;

/// <summary>The shell's screens with keys alone, from a fresh start.</summary>
public sealed class ShellKeysTests : GameTest
{
    [Fact]
    public void A_fresh_start_is_passed_by_keys_alone_up_to_level_one()
    {
        using var host = new GameHost();
        host.Boot("HomeScene");
        var d = host.Driver;
        d.RunFor(1);

        // Enter before the box is ticked accepts nothing (and does not tick it).
        d.PressKey(Key.Enter);
        Assert.False(host.Prefs.HasKey(Keys.AdvetisementStatus));
        Assert.False(host.Engine.FindAny("myToggle")!.GetComponent<Toggle>()!.IsOn);
        Assert.Equal("myToggle", host.Engine.Focus.Focused?.Name);
        Assert.True(host.Engine.Focus.RingVisible);
        d.PressKey(Key.Space);
        Assert.True(host.Engine.FindAny("myToggle")!.GetComponent<Toggle>()!.IsOn);
        d.PressKey(Key.Enter);
        Assert.Equal("personalized", host.Prefs.GetString(Keys.AdvetisementStatus));
        d.RunFor(1.5f);

        d.PressKey(Key.Enter);
        Assert.True(d.RunUntil(() => host.Engine.Scenes.ActiveSceneName == "SelectionScreen", 6));
        d.RunFor(1.5f);
        Assert.Equal("Level1", host.Engine.Focus.Focused?.Name);

        // The next level is locked: the ring goes there, but Enter opens nothing, as a tap would not.
        d.PressKey(Key.Up);
        Assert.Equal("Level2", host.Engine.Focus.Focused?.Name);
        d.PressKey(Key.Enter);
        d.RunFor(1.5f);
        Assert.Equal("SelectionScreen", host.Engine.Scenes.ActiveSceneName);
        d.PressKey(Key.Down);
        d.PressKey(Key.Enter);
        Assert.True(d.RunUntil(() => host.Engine.Scenes.ActiveSceneName == LevelNumbering.GameNames[0], 6));
        Assert.Equal(1, host.Journey.levelNumMain);
    }

    [Fact]
    public void On_the_map_the_arrows_follow_the_levels_and_scroll_the_map_to_keep_the_ring_in_view()
    {
        using var host = new GameHost();
        host.Prefs.SetString(Keys.AdvetisementStatus, "personalized");
        host.Prefs.SetInt(Keys.LevelCompleteMain, 40);
        host.Journey.fromHome = true;
        host.Boot("SelectionScreen");
        var d = host.Driver;
        d.RunFor(1.5f);
        Assert.Equal("Level40", host.Engine.Focus.Focused?.Name);
        for (int i = 0; i < 30; i++) d.PressKey(Key.Down);
        var focused = host.Engine.Focus.Focused!;
        Assert.Equal("Level10", focused.Name);
        Assert.True(host.Engine.Focus.Reachable(focused), "the focused level is on screen, not under the top bar");
        d.PressKey(Key.Enter);
        Assert.True(d.RunUntil(() => host.Engine.Scenes.ActiveSceneName == LevelNumbering.GameNames[0], 6));
        Assert.Equal(10, host.Journey.levelNumMain);
    }
}
