using System.Diagnostics;
using Verbatrix.Hosting;

namespace Verbatrix.Tests.Window;

/// <summary>The real game in a real window (under Xvfb when there is no display) saves a real frame.</summary>
[RunsLong]
public sealed class WindowSmokeTests
{
    private static string? OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(d => Path.Combine(d, tool)).FirstOrDefault(File.Exists);

    private static string? XvfbRun() => OnPath("xvfb-run");

    /// <summary>xvfb-run's path for a test that drives the window with xdotool; skipped (or failed, where the
    /// window tests are required) when either is missing.</summary>
    private static string XvfbWithXdotool(string test)
    {
        var xvfb = XvfbRun();
        if (xvfb == null || OnPath("xdotool") == null)
        {
            Assert.False(WindowRequired(), $"the {test} test is required here, but xvfb-run or xdotool is missing");
            Assert.Skip($"install xvfb and xdotool to run the {test} test");
        }
        return xvfb;
    }

    /// <summary>On CI (which installs xvfb and xdotool) a window test that cannot run is a failure, not a skip.</summary>
    private static bool WindowRequired() =>
        Environment.GetEnvironmentVariable("VERBATRIX_REQUIRE_WINDOW") == "1"
        || Environment.GetEnvironmentVariable("CI") is { Length: > 0 } ci && ci != "false" && ci != "0";

