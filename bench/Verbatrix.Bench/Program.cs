// Start-up, memory and frame time of the game next to a bare Raylib window, the level checker's time and the
// headless journey's time, all in one run.
//
//   xvfb-run -a -s "-screen 0 1280x1024x24" dotnet bench/Verbatrix.Bench/bin/Release/net10.0/Verbatrix.Bench.dll
//
// The driver launches each program as a child process, interleaved round by round so that none of them always
// runs on a warmer disk cache or a quieter machine: the bare window and the game's own executable as whole
// processes (start, first frame, exit), then a child of this program per scene (home, map, each game while its
// built-in player plays) that prints the work time of its frames, then validate-levels and the headless journey.
// It prints one table, with the spread of the runs and the machine's load. See bench/README.md.
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Verbatrix.AutoPlay;
using Verbatrix.Engine;
using Verbatrix.Engine.Raylib;
using Verbatrix.Games;
using Verbatrix.Hosting;
using Verbatrix.Platform;
using Verbatrix.Shell;

namespace Verbatrix.Bench;

/// <summary>A booted engine to measure, the scene whose frames count (null: every scene), whether the run has
/// nothing more to show, and what to tidy away after it.</summary>
public sealed record BenchRun(GameEngine Engine, string? Scene = null, Func<bool>? Finished = null, Action? Cleanup = null);

public static class Program
{
    /// <summary>Scenes that can be measured, by the name given with --scene, in the order they are reported:
    /// the home screen, the map, then every game of the catalogue while its built-in player plays its first levels.</summary>
    public static readonly IReadOnlyList<(string Name, Func<BenchRun> Build)> Scenes =
    [
        ("home", GameScenes.Home),
        ("map", GameScenes.LevelMap),
        .. GameModules.All.Select(m => (m.Name, (Func<BenchRun>)(() => GameScenes.Playing(m.Name)))),
    ];

