namespace Verbatrix.Tools.ClipSynth;

/// <summary>Amplitude shapes over time in seconds.</summary>
public static class Envelope
{
    /// <summary>Linear attack then exponential decay: plucks, bells, clicks.</summary>
    public static Func<double, double> Perc(double attack, double decay) =>
        t => t < attack ? t / attack : Math.Exp(-(t - attack) / decay);

    /// <summary>Attack, hold at level, then linear release ending at <paramref name="length"/>.</summary>
    public static Func<double, double> Swell(double attack, double release, double length) =>
        t =>
        {
            if (t < attack)
            {
                double x = t / attack;
                return x * x * (3 - 2 * x);
            }
            double releaseStart = length - release;
            if (t < releaseStart)
            {
                return 1.0;
            }
            double r = Math.Clamp((length - t) / release, 0.0, 1.0);
            return r * r;
        };

    /// <summary>A smooth hump peaking at <paramref name="peakAt"/> (0..1 of length).</summary>
    public static Func<double, double> Hump(double length, double peakAt) =>
        t =>
        {
            double x = Math.Clamp(t / length, 0.0, 1.0);
            double y = x < peakAt ? x / peakAt : (1.0 - x) / (1.0 - peakAt);
            return Math.Sin(y * Math.PI / 2.0) * Math.Sin(y * Math.PI / 2.0);
        };
}
