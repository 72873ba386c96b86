using System.Diagnostics;

namespace Verbatrix.Tests.Hosting;

/// <summary>`kill` (SIGTERM) closes the game the way its close button does: the log's last line says it closed,
/// the game exits 0, and a headless run it cuts short says so and exits 143.</summary>
public sealed class TerminateSignalTests
{
    [SkippableFact]
    public void A_terminate_signal_closes_the_window_game_as_its_close_button_does()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the signal is sent with Linux's kill");
        var xvfb = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(d => Path.Combine(d, "xvfb-run")).FirstOrDefault(File.Exists);
        if (xvfb == null)
        {
            Assert.False(Environment.GetEnvironmentVariable("VERBATRIX_REQUIRE_WINDOW") == "1", "the window test is required here, but xvfb-run is missing");
            Skip.If(true, "install xvfb to run the window's terminate test");
        }
        var dir = NewFolder();
        try
        {
            var game = Path.Combine(AppContext.BaseDirectory, "Verbatrix.dll");
            var script = Path.Combine(dir, "term.sh");
            File.WriteAllText(script, $$"""
                #!/bin/sh
                dotnet "{{game}}" --user-data "{{dir}}" > "{{dir}}/terminal.txt" 2>&1 &
                PID=$!
                for i in $(seq 1 240); do grep -q 'screen "HomeScene" shown' "{{dir}}/terminal.txt" && break; sleep 0.25; done
                kill -TERM $PID
                wait $PID
                echo $? > "{{dir}}/exit.txt"
                """);
            var psi = new ProcessStartInfo(xvfb!) { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "sh", script }) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            _ = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            Assert.True(p.WaitForExit(120_000), "the game did not close within two minutes");
            var terminal = File.ReadAllText(Path.Combine(dir, "terminal.txt"));
            Assert.True(File.ReadAllText(Path.Combine(dir, "exit.txt")).Trim() == "0", $"exit {File.ReadAllText(Path.Combine(dir, "exit.txt"))}\n{terminal}{stderr.Result}");
            AssertClosedLast(dir);
        }
        finally { Directory.Delete(dir, true); }
    }

    [SkippableFact]
    public void A_terminate_signal_ends_a_headless_run_as_unfinished_and_closes_the_game()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the signal is sent with Linux's kill");
        var dir = NewFolder();
        try
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Verbatrix.dll"), "--autoplay", "1-300", "--headless", "--user-data", dir })
                start.ArgumentList.Add(a);
            using var child = Process.Start(start)!;
            var stderr = child.StandardError.ReadToEndAsync();
            // The first won level shows the run is under way; the rest of the journey takes far longer than this test.
            Assert.StartsWith("won level 1 ", child.StandardOutput.ReadLine());
            using (var kill = Process.Start("kill", ["-TERM", child.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])) kill.WaitForExit();
            Assert.True(child.WaitForExit(60_000), "the run did not end after the signal");
            Assert.Equal(143, child.ExitCode);
            Assert.Contains("stopped by a terminate signal", stderr.Result, StringComparison.Ordinal);
            AssertClosedLast(dir);
        }
        finally { Directory.Delete(dir, true); }
    }

    private static void AssertClosedLast(string dir)
    {
        var log = File.ReadAllLines(Path.Combine(dir, "verbatrix.log"));
        Assert.EndsWith("info: Verbatrix closed", log[^1], StringComparison.Ordinal);
        Assert.Contains(log, l => l.EndsWith("asked to close by a terminate signal", StringComparison.Ordinal));
    }

    private static string NewFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "verbatrix-term-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}