    /// <summary>Measurable on request only: the older synthetic map.</summary>
    private static readonly (string Name, Func<BenchRun> Build) ButtonMap = ("button-map", () => new BenchRun(BenchScenes.ButtonMap()));

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static int Main(string[] args)
    {
        if (args.Contains("--word-flow-solver")) return WordFlowSolverTiming.Run(IntArg(args, "--runs", 5));
        var frames = IntArg(args, "--frames", 300);
        var runs = IntArg(args, "--runs", 5);
        var frameRuns = IntArg(args, "--frame-runs", 2);
        var only = StrArg(args, "--only", "process,idle,frames,checker,journey").Split(',');
        var sceneName = StrArg(args, "--scene", "");
        var known = Scenes.Append(ButtonMap).ToList();
        var scenes = sceneName == "" ? Scenes.ToList() : known.Where(s => s.Name == sceneName).ToList();
        if (scenes.Count == 0)
        {
            Console.Error.WriteLine($"unknown scene \"{sceneName}\"; known: {string.Join(", ", known.Select(s => s.Name))}");
            return 2;
        }
        if (args.Contains("--child")) return Measure(scenes[0].Build, frames);
        if (StrArg(args, "--make-user-data", "") is { Length: > 0 } into)
        {
            // A folder for timing the game by hand (hyperfine), as the start-up runs below start it.
            GameScenes.FillUserData(into, frontier: IntArg(args, "--frontier", 0) is > 0 and var f ? f : null);
            return 0;
        }
        if (StrArg(args, "--screenshot", "") is { Length: > 0 } shot)
        {
            var run = scenes[0].Build();
            try { return new RaylibHost().Run(run.Engine, new RaylibHostOptions { ScreenshotPath = shot, ScreenshotAfterSeconds = 3.0, EnableAudio = false }); }
            finally { run.Cleanup?.Invoke(); }
        }

        var self = typeof(Program).Assembly.Location;
        var bare = StrArg(args, "--bare", "") is { Length: > 0 } bw ? InFolder(bw, "BareWindow") : FindBuilt("bench", "BareWindow");
        var game = StrArg(args, "--game", "") is { Length: > 0 } g ? InFolder(g, "Verbatrix") : FindBuilt("src", "Verbatrix");
        if (bare == null || game == null || !File.Exists(game) || !File.Exists(bare))
        {
            Console.Error.WriteLine("BareWindow or Verbatrix not found; build bench/Verbatrix.Bench first (or give --game PATH and --bare PATH)");
            return 2;
        }
        Console.WriteLine($"game {game}");
        Console.WriteLine($"bare window {bare}");
        Console.WriteLine($"{runs} process runs, {frameRuns} x {frames} frames per scene, {Environment.ProcessorCount} cores, load {LoadAverage()}");
        var loadBefore = LoadAverage();

        var process = new List<(ChildResult Bare, ChildResult Game)>();
        if (only.Contains("process"))
            for (int r = 0; r < runs; r++)
                process.Add((Launch(bare, ""), LaunchGame(game, 1)));

        var idle = new List<(string Name, List<double> Cores)>();
        if (only.Contains("idle"))
        {
            var rows = IdleScreens.Select(s => (s.Name, Cores: new List<double>())).Prepend((Name: "bare window at 60 fps", Cores: new List<double>())).ToList();
            for (int r = 0; r < frameRuns; r++)
            {
                rows[0].Cores.Add(IdleCores(bare, "--frames 1000000", null));
                for (int i = 0; i < IdleScreens.Length; i++)
                {
                    var (_, scene, frontier) = IdleScreens[i];
                    var folder = GameScenes.FreshUserData(frontier);
                    // A returning player's board: its tutorial was shown before.
                    if (GameModules.For(scene) is { } module) GameScenes.SetString(folder, module.TutorialKey, "done");
                    try { rows[i + 1].Cores.Add(IdleCores(game, $"--user-data \"{folder}\" --seed 1 --scene \"{scene}\"", scene, Path.Combine(folder, "verbatrix.log"))); }
                    finally { GameScenes.Remove(folder); }
                }
            }
            idle.AddRange(rows);
        }

        var bareFrames = new List<ChildResult>();
        var sceneFrames = scenes.ToDictionary(s => s.Name, _ => new List<ChildResult>());
        if (only.Contains("frames"))
            for (int r = 0; r < frameRuns; r++)
            {
                bareFrames.Add(Launch(bare, $"--frames {frames + 1}"));
                foreach (var (name, _) in scenes) sceneFrames[name].Add(Launch(self, $"--child --scene \"{name}\" --frames {frames}"));
            }

        var checker = new List<double>();
        string? checkerFault = null;
        if (only.Contains("checker"))
            for (int r = 0; r < runs; r++)
            {
                var c = Run(game, "validate-levels");
                checker.Add(c.WallSeconds);
                if (c.ExitCode != 0) checkerFault ??= $"exit {c.ExitCode}: {c.Err.Trim()}";
            }

        Journey? journey = only.Contains("journey") ? RunJourney(game) : null;
        Report(process, idle, bareFrames, sceneFrames, checker, checkerFault, journey, loadBefore, LoadAverage());
        return 0;
    }

    /// <summary>Runs the scene in the real window host until <paramref name="frames"/> of its frames have been
    /// measured (or the run has nothing more to show), then prints what the driver reads. The first frame of every
    /// scene, which loads its pictures, is not counted.</summary>
    public static int Measure(Func<BenchRun> build, int frames)
    {
        var run = build();
        var work = new List<double>(frames);
        var firstFrameTicks = 0L;
        object? lastScene = null;
        var wall = Stopwatch.StartNew();
        int code;
        try
        {
            code = new RaylibHost().Run(run.Engine, new RaylibHostOptions
            {
                Title = "Verbatrix bench",
                EnableAudio = false,
                DrawEveryFrame = true,
                ShouldQuit = () => work.Count >= frames || run.Finished?.Invoke() == true || wall.Elapsed.TotalSeconds > 300,
                AfterFrame = f =>
                {
                    if (f.Index == 0) firstFrameTicks = DateTime.UtcNow.Ticks;
                    var scene = run.Engine.Scenes.ActiveScene;
                    var first = !ReferenceEquals(scene, lastScene);
                    lastScene = scene;
                    if (!first && (run.Scene == null || scene?.Name == run.Scene)) work.Add(f.WorkSeconds);
                },
            });
        }
        finally { run.Cleanup?.Invoke(); }
        Console.WriteLine($"first-frame-utc-ticks={firstFrameTicks}");
        foreach (var w in work) Console.WriteLine($"frame-work-seconds={w.ToString("R", Inv)}");
        Console.WriteLine($"peak-kb={FrameReport.PeakKb()}");
        return code;
    }

