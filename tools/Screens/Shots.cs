using Verbatrix.Engine.Raylib;
using Verbatrix.Hosting;

namespace Verbatrix.Tools.Screens;

/// <summary>Hands a scripted engine to the desktop window for exactly one frame and keeps the picture.</summary>
internal sealed class Shots(string outDir, IReadOnlyCollection<string> only)
{
    public List<string> Written { get; } = new();
    public List<string> Failed { get; } = new();

    public bool Wants(string state) => only.Count == 0 || only.Contains(state);

    public void Take(GameHost host, string state)
    {
        if (!Wants(state)) return;
        var path = Path.Combine(outDir, state + ".png");
        var e = host.Engine;
        // The window would feed the real mouse into the frame; freezing the input keeps a finger that is
        // still down (a path being drawn) exactly where the script left it.
        e.Input.Scripted = true;
        try
        {
            var result = new RaylibHost().Run(e, new RaylibHostOptions
            {
                Title = "Verbatrix screens: " + state,
                ScreenshotPath = path,
                ScreenshotAfterSeconds = e.Time,
                EnableAudio = false,
                TargetFps = 0,
            });
            if (result == 0 && File.Exists(path)) { Written.Add(path); Console.WriteLine("  " + state); }
            else Failed.Add(state);
        }
        finally { e.Input.Scripted = false; }
    }

    public void Fail(string state, string why)
    {
        Failed.Add($"{state}: {why}");
    }
}
