/*
 * Stores some progress in a folder, takes away write access, and starts the game on it as a child
 * process. The child must exit with code 2 and print one line on stderr that names the folder and
 * the option to use. Hex snapshots from before and after show that the files are unchanged. How
 * the folder is made read-only depends on whether the test runs as root, and the test is skipped
 * where the system offers no way to do it.
 */
using System.Diagnostics;
using Verbatrix.Engine;
using Verbatrix.Platform;

namespace Verbatrix.Tests.Hosting;

/// <summary>A user-data folder the game may not write (a write-protected stick): one sentence, a non-zero exit,
/// and the progress in it left byte for byte.</summary>
public sealed class ReadOnlyFolderTests
{
    [Fact]
    public void A_folder_the_game_may_not_write_gets_one_sentence_and_a_non_zero_exit()
    {
        var root = Path.Combine(Path.GetTempPath(), "verbatrix-ro-" + Guid.NewGuid().ToString("N"));
        var folder = Path.Combine(root, "stick");
        Directory.CreateDirectory(folder);
        try
        {
            // The store is closed before the snapshot, so no later write from this process can be
            // mistaken for one by the game.
            using (var log = new Log(console: false))
            using (var store = PlayerStore.Open(folder, log))
            {
                store.SetInt("LevelCompleteMain", 42);
                store.SetInt("CoinsMain", 2705);
            }
            var before = Snapshot(folder);

            var (exit, stdout, stderr) = RunReadOnly(folder);
            Assert.True(exit == 2, $"exit {exit}\n{stdout}\n{stderr}");
            var lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Single(lines);
            Assert.Contains(folder, lines[0], StringComparison.Ordinal);
            Assert.Contains("cannot be written", lines[0], StringComparison.Ordinal);
            Assert.Contains("--user-data", lines[0], StringComparison.Ordinal);
            // Compares names and contents, so a file added, removed or altered directly in the
            // folder fails the test.
            Assert.Equal(before, Snapshot(folder));
        }
        finally
        {
            // Without write permission on the folder its entries cannot be deleted, so the
            // permission is restored first.
            MakeWritable(folder);
            Directory.Delete(root, true);
        }
    }

    private static Dictionary<string, string> Snapshot(string folder) =>
        Directory.GetFiles(folder).ToDictionary(f => Path.GetFileName(f), f => Convert.ToHexString(File.ReadAllBytes(f)));

    // Root writes through permission bits, so as root the folder is mounted read-only in a mount namespace of the
    // child's own; anyone else gets a folder without write permission.
    private static (int Exit, string Stdout, string Stderr) RunReadOnly(string folder)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "read-only folders are made here with Linux's tools");
        var game = ChildGame.Dll;
        string[] play = [ChildGame.DotnetHost(), game, "--autoplay", "1-1", "--headless", "--user-data", folder];
        ProcessStartInfo start;
        if (IsRoot())
        {
            Assert.SkipUnless(File.Exists("/usr/bin/unshare"), "unshare (util-linux) is needed to make a read-only folder as root");
            start = new ProcessStartInfo("/usr/bin/unshare");
            // In the script the second "sh" is $0 and the folder is $1. The folder is bound onto
            // itself read-only, shift drops it, and exec turns the shell into the game, so the
            // exit code seen below is the game's own.
            foreach (var a in new[] { "-rm", "sh", "-c", "mount --bind -o ro \"$1\" \"$1\" && shift && exec \"$@\"", "sh", folder }) start.ArgumentList.Add(a);
        }
        else if (OperatingSystem.IsLinux())
        {
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            start = new ProcessStartInfo(play[0]);
            // The host program is already the file to start, so only the rest are arguments; the
            // root branch passes the whole list, because there unshare is started.
            play = play[1..];
        }
        else return (0, "", "");
        foreach (var a in play) start.ArgumentList.Add(a);
        start.RedirectStandardOutput = start.RedirectStandardError = true;
        start.UseShellExecute = false;
        using var child = Process.Start(start)!;
        var stdout = child.StandardOutput.ReadToEndAsync();
        var stderr = child.StandardError.ReadToEndAsync();
        Assert.True(child.WaitForExit(TimeSpan.FromSeconds(60)), "the game did not end");
        // These messages come from the tools and not from the game: the system refused the
        // namespace or the mount, so the game never ran and the test is skipped instead of failed.
        Assert.SkipWhen(child.ExitCode != 2 && stderr.Result.StartsWith("unshare:", StringComparison.Ordinal), "no mount namespace here: " + stderr.Result);
        Assert.SkipWhen(stderr.Result.StartsWith("mount:", StringComparison.Ordinal), "no read-only bind mount here: " + stderr.Result);
        return (child.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>
    /// The line reads "Uid:", then the real, effective, saved and file system ids, separated by
    /// tabs. Index 1 is therefore the real id, and 0 is root.
    /// </summary>
    private static bool IsRoot() => File.ReadLines("/proc/self/status").Any(l => l.StartsWith("Uid:", StringComparison.Ordinal) && l.Split('\t', StringSplitOptions.RemoveEmptyEntries)[1] == "0");

    private static void MakeWritable(string folder)
    {
        if (!OperatingSystem.IsWindows() && Directory.Exists(folder))
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }
}