    private sealed record ChildResult(double WallSeconds, double StartupSeconds, List<double> FrameSeconds, long PeakKb, double CpuSeconds);

    private sealed record Finished(double WallSeconds, int ExitCode, string Out, string Err, double CpuSeconds);

    private sealed record Journey(double WallSeconds, int Won, int Through, List<string> Notes);

    /// <summary>The game's own executable, as a player starts it, from a fresh user-data folder whose store
    /// already holds the privacy choice, so it opens on the home screen.</summary>
    private static ChildResult LaunchGame(string gameDll, int frames)
    {
        var folder = GameScenes.FreshUserData(frontier: null);
        try { return Launch(gameDll, $"--user-data \"{folder}\" --seed 1 --bench-frames {frames}"); }
        finally { GameScenes.Remove(folder); }
    }

    /// <summary>Starts a program that prints the frame report, and times it from its start to its exit.</summary>
    private static ChildResult Launch(string dll, string arguments)
    {
        var launched = DateTime.UtcNow.Ticks;
        var done = Run(dll, arguments);
        if (done.ExitCode != 0) throw new InvalidOperationException($"{dll} {arguments} exited with {done.ExitCode}: {done.Err}");
        long first = 0, peak = 0;
        var work = new List<double>();
        foreach (var line in done.Out.Split('\n'))
        {
            if (line.StartsWith("first-frame-utc-ticks=", StringComparison.Ordinal)) first = long.Parse(line[22..], Inv);
            else if (line.StartsWith("frame-work-seconds=", StringComparison.Ordinal)) work.Add(double.Parse(line[19..], Inv));
            else if (line.StartsWith("peak-kb=", StringComparison.Ordinal)) peak = long.Parse(line[8..], Inv);
        }
        if (first == 0 || work.Count == 0) throw new InvalidOperationException($"{dll} reported no frames: {done.Err}");
        // A program that draws more than one frame loads its pictures in the first: that one is start-up.
        var frames = work.Count > 1 && !arguments.Contains("--child", StringComparison.Ordinal) ? work.Skip(1).ToList() : work;
        return new ChildResult(done.WallSeconds, (first - launched) / (double)TimeSpan.TicksPerSecond, frames, peak, done.CpuSeconds);
    }

    /// <summary>A program given as a folder: its NAME.dll (started by dotnet) or, in a self-contained publish, the
    /// NAME executable itself.</summary>
    private static string InFolder(string path, string name)
    {
        if (!Directory.Exists(path)) return path;
        var dll = Path.Combine(path, name + ".dll");
        if (File.Exists(dll)) return dll;
        return Path.Combine(path, OperatingSystem.IsWindows() ? name + ".exe" : name);
    }

