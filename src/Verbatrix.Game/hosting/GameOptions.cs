namespace Verbatrix.Hosting;

/// <summary>What the command line asked for.</summary>
public sealed record GameOptions
{
    public string? UserData { get; init; }
    public int Seed { get; init; } = Environment.TickCount & int.MaxValue;
    public bool SeedGiven { get; init; }
    public string? ScreenshotPath { get; init; }
    public float ScreenshotAfter { get; init; } = 3;
    public (int From, int To)? AutoPlay { get; init; }
    public bool Headless { get; init; }
    /// <summary>The built-in players play by keys alone.</summary>
    public bool Keyboard { get; init; }
    /// <summary>With a screenshot: where to write the frame's texts and their drawn sizes.</summary>
    public string? TextSizesPath { get; init; }
    /// <summary>Frames to run for the benchmark's report (<see cref="FrameReport"/>); null plays normally.</summary>
    public int? BenchFrames { get; init; }
    /// <summary>Scene to start in instead of the home screen (for screenshots of a given screen).</summary>
    public string StartScene { get; init; } = "HomeScene";
    /// <summary>The promotion server's base address in place of the one in data/settings.json.</summary>
    public string? PromoServer { get; init; }
    /// <summary>Print the version and exit.</summary>
    public bool ShowVersion { get; init; }
}
