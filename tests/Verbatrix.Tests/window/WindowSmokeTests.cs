using System.Diagnostics;

namespace Verbatrix.Tests.Window;

/// <summary>The real game in a real window (under Xvfb when there is no display) saves a real frame.</summary>
public sealed class WindowSmokeTests
{
    private static string? XvfbRun() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(d => Path.Combine(d, "xvfb-run")).FirstOrDefault(File.Exists);

    [SkippableFact]
    public void Game_in_a_window_saves_a_non_blank_frame_of_the_home_screen()
    {
        var xvfb = XvfbRun();
        var hasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var required = Environment.GetEnvironmentVariable("VERBATRIX_REQUIRE_WINDOW") == "1";
        if (xvfb == null && !hasDisplay)
        {
            Assert.False(required, "the window test is required here, but there is no display and no xvfb-run");
            Skip.If(true, "no display and no xvfb-run: install xvfb to run the window test");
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
            var stderr = p.StandardError.ReadToEndAsync();
            _ = p.StandardOutput.ReadToEndAsync();
            Assert.True(p.WaitForExit(120_000), "the game did not finish within two minutes");
            Assert.True(p.ExitCode == 0, $"exit code {p.ExitCode}: {stderr.Result}");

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
}