    /// <summary>Starts a .dll through dotnet and anything else (a published executable) as it is.</summary>
    private static Finished Run(string dll, string arguments)
    {
        var managed = dll.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var psi = new ProcessStartInfo(managed ? DotnetHost() : dll, managed ? $"\"{dll}\" {arguments}" : arguments)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var cpuBefore = ChildrenCpuSeconds();
        var watch = Stopwatch.StartNew();
        using var p = Process.Start(psi) ?? throw new InvalidOperationException($"could not start {dll}");
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(600_000)) { p.Kill(); throw new TimeoutException($"{dll} {arguments} did not finish"); }
        var wall = watch.Elapsed.TotalSeconds;
        return new Finished(wall, p.ExitCode, output, err.Result, ChildrenCpuSeconds() - cpuBefore);
    }

    /// <summary>The built-in players through every level, headless, from a fresh install. A game of the catalogue
    /// whose scene is not on this branch ends a run; the journey then goes on from the next game's first level (from a
    /// store whose frontier is there), and the gap is reported.</summary>
    private static Journey RunJourney(string game)
    {
        var notes = new List<string>();
        int from = 1, won = 0, through = 0;
        double wall = 0;
        while (from <= LevelNumbering.LastLevel)
        {
            var folder = Path.Combine(Path.GetTempPath(), "verbatrix-bench-journey-" + Guid.NewGuid().ToString("N"));
            // Past a missing game the map must already be open to where the journey goes on.
            if (from > 1) GameScenes.FillUserData(folder, frontier: from);
            Finished done;
            try { done = Run(game, $"--autoplay {from}-{LevelNumbering.LastLevel} --headless --seed 1 --user-data \"{folder}\""); }
            finally { GameScenes.Remove(folder); }
            wall += done.WallSeconds;
            var last = done.Out.Split('\n').Where(l => l.StartsWith("won level ", StringComparison.Ordinal))
                .Select(l => int.Parse(l.Split(' ')[2], Inv)).ToList();
            won += last.Count;
            through = last.Count > 0 ? last[^1] : through;
            if (done.ExitCode == 0) break;
            var missing = LevelNumbering.GameNames.FirstOrDefault(n => done.Err.Contains($"\"{n}\", which has no scene yet", StringComparison.Ordinal));
            if (missing == null)
            {
                notes.Add($"stopped after level {through}: {done.Err.Trim()}");
                break;
            }
            var index = LevelNumbering.GameNames.ToList().IndexOf(missing);
            notes.Add($"levels {index * LevelNumbering.LevelsPerGame + 1}-{(index + 1) * LevelNumbering.LevelsPerGame} ({missing}) are not on this branch");
            from = (index + 1) * LevelNumbering.LevelsPerGame + 1;
        }
        return new Journey(wall, won, through, notes);
    }

    /// <summary>Still screens measured for processor time: a name, the scene the game starts in, the frontier.</summary>
    private static readonly (string Name, string Scene, int? Frontier)[] IdleScreens =
    [
        ("home", "HomeScene", null),
        ("map", MapScene.SceneName, GameScenes.MapFrontier),
        ("game board (Word Search)", "Word Search", null),
    ];

    private const double IdleSettleSeconds = 5, IdleSeconds = 10;

    /// <summary>Starts a program, lets it settle, then reads how much processor time (in cores) it takes over
    /// <see cref="IdleSeconds"/> with nothing touched, and ends it.</summary>
    private static double IdleCores(string dll, string arguments, string? scene, string? logFile = null)
    {
        var managed = dll.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var psi = new ProcessStartInfo(managed ? DotnetHost() : dll, managed ? $"\"{dll}\" {arguments}" : arguments)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var p = Process.Start(psi) ?? throw new InvalidOperationException($"could not start {dll}");
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEndAsync();
        try
        {
            Thread.Sleep(TimeSpan.FromSeconds(IdleSettleSeconds));
            if (p.HasExited) throw new InvalidOperationException($"{dll} {arguments} exited early: {err.Result}");
            p.Refresh();
            var before = p.TotalProcessorTime;
            var watch = Stopwatch.StartNew();
            Thread.Sleep(TimeSpan.FromSeconds(IdleSeconds));
            p.Refresh();
            var used = (p.TotalProcessorTime - before).TotalSeconds / watch.Elapsed.TotalSeconds;
            if (!p.HasExited) p.Kill();
            p.WaitForExit();
            // What was measured must be the screen asked for, not a popup or an error in front of it.
            // The game tells its screens in its log file; the terminal stays quiet.
            var log = output.Result + err.Result + (logFile != null && File.Exists(logFile) ? File.ReadAllText(logFile) : "");
            if (scene != null && !log.Contains($"screen \"{scene}\" shown", StringComparison.Ordinal))
                throw new InvalidOperationException($"{dll} {arguments} never showed \"{scene}\": {log}");
            return used;
        }
        finally
        {
            if (!p.HasExited) p.Kill();
        }
    }

    private static void Report(List<(ChildResult Bare, ChildResult Game)> process, List<(string Name, List<double> Cores)> idle, List<ChildResult> bareFrames,
        Dictionary<string, List<ChildResult>> scenes, List<double> checker, string? checkerFault, Journey? journey,
        string loadBefore, string loadAfter)
    {
        static double Median(IEnumerable<double> xs) { var a = xs.OrderBy(x => x).ToArray(); return a.Length % 2 == 1 ? a[a.Length / 2] : (a[a.Length / 2 - 1] + a[a.Length / 2]) / 2; }
        static double Percentile(List<double> xs, double p) { var a = xs.OrderBy(x => x).ToArray(); return a[Math.Clamp((int)Math.Ceiling(p * a.Length) - 1, 0, a.Length - 1)]; }
        static string Ms(double s) => (s * 1000).ToString(s < 0.01 ? "F2" : "F0", Inv) + " ms";
        static string MiB(long kb) => (kb / 1024.0).ToString("F1", Inv) + " MiB";
        static string Spread(IEnumerable<double> xs) { var a = xs.ToList(); return $"{Ms(a.Min())}-{Ms(a.Max())}"; }
        static void Row(params string[] cells) => Console.WriteLine("| " + string.Join(" | ", cells) + " |");

        Console.WriteLine();
        if (process.Count > 0)
        {
            var bare = process.Select(p => p.Bare).ToList();
            var game = process.Select(p => p.Game).ToList();
            double bw = Median(bare.Select(r => r.WallSeconds)), gw = Median(game.Select(r => r.WallSeconds));
            double bs = Median(bare.Select(r => r.StartupSeconds)), gs = Median(game.Select(r => r.StartupSeconds));
            long bp = bare.Max(r => r.PeakKb), gp = game.Max(r => r.PeakKb);
            Row("whole process, median of " + process.Count, "game", "bare window", "ratio", "game runs", "bare runs");
            Row("---", "---", "---", "---", "---", "---");
            Row("start to exit (one frame)", Ms(gw), Ms(bw), (gw / bw).ToString("F2", Inv), Spread(game.Select(r => r.WallSeconds)), Spread(bare.Select(r => r.WallSeconds)));
            Row("start to first frame", Ms(gs), Ms(bs), (gs / bs).ToString("F2", Inv), Spread(game.Select(r => r.StartupSeconds)), Spread(bare.Select(r => r.StartupSeconds)));
            double bc = Median(bare.Select(r => r.CpuSeconds)), gc = Median(game.Select(r => r.CpuSeconds));
            Row("processor time, start to exit", Ms(gc), Ms(bc), (gc / bc).ToString("F2", Inv), Spread(game.Select(r => r.CpuSeconds)), Spread(bare.Select(r => r.CpuSeconds)));
            double gm = Median(game.Select(r => (double)r.PeakKb)), bm = Median(bare.Select(r => (double)r.PeakKb));
            Row("peak memory, median", MiB((long)gm), MiB((long)bm), (gm / bm).ToString("F2", Inv), "", "");
            Row("peak memory, largest run", MiB(gp), MiB(bp), ((double)gp / bp).ToString("F2", Inv),
                $"{MiB(game.Min(r => r.PeakKb))}-{MiB(gp)}", $"{MiB(bare.Min(r => r.PeakKb))}-{MiB(bp)}");
            Console.WriteLine();
        }
        if (idle.Count > 0)
        {
            var floor = Median(idle[0].Cores);
            Row($"idle processor, {IdleSeconds:0} s untouched after {IdleSettleSeconds:0} s", "cores, median", "against the bare window", "runs");
            Row("---", "---", "---", "---");
            foreach (var (name, cores) in idle)
                Row(name, Median(cores).ToString("P1", Inv), (Median(cores) / floor).ToString("F2", Inv) + "x",
                    string.Join(", ", cores.Select(c => c.ToString("P1", Inv))));
            Console.WriteLine();
        }
        if (bareFrames.Count > 0)
        {
            Row("frame work", "mean", "99th pct", "largest", "frames", "peak memory");
            Row("---", "---", "---", "---", "---", "---");
            foreach (var (name, results) in scenes.Select(kv => (kv.Key, kv.Value)).Prepend(("bare window", bareFrames)))
            {
                var all = results.SelectMany(r => r.FrameSeconds).ToList();
                if (all.Count == 0) { Row(name, "-", "-", "-", "0", MiB(results.Max(r => r.PeakKb))); continue; }
                Row(name, Ms(all.Average()), Ms(Percentile(all, 0.99)), Ms(all.Max()), all.Count.ToString(Inv), MiB(results.Max(r => r.PeakKb)));
            }
            Console.WriteLine();
        }
        if (checker.Count > 0)
            Console.WriteLine($"validate-levels, whole process: median {Ms(Median(checker))} ({Spread(checker)}, {checker.Count} runs)" + (checkerFault == null ? "" : $"; FAILED {checkerFault}"));
        if (journey != null)
        {
            Console.WriteLine($"headless journey (--autoplay 1-{LevelNumbering.LastLevel} --headless): {journey.WallSeconds.ToString("F1", Inv)} s, {journey.Won} levels won, last {journey.Through}");
            foreach (var n in journey.Notes) Console.WriteLine("  " + n);
        }
        Console.WriteLine($"load average (1, 5, 15 min): before {loadBefore}, after {loadAfter}");
    }

    // The processor time (user and system, all threads) of the children that have ended and been waited for: one
    // child runs at a time, so the difference across a run is that child's whole life, its exit included.
    [StructLayout(LayoutKind.Sequential)]
    private struct RUsage
    {
        public long UserSeconds, UserMicroseconds, SystemSeconds, SystemMicroseconds;
        public long Max, Ix, Id, Is, Min, Maj, Swap, In, Out, Snd, Rcv, Signals, Vcsw, Ivcsw;
    }

    [DllImport("libc.so.6", EntryPoint = "getrusage")]
    private static extern int GetRUsage(int who, out RUsage usage);

    private static double ChildrenCpuSeconds()
    {
        if (!OperatingSystem.IsLinux() || GetRUsage(-1, out var u) != 0) return double.NaN;
        return u.UserSeconds + u.SystemSeconds + (u.UserMicroseconds + u.SystemMicroseconds) / 1e6;
    }

    private static string LoadAverage()
    {
        try { return string.Join(" ", File.ReadAllText("/proc/loadavg").Split(' ').Take(3)); }
        catch (IOException) { return "unknown"; }
    }

    private static string DotnetHost()
    {
        var host = Environment.ProcessPath;
        return host != null && Path.GetFileNameWithoutExtension(host) == "dotnet" ? host : "dotnet";
    }

    /// <summary>A project's build of the same configuration as this one: REPO/<paramref name="folder"/>/NAME/bin/CONFIG/TFM/NAME.dll.</summary>
    private static string? FindBuilt(string folder, string name)
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        // here = bench/Verbatrix.Bench/bin/CONFIG/TFM
        var tfm = here.Name;
        var config = here.Parent?.Name;
        var repo = here.Parent?.Parent?.Parent?.Parent?.Parent;
        if (repo == null || config == null) return null;
        var path = Path.Combine(repo.FullName, folder, name, "bin", config, tfm, name + ".dll");
        return File.Exists(path) ? path : null;
    }

    private static int IntArg(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, Inv, out var v) && v > 0 ? v : fallback;
    }

    private static string StrArg(string[] args, string name, string fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : fallback;
    }
}

