/*
 * Kills a real process in the middle of writing and checks that PlayerStore still holds each write
 * the process had reported. RunSoakUntilKilled starts Verbatrix.dll with the store-soak command,
 * reads one number per commit from its output, kills it and returns the highest number seen. The
 * test then opens the same folder in this process and compares the stored values with that number.
 */
using System.Diagnostics;
using System.Globalization;
using Verbatrix.Engine;
using Verbatrix.Platform;

namespace Verbatrix.Tests.Platform;

public sealed class PlayerStoreCrashTests
{
    // Different counts move the kill to different points of the write cycle.
    [Theory]
    [InlineData(200)]
    [InlineData(237)]
    [InlineData(263)]
    public void KillingTheWriterLosesNoReportedWrite(int commitsBeforeKill)
    {
        using var dir = new StoreTestFolder();
        var last = RunSoakUntilKilled(dir.Path, commitsBeforeKill);
        Assert.True(last >= commitsBeforeKill, $"only saw {last} commits");

        using var log = new Log(console: false);
        using var store = PlayerStore.Open(dir.Path, log);
        // Recovery after a kill has to be silent: no log line, and no database set aside as
        // broken.
        Assert.Empty(log.Lines);
        Assert.Empty(Directory.GetFiles(dir.Path, PlayerStore.FileName + ".broken-*"));

        var soak = store.GetInt("soak", -1);
        var text = store.GetString("soak_text");
        Assert.StartsWith("v", text);
        var textNumber = int.Parse(text.AsSpan(1), CultureInfo.InvariantCulture);
        Assert.True(soak >= last, $"stored soak {soak} is behind the last reported commit {last}");
        // The kill may land between the two writes of one step, leaving the text one behind.
        Assert.InRange(soak - textNumber, 0, 1);
        // Suppose 200 was reported and the kill came after storing soak 201 but before its text.
        // The store then holds 201 and v200: the difference is 1 and neither is behind 200.
        Assert.True(textNumber >= last, $"stored text {text} is behind the last reported commit {last}");
    }

    private static int RunSoakUntilKilled(string dir, int commitsBeforeKill)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Verbatrix.dll");
        Assert.True(File.Exists(dll), $"{dll} is missing");
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(dll);
        start.ArgumentList.Add("store-soak");
        start.ArgumentList.Add(dir);

        using var child = Process.Start(start)!;
        // Read in the background so that a full error pipe cannot block the child while this
        // method waits on its standard output.
        var stderr = child.StandardError.ReadToEndAsync();
        var last = 0;
        var seen = 0;
        var deadline = Stopwatch.StartNew();
        try
        {
            while (seen < commitsBeforeKill)
            {
                // Null means the output has closed, so the child ended by itself and its error
                // text explains the failure.
                var line = child.StandardOutput.ReadLine();
                if (line is null)
                {
                    child.WaitForExit();
                    Assert.Fail($"store-soak ended after {seen} commits: {stderr.Result}");
                }
                var i = int.Parse(line, CultureInfo.InvariantCulture);
                // Numbers start above 0 and must rise, so the last one is at least the count of
                // lines seen, as the caller asserts.
                Assert.True(i > last, $"commits went from {last} to {i}");
                last = i;
                seen++;
                Assert.True(deadline.Elapsed < TimeSpan.FromSeconds(30), $"store-soak too slow: {seen} commits in 30 s");
            }
        }
        finally
        {
            child.Kill();
            child.WaitForExit();
        }
        // Anything printed between the last read and the kill was committed too, and so also counts.
        var rest = child.StandardOutput.ReadToEnd();
        // The kill may cut the final line short, say 123 to 12. Such a fragment parses as a
        // smaller number, and Max ignores it.
        foreach (var line in rest.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            if (int.TryParse(line, CultureInfo.InvariantCulture, out var i)) last = Math.Max(last, i);
        return last;
    }

    /// <summary>
    /// Prefers the host named by the environment, then the current process if that is dotnet
    /// itself, and otherwise leaves the search to PATH.
    /// </summary>
    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        var self = Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
