/*
 * Runs the game as a child process over and over, each time in a new folder and cut after a
 * different write, until a run gets to its end uncut. The stores left by the killed runs are then
 * checked for coins that match the levels won. After that the same folders are played again
 * without a cut, and their final state must equal that of the uncut run. The steps must keep this
 * order, because the rerun overwrites what the kill left.
 */
using System.Diagnostics;
using Verbatrix.Engine;
using Verbatrix.Platform;
using Verbatrix.Shell;

namespace Verbatrix.Tests.Hosting;

/// <summary>The real game, killed by the kernel right after each store write of a fresh install's first three
/// levels in turn: the store it leaves is readable, its coins agree with its frontier, and a rerun ends where an
/// uninterrupted run ends.</summary>
public sealed class KillAtEveryWriteTests
{
    // VERBATRIX_KILL_SWEEP_LEVELS set to the last level sweeps the whole journey (slow: one run per write, eight at a time).
    private static readonly int Levels = int.TryParse(Environment.GetEnvironmentVariable("VERBATRIX_KILL_SWEEP_LEVELS"), out var n) && n >= 1 && n <= LevelNumbering.LastLevel ? n : 3;
    /// <summary>
    /// A process ended by signal 9 (SIGKILL) is reported as 128 + 9.
    /// </summary>
    private const int KilledExit = 137;

    [Fact]
    public void A_kill_at_any_write_of_three_won_levels_loses_no_coin()
    {
        var runs = new List<Cut>();
        // Cut after write 1, 2, ... until a run gets to its end first: then every write has been cut after once.
        for (var first = 1; ; first += 8)
        {
            // Stops a sweep that never finishes. With 3 levels the limit is 160, so the last batch
            // allowed starts at 153 and cuts after writes 153 to 160.
            Assert.True(first < 40 * Levels + 40, $"the run was still being killed after {first} writes");
            // The eight runs go in parallel, but AsOrdered returns them by write number, which the
            // search for the first uncut run depends on.
            var batch = Enumerable.Range(first, 8).AsParallel().AsOrdered().Select(n =>
            {
                var folder = NewFolder();
                var (exit, output) = Run(folder, n);
                return new Cut(n, exit, folder, output);
            }).ToList();
            // With 20 writes in a whole run, the batch 17 to 24 is killed at 17 to 20 and run 21
            // is the first to end by itself. It is kept as the last entry, and the folders of 22
            // to 24 are deleted.
            var end = batch.FindIndex(r => r.Exit != KilledExit);
            runs.AddRange(end < 0 ? batch : batch.Take(end + 1));
            foreach (var r in batch.Skip(end + 1)) Directory.Delete(r.Folder, true);
            if (end >= 0) break;
        }
        try
        {
            // The loop also stops on a run that failed, so the last run must be shown to have
            // succeeded before it serves as the reference.
            Assert.Equal(0, runs[^1].Exit);
            // The last run was not cut, so the number of writes is one less than the number of
            // runs; there must be at least one write for each level.
            Assert.True(runs.Count > Levels, $"only {runs.Count - 1} writes in {Levels} won levels");
            TestContext.Current.TestOutputHelper?.WriteLine($"{Levels} levels from a fresh install: killed after each of its {runs.Count - 1} writes");
            foreach (var r in runs.SkipLast(1))
            {
                Assert.True(r.Exit == KilledExit, $"cut after write {r.After}: exit {r.Exit}\n{r.Output}");
                var (coins, frontier, complete, hasCoins) = Stored(r.Folder);
                // Each level won pays once: the frontier's rise, and the journey's end for the last level.
                var won = frontier - 1 + (complete ? 1 : 0);
                // A kill may come before either value is stored, and then there is nothing to
                // compare. Otherwise frontier 3 with the journey unfinished means 2 wins, so the
                // balance must be the starting one plus two rewards.
                if (hasCoins || frontier != 0)
                    Assert.True(coins == Wallet.StartingBalance + LevelWin.Reward * won,
                        $"killed after write {r.After}: {coins} coins at frontier {frontier}{(complete ? ", journey complete" : "")}");
            }
            Parallel.ForEach(runs.SkipLast(1), r =>
            {
                var (exit, output) = Run(r.Folder, cut: null);
                Assert.True(exit == 0, $"rerun after a kill at write {r.After}: exit {exit}\n{output}");
            });
            var whole = Stored(runs[^1].Folder);
            // Winning 3 levels leaves the frontier at 4. In a sweep of the whole journey the
            // frontier stops at the last level, and the completion flag counts the final win
            // instead.
            Assert.Equal((Wallet.StartingBalance + LevelWin.Reward * Levels, Math.Min(Levels + 1, LevelNumbering.LastLevel), Levels == LevelNumbering.LastLevel),
                (whole.Coins, whole.Frontier, whole.Complete));
            foreach (var r in runs.SkipLast(1))
                Assert.True(Stored(r.Folder) == whole, $"the rerun after a kill at write {r.After} ended at {Stored(r.Folder)}, not {whole}");
        }
        finally
        {
            foreach (var r in runs) Directory.Delete(r.Folder, true);
        }
    }

    private sealed record Cut(int After, int Exit, string Folder, string Output);

    private static string NewFolder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "verbatrix-kill-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>
    /// Reads the store in this process once the child has ended. Any log line fails the check, so a
    /// store that was set aside and replaced by a fresh one does not pass as readable.
    /// </summary>
    private static (int Coins, int Frontier, bool Complete, bool HasCoins) Stored(string folder)
    {
        using var log = new Log(console: false);
        using var store = PlayerStore.Open(folder, log);
        Assert.True(store.IsDurable && log.Lines.Count == 0, string.Join("\n", log.Lines));
        return (store.GetInt(Keys.CoinsMain), store.GetInt(Keys.LevelCompleteMain), store.GetString(Keys.EntireGameComplete) == "true", store.HasKey(Keys.CoinsMain));
    }

    private static (int Exit, string Output) Run(string folder, int? cut)
    {
        var start = new ProcessStartInfo(ChildGame.DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(ChildGame.Dll);
        foreach (var a in new[] { "--autoplay", $"1-{Levels}", "--headless", "--seed", "1", "--user-data", folder }) start.ArgumentList.Add(a);
        // The child inherits this process's environment, so an uncut run must remove the variable
        // and not merely leave it unset here.
        if (cut is { } n) start.Environment[KillAfterWritesVariable] = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        else start.Environment.Remove(KillAfterWritesVariable);
        using var child = Process.Start(start)!;
        // Both pipes are drained while the child runs; if they were read only after the wait, a
        // child with much output would block on a full pipe and never exit.
        var stdout = child.StandardOutput.ReadToEndAsync();
        var stderr = child.StandardError.ReadToEndAsync();
        // Time allowed grows with the levels: 36 seconds for 3. After a kill the second wait is
        // needed, as the exit code can be read only once the process has ended.
        if (!child.WaitForExit(TimeSpan.FromSeconds(30 + 2 * Levels)))
        {
            child.Kill();
            child.WaitForExit();
        }
        return (child.ExitCode, stdout.Result + stderr.Result);
    }

    private const string KillAfterWritesVariable = "VERBATRIX_KILL_AFTER_WRITES";
}