/// <summary>The game's own scenes, built through its real set-up and content.</summary>
public static class GameScenes
{
    /// <summary>The frontier the map is measured at: the middle of the journey.</summary>
    public const int MapFrontier = 150;

    /// <summary>A new user-data folder whose store says the privacy choice was made (and, when given, how far
    /// the player has got), so the game starts straight on its home screen.</summary>
    public static string FreshUserData(int? frontier)
    {
        var folder = Path.Combine(Path.GetTempPath(), "verbatrix-bench-" + Guid.NewGuid().ToString("N"));
        FillUserData(folder, frontier);
        return folder;
    }

    public static void FillUserData(string folder, int? frontier)
    {
        Directory.CreateDirectory(folder);
        using var log = new Log(console: false);
        using var store = PlayerStore.Open(folder, log);
        store.SetString(Keys.AdvetisementStatus, "personalized");
        if (frontier is { } f) store.SetInt(Keys.LevelCompleteMain, f);
    }

    public static void SetString(string folder, string key, string value)
    {
        using var log = new Log(console: false);
        using var store = PlayerStore.Open(folder, log);
        store.SetString(key, value);
    }

    public static void Remove(string folder)
    {
        try { Directory.Delete(folder, true); }
        catch (IOException) { }
    }

    /// <summary>The home screen as a returning player sees it.</summary>
    public static BenchRun Home()
    {
        var folder = FreshUserData(frontier: null);
        var setup = new GameSetup(new RealClock(), folder, seed: 1, consoleLog: false);
        setup.Boot("HomeScene");
        return new BenchRun(setup.Engine, "HomeScene", Cleanup: () => { setup.Dispose(); Remove(folder); });
    }

