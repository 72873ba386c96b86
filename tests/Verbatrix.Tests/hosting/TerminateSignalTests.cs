/*
 * Starts the built game as a child process, sends it SIGTERM and checks its exit code and the end
 * of its log. The window test runs the game through a shell script under xvfb-run, which leaves
 * its findings as files in a temporary folder; the headless test starts the game directly and
 * reads its output streams. Both share a fresh user-data folder per test, the closing log check
 * and the removal of the folder at the end.
 */
using System.Diagnostics;

namespace Verbatrix.Tests.Hosting;

/// <summary>`kill` (SIGTERM) closes the game the way its close button does: the log's last line says it closed,
/// the game exits 0, and a headless run it cuts short says so and exits 143.</summary>
public sealed class TerminateSignalTests
{
    [Fact]
    public async Task A_terminate_signal_closes_the_window_game_as_its_close_button_does()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "the signal is sent with Linux's kill");
        // Looks through each PATH folder for xvfb-run; null means no folder has it.
        var xvfb = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(d => Path.Combine(d, "xvfb-run")).FirstOrDefault(File.Exists);
        if (xvfb == null)
        {
            // A missing xvfb-run fails the test where a window is required and skips it elsewhere:
            // CI=true fails, while CI=0, CI=false or an unset CI skips unless the other variable
            // is 1. The failing assertion has to come before the skip, which would end the test
            // first.
            var required = Environment.GetEnvironmentVariable("VERBATRIX_REQUIRE_WINDOW") == "1"
                || Environment.GetEnvironmentVariable("CI") is { Length: > 0 } ci && ci != "false" && ci != "0";
            Assert.False(required, "the window test is required here, but xvfb-run is missing");
            Assert.SkipWhen(true, "install xvfb to run the window's terminate test");
        }
        var dir = NewFolder();
        try
        {
            var game = ChildGame.Dll;
            var script = Path.Combine(dir, "term.sh");
            // With two dollar signs only double braces are filled in, so the shell's own $PID, $!
            // and $? pass through as written. The script polls the log for up to 1200 × 0.1 s,
            // about two minutes, and sends the signal even if the home screen never came, leaving
            // fault.txt to tell the two cases apart.
            File.WriteAllText(script, $$"""
                #!/bin/sh
                dotnet "{{game}}" --user-data "{{dir}}" > "{{dir}}/terminal.txt" 2>&1 &
                PID=$!
                # A normal start prints nothing to the terminal, so the log tells when the home screen is up.
                for i in $(seq 1 1200); do grep -q 'screen "HomeScene" shown' "{{dir}}/verbatrix.log" 2>/dev/null && break; sleep 0.1; done
                grep -q 'screen "HomeScene" shown' "{{dir}}/verbatrix.log" 2>/dev/null || echo "the home screen was never shown" > "{{dir}}/fault.txt"
                kill -TERM $PID
                wait $PID
                echo $? > "{{dir}}/exit.txt"
                """);
            var psi = new ProcessStartInfo(xvfb!) { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "sh", script }) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            // Both pipes are drained while the child runs, since a full pipe would block it and
            // the wait below would time out.
            _ = p.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken);
            var stderr = p.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
            await ChildGame.WaitForExit(p, "the game did not close within two minutes");
            var terminal = File.ReadAllText(Path.Combine(dir, "terminal.txt"));
            // Checked before the exit code, because a game signalled before its home screen would
            // prove nothing about closing from there.
            Assert.False(File.Exists(Path.Combine(dir, "fault.txt")), "the home screen was never shown before the signal\n" + terminal);
            // The game's own exit code comes from the file: the script ends with echo, so the
            // script's status is not the game's.
            Assert.True(File.ReadAllText(Path.Combine(dir, "exit.txt")).Trim() == "0", $"exit {File.ReadAllText(Path.Combine(dir, "exit.txt"))}\n{terminal}{await stderr}");
            AssertClosedLast(dir);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public async Task A_terminate_signal_ends_a_headless_run_as_unfinished_and_closes_the_game()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "the signal is sent with Linux's kill");
        var dir = NewFolder();
        try
        {
            var start = new ProcessStartInfo(ChildGame.DotnetHost()) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { ChildGame.Dll, "--autoplay", "1-300", "--headless", "--user-data", dir })
                start.ArgumentList.Add(a);
            using var child = Process.Start(start)!;
            var stderr = child.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
            // The first won level shows the run is under way; the rest of the journey takes far longer than this test.
            Assert.StartsWith("won level 1 ", await child.StandardOutput.ReadLineAsync(TestContext.Current.CancellationToken));
            // The kill command is used because Process.Kill sends SIGKILL on Linux, which a
            // process cannot handle, so the game would get no chance to close itself.
            using (var kill = Process.Start("kill", ["-TERM", child.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])) await kill.WaitForExitAsync(TestContext.Current.CancellationToken);
            await ChildGame.WaitForExit(child, "the run did not end after the signal");
            // 143 is 128 + 15, the usual exit code for a process ended by SIGTERM, whose number is
            // 15.
            Assert.Equal(143, child.ExitCode);
            Assert.Contains("stopped by a terminate signal", await stderr, StringComparison.Ordinal);
            AssertClosedLast(dir);
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>
    /// Compares line endings only, so whatever the log puts before a message does not matter. The
    /// closing message must be the very last line, while the request to close may stand anywhere in
    /// the log.
    /// </summary>
    private static void AssertClosedLast(string dir)
    {
        var log = File.ReadAllLines(Path.Combine(dir, "verbatrix.log"));
        Assert.EndsWith("info: Verbatrix closed", log[^1], StringComparison.Ordinal);
        Assert.Contains(log, l => l.EndsWith("asked to close by a terminate signal", StringComparison.Ordinal));
    }

    /// <summary>
    /// The random GUID keeps runs from sharing a folder; the calling test deletes it in its finally
    /// block.
    /// </summary>
    private static string NewFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "verbatrix-term-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}
