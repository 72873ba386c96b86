using System.Globalization;
using Verbatrix.Engine.Raylib;

namespace Verbatrix.Hosting;

/// <summary>What --bench-frames prints for bench/: the wall-clock time the first frame was presented, the work
/// time of every frame, and the peak resident memory, in the same lines as the bare window prints.</summary>
public sealed class FrameReport(int frames)
{
    private readonly List<double> _work = new(frames);
    private long _firstFrameTicks;

    public bool Done => _work.Count >= frames;

    public void Add(RaylibFrameInfo f)
    {
        if (f.Index == 0) _firstFrameTicks = DateTime.UtcNow.Ticks;
        _work.Add(f.WorkSeconds);
    }

    public void Print(TextWriter to)
    {
        var inv = CultureInfo.InvariantCulture;
        to.WriteLine($"first-frame-utc-ticks={_firstFrameTicks.ToString(inv)}");
        foreach (var w in _work) to.WriteLine($"frame-work-seconds={w.ToString("R", inv)}");
        to.WriteLine($"peak-kb={PeakKb().ToString(inv)}");
    }

    /// <summary>VmHWM from /proc/self/status (Linux), else the process's peak working set.</summary>
    public static long PeakKb()
    {
        const string status = "/proc/self/status";
        if (File.Exists(status))
            foreach (var line in File.ReadLines(status))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return long.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
        return System.Diagnostics.Process.GetCurrentProcess().PeakWorkingSet64 / 1024;
    }
}
