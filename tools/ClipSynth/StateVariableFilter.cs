/*
 * Splits a signal into low, band and high outputs, one sample per Process call. The two state
 * fields carry over between calls, so an instance serves one signal, fed in sample order.
 */
namespace Verbatrix.Tools.ClipSynth;

/// <summary>Trapezoidal state-variable filter; stays stable while its cutoff sweeps.</summary>
public sealed class StateVariableFilter(double q)
{
    private double _ic1;
    private double _ic2;

    public double Low { get; private set; }
    public double Band { get; private set; }
    public double High { get; private set; }

    public void Process(double input, double cutoffHz, int sampleRate)
    {
        // The tangent below grows without bound towards half the sample rate, so the cutoff stops
        // at 9922.5 Hz for a rate of 22050.
        double fc = Math.Clamp(cutoffHz, 10.0, sampleRate * 0.45);
        double g = Math.Tan(Math.PI * fc / sampleRate);
        double k = 1.0 / q;
        double a1 = 1.0 / (1.0 + g * (g + k));
        double a2 = g * a1;
        double a3 = g * a2;
        double v3 = input - _ic2;
        double v1 = a1 * _ic1 + a2 * v3;
        double v2 = _ic2 + a2 * _ic1 + a3 * v3;
        _ic1 = 2 * v1 - _ic1;
        _ic2 = 2 * v2 - _ic2;
        Low = v2;
        Band = v1;
        High = input - k * v1 - v2;
    }
}
