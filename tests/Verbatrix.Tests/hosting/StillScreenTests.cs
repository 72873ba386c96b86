using Verbatrix.Engine;
using Verbatrix.Hosting;
using Verbatrix.Shell;
using Verbatrix.Tests.Games;
using Xunit;

namespace Verbatrix.Tests.Hosting;

/// <summary>A player who leaves the game open costs nothing: once a screen has settled the host is asked for no
/// frames, and what the player does brings them back.</summary>
public sealed class StillScreenTests : GameTest
{
    private static GameHost Home()
    {
        var host = new GameHost();
        host.Prefs.SetString(Keys.AdvetisementStatus, "personalized");
        host.Boot("HomeScene");
        return host;
    }

    private static GameHost Map()
    {
        var host = new GameHost();
        host.Prefs.SetString(Keys.AdvetisementStatus, "personalized");
        host.Prefs.SetInt(Keys.LevelCompleteMain, 150);
        host.Boot("SelectionScreen");
        return host;
    }

    public static TheoryData<string> Screens => new() { "HomeScene", "SelectionScreen", "Word Search", "Word Flow" };

    private static GameHost Open(string screen) => screen switch
    {
        "HomeScene" => Home(),
        "SelectionScreen" => Map(),
        _ => GameTestKit.Open(screen, 3, frontier: 200),
    };

    /// <summary>Runs the host until the screen has settled (its opening animations done).</summary>
    private static void Settle(GameHost host)
    {
        host.Driver.RunPaced(20);
        // Work on other threads (the promotion list read) ends in real time, whatever the manual clock says; its
        // end asks for a frame, which a busy machine can otherwise put inside the still seconds measured next.
        for (var i = 0; i < 400 && host.Engine.Scheduler.WaitingOnTasks; i++)
        {
            Thread.Sleep(25);
            host.Driver.RunPaced(0.1f);
        }
        host.Driver.RunPaced(1);
        Assert.True(host.Engine.NextFrameDue > host.Engine.Time,
            $"\"{host.Engine.Scenes.ActiveSceneName}\" still moves after 20 s: {host.Engine.MovingBecause}");
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_settled_screen_asks_for_no_frames(string screen)
    {
        using var host = Open(screen);
        Settle(host);

        var frames = host.Driver.RunPaced(30);

        Assert.True(frames == 0, $"{frames} frames in 30 still seconds on \"{screen}\" ({host.Engine.MovingBecause})");
    }

    [Fact]
    public void A_press_on_the_home_screen_brings_frames_back_until_its_animation_ends()
    {
        using var host = Home();
        Settle(host);
        var d = host.Driver;
        Assert.False(d.IsShown("MusicButton"));

        d.Tap("SettingsButton");
        var frames = d.RunPaced(5);

        // The menu unfolds at the normal rate, then the screen is still again with the menu open.
        Assert.InRange(frames, 10, 120);
        Assert.True(d.IsShown("MusicButton"));
        Assert.Equal(0, d.RunPaced(10));
    }
}
