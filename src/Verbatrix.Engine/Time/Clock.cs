using System.Diagnostics;

namespace Verbatrix.Engine;

/// <summary>The one source of time for an engine instance.</summary>
public interface IClock
{
    /// <summary>Seconds since the engine started.</summary>
    double Now { get; }
    /// <summary>Advances to the next frame and returns its length in seconds.</summary>
    float Tick();
}

/// <summary>Time moved by hand: every <see cref="Tick"/> adds <see cref="Step"/> seconds.</summary>
public sealed class ManualClock : IClock
{
    public double Now { get; private set; }
    public float Step { get; set; } = 1f / 60f;

    public float Tick() { Now += Step; return Step; }

    /// <summary>Jumps forward without running frames in between (for pacing tests).</summary>
    public void Advance(double seconds) => Now += seconds;
}

/// <summary>Wall time for the desktop game; long stalls are capped so animations never jump.</summary>
public sealed class RealClock : IClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private double _last;

    private bool _wasStill;

    public double Now { get; private set; }

    public float Tick()
    {
        var t = _watch.Elapsed.TotalSeconds;
        var whole = t - _last;
        var dt = Math.Min(whole, 0.1);
        _last = t;
        // After a still wait the whole time counts, so delayed calls fall due when they should; the frame itself
        // is as long as after a stall, since nothing was moving.
        Now += _wasStill ? whole : dt;
        _wasStill = false;
        return (float)dt;
    }

    /// <summary>The host waited without frames because nothing moved: the next tick takes that time whole.</summary>
    public void WasStill() => _wasStill = true;
}
