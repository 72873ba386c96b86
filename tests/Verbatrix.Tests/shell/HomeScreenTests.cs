/*
 * Checks the home screen's first-run gate, its play button, its rate popup and the state it sets
 * on opening, and holds the HomeTestKit helpers. The gate test runs two hosts one after the other
 * over one folder, so the second finds what the first saved. The other tests start from Home(),
 * which stores a consent value before booting and so begins past the gate. Sounds, opened links
 * and analytics events recorded by the host show how often an action really happened.
 */
using Verbatrix.Engine;
using Verbatrix.Hosting;
using Verbatrix.Shell;
using Verbatrix.UI;
using Xunit;
using static Verbatrix.Tests.Shell.HomeTestKit;

namespace Verbatrix.Tests.Shell;

public sealed class HomeScreenTests : GameTest
{
    [Fact]
    public void FirstRunGateBlocksHomeUntilAcceptedAndNeverReturns()
    {
        // Both hosts use this folder, and the first is disposed before the second opens, which
        // makes the second a restart of the same install.
        var folder = TempFolder();
        try
        {
            using (var host = new GameHost(folder))
            {
                host.Boot("HomeScene");
                host.Driver.Step(2);
                var d = host.Driver;

                // Nothing was stored beforehand, so these values come from the start-up defaults:
                // level 1 and 2500 coins.
                Assert.Equal(1, host.Prefs.GetInt(Keys.LevelCompleteMain));
                Assert.Equal(2500, host.Prefs.GetInt(Keys.CoinsMain));
                // The gate is on screen at X = 0 and is parked at X = -2000 once accepted. The
                // checks below tell the two states apart by this position.
                Assert.Equal(0f, d.Find("privacyPopUp").Position.X);
                var accept = ButtonOf(host, "Privacy_Button");
                Assert.False(accept.Interactable);
                Assert.False(ButtonOf(host, "PlayButton").Interactable);
                Assert.False(ButtonOf(host, "RateBtn").Interactable);
                Assert.False(d.IsShown("MoreAppsCanvas"));

                // Accepting before ticking does nothing.
                d.Tap("Privacy_Button");
                Assert.False(host.Prefs.HasKey(Keys.AdvetisementStatus));

                d.Tap("myToggle");
                Assert.True(accept.Interactable);
                Assert.Equal(Palette.Leaf, accept.NormalColor);
                // The box is ticked, unticked and ticked again, to show that unticking withdraws
                // the right to accept. It must end ticked for the acceptance further down.
                d.Tap("myToggle");
                Assert.False(accept.Interactable);
                d.Tap("myToggle");

                d.Tap("PrivacyLink");
                d.Tap("TermsLink");
                // The whole list is compared, so a wrong order or an extra link fails as well.
                Assert.Equal(new[] { host.Session.Settings.PrivacyPolicyUrl, host.Session.Settings.TermsOfServiceUrl }, host.OpenedLinks);

                d.Tap("Privacy_Button");
                Assert.Equal("personalized", host.Prefs.GetString(Keys.AdvetisementStatus));
                Assert.Equal(-2000f, host.Engine.FindAny("privacyPopUp")!.Position.X);
                Assert.True(ButtonOf(host, "PlayButton").Interactable);
                Assert.True(d.IsShown("MoreAppsCanvas"));
            }

            using (var again = new GameHost(folder))
            {
                // Set before the boot: if the defaults overwrote stored values, the balance would
                // be 2500 again.
                again.Prefs.SetInt(Keys.CoinsMain, 1234); // defaults only fill absent keys
                again.Boot("HomeScene");
                again.Driver.Step(2);
                Assert.Equal(-2000f, again.Engine.FindAny("privacyPopUp")!.Position.X);
                Assert.True(ButtonOf(again, "PlayButton").Interactable);
                Assert.Equal(1234, again.Prefs.GetInt(Keys.CoinsMain));
            }
        }
        finally
        {
            // A file still held open must not turn the clean-up into a test failure or hide the
            // real one.
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void PlayPressedTwiceStartsOneTransitionToTheMap()
    {
        using var host = Home();
        EnsureScene(host, "SelectionScreen");
        host.Driver.Tap("PlayButton");
        // A few frames put the first transition under way before the second press arrives.
        host.Driver.Step(3);
        host.Driver.Tap("PlayButton");
        host.Driver.RunFor(2.5f);

        Assert.Equal("SelectionScreen", host.Engine.Scenes.ActiveSceneName);
        // Both sounds belong to a start from the play button, so one of each means the second
        // press was ignored.
        Assert.Equal(1, host.Audio.OneShots.Count("play button"));
        Assert.Equal(1, host.Audio.OneShots.Count("leaves animation out"));
    }

    [Fact]
    public void RatePopupRatesOpensStoreAndRestoresHome()
    {
        using var host = Home();
        var d = host.Driver;
        d.Tap("RateBtn");
        d.RunFor(0.3f);
        Assert.True(d.IsShown("RatePopUp"));
        // The open popup disables the buttons behind it and hides the more-apps canvas. Rating has
        // to undo both.
        Assert.False(ButtonOf(host, "PlayButton").Interactable);
        Assert.False(d.IsShown("MoreAppsCanvas"));

        d.Tap("RateButton");
        Assert.False(d.IsShown("RatePopUp"));
        Assert.True(ButtonOf(host, "PlayButton").Interactable);
        Assert.True(d.IsShown("MoreAppsCanvas"));
        Assert.Equal("Yes", host.Prefs.GetString(Keys.Rated));
        // Assert.Single fails unless exactly one link was opened, and then returns it for the
        // comparison.
        Assert.Equal(host.Session.Settings.StorePageUrl, Assert.Single(host.OpenedLinks));
        var rate = Assert.Single(host.Session.Analytics.Recent, x => x.Name == "Rate Us Clicked");
        Assert.Equal("Home Scene", rate.Parameters["GameName"]);
    }

    [Fact]
    public void HomeKeepsTheScreenAwakeAndNamesItself()
    {
        using var host = Home();
        Assert.True(host.Engine.KeepAwake);
        Assert.Equal("Home Scene", host.Journey.GameName);
    }
}


/// <summary>Small helpers shared by the home, transition and sound tests.</summary>
internal static class HomeTestKit
{
    /// <summary>A host past the first-run gate, on the home screen.</summary>
    public static GameHost Home(string? userData = null, string consent = "personalized")
    {
        // The caller owns the host and must dispose it. Consent has to be written before Boot,
        // because the home scene shows its gate when the key is absent at that point.
        var host = new GameHost(userData);
        host.Prefs.SetString(Keys.AdvetisementStatus, consent);
        host.Boot("HomeScene");
        host.Driver.Step(2);
        return host;
    }

    /// <summary>Registers a bare scene under <paramref name="name"/> when the game has none, for navigation checks.</summary>
    public static void EnsureScene(GameHost host, string name)
    {
        // Returning early keeps a scene the game has already registered from being replaced.
        if (host.Engine.Scenes.Exists(name)) return;
        host.Engine.Scenes.Register(name, e =>
        {
            ShellContent.CreateRunLongObjects(e);
            e.Create("StandIn_" + name);
        });
    }

    /// <summary>
    /// Throws with the button's name both when no such object exists and when it has no Button
    /// component, so a failing test says which one was missing.
    /// </summary>
    public static Button ButtonOf(GameHost host, string name) =>
        host.Engine.FindAny(name)?.GetComponent<Button>() ?? throw new InvalidOperationException("no button " + name);

    /// <summary>
    /// Counts exact matches, so a clip played twice counts as two.
    /// </summary>
    public static int Count(this IEnumerable<string> clips, string clip) => clips.Count(c => c == clip);

    /// <summary>
    /// Gives a new path on each call and does not create the folder. The caller has to delete it.
    /// </summary>
    public static string TempFolder() => Path.Combine(Path.GetTempPath(), "verbatrix-home-" + Guid.NewGuid().ToString("N"));
}
