/*
 * Drives the home screen, settings, level map and end-of-level popups on a hosted game, mostly
 * through simulated key presses, and checks where focus, scenes and stored preferences end up.
 * Each test owns a GameHost, boots a scene or starts from a kit, and lets game time pass through
 * its Driver, so an assertion depends on the waits before it. Preferences that a scene reads at
 * its start have to be written before Boot. The full-screen test runs two hosts one after the
 * other on the same folder to check what survives a restart.
 */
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
        // No preference is written before the boot, so the first key presses meet the privacy
        // card.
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
        // Space ticks the focused box and Enter accepts. The same Enter that stored nothing above
        // now stores the choice, because the box is ticked.
        d.PressKey(Key.Space);
        Assert.True(host.Engine.FindAny("myToggle")!.GetComponent<Toggle>()!.IsOn);
        d.PressKey(Key.Enter);
        Assert.Equal("personalized", host.Prefs.GetString(Keys.AdvetisementStatus));
        d.RunFor(1.5f);

        // The wait above lets the card give way, so this Enter acts on the home screen and leads
        // to the map.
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
        // Down brings the ring back from Level2 to Level1, which is open, so this time Enter
        // starts a game.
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
        // The stored number is the level the map opens on, not a count of levels beneath it: 40
        // puts the ring on Level40.
        host.Prefs.SetInt(Keys.LevelCompleteMain, 40);
        host.Journey.fromHome = true;
        host.Boot("SelectionScreen");
        var d = host.Driver;
        d.RunFor(1.5f);
        Assert.Equal("Level40", host.Engine.Focus.Focused?.Name);
        // One press moves one level, so 30 presses from Level40 end on Level10.
        for (int i = 0; i < 30; i++) d.PressKey(Key.Down);
        var focused = host.Engine.Focus.Focused!;
        Assert.Equal("Level10", focused.Name);
        Assert.True(host.Engine.Focus.Reachable(focused), "the focused level is on screen, not under the top bar");
        d.PressKey(Key.Enter);
        Assert.True(d.RunUntil(() => host.Engine.Scenes.ActiveSceneName == LevelNumbering.GameNames[0], 6));
        Assert.Equal(10, host.Journey.levelNumMain);
    }

    [Fact]
    public void Full_screen_is_a_switch_in_the_settings_reached_by_keys_and_kept_for_the_next_start()
    {
        // Both hosts share this folder, so the second reads what the first stored. The Guid keeps
        // runs from meeting in the same place.
        var folder = Path.Combine(Path.GetTempPath(), "verbatrix-fullscreen-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The first host must be disposed of before the second opens the same folder.
            using (var host = new GameHost(folder))
            {
                host.Prefs.SetString(Keys.AdvetisementStatus, "personalized");
                host.Boot("HomeScene");
                var d = host.Driver;
                d.RunFor(1.5f);
                Assert.False(host.Engine.FullScreen);
                var corner = host.Engine.FindAny("FullscreenButton")!.FindChild("corner")!;
                Assert.Equal(0, corner.RotationZ);
                // The loop is bounded, so a button that Tab cannot reach ends in a failed
                // assertion further down and not in an endless run.
                for (int i = 0; i < 10 && host.Engine.Focus.Focused?.Name != "SettingsButton"; i++) d.PressKey(Key.Tab);
                d.PressKey(Key.Enter);
                d.RunFor(0.5f);
                for (int i = 0; i < 12 && host.Engine.Focus.Focused?.Name != "FullscreenButton"; i++) d.PressKey(Key.Tab);
                Assert.Equal("FullscreenButton", host.Engine.Focus.Focused?.Name);
                d.PressKey(Key.Enter);
                Assert.True(host.Engine.FullScreen);
                Assert.Equal("On", host.Prefs.GetString(Keys.FullScreen));
                // Turned in: the button shows the way back to a window.
                Assert.Equal(180, MathF.Abs(corner.RotationZ), 0.01);
                // F11 in the window flips the same switch; the button follows it.
                host.Engine.FullScreen = false;
                Assert.Equal("Off", host.Prefs.GetString(Keys.FullScreen));
                Assert.Equal(0, corner.RotationZ);
                // Full screen is left on here so that the second host has a setting to restore.
                host.Engine.FullScreen = true;
            }
            // No scene is booted: the setting must already be applied once the host is built.
            using (var again = new GameHost(folder))
                Assert.True(again.Engine.FullScreen);
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    [Theory]
    [InlineData(10, Key.Enter)]
    [InlineData(10, Key.None)]
    [InlineData(13, Key.Enter)]
    [InlineData(13, Key.None)]
    public void After_a_win_Enter_takes_the_offer_or_the_rating_and_Esc_closes_it(int level, Key key)
    {
        // Level 10 ends with the double-coins offer and level 13 with the rating popup. Adverts
        // are loaded so that the offer has a video to show.
        using var host = Verbatrix.Tests.Shell.CompletionKit.Start(level: level, frontier: level, coins: 100, loadAds: true);
        var d = host.Driver;
        d.Tap("WinButton");
        d.RunFor(5);
        if (level == 10) Assert.True(d.RunUntil(() => d.IsShown("X2ClickBtn"), 3));
        else Assert.NotNull(d.TryFind("RateUsPopUp(Clone)"));
        // Key.None in the data rows stands for the Back press.
        if (key == Key.Enter) d.PressKey(Key.Enter);
        else d.PressBack();
        if (level == 10)
            Assert.Equal(key == Key.Enter, host.Session.HouseAdScreens!.RewardedShowing);
        else
        {
            Assert.Equal(key == Key.Enter ? "Yes" : "", host.Prefs.GetString(Keys.Rated));
            d.Step();
            // Whether the rating was taken or closed, play moves on from level 13 to 14.
            Assert.Equal("Level 14", d.LabelOf("LevelText"));
        }
    }
}
