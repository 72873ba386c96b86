/*
 * Builds sounds by adding generated samples into float buffers, with times given in seconds and
 * rounded to whole samples. Pluck and Bell call Tone once per partial, while BandNoise and
 * HighNoise run white noise through a new StateVariableFilter. Layers add up and may pass 1.0, so
 * Normalise belongs after the mixing and after steps such as LowPass or RemoveDc, which change the
 * peak.
 */
namespace Verbatrix.Tools.ClipSynth;

/// <summary>Adds tones and noise into float buffers at the shared sample rate.</summary>
public static class Synth
{
    public const int Rate = 22050;

    public static float[] Buffer(double seconds) => new float[(int)Math.Round(seconds * Rate)];

    /// <summary>
    /// Note 69 is 440 Hz and twelve steps double it, so 81 gives 880. Fractional notes fall between
    /// the semitones.
    /// </summary>
    public static double Midi(double note) => 440.0 * Math.Pow(2.0, (note - 69.0) / 12.0);

    public static double Sine(double phase) => Math.Sin(2.0 * Math.PI * phase);

    /// <summary>
    /// Phase counts whole cycles and only its fraction matters. The wave is -1 at phase 0, 0 at
    /// 0.25 and 1 at 0.5, so unlike Sine it does not start from zero.
    /// </summary>
    public static double Triangle(double phase)
    {
        double p = phase - Math.Floor(phase);
        return 1.0 - 4.0 * Math.Abs(p - 0.5);
    }

