// The floor for the benchmark: a plain Raylib window, 540x960, with no multisampling and not resizable (the least
// any window costs, not a copy of the game's settings), that clears the screen, draws one text and exits. With
// --frames N it draws N frames (to time them) instead of one.
using System.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

var frames = 1;
for (int i = 0; i + 1 < args.Length; i++)
    if (args[i] == "--frames") frames = Math.Max(1, int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture));

SetTraceLogLevel(TraceLogLevel.Warning);
InitWindow(540, 960, "Bare window");
SetExitKey(KeyboardKey.Null);
SetTargetFPS(60);

var work = new List<double>(frames);
var watch = new Stopwatch();
for (int f = 0; f < frames && !WindowShouldClose(); f++)
{
    watch.Restart();
    BeginDrawing();
    ClearBackground(new Color(46, 42, 94, 255));
    DrawText("Hello", 200, 460, 40, Color.White);
    work.Add(watch.Elapsed.TotalSeconds);
    EndDrawing();
    if (f == 0) Console.WriteLine($"first-frame-utc-ticks={DateTime.UtcNow.Ticks}");
}
CloseWindow();

foreach (var w in work) Console.WriteLine($"frame-work-seconds={w.ToString("R", System.Globalization.CultureInfo.InvariantCulture)}");
Console.WriteLine($"peak-kb={PeakKb()}");
return 0;

static long PeakKb()
{
    foreach (var line in File.ReadLines("/proc/self/status"))
        if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
            return long.Parse(line[6..].Trim().Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
    return Process.GetCurrentProcess().PeakWorkingSet64 / 1024;
}
