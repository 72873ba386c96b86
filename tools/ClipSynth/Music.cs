/*
 * Composes and renders two looping menu tunes from chord tables and melody lists timed in beats.
 * Home and Map each pass Render a score callback that writes notes into four stems: pad, bass,
 * lead and percussion. Render calls it twice, at offset 0 and at one loop length, then treats the
 * stems, mixes them and returns the second half. A score must therefore add the offset to each
 * start time, or its notes would land in the half that is thrown away.
 */
namespace Verbatrix.Tools.ClipSynth;

/// <summary>The two menu loops. Each is rendered twice end to end and the second pass kept,
/// so tails, echo and reverb from the end already sound at the start and the loop is seamless.</summary>
public static class Music
{
    /// <summary>
    /// Semitones above the root: index 1 is the third and index 2 the fifth, which Map relies on
    /// when it builds its arpeggio.
    /// </summary>
    private static readonly int[] Major = [0, 4, 7];
    private static readonly int[] Minor = [0, 3, 7];

    public static float[] Home()
    {
        const double beat = 0.6;
        (int root, int[] triad)[] chords =
        [
            (48, Major), (45, Minor), (41, Major), (43, Major),
            (48, Major), (45, Minor), (50, Minor), (43, Major),
        ];
        (double at, double len, int note)[] melody =
        [
            (0, 1, 76), (1, 1, 79), (2, 0.5, 81), (2.5, 0.5, 79), (3, 1, 76),
            (4, 1.5, 72), (5.5, 0.5, 76), (6, 1, 74), (7, 1, 72),
            (8, 1, 69), (9, 1, 72), (10, 1, 77), (11, 0.5, 76), (11.5, 0.5, 74),
            (12, 1.5, 74), (13.5, 0.5, 67), (14, 1, 71), (15, 1, 74),
            (16, 1, 76), (17, 1, 79), (18, 1, 84), (19, 0.5, 83), (19.5, 0.5, 81),
            (20, 1.5, 81), (21.5, 0.5, 79), (22, 1, 76), (23, 1, 72),
            (24, 1, 74), (25, 1, 77), (26, 1, 81), (27, 0.5, 79), (27.5, 0.5, 77),
            (28, 1, 76), (29, 1, 74), (30, 1, 71), (31, 1, 67),
        ];
        // Eight bars of four beats at 0.6 s give 19.2 s. The melody's beats must stay within 0 to
        // 32 to fit the same span.
        double loop = chords.Length * 4 * beat;
        return Render(loop, (pad, bass, lead, perc, offset, rng) =>
        {
            for (int bar = 0; bar < chords.Length; bar++)
            {
                double at = offset + bar * 4 * beat;
                var (root, triad) = chords[bar];
                Pad(pad, at, 4 * beat, root + 12, triad, 0.11);
                Synth.Pluck(bass, at, Synth.Midi(root - 12), 0.5, 0.5, 4, 1.6);
                // Seven semitones up is the fifth, played on the third beat; the short note after
                // it leads into the next bar from half a beat before.
                Synth.Pluck(bass, at + 2 * beat, Synth.Midi(root - 12 + 7), 0.38, 0.45, 4, 1.6);
                Synth.Pluck(bass, at + 3.5 * beat, Synth.Midi(root - 12), 0.22, 0.2, 4, 1.6);
                for (int b = 0; b < 4; b++)
                {
                    double t = at + b * beat;
                    // Kicks fall on the first and third beats, while the shaker is louder between
                    // beats than on them.
                    if (b % 2 == 0)
                    {
                        Kick(perc, t, 0.32);
                    }
                    Shaker(perc, t, 0.03, rng);
                    Shaker(perc, t + beat / 2, 0.06, rng);
                }
            }
            foreach (var (at, len, note) in melody)
            {
                // Longer notes ring longer, up to 0.55: half a beat gives 0.35, one beat 0.45, and
                // a beat and a half reaches the cap.
                Synth.Pluck(lead, offset + at * beat, Synth.Midi(note), 0.34, Math.Min(0.55, 0.25 + len * 0.2), 6, 1.2);
            }
        }, beat * 0.75, 0.55);
    }

    public static float[] Map()
    {
        const double beat = 2.0 / 3.0;
        (int root, int[] triad)[] chords =
        [
            (53, Major), (50, Minor), (46, Major), (48, Major),
            (53, Major), (45, Minor), (46, Major), (48, Major),
        ];
        (double at, double len, int note)[] melody =
        [
            (0, 2, 72), (2, 1, 69), (3, 1, 72),
            (4, 2, 74), (6, 2, 77),
            (8, 1, 77), (9, 1, 74), (10, 2, 70),
            (12, 1.5, 72), (13.5, 0.5, 74), (14, 2, 76),
            (16, 2, 77), (18, 1, 81), (19, 1, 79),
            (20, 2, 76), (22, 2, 72),
            (24, 1, 74), (25, 1, 77), (26, 1, 74), (27, 1, 70),
            (28, 3, 72),
        ];
        // Indexes into tones, one per half beat, so the eight entries fill a four-beat bar
        // exactly.
        int[] arp = [0, 2, 3, 4, 3, 2, 1, 2];
        double loop = chords.Length * 4 * beat;
        return Render(loop, (pad, bass, lead, perc, offset, rng) =>
        {
            for (int bar = 0; bar < chords.Length; bar++)
            {
                double at = offset + bar * 4 * beat;
                var (root, triad) = chords[bar];
                Pad(pad, at, 4 * beat, root, triad, 0.09);
                Synth.Pluck(bass, at, Synth.Midi(root - 12), 0.5, 0.7, 3, 1.8);
                Synth.Pluck(bass, at + 2.5 * beat, Synth.Midi(root - 12), 0.3, 0.4, 3, 1.8);
                // Root, third, fifth, octave and the third above it. For root 53 major these are
                // 53, 57, 60, 65 and 69, which arp plays as 53, 60, 65, 69, 65, 60, 57, 60.
                int[] tones = [root, root + triad[1], root + triad[2], root + 12, root + 12 + triad[1]];
                for (int i = 0; i < arp.Length; i++)
                {
                    double level = i % 2 == 0 ? 0.17 : 0.12;
                    Marimba(pad, at + i * beat / 2, Synth.Midi(tones[arp[i]]), level);
                }
                for (int b = 0; b < 4; b++)
                {
                    double t = at + b * beat;
                    Shaker(perc, t + beat / 2, 0.05, rng);
                    if (b % 2 == 1)
                    {
                        WoodBlock(perc, t, 0.1);
                    }
                }
            }
            foreach (var (at, len, note) in melody)
            {
                Synth.Bell(lead, offset + at * beat, Synth.Midi(note), 0.2, Math.Min(0.9, 0.35 + len * 0.2));
                // A soft sustained tone under the bell. Its 0.3 s release matches the extra 0.3 s
                // of length, so it holds full level until the written note ends and only then
                // fades.
                Synth.Tone(lead, offset + at * beat, len * beat + 0.3, Synth.Midi(note),
                    Envelope.Swell(0.04, 0.3, len * beat + 0.3).Scaled(0.12), Synth.Triangle);
            }
        }, beat, 0.4);
    }

