/*
 * Presses back through the host's driver and checks, one press at a time, what the press closed
 * and what it left alone. The tests cover a game with the coin popup and a rewarded video, the map
 * while the scene curtain is still moving, and the home screen with settings and the rate popup.
 * Each test builds its own host, so coins, scenes and the quit flag start afresh. The order of
 * presses matters: a later check holds only because earlier presses have removed the layers above.
 */
using Verbatrix.Monetisation;
using Verbatrix.Shell;
using static Verbatrix.Tests.Shell.CompletionKit;

namespace Verbatrix.Tests.Shell;

/// <summary>Esc closes the topmost popup or overlay before it takes the scene's back step.</summary>
public sealed class EscKeyTests : GameTest
{
    [Fact]
    public void In_a_game_Esc_closes_the_coin_popup_then_a_rewarded_video_early_paying_nothing_and_only_then_leaves()
    {
        // Twenty coins are fewer than the 50 a hint costs, so the tap on the hint button opens the
        // coin popup instead of buying.
        using var host = Start(level: 4, frontier: 4, coins: 20, loadAds: true);
        var d = host.Driver;
        d.RunFor(1);
        d.Tap("HintButton");
        d.RunFor(0.3f);
        var popup = d.Find("AdPopUp");

        d.Tap(popup.FindDescendant("video")!);
        Assert.True(host.Session.HouseAdScreens!.RewardedShowing);
        d.RunFor(1);
        d.PressBack();
        Assert.False(host.Session.HouseAdScreens.RewardedShowing);
        // Time runs on before the balance is read, so a reward paid late would be caught as well.
        d.RunFor(2);
        Assert.Equal(20, host.Prefs.GetInt(Keys.CoinsMain));
        Assert.Equal(TestLevel.SceneName, host.Engine.Scenes.ActiveSceneName);

        d.PressBack();
        d.RunFor(1);
        // The popup's full scale is 25, so any other scale counts as closed. If no popup is found,
        // the fallback is the zero vector, which passes too.
        Assert.NotEqual(new System.Numerics.Vector3(25), host.Engine.FindAny("AdPopUp")?.LocalScale ?? default);
        Assert.Equal(TestLevel.SceneName, host.Engine.Scenes.ActiveSceneName);

        d.PressBack();
        Assert.True(d.RunUntil(() => host.Engine.Scenes.ActiveSceneName == "SelectionScreen", 5));
    }

    [Fact]
    public void A_second_Esc_while_the_curtain_opens_on_the_map_is_ignored()
    {
        using var host = Verbatrix.Tests.Games.GameTestKit.Open("Word Circuit", 3, frontier: 60);
        var d = host.Driver;
        d.PressBack();
        // The curtain has closed over the game and is opening on the map.
        d.RunFor(0.85f - 2 / 60f);
        // About 0.82 seconds after the first press (0.85 less two frames of 1/60) the map is
        // active while the transition still runs. Both must hold, or the second press would not
        // test the overlap.
        Assert.Equal("SelectionScreen", host.Engine.Scenes.ActiveSceneName);
        Assert.True(host.Session.TransitionManager!.Running);
        d.PressBack();
        d.RunFor(3);

        Assert.Equal("SelectionScreen", host.Engine.Scenes.ActiveSceneName);
        Assert.False(host.Session.TransitionManager!.Running);
        Assert.False(host.Engine.QuitRequested);
    }

    [Fact]
    public void On_the_home_screen_Esc_closes_settings_and_the_rate_popup_before_it_quits()
    {
        using var host = new Verbatrix.Hosting.GameHost();
        // Consent is stored before the boot so the first-run gate does not block the home buttons.
        host.Prefs.SetString(Keys.AdvetisementStatus, "personalized");
        host.Boot("HomeScene");
        var d = host.Driver;
        d.RunFor(2);
        var settings = host.Engine.FindObjectOfType<SettingsButtonManager>()!;
        d.Tap("SettingsButton");
        d.RunFor(1);
        // Despite its name, this field is true once the settings have opened and false after they
        // have been shut.
        Assert.True(settings.close);
        d.PressBack();
        d.RunFor(1);
        Assert.False(settings.close);
        Assert.False(host.Engine.QuitRequested);

        d.Tap("RateBtn");
        d.RunFor(1);
        Assert.True(d.IsShown("CloseButton"));
        d.PressBack();
        d.RunFor(1);
        Assert.False(host.Engine.QuitRequested);
        Assert.False(d.IsShown("CloseButton"));

        d.PressBack();
        Assert.True(host.Engine.QuitRequested);
    }
}