    /// <summary>The real "SelectionScreen" at a frontier of <see cref="MapFrontier"/>, its list drifting a few
    /// screens either side of where the map opened.</summary>
    public static BenchRun LevelMap()
    {
        var folder = FreshUserData(MapFrontier);
        var setup = new GameSetup(new RealClock(), folder, seed: 1, consoleLog: false);
        setup.Boot(MapScene.SceneName);
        var engine = setup.Engine;
        var list = engine.Find("ScrollList") ?? throw new InvalidOperationException("the map has no ScrollList");
        engine.Create("BenchDrift").AddComponent(new MapDrift { List = list, Origin = list.Rect!.AnchoredPosition.Y });
        return new BenchRun(engine, MapScene.SceneName, Cleanup: () => { setup.Dispose(); Remove(folder); });
    }

    /// <summary>A game's scene while its built-in player plays it through real pointer input at the window's pace,
    /// from its first level (opened from the map, as a player opens it), tutorial, wins and next levels included.</summary>
    public static BenchRun Playing(string game)
    {
        var index = LevelNumbering.GameNames.ToList().IndexOf(game);
        if (index < 0) throw new ArgumentException($"\"{game}\" is not in the catalogue", nameof(game));
        var from = index * LevelNumbering.LevelsPerGame + 1;
        var folder = FreshUserData(from);
        var setup = new GameSetup(new RealClock(), folder, seed: 1, consoleLog: false);
        // As for a run started past the home screen: the first-run balance.
        HomeScript.ApplyStoreDefaults(setup.Session);
        var finished = false;
        AutoPlayRunner.Attach(setup.Engine, from, from + LevelNumbering.LevelsPerGame - 1, AutoPlayLauncher.WindowPace, _ => finished = true, TextWriter.Null);
        setup.Boot(MapScene.SceneName);
        return new BenchRun(setup.Engine, game, () => finished, () => { setup.Dispose(); Remove(folder); });
    }