    /// <summary>Adds one oscillator whose frequency and level may both follow time.</summary>
    public static void Tone(float[] buf, double start, double length, Func<double, double> freq,
        Func<double, double> amp, Func<double, double>? wave = null)
    {
        wave ??= Sine;
        int first = (int)Math.Round(start * Rate);
        int count = (int)Math.Round(length * Rate);
        // The ramp lasts 176 samples, or half of a shorter tone. The minimum of 1 avoids a
        // division by zero below.
        int tail = Math.Max(1, Math.Min(count / 2, (int)(0.008 * Rate)));
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            int idx = first + i;
            if (idx >= buf.Length)
            {
                break;
            }
            double t = (double)i / Rate;
            // With a negative start the samples before the buffer are skipped, but phase and time
            // still advance, so the tone enters as if already sounding.
            if (idx >= 0)
            {
                // A tone cut off mid-decay would click, so every tone ramps out over its last few ms.
                double end = Math.Min(1.0, (double)(count - i) / tail);
                buf[idx] += (float)(wave(phase) * amp(t) * end);
            }
            // Summing small phase steps keeps the wave continuous while the frequency glides;
            // multiplying freq(t) by t would bend the pitch.
            phase += freq(t) / Rate;
        }
    }

    public static void Tone(float[] buf, double start, double length, double freq, Func<double, double> amp,
        Func<double, double>? wave = null) => Tone(buf, start, length, _ => freq, amp, wave);

    /// <summary>Soft plucked string: harmonics that die away faster the higher they are.</summary>
    public static void Pluck(float[] buf, double start, double freq, double level, double decay = 0.6,
        int harmonics = 6, double brightness = 1.3)
    {
        double length = decay * 6.0;
        for (int k = 1; k <= harmonics; k++)
        {
            double f = freq * k;
            // Harmonics rise in order, so once one passes 9922.5 Hz the rest do too. Above half
            // the rate they would fold back as false tones. For 3000 Hz, three harmonics sound and
            // the fourth, at 12000, ends the loop.
            if (f > Rate * 0.45)
            {
                break;
            }
            double a = level / Math.Pow(k, brightness);
            // With decay 0.6 the first harmonic keeps 0.6 and the third gets 0.6 / 2.8, about
            // 0.21.
            double d = decay / (1.0 + (k - 1) * 0.9);
            var env = Envelope.Perc(0.004, d);
            Tone(buf, start, length, f, t => a * env(t));
        }
    }

    /// <summary>Struck bell/glockenspiel: inharmonic partials with long, uneven decays.</summary>
    public static void Bell(float[] buf, double start, double freq, double level, double decay = 0.8)
    {
        (double ratio, double amp, double dec)[] partials =
        [
            (1.0, 1.0, 1.0),
            (2.0, 0.45, 0.6),
            (2.76, 0.30, 0.45),
            (4.07, 0.18, 0.3),
            (5.4, 0.10, 0.2),
        ];
        foreach (var (ratio, amp, dec) in partials)
        {
            double f = freq * ratio;
            // At 2000 Hz the 5.4 partial would be 10800 Hz and is left out, while the 4.07 one at
            // 8140 stays.
            if (f > Rate * 0.45)
            {
                continue;
            }
            var env = Envelope.Perc(0.002, decay * dec);
            Tone(buf, start, decay * 5.0, f, t => level * amp * env(t));
        }
    }

    /// <summary>Noise through a band-pass whose centre follows <paramref name="cutoff"/>.</summary>
    public static void BandNoise(float[] buf, double start, double length, Func<double, double> cutoff,
        Func<double, double> amp, Noise rng, double q = 1.2)
    {
        var filter = new StateVariableFilter(q);
        int first = (int)Math.Round(start * Rate);
        int count = (int)Math.Round(length * Rate);
        // Stops at the buffer's end but has no lower check as Tone does, so start must not round
        // below sample 0.
        for (int i = 0; i < count && first + i < buf.Length; i++)
        {
            double t = (double)i / Rate;
            filter.Process(rng.White(), cutoff(t), Rate);
            buf[first + i] += (float)(filter.Band * amp(t));
        }
    }

    /// <summary>Noise through a high-pass: shakers and hi-hat ticks.</summary>
    public static void HighNoise(float[] buf, double start, double length, double cutoff,
        Func<double, double> amp, Noise rng)
    {
        var filter = new StateVariableFilter(0.7);
        int first = (int)Math.Round(start * Rate);
        int count = (int)Math.Round(length * Rate);
        for (int i = 0; i < count && first + i < buf.Length; i++)
        {
            double t = (double)i / Rate;
            filter.Process(rng.White(), cutoff, Rate);
            buf[first + i] += (float)(filter.High * amp(t));
        }
    }

    /// <summary>One-pole low-pass over the whole buffer to take the edge off bright layers.</summary>
    public static void LowPass(float[] buf, double cutoffHz)
    {
        // Share of the gap to the input closed per sample: about 0.47 at 2205 Hz, and nearer 1 for
        // higher cutoffs.
        double a = 1.0 - Math.Exp(-2.0 * Math.PI * cutoffHz / Rate);
        double y = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            y += (buf[i] - y) * a;
            buf[i] = (float)y;
        }
    }

    public static void Mix(float[] into, float[] from, double gain)
    {
        // Stops at the shorter buffer, so a longer source is cut and never extends the target.
        for (int i = 0; i < into.Length && i < from.Length; i++)
        {
            into[i] += (float)(from[i] * gain);
        }
    }

    /// <summary>Short fades so a clip never starts or stops on a click.</summary>
    public static void FadeEdges(float[] buf, double fadeIn = 0.002, double fadeOut = 0.02)
    {
        // The defaults give 44 samples in and 441 out, capped at the buffer's length. The
        // outermost samples become exactly 0, and on very short clips the two ramps overlap.
        int nIn = Math.Min(buf.Length, (int)(fadeIn * Rate));
        for (int i = 0; i < nIn; i++)
        {
            buf[i] *= (float)i / nIn;
        }
        int nOut = Math.Min(buf.Length, (int)(fadeOut * Rate));
        for (int i = 0; i < nOut; i++)
        {
            buf[buf.Length - 1 - i] *= (float)i / nOut;
        }
    }

    public static void RemoveDc(float[] buf)
    {
        double mean = 0;
        foreach (float s in buf)
        {
            mean += s;
        }
        // An empty buffer divides by 1 instead of 0.
        mean /= Math.Max(1, buf.Length);
        for (int i = 0; i < buf.Length; i++)
        {
            buf[i] -= (float)mean;
        }
    }

    /// <summary>Scales the peak to <paramref name="peakDb"/> dBFS.</summary>
    public static void Normalise(float[] buf, double peakDb = -3.0)
    {
        double peak = Peak(buf);
        if (peak <= 0)
        {
            throw new InvalidOperationException("Refusing to write a silent clip.");
        }
        // -3 dB is about 0.708 of full scale, so a peak of 0.5 gets a gain of about 1.416.
        double gain = Math.Pow(10.0, peakDb / 20.0) / peak;
        for (int i = 0; i < buf.Length; i++)
        {
            buf[i] = (float)(buf[i] * gain);
        }
    }

    public static double Peak(float[] buf)
    {
        double peak = 0;
        foreach (float s in buf)
        {
            peak = Math.Max(peak, Math.Abs(s));
        }
        return peak;
    }
}
