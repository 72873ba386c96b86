/*
 * Adds room reverb or a feedback echo to a sample buffer in place. Both use circular delay lines:
 * read a slot, overwrite it with input plus feedback, then step the index round. Nothing is kept
 * between calls, and the buffer keeps its length, so a tail that runs past its end is cut off.
 */
namespace Verbatrix.Tools.ClipSynth;

/// <summary>A small Schroeder-style room: parallel damped combs into series all-passes.</summary>
public static class Reverb
{
    /// <summary>
    /// Counted in samples: 557 is about 25 ms at 22050 Hz. All six are prime, so their repeats
    /// seldom coincide.
    /// </summary>
    private static readonly int[] CombDelays = [557, 593, 641, 677, 709, 751];
    private static readonly int[] AllPassDelays = [277, 219, 113];

    public static void Apply(float[] buffer, double wet, double roomSize = 0.8, double damping = 0.35)
    {
        var output = new double[buffer.Length];
        foreach (int delay in CombDelays)
        {
            var line = new double[delay];
            int pos = 0;
            double store = 0;
            for (int i = 0; i < buffer.Length; i++)
            {
                double y = line[pos];
                // Low-pass inside the loop, so highs fade sooner than lows; a roomSize below 1
                // makes the loop die away.
                store = y * (1 - damping) + store * damping;
                line[pos] = buffer[i] * 0.25 + store * roomSize;
                pos = (pos + 1) % delay;
                output[i] += y;
            }
        }
        foreach (int delay in AllPassDelays)
        {
            var line = new double[delay];
            int pos = 0;
            for (int i = 0; i < output.Length; i++)
            {
                double buffered = line[pos];
                double x = output[i];
                line[pos] = x + buffered * 0.5;
                output[i] = buffered - x * 0.5;
                pos = (pos + 1) % delay;
            }
        }
        // Averages over the combs: wet 0.3 with six combs gives 0.1.
        double scale = wet / CombDelays.Length * 2.0;
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] = (float)(buffer[i] + output[i] * scale);
        }
    }

    /// <summary>Feedback echo, e.g. a dotted-eighth repeat under a melody.</summary>
    public static void Echo(float[] buffer, double delaySeconds, double feedback, double mix, int sampleRate)
    {
        // Must round to at least one sample, as an empty line has no slot to read.
        int delay = (int)Math.Round(delaySeconds * sampleRate);
        var line = new double[delay];
        int pos = 0;
        double lowpass = 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            double delayed = line[pos];
            lowpass += (delayed - lowpass) * 0.5;
            // Feeds back the filtered signal, so each repeat is duller than the one before.
            line[pos] = buffer[i] + lowpass * feedback;
            pos = (pos + 1) % delay;
            buffer[i] = (float)(buffer[i] + lowpass * mix);
        }
    }
}