    /// <summary>Swings the map's list up and down about three screens around where it started, as a player
    /// flicking through the map would (kept inside the list's bounds).</summary>
    private sealed class MapDrift : Behaviour
    {
        public GameObject? List { get; init; }
        public float Origin { get; init; }

        public override void Update()
        {
            if (List?.Rect == null) return;
            var range = MathF.Max(0, List.Rect.Size.Y - Camera.DesignHeight);
            var y = Origin + MathF.Sin((float)Engine.Time * 0.8f) * 3 * Camera.DesignHeight;
            List.Rect.AnchoredPosition = new Vector2(List.Rect.AnchoredPosition.X, Math.Clamp(y, 0, range));
        }
    }
}

/// <summary>Engine scenes built for measuring.</summary>
public static class BenchScenes
{
    private const int Buttons = 300, Columns = 3;
    private const float RowHeight = 260;

    /// <summary>Roughly the level map: a full-screen scroll view with a rectangle mask over 300 level buttons
    /// (picture, number, lock picture), drifting up and down so the view really scrolls.</summary>
    public static GameEngine ButtonMap()
    {
        var engine = new GameEngine(new RealClock(), new Log(), seed: 1);
        engine.Scenes.Register("map", e =>
        {
            var canvas = e.Create("Canvas");
            canvas.AddRect(Camera.DesignWidth, Camera.DesignHeight);
            canvas.AddComponent<Canvas>();
            var bg = e.Create("Background", canvas);
            bg.AddRect(0, 0).Stretch();
            bg.AddComponent<Image>().Sprite = "bg_map";

            var view = e.Create("Scroll", canvas);
            view.AddRect(0, 0).Stretch();
            view.AddComponent<Image>().Color = Color.Clear;
            view.AddComponent<RectMask>();
            var scroll = view.AddComponent<ScrollRect>();

            var rows = (Buttons + Columns - 1) / Columns;
            var content = e.Create("Content", view);
            var cr = content.AddRect(0, rows * RowHeight + 200);
            cr.AnchorMin = new Vector2(0, 1); cr.AnchorMax = new Vector2(1, 1); cr.Pivot = new Vector2(0.5f, 1);
            scroll.Content = content;

            for (int i = 0; i < Buttons; i++)
            {
                var row = i / Columns; var col = i % Columns;
                var b = e.Create($"Level{i + 1}", content);
                var r = b.AddRect(200, 200);
                r.AnchorMin = r.AnchorMax = new Vector2(0.5f, 0);
                // A winding path: columns swing left and right from row to row.
                var x = (col - 1) * 300 + MathF.Sin(row * 0.7f) * 60;
                r.AnchoredPosition = new Vector2(x, 200 + row * RowHeight);
                var img = b.AddComponent<Image>();
                img.Sprite = i < 40 ? "level_button_done" : i == 40 ? "level_button_current" : "level_button_locked";
                var button = b.AddComponent<Button>();
                button.TargetGraphic = img;

                var label = e.Create("Number", b);
                label.AddRect(0, 0).Stretch();
                var t = label.AddComponent<TextLabel>();
                t.Text = (i + 1).ToString(CultureInfo.InvariantCulture);
                t.FontSize = 64; t.Color = Color.White; t.Shadow = new Color(0, 0, 0, 0.35f);

                var lockObj = e.Create("Lock", b);
                var lr = lockObj.AddRect(80, 80);
                lr.AnchorMin = lr.AnchorMax = new Vector2(1, 0);
                lockObj.AddComponent<Image>().Sprite = "lock";
                lockObj.SetActive(i > 40);
            }
            view.AddComponent<Drift>().Content = content;
        });
        engine.Boot("map");
        return engine;
    }

    /// <summary>Moves the content through a few screens and back, as a player flicking through the map would.</summary>
    private sealed class Drift : Behaviour
    {
        public GameObject? Content { get; set; }

        public override void Update()
        {
            if (Content?.Rect == null) return;
            var range = MathF.Max(0, Content.Rect.Size.Y - Camera.DesignHeight);
            var y = (1 - MathF.Cos((float)Engine.Time * 0.8f)) / 2 * MathF.Min(range, 6000);
            Content.Rect.AnchoredPosition = new Vector2(0, y);
        }
    }
}
