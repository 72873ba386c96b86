using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Verbatrix.AutoPlay;
using Verbatrix.Games;
using Verbatrix.Hosting;
using Verbatrix.Shell;

namespace Verbatrix.Tests.AutoPlay;

/// <summary>Every game's thirty levels won by the built-in players from many deals. Each seed plays the journey
/// as its own session on a thread of this process (sessions share nothing), one run per stretch of games that
/// have a scene, each game's levels dealt from the state the games before it left. One run of the real
/// executable in a child process checks the same from the outside.</summary>
[RunsLong]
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
        var done = 0;
        var context = TestContext.Current;
        var queue = new ConcurrentQueue<(int Seed, int From, int To)>(jobs);
        // Threads of their own: sessions that run for seconds must not hold the pool the tests beside them
        // (and their own downloads and writers) need.
        var workers = Enumerable.Range(0, Workers()).Select(_ => new Thread(() =>
        {
            while (queue.TryDequeue(out var job))
            {
                foreach (var f in Play(job.Seed, job.From, job.To, RunSession)) failures.Add(f);
                var n = Interlocked.Increment(ref done);
                if (n % 25 == 0 || n == jobs.Count)
                    context.SendDiagnosticMessage($"seed sweep: {n} of {jobs.Count} runs in {clock.Elapsed.TotalSeconds:0} s");
            }
        })
        { IsBackground = true, Name = "seed sweep" }).ToList();
        foreach (var w in workers) w.Start();
        foreach (var w in workers) w.Join();
        Assert.True(failures.IsEmpty, $"{failures.Count} runs failed ({jobs.Count} runs in {clock.Elapsed.TotalSeconds:0} s):\n"
            + string.Join("\n", failures.Order(StringComparer.Ordinal)));
    }

    [Fact]
    public void The_real_executable_wins_the_journey_headless_in_a_child_process()
    {
        var stretch = Stretches()[0];
        var failures = Play(1, stretch.From, stretch.To, RunChild);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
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
    private static List<string> Play(int seed, int from, int to, Func<int, int, int, (int Exit, List<int> Won, string Errors)> run)
    {
        var failures = new List<string>();
        while (from <= to)
        {
            var (exit, won, errors) = run(seed, from, to);
            var expected = Enumerable.Range(from, to - from + 1).ToList();
            if (exit == 0 && won.SequenceEqual(expected)) return failures;
            var stuck = won.Count > 0 ? won[^1] + 1 : from;
            failures.Add($"seed {seed}, --autoplay {from}-{to}: exit {exit}, stuck at level {stuck}: {errors.Trim()}");
            from = LevelNumbering.FirstLevelOfSection(LevelNumbering.GameIndex(Math.Min(stuck, to)) + 2);
        }
        return failures;
    }

    /// <summary>One headless run as a session of this process: a fresh store, the real scenes and the built-in
    /// players on a manual clock, as `--autoplay FROM-TO --headless` plays it.</summary>
    private static (int Exit, List<int> Won, string Errors) RunSession(int seed, int from, int to)
    {
        var output = new StringWriter();
        using var host = new GameHost(seed: seed);
        int? code = null;
        AutoPlayRunner.Attach(host.Engine, from, to, 1, c => code ??= c, output);
        host.Boot();
        var limit = (to - from + 1) * (AutoPlayRunner.LevelTimeout + 60) + 120;
        while (code == null && host.Clock.Now < limit) host.Engine.Frame();
        var errors = string.Join("\n", host.Setup.Log.Lines.Where(l => l.Contains(" error: ", StringComparison.Ordinal)));
        return (code ?? -1, Won(output.ToString()), code == null ? "the run stopped making progress; " + errors : errors);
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

    // The sweep is the suite's longest test, so it takes every core; the tests beside it share them.
    private static int Workers() => Environment.ProcessorCount;

    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        var self = Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
