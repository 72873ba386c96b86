// Start-up, frame time and memory of the game next to a bare Raylib window.
//
//   xvfb-run -a -s "-screen 0 1280x1024x24" dotnet bench/Verbatrix.Bench/bin/Release/net10.0/Verbatrix.Bench.dll
//
// The driver launches each program as a child process (several runs): the game's own executable from a fresh
// user-data folder (start-up to its first frame on the home screen, memory), a child of this program that runs
// the game's level map in the window host (frame work), and the bare window. Each child prints when its first
// frame was presented, the work time of every frame and its peak resident memory, and the driver prints the
// figures side by side. See bench/README.md.
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Engine.Raylib;
using Verbatrix.Hosting;
using Verbatrix.Platform;
using Verbatrix.Shell;

namespace Verbatrix.Bench;

/// <summary>A booted engine to measure and what to tidy away after it.</summary>
public sealed record BenchRun(GameEngine Engine, Action? Cleanup = null);

public static class Program
{
    /// <summary>Scenes that can be measured, by the name given with --scene. Each builds a booted engine.</summary>
    public static readonly Dictionary<string, Func<BenchRun>> Scenes = new(StringComparer.Ordinal)
    {
        ["map"] = GameScenes.LevelMap,
        ["button-map"] = () => new BenchRun(BenchScenes.ButtonMap()),
    };

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static int Main(string[] args)
    {
        var frames = IntArg(args, "--frames", 600);
        var runs = IntArg(args, "--runs", 3);
        if (args.Contains("--word-flow-solver")) return WordFlowSolverTiming.Run(IntArg(args, "--runs", 5));
        var scene = StrArg(args, "--scene", "map");
        var only = StrArg(args, "--only", "");
        if (!Scenes.TryGetValue(scene, out var build))
        {
            Console.Error.WriteLine($"unknown scene \"{scene}\"; known: {string.Join(", ", Scenes.Keys)}");
            return 2;
        }
        if (args.Contains("--child")) return Measure(build, frames);
        if (StrArg(args, "--screenshot", "") is { Length: > 0 } shot)
        {
            var run = build();
            try { return new RaylibHost().Run(run.Engine, new RaylibHostOptions { ScreenshotPath = shot, ScreenshotAfterSeconds = 1.0, EnableAudio = false }); }
            finally { run.Cleanup?.Invoke(); }
        }

        var self = typeof(Program).Assembly.Location;
        var bare = FindBuilt("bench", "BareWindow");
        var gameExe = FindBuilt("src", "Verbatrix");
        if (bare == null || gameExe == null)
        {
            Console.Error.WriteLine("BareWindow.dll or Verbatrix.dll not found beside this build; build bench/Verbatrix.Bench first");
            return 2;
        }
        Console.WriteLine($"scene {scene}, {frames} frames per run, {runs} runs per program, {Environment.ProcessorCount} cores");
        var startup = new List<ChildResult>();
        var map = new List<ChildResult>();
        var baseline = new List<ChildResult>();
        for (int r = 0; r < runs; r++)
        {
            // Interleaved so none of them always runs with a warmer disk cache.
            baseline.Add(Launch(bare, $"--frames {frames + 1}"));
            if (only != "frames") startup.Add(LaunchGame(gameExe, frames + 1));
            if (only != "startup") map.Add(Launch(self, $"--child --scene {scene} --frames {frames}"));
        }
        Report(scene, startup, map, baseline);
        return 0;
    }

    /// <summary>Runs the scene in the real window host for one warm-up frame plus <paramref name="frames"/>
    /// measured frames, then prints what the driver reads.</summary>
    public static int Measure(Func<BenchRun> build, int frames)
    {
        var run = build();
        var work = new List<double>(frames + 1);
        var firstFrameTicks = 0L;
        int code;
        try
        {
            code = new RaylibHost().Run(run.Engine, new RaylibHostOptions
            {
                Title = "Verbatrix bench",
                EnableAudio = false,
                ShouldQuit = () => work.Count > frames,
                AfterFrame = f =>
                {
                    if (f.Index == 0) firstFrameTicks = DateTime.UtcNow.Ticks;
                    work.Add(f.WorkSeconds);
                },
            });
        }
        finally { run.Cleanup?.Invoke(); }
        Console.WriteLine($"first-frame-utc-ticks={firstFrameTicks}");
        foreach (var w in work) Console.WriteLine($"frame-work-seconds={w.ToString("R", Inv)}");
        Console.WriteLine($"peak-kb={FrameReport.PeakKb()}");
        return code;
    }

    private sealed record ChildResult(double StartupSeconds, List<double> FrameSeconds, long PeakKb);

    /// <summary>The game's own executable, as a player starts it, from a fresh user-data folder whose store
    /// already holds the privacy choice, so it opens on the home screen.</summary>
    private static ChildResult LaunchGame(string gameDll, int frames)
    {
        var folder = GameScenes.FreshUserData(frontier: null);
        try { return Launch(gameDll, $"--user-data \"{folder}\" --seed 1 --bench-frames {frames}"); }
        finally { GameScenes.Remove(folder); }
    }

