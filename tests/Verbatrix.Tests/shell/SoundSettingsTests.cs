/*
 * Drives the home screen's settings menu with simulated taps and checks what the two sound
 * switches store, show, play and report. Each test boots its own host, taps buttons by object
 * name, lets simulated time pass, then reads preferences, clips, sprites and analytics back from
 * that host. The strings stored under Keys.MainSFXSound and Keys.MainBackgroundSound link a tap to
 * the sounds that follow it. The music test also opens a second host on the same folder to show
 * that the choice outlives a restart.
 */
using Verbatrix.Engine;
using Verbatrix.Hosting;
using Verbatrix.Shell;
using Xunit;
using static Verbatrix.Tests.Shell.HomeTestKit;

namespace Verbatrix.Tests.Shell;

public sealed class SoundSettingsTests : GameTest
{
    /// <summary>
    /// Leaves time for the opening animation to finish, because the menu ignores presses while it
    /// is still moving.
    /// </summary>
    private static void OpenMenu(GameHost host)
    {
        host.Driver.Tap("SettingsButton");
        host.Driver.RunFor(0.4f);
    }

    [Fact]
    public void EffectsOffSilencesEveryClipIncludingTheCurtain()
    {
        using var host = Home();
        EnsureScene(host, "SelectionScreen");
        Assert.Equal("On", host.Prefs.GetString(Keys.MainSFXSound));
        OpenMenu(host);
        Assert.Equal(1, host.Audio.OneShots.Count("home back setting"));

        host.Driver.Tap("SfxButton");
        Assert.Equal("Off", host.Prefs.GetString(Keys.MainSFXSound));
        Assert.Equal("icon_sfx_off", host.Engine.Find("SfxButton")!.FindChild("icon")!.GetComponent<Image>()!.Sprite);
        Assert.Equal(1, host.Audio.OneShots.Count("home back setting")); // the switch itself clicks no sound
        var ev = host.Session.Analytics.Recent.Last();
        Assert.Equal(("SFX Sound Button Clicked", "Off"), (ev.Name, ev.Parameters["State"]));

        // Dropping the opening click leaves the list empty, so the final check covers the Play
        // button and both halves of the curtain, all inside the two seconds.
        host.Audio.OneShots.Clear();
        host.Driver.Tap("PlayButton");
        host.Driver.RunFor(2f);
        Assert.Equal("SelectionScreen", host.Engine.Scenes.ActiveSceneName);
        Assert.Empty(host.Audio.OneShots);
    }

    [Fact]
    public void MusicOffStopsAtOnceAndStaysOffAfterRestart()
    {
        var folder = TempFolder();
        try
        {
            // The first host must be disposed before the second one opens the same folder.
            using (var host = Home(folder))
            {
                var music = host.Engine.Find("MainBgSound")!.GetComponents<AudioSource>().ToArray();
                Assert.True(music[0].IsPlaying);
                Assert.Equal("music_home", music[0].Clip);
                Assert.False(music[1].IsPlaying); // the two loops never play together

                OpenMenu(host);
                host.Driver.Tap("MusicButton");
                Assert.All(music, m => Assert.False(m.IsPlaying));
                Assert.Equal("Off", host.Prefs.GetString(Keys.MainBackgroundSound));
                var ev = host.Session.Analytics.Recent.Last();
                Assert.Equal(("Background Sound Button Clicked", "Off"), (ev.Name, ev.Parameters["State"]));
            }
            // Only the folder carries over, so silence here has to come from the stored setting.
            using (var again = new GameHost(folder))
            {
                again.Boot("HomeScene");
                again.Driver.Step(2);
                // The list of started clips also catches music that began during boot and was
                // stopped again before the IsPlaying check.
                Assert.DoesNotContain("music_home", again.Audio.Started);
                Assert.All(again.Engine.Find("MainBgSound")!.GetComponents<AudioSource>(), m => Assert.False(m.IsPlaying));
                OpenMenu(again);
                Assert.Equal("icon_music_off", again.Engine.Find("MusicButton")!.FindChild("icon")!.GetComponent<Image>()!.Sprite);
                again.Driver.Tap("MusicButton");
                Assert.True(again.Engine.Find("MainBgSound")!.GetComponent<AudioSource>()!.IsPlaying);
                Assert.Equal("On", again.Prefs.GetString(Keys.MainBackgroundSound));
                var ev = again.Session.Analytics.Recent.Last();
                Assert.Equal(("Background Sound Button Clicked", "On"), (ev.Name, ev.Parameters["State"]));
            }
        }
        finally
        {
            // A folder that can't be deleted must not fail the test or hide an assertion that
            // failed earlier.
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    [Theory]
    [InlineData("On", true)]
    [InlineData("on", false)]
    [InlineData("ON", false)]
    [InlineData("On ", false)]
    [InlineData("Off", false)]
    [InlineData("", false)]
    public void EffectsPlayOnlyWhileTheStoredSettingIsExactlyOn(string stored, bool plays)
    {
        using var host = Home();
        // Written after boot, so the setting has to be read when the sound is due and not
        // remembered from startup. "On " with its trailing blank therefore silences the click just
        // as "Off" does.
        host.Prefs.SetString(Keys.MainSFXSound, stored);
        host.Audio.OneShots.Clear();
        host.Driver.Tap("SettingsButton");
        Assert.Equal(plays, host.Audio.OneShots.Contains("home back setting"));
    }

    [Fact]
    public void MenuIgnoresPressesUntilItsAnimationEnds()
    {
        using var host = Home();
        var menu = host.Engine.Find("SettingsMenu")!.GetComponent<Animator>()!;
        host.Driver.Tap("SettingsButton");
        host.Driver.Step(3);
        // Three frames into the opening this press is dropped, not queued: a queued one would add
        // "Close" to the trigger log.
        host.Driver.Tap("SettingsButton");
        host.Driver.RunFor(0.5f);
        Assert.Equal(new[] { "Open" }, menu.TriggerLog);
        Assert.True(host.Driver.IsShown("SfxButton"));

        host.Driver.Tap("SettingsButton");
        host.Driver.RunFor(0.5f);
        Assert.Equal(new[] { "Open", "Close" }, menu.TriggerLog);
        Assert.False(host.Driver.IsShown("SfxButton"));
    }
}
