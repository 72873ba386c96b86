using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Verbatrix.Games;
using Verbatrix.Shell;

namespace Verbatrix.Tests.AutoPlay;

/// <summary>Every game's thirty levels won by the built-in players from many deals. The game keeps its
/// state per process, so each seed plays the journey headless in child processes, a few at a time: one run
/// per stretch of games that have a scene, each game's levels dealt from the state the games before it left.
/// It needs no lock on the game's shared state, so it runs beside the other game tests.</summary>
public sealed class SeedSweepTests
{
    /// <summary>How many seeds (1..N) the sweep plays; VERBATRIX_AUTOPLAY_SEEDS sets another count.</summary>
    public const int DefaultSeeds = 50;

    /// <summary>Seeds whose Word Circuit deals once started solved and stranded the player (in a run from level 1).</summary>
    private static readonly int[] OnceFailed = [7, 12, 23, 26, 27, 40];

    // A run of at most 300 levels takes seconds; this only stops a child that hangs.
    private static readonly TimeSpan ChildLimit = TimeSpan.FromMinutes(10);

    [Fact]
    public void The_built_in_players_win_every_level_of_every_game_for_every_seed()
    {
        var seeds = Enumerable.Range(1, SeedCount()).Union(OnceFailed).ToList();
        var jobs = seeds.SelectMany(s => Stretches().Select(r => (Seed: s, r.From, r.To))).ToList();
        var failures = new ConcurrentBag<string>();
        var clock = Stopwatch.StartNew();
        Parallel.ForEach(jobs, new ParallelOptions { MaxDegreeOfParallelism = Workers() }, job =>
        {
            foreach (var f in Play(job.Seed, job.From, job.To)) failures.Add(f);
        });
        Assert.True(failures.IsEmpty, $"{failures.Count} runs failed ({jobs.Count} runs in {clock.Elapsed.TotalSeconds:0} s):\n"
            + string.Join("\n", failures.Order(StringComparer.Ordinal)));
    }

    /// <summary>The journey's stretches of consecutive games that have a module, as level ranges.</summary>
    private static List<(int From, int To)> Stretches()
    {
        var stretches = new List<(int From, int To)>();
        for (int g = 0; g < LevelNumbering.GameNames.Count; g++)
        {
            if (GameModules.For(LevelNumbering.GameNames[g]) == null) continue;
            var from = LevelNumbering.FirstLevelOfSection(g + 1);
            var to = from + LevelNumbering.LevelsPerGame - 1;
            if (stretches.Count > 0 && stretches[^1].To == from - 1) stretches[^1] = (stretches[^1].From, to);
            else stretches.Add((from, to));
        }
        return stretches;
    }

    /// <summary>Plays FROM..TO with one seed; after a failure it goes on from the next game's first level,
    /// so one stranded level does not hide the games after it. Returns what went wrong.</summary>
    private static List<string> Play(int seed, int from, int to)
    {
        var failures = new List<string>();
        while (from <= to)
        {
            var (exit, won, errors) = RunChild(seed, from, to);
            var expected = Enumerable.Range(from, to - from + 1).ToList();
            if (exit == 0 && won.SequenceEqual(expected)) return failures;
            var stuck = won.Count > 0 ? won[^1] + 1 : from;
            failures.Add($"seed {seed}, --autoplay {from}-{to}: exit {exit}, stuck at level {stuck}: {errors.Trim()}");
            from = LevelNumbering.FirstLevelOfSection(LevelNumbering.GameIndex(Math.Min(stuck, to)) + 2);
        }
        return failures;
    }

    private static (int Exit, List<int> Won, string Errors) RunChild(int seed, int from, int to)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Verbatrix.dll");
        var folder = Path.Combine(Path.GetTempPath(), "verbatrix-sweep-" + Guid.NewGuid().ToString("N"));
        var start = new ProcessStartInfo(DotnetHost()) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { dll, "--autoplay", $"{from}-{to}", "--headless", "--user-data", folder, "--seed", seed.ToString(CultureInfo.InvariantCulture) })
            start.ArgumentList.Add(a);
        try
        {
            using var child = Process.Start(start)!;
            var output = child.StandardOutput.ReadToEndAsync();
            var errors = child.StandardError.ReadToEndAsync();
            if (!child.WaitForExit(ChildLimit))
            {
                child.Kill(entireProcessTree: true);
                child.WaitForExit();
                return (-1, Won(output.Result), $"still running after {ChildLimit.TotalMinutes:0} minutes; {errors.Result}");
            }
            return (child.ExitCode, Won(output.Result), errors.Result);
        }
        finally
        {
            try { Directory.Delete(folder, true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>The levels the run reported won, in order ("won level 31 (Word Circuit 1)").</summary>
    private static List<int> Won(string output) =>
        output.Split('\n')
            .Select(l => l.Trim())
            .Where(l => l.StartsWith("won level ", StringComparison.Ordinal))
            .Select(l => int.Parse(l["won level ".Length..].Split(' ')[0], CultureInfo.InvariantCulture))
            .ToList();

    private static int SeedCount() =>
        int.TryParse(Environment.GetEnvironmentVariable("VERBATRIX_AUTOPLAY_SEEDS"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n : DefaultSeeds;

    // Each child is busy on about one core; half the machine leaves room for the tests beside it.
    private static int Workers() => Math.Clamp(Environment.ProcessorCount / 2, 1, 4);

    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        var self = Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