    /// <summary>Runs a shell script on a fresh X screen of its own; its exit code and what it wrote to standard error.</summary>
    private static async Task<(int Exit, string Errors)> RunScript(string xvfb, string script)
    {
        var psi = new ProcessStartInfo(xvfb) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "sh", script }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
        _ = p.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken);
        await ChildGame.WaitForExit(p);
        return (p.ExitCode, await stderr);
    }

    /// <summary>Also: a normal start prints nothing to the terminal (no log lines, and none of the window or sound
    /// libraries, as ALSA prints when there is no sound card), and a missing sound device is logged once.</summary>
    [Fact]
    public async Task Game_in_a_window_saves_a_non_blank_frame_of_the_home_screen()
    {
        var xvfb = XvfbRun();
        var hasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var required = WindowRequired();
        if (xvfb == null && !hasDisplay)
        {
            Assert.False(required, "the window test is required here, but there is no display and no xvfb-run");
            Assert.Skip("no display and no xvfb-run: install xvfb to run the window test");
        }

        var dir = Path.Combine(Path.GetTempPath(), "verbatrix-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var shot = Path.Combine(dir, "frame.png");
            var game = Path.Combine(AppContext.BaseDirectory, "Verbatrix.dll");
            var psi = new ProcessStartInfo(hasDisplay ? "dotnet" : xvfb!) { RedirectStandardError = true, RedirectStandardOutput = true };
            if (!hasDisplay) { psi.ArgumentList.Add("-a"); psi.ArgumentList.Add("-s"); psi.ArgumentList.Add("-screen 0 1280x1024x24"); psi.ArgumentList.Add("dotnet"); }
            foreach (var a in new[] { game, "--screenshot", shot, "--after", "2.5", "--user-data", dir, "--seed", "7" }) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            var stderr = p.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
            var stdout = p.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken);
            await ChildGame.WaitForExit(p);
            Assert.True(p.ExitCode == 0, $"exit code {p.ExitCode}: {await stderr}");

            var terminal = await stdout + await stderr;
            Assert.True(terminal.Length == 0, "a normal start printed to the terminal:\n" + terminal);
            // The log file has it all, the version first; a missing sound card is noted there once.
            var log = File.ReadAllLines(Path.Combine(dir, "verbatrix.log"));
            Assert.Contains($"info: Verbatrix {GameVersion.Text} ", log[0], StringComparison.Ordinal);
            var soundLines = log.Count(l => l.Contains("sound device", StringComparison.Ordinal));
            Assert.True(soundLines <= 1, $"the missing sound device was told {soundLines} times");

            var frame = PngFrame.Read(shot);
            Assert.Equal((1080, 1920), (frame.Width, frame.Height));
            // A blank or single-colour frame means nothing was drawn.
            Assert.True(frame.DistinctColours() > 50, $"only {frame.DistinctColours()} colours in the frame");
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    /// <summary>Gestures on the privacy check box that must leave it ticked. Seven instant clicks (press and
    /// release sent together, as a touchpad tap or a fast click): every one of them toggled it. A flick pressed
    /// below the box and released on it within a frame, then one click: the flick is no click on the box, as it
    /// was pressed elsewhere, and the click ticks it (read where the flick ended, the press would have ticked it
    /// and the click unticked it).</summary>
    [Theory]
    [InlineData("instant clicks")]
    [InlineData("flick onto the box, then a click")]
    public async Task Clicks_in_a_real_window_are_taken_where_they_were_pressed(string gesture)
    {
        var xvfb = XvfbWithXdotool("click");
        var dir = Path.Combine(Path.GetTempPath(), "verbatrix-clicks-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var shot = Path.Combine(dir, "frame.png");
            var game = Path.Combine(AppContext.BaseDirectory, "Verbatrix.dll");
            var script = Path.Combine(dir, "clicks.sh");
            // The check box sits at (200, 1059) of the 1080 x 1920 frame; the window opens at half that size.
            var log = Path.Combine(dir, "verbatrix.log");
            // The clicks wait for the home screen to be shown (its line in the game's log file), not for a guessed
            // time, so a slow start on a busy machine cannot make them land before the check box exists; the frame
            // is saved well after.
            File.WriteAllText(script, $$"""
                #!/bin/sh
                dotnet "{{game}}" --user-data "{{dir}}" --screenshot "{{shot}}" --after 10 > "{{dir}}/terminal.txt" 2>&1 &
                for i in $(seq 1 240); do grep -q 'screen "HomeScene" shown' "{{log}}" && break; sleep 0.25; done
                for i in $(seq 1 60); do WID=$(xdotool search --name Verbatrix | head -1); [ -n "$WID" ] && break; sleep 0.25; done
                sleep 1.5
                eval $(xdotool getwindowgeometry --shell $WID)
                echo "window $WID at $X,$Y size ${WIDTH}x$HEIGHT" >> "{{dir}}/script.log"
                BX=$((X + WIDTH * 200 / 1080)); BY=$((Y + HEIGHT * 1059 / 1920))
                {{(gesture == "instant clicks" ? Clicks : Flick)}}
                wait
                """);
            var (exit, stderr) = await RunScript(xvfb, script);
            Assert.True(exit == 0, $"exit code {exit}: {stderr}");

            // Ticked, the accept button turns from grey to green.
            var frame = PngFrame.Read(shot);
            var i = (1361 * frame.Width + 540) * 4;
            var (r, g, b) = (frame.Rgba[i], frame.Rgba[i + 1], frame.Rgba[i + 2]);
            Assert.True(g > r + 30 && g > b + 30, $"the accept button is ({r}, {g}, {b}), not green: a click was lost or taken where it was not pressed\n"
                + File.ReadAllText(Path.Combine(dir, "script.log")) + File.ReadAllText(log));
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    private const string Clicks = "xdotool mousemove $BX $BY; sleep 0.3; for i in 1 2 3 4 5 6 7; do xdotool click 1; sleep 0.35; done";

    // Pressed 440 design units below the box, moved onto it and released there, all inside a millisecond or two.
    private const string Flick = "xdotool mousemove $BX $((BY + HEIGHT * 440 / 1920)); sleep 0.5; "
        + "xdotool mousedown 1 mousemove $BX $BY mouseup 1; sleep 0.5; xdotool click 1";

    /// <summary>From a fresh start, keys alone: Space ticks the privacy box, Enter accepts, Enter plays, and on the
    /// map (focus on the frontier) Enter opens level 1, each key sent once the screen it is for is shown.</summary>
    [Fact]
    public async Task Keys_alone_pass_the_privacy_card_and_open_level_one_in_a_real_window()
    {
        var xvfb = XvfbWithXdotool("key");
        var dir = Path.Combine(Path.GetTempPath(), "verbatrix-keys-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var game = Path.Combine(AppContext.BaseDirectory, "Verbatrix.dll");
            var script = Path.Combine(dir, "keys.sh");
            // Each key waits for the screen it is for: its line in the game's log file.
            var log = Path.Combine(dir, "verbatrix.log");
            File.WriteAllText(script, $$"""
                #!/bin/sh
                dotnet "{{game}}" --user-data "{{dir}}" > "{{dir}}/terminal.txt" 2>&1 &
                PID=$!
                shown() { for i in $(seq 1 240); do grep -q "screen \"$1\" shown" "{{log}}" && return 0; sleep 0.25; done; return 1; }
                shown HomeScene || exit 3
                for i in $(seq 1 60); do WID=$(xdotool search --name Verbatrix | head -1); [ -n "$WID" ] && break; sleep 0.25; done
                xdotool windowfocus $WID; sleep 2
                xdotool key space; sleep 0.5
                xdotool key Return; sleep 2
                xdotool key Return
                shown SelectionScreen || exit 4
                sleep 3
                xdotool key Return
                shown "Word Flow" || exit 5
                # Closed as its close button closes it, once the level is open, rather than after a fixed time.
                kill -TERM $PID
                wait $PID
                """);
            var (exit, stderr) = await RunScript(xvfb, script);
            Assert.True(exit == 0, $"exit code {exit}: {stderr}\n" + File.ReadAllText(log));
            Assert.Contains("screen \"Word Flow\" shown", File.ReadAllText(log));
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    /// <summary>The smallest window the game opens by default is 379 x 675 (a 1366 x 768 screen): at that scale a text
    /// drawn under 25.6 design units is under 9 pixels. Every text of the home screen, the map and a game, as the
    /// renderer draws it (after shrinking to fit its box), is at least that.</summary>
    [Theory]
    [InlineData("HomeScene", false)]
    [InlineData("HomeScene", true)]
    [InlineData("SelectionScreen", true)]
    [InlineData("Word Connect", true)]
    public async Task No_text_is_drawn_under_nine_pixels_on_the_smallest_default_window(string scene, bool consented)
    {
        const float smallest = 9 * 1920f / 675;
        var xvfb = XvfbRun();
        var hasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        if (xvfb == null && !hasDisplay)
        {
            Assert.False(WindowRequired(), "the window test is required here, but there is no display and no xvfb-run");
            Assert.Skip("no display and no xvfb-run: install xvfb to run the window test");
        }
        var dir = Path.Combine(Path.GetTempPath(), "verbatrix-text-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // A returning player's store: past the privacy card, so the home screen's deck and the advert banner show.
            if (consented)
            {
                using var log = new Verbatrix.Engine.Log(console: false);
                using var store = Verbatrix.Platform.PlayerStore.Open(dir, log);
                store.SetString(Verbatrix.Shell.Keys.AdvetisementStatus, "personalized");
            }
            var sizes = Path.Combine(dir, "sizes.txt");
            var game = Path.Combine(AppContext.BaseDirectory, "Verbatrix.dll");
            var psi = new ProcessStartInfo(hasDisplay ? "dotnet" : xvfb!) { RedirectStandardError = true, RedirectStandardOutput = true };
            if (!hasDisplay) { psi.ArgumentList.Add("-a"); psi.ArgumentList.Add("-s"); psi.ArgumentList.Add("-screen 0 1366x768x24"); psi.ArgumentList.Add("dotnet"); }
            foreach (var a in new[] { game, "--scene", scene, "--screenshot", Path.Combine(dir, "frame.png"), "--text-sizes", sizes, "--after", "3", "--user-data", dir, "--seed", "7" })
                psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            var stderr = p.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
            _ = p.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken);
            await ChildGame.WaitForExit(p);
            Assert.True(p.ExitCode == 0, $"exit code {p.ExitCode}: {await stderr}");
            var drawn = File.ReadAllLines(sizes).Select(l => l.Split('\t', 2)).Where(f => f.Length == 2 && f[1].Trim().Length > 0).ToList();
            Assert.True(drawn.Count > 3, $"only {drawn.Count} texts were drawn");
            var small = drawn.Where(f => float.Parse(f[0], System.Globalization.CultureInfo.InvariantCulture) < smallest).Select(f => $"{f[0]} \"{f[1]}\"").ToList();
            Assert.True(small.Count == 0, $"{small.Count} texts under {smallest:0.0} units (9 px at 379 x 675):\n" + string.Join('\n', small));
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