    private static ChildResult Launch(string dll, string arguments)
    {
        var psi = new ProcessStartInfo(DotnetHost(), $"\"{dll}\" {arguments}")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var launched = DateTime.UtcNow.Ticks;
        using var p = Process.Start(psi) ?? throw new InvalidOperationException($"could not start {dll}");
        var err = p.StandardError.ReadToEndAsync();
        var lines = new List<string>();
        while (p.StandardOutput.ReadLine() is { } line) lines.Add(line);
        if (!p.WaitForExit(120_000)) { p.Kill(); throw new TimeoutException($"{dll} did not finish"); }
        if (p.ExitCode != 0) throw new InvalidOperationException($"{dll} exited with {p.ExitCode}: {err.Result}");

        long first = 0, peak = 0;
        var work = new List<double>();
        foreach (var line in lines)
        {
            if (line.StartsWith("first-frame-utc-ticks=", StringComparison.Ordinal)) first = long.Parse(line[22..], Inv);
            else if (line.StartsWith("frame-work-seconds=", StringComparison.Ordinal)) work.Add(double.Parse(line[19..], Inv));
            else if (line.StartsWith("peak-kb=", StringComparison.Ordinal)) peak = long.Parse(line[8..], Inv);
        }
        if (first == 0 || work.Count < 2) throw new InvalidOperationException($"{dll} reported no frames: {err.Result}");
        // The first frame loads pictures and fonts; it is part of start-up, not of the frame figures.
        return new ChildResult((first - launched) / (double)TimeSpan.TicksPerSecond, work.Skip(1).ToList(), peak);
    }

    private static void Report(string scene, List<ChildResult> startup, List<ChildResult> map, List<ChildResult> bare)
    {
        static double Median(IEnumerable<double> xs) { var a = xs.OrderBy(x => x).ToArray(); return a.Length % 2 == 1 ? a[a.Length / 2] : (a[a.Length / 2 - 1] + a[a.Length / 2]) / 2; }
        static double Percentile(List<double> xs, double p) { var a = xs.OrderBy(x => x).ToArray(); return a[Math.Clamp((int)Math.Ceiling(p * a.Length) - 1, 0, a.Length - 1)]; }
        static string Ms(double s) => $"{s * 1000:F3} ms";
        static string MiB(long kb) => $"{kb / 1024.0:F1} MiB";
        var bf = bare.SelectMany(r => r.FrameSeconds).ToList();
        Console.WriteLine();
        Console.WriteLine($"{"",-44}{"game",14}{"bare window",14}");
        if (startup.Count > 0)
        {
            var hf = startup.SelectMany(r => r.FrameSeconds).ToList();
            Row("start-up to first frame (median)", $"{Median(startup.Select(r => r.StartupSeconds)) * 1000:F0} ms", $"{Median(bare.Select(r => r.StartupSeconds)) * 1000:F0} ms");
            Row("peak memory, game from start (largest run)", MiB(startup.Max(r => r.PeakKb)), MiB(bare.Max(r => r.PeakKb)));
            Row("frame work on the home screen, mean", Ms(hf.Average()), Ms(bf.Average()));
            Row("frame work on the home screen, 99th pct", Ms(Percentile(hf, 0.99)), Ms(Percentile(bf, 0.99)));
        }
        if (map.Count > 0)
        {
            var mf = map.SelectMany(r => r.FrameSeconds).ToList();
            Row($"frame work on {scene}, mean", Ms(mf.Average()), Ms(bf.Average()));
            Row($"frame work on {scene}, 99th percentile", Ms(Percentile(mf, 0.99)), Ms(Percentile(bf, 0.99)));
            Row($"frame work on {scene}, largest", Ms(mf.Max()), Ms(bf.Max()));
            Row($"peak memory, {scene} child (largest run)", MiB(map.Max(r => r.PeakKb)), MiB(bare.Max(r => r.PeakKb)));
        }
        Console.WriteLine();
        if (startup.Count > 0)
            Console.WriteLine("start-up per run (ms): game " + string.Join(", ", startup.Select(r => (r.StartupSeconds * 1000).ToString("F0", Inv))) +
                              "; bare " + string.Join(", ", bare.Select(r => (r.StartupSeconds * 1000).ToString("F0", Inv))));
        static void Row(string what, string a, string b) => Console.WriteLine($"{what,-44}{a,14}{b,14}");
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
        Directory.CreateDirectory(folder);
        using var log = new Log(console: false);
        using var store = PlayerStore.Open(folder, log);
        store.SetString(Keys.AdvetisementStatus, "personalized");
        if (frontier is { } f) store.SetInt(Keys.LevelCompleteMain, f);
        return folder;
    }

    public static void Remove(string folder)
    {
        try { Directory.Delete(folder, true); }
        catch (IOException) { }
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
        return new BenchRun(engine, () => { setup.Dispose(); Remove(folder); });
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
