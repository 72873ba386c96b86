/*
 * Writes a 44-byte header and then the samples as 16-bit integers. BinaryWriter emits numbers
 * little-endian, as RIFF needs, so the order and width of each write are the format itself.
 */
using System.Text;

namespace Verbatrix.Tools.ClipSynth;

/// <summary>Writes 16-bit PCM mono RIFF/WAVE files.</summary>
public static class WavFile
{
    public static void Write(string path, float[] samples, int sampleRate)
    {
        using var stream = File.Create(path);
        using var w = new BinaryWriter(stream, Encoding.ASCII);
        int dataBytes = samples.Length * 2;
        w.Write("RIFF"u8);
        // Counts what follows this field: 36 more header bytes plus the data.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(sampleRate);
        w.Write(sampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (float s in samples)
        {
            // Clamping first stops loud samples from wrapping round in the cast; 1.0 becomes 32767
            // and -1.0 becomes -32767.
            double v = Math.Round(Math.Clamp(s, -1.0, 1.0) * 32767.0);
            w.Write((short)v);
        }
    }
}
