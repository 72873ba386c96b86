namespace Verbatrix.Engine.Raylib;

/// <summary>How the desktop window runs an engine.</summary>
public sealed class RaylibHostOptions
{
    public string Title { get; set; } = "Verbatrix";
    /// <summary>Initial window size in pixels; the window is resizable and the game is letterboxed into it.</summary>
    public int WindowWidth { get; set; } = 540;
    public int WindowHeight { get; set; } = 960;
    /// <summary>Frame cap (vertical sync stays off); 0 runs unlimited.</summary>
    public int TargetFps { get; set; } = 60;
    /// <summary>When set, the host runs until the engine's time reaches <see cref="ScreenshotAfterSeconds"/>,
    /// writes the game's picture (at the design resolution) to this PNG file and returns.</summary>
    public string? ScreenshotPath { get; set; }
    /// <summary>With a screenshot: a file that gets each text of that frame and its drawn size in design units.</summary>
    public string? TextSizesPath { get; set; }
    public double ScreenshotAfterSeconds { get; set; } = 1.0;
    /// <summary>Asked once per frame; true ends the loop as if the window had been closed.</summary>
    public Func<bool>? ShouldQuit { get; set; }
    /// <summary>When the engine still has the silent device, the host opens the sound card for it (and closes
    /// it at the end). A machine without sound keeps running silently.</summary>
    public bool EnableAudio { get; set; } = true;
    /// <summary>Called after every presented frame (for measurements).</summary>
    public Action<RaylibFrameInfo>? AfterFrame { get; set; }
    /// <summary>A PNG shown as the window's icon.</summary>
    public string? IconPath { get; set; }
    /// <summary>Where the window's size and place are kept between runs; null fits it to the monitor every time.</summary>
    public string? WindowStateFile { get; set; }
    /// <summary>Colour of the bars around the game when the window's shape differs from the game's.</summary>
    public Color LetterboxColor { get; set; } = new(0.06f, 0.05f, 0.1f);
}

/// <summary>One presented frame: its index from 0 and the processor time spent on the engine's frame and on
/// drawing it, without the wait for the next frame.</summary>
public readonly record struct RaylibFrameInfo(long Index, double WorkSeconds);
