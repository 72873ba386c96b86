namespace Verbatrix.Tools.ClipSynth;

/// <summary>Seeded xorshift generator so every run writes byte-identical files.</summary>
public sealed class Noise(ulong seed)
{
    private ulong _state = seed == 0 ? 0x9E3779B97F4A7C15UL : seed;

    public double Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 7;
        _state ^= _state << 17;
        return (_state >> 11) * (1.0 / (1UL << 53));
    }

    /// <summary>White noise in [-1, 1).</summary>
    public double White() => Next() * 2.0 - 1.0;

    public double Range(double min, double max) => min + Next() * (max - min);
}