    private delegate void Score(float[] pad, float[] bass, float[] lead, float[] perc, double offset, Noise rng);

    private static float[] Render(double loop, Score score, double echoDelay, double echoMix)
    {
        var pad = Synth.Buffer(loop * 2);
        var bass = Synth.Buffer(loop * 2);
        var lead = Synth.Buffer(loop * 2);
        var perc = Synth.Buffer(loop * 2);
        // Both passes share this generator, so the second continues the noise sequence and its
        // shakers differ from the first's.
        var rng = new Noise(7);
        score(pad, bass, lead, perc, 0, rng);
        // Notes late in this pass have tails that run past the end of the stems, so a voice has to
        // stop at the buffer's last sample.
        score(pad, bass, lead, perc, loop, rng);
        Synth.LowPass(pad, 2200);
        // Echo and reverb run over both passes before the cut; applied to the second half alone,
        // they would start from silence and the join would be heard.
        Reverb.Echo(lead, echoDelay, 0.35, echoMix, Synth.Rate);
        var mix = Synth.Buffer(loop * 2);
        Synth.Mix(mix, pad, 1.0);
        Synth.Mix(mix, bass, 1.0);
        Synth.Mix(mix, lead, 1.0);
        Synth.Mix(mix, perc, 1.0);
        Reverb.Apply(mix, 0.3, 0.84, 0.4);
        int n = mix.Length / 2;
        var outBuf = new float[n];
        Array.Copy(mix, n, outBuf, 0, n);
        // Edges are not faded here as they are for the clips, because a fade would leave a dip
        // each time the loop comes round.
        Synth.RemoveDc(outBuf);
        Synth.Normalise(outBuf);
        return outBuf;
    }

    /// <summary>Soft warm chord: detuned triangle and sine pairs that swell over the bar.</summary>
    private static void Pad(float[] buf, double at, double len, int root, int[] triad, double level)
    {
        // The chord lasts 0.5 s beyond its bar, the same as the attack, so its tail overlaps the
        // next chord's rise and leaves no gap.
        var env = Envelope.Swell(0.5, 0.7, len + 0.5);
        foreach (int interval in triad)
        {
            double f = Synth.Midi(root + interval);
            // The pair sits 0.3% above and below the note, so the two drift in and out of phase:
            // at 220 Hz they beat about 1.3 times a second.
            Synth.Tone(buf, at, len + 0.5, f * 1.003, t => level * env(t), Synth.Triangle);
            Synth.Tone(buf, at, len + 0.5, f * 0.997, t => level * 0.8 * env(t));
        }
    }

    private static void Marimba(float[] buf, double at, double freq, double level)
    {
        // The body sounds an octave above the given pitch. The partial two octaves higher dies in
        // a fraction of the time, leaving only a knock at the start.
        Synth.Tone(buf, at, 0.6, freq * 2, Envelope.Perc(0.002, 0.18).Scaled(level));
        Synth.Tone(buf, at, 0.3, freq * 8, Envelope.Perc(0.001, 0.02).Scaled(level * 0.25));
    }

    /// <summary>
    /// The pitch falls from 118 Hz towards 48, reaching about 74 after 0.03 s, which gives the
    /// thump its punch.
    /// </summary>
    private static void Kick(float[] buf, double at, double level) =>
        Synth.Tone(buf, at, 0.25, t => 48 + 70 * Math.Exp(-t / 0.03), Envelope.Perc(0.003, 0.09).Scaled(level));

    private static void Shaker(float[] buf, double at, double level, Noise rng) =>
        Synth.HighNoise(buf, at, 0.08, 6000, Envelope.Perc(0.004, 0.022).Scaled(level), rng);

    private static void WoodBlock(float[] buf, double at, double level)
    {
        Synth.Tone(buf, at, 0.1, 1180, Envelope.Perc(0.001, 0.018).Scaled(level));
        Synth.Tone(buf, at, 0.1, 1870, Envelope.Perc(0.001, 0.01).Scaled(level * 0.4));
    }

    /// <summary>
    /// Wraps the envelope in a new function and leaves the one passed in unchanged.
    /// </summary>
    private static Func<double, double> Scaled(this Func<double, double> env, double level) => t => level * env(t);
}
