/*
 * Each recipe allocates a float buffer, layers tones, plucks, bells or noise into it at offsets in
 * seconds, and returns it through Finish, some after a low-pass or reverb over the whole mix. All
 * is the way in from outside: it pairs a clip name with the private method that renders it.
 * Recipes share no state; those that need randomness create their own Noise from a constant seed.
 * A generator hands out one fixed sequence, so adding, removing or reordering draws changes
 * everything drawn after that point.
 */
namespace Verbatrix.Tools.ClipSynth;

/// <summary>The game's short sound effects, each built from a fixed recipe and seed.</summary>
public static class Clips
{
    /// <summary>
    /// The entries are method references, so nothing is rendered until Make is called, and each
    /// call renders a fresh buffer.
    /// </summary>
    public static IReadOnlyList<(string Name, Func<float[]> Make)> All { get; } =
    [
        ("home back setting", Click),
        ("play button", PlayButton),
        ("wrong sound", Wrong),
        ("right sound", Right),
        ("connector trial", Connector),
        ("jigsaw piece pick", PiecePick),
        ("jigsaw piece drop", PieceDrop),
        ("flower bloom sound", Bloom),
        ("right chime sound", Chime),
        ("flower popup", Fanfare),
        ("treasure open gold", Coins),
        ("leaves animation out", LeavesOut),
        ("leaves animation in", LeavesIn),
        ("bonus word", BonusWord),
        ("not this one", NotThisOne),
    ];

    /// <summary>
    /// Works in place and hands back the same array. The offset is removed before the fades,
    /// because shifting the samples afterwards would lift the faded ends off zero. Normalising
    /// comes last, so the levels inside a recipe only balance its voices against each other.
    /// </summary>
    private static float[] Finish(float[] buf, double fadeOut = 0.02)
    {
        Synth.RemoveDc(buf);
        Synth.FadeEdges(buf, 0.002, fadeOut);
        Synth.Normalise(buf);
        return buf;
    }

    private static float[] Click()
    {
        var buf = Synth.Buffer(0.09);
        var rng = new Noise(11);
        // The pitch drops from 1400 to 900 Hz over 30 ms and the Min then holds it there; at 15 ms
        // it is 1150 Hz.
        Synth.Tone(buf, 0, 0.09, t => 1400 - 500 * Math.Min(1, t / 0.03), Envelope.Perc(0.001, 0.012));
        Synth.Tone(buf, 0, 0.09, 620, t => 0.6 * Envelope.Perc(0.002, 0.02)(t));
        Synth.BandNoise(buf, 0, 0.02, _ => 3000, t => 0.5 * Envelope.Perc(0.0005, 0.004)(t), rng);
        Synth.LowPass(buf, 5000);
        return Finish(buf, 0.015);
    }

    private static float[] PlayButton()
    {
        var buf = Synth.Buffer(0.6);
        double[] notes = [79, 84];
        for (int i = 0; i < notes.Length; i++)
        {
            double f = Synth.Midi(notes[i]);
            // The second note enters at 0.1 s, while the first is still ringing.
            double at = i * 0.1;
            Synth.Pluck(buf, at, f, 0.8, 0.18, 5, 1.1);
            Synth.Tone(buf, at, 0.4, f, t => 0.35 * Envelope.Perc(0.01, 0.12)(t), Synth.Triangle);
        }
        Reverb.Apply(buf, 0.18);
        return Finish(buf, 0.08);
    }

    private static float[] Wrong()
    {
        var buf = Synth.Buffer(0.55);
        (double at, double from, double to, double level)[] notes = [(0, 220, 200, 0.8), (0.16, 175, 140, 1.0)];
        foreach (var (at, from, to, level) in notes)
        {
            var env = Envelope.Perc(0.012, 0.11);
            for (int k = 1; k <= 5; k++)
            {
                // A for loop has one variable shared by every lambda that captures it, so this
                // copy gives each harmonic its own number however late the lambda runs.
                int h = k;
                // Even harmonics are cut to 45 percent, which leaves a hollow, reedy tone. At
                // level 1.0 the first three come out near 1.0, 0.17 and 0.21.
                double a = level / Math.Pow(h, 1.4) * (h % 2 == 1 ? 1.0 : 0.45);
                // The glide is geometric, so it falls by equal musical steps in equal times: 175
                // to 140 Hz passes about 156.5 at 0.15 s and holds after 0.3 s. The sine adds a
                // 0.8 percent wobble 16 times a second.
                Synth.Tone(buf, at, 0.38,
                    t => h * from * Math.Pow(to / from, Math.Min(1, t / 0.3)) * (1 + 0.008 * Math.Sin(2 * Math.PI * 16 * t)),
                    t => a * env(t));
            }
        }
        Synth.LowPass(buf, 1500);
        Reverb.Apply(buf, 0.1);
        return Finish(buf, 0.05);
    }

    private static float[] Right()
    {
        var buf = Synth.Buffer(0.85);
        double[] notes = [72, 76, 79, 84];
        for (int i = 0; i < notes.Length; i++)
        {
            double f = Synth.Midi(notes[i]);
            double at = i * 0.075;
            // The closing note is louder here and rings longer below, so the run lands on it.
            double level = i == notes.Length - 1 ? 0.9 : 0.7;
            Synth.Pluck(buf, at, f, level, i == notes.Length - 1 ? 0.35 : 0.2, 5, 1.2);
            Synth.Bell(buf, at, f * 2, 0.12, 0.25);
        }
        Reverb.Apply(buf, 0.25);
        return Finish(buf, 0.12);
    }

    private static float[] Connector()
    {
        var buf = Synth.Buffer(0.07);
        double f = Synth.Midi(86);
        Synth.Tone(buf, 0, 0.07, f, Envelope.Perc(0.001, 0.012));
        Synth.Tone(buf, 0, 0.07, f * 2, t => 0.3 * Envelope.Perc(0.001, 0.006)(t));
        Synth.Tone(buf, 0, 0.07, f / 2, t => 0.4 * Envelope.Perc(0.002, 0.015)(t), Synth.Triangle);
        return Finish(buf, 0.015);
    }

    private static float[] PiecePick()
    {
        var buf = Synth.Buffer(0.14);
        // The square root makes the rise steep at first: a quarter of the way through the 70 ms it
        // is already at 580 Hz, half of the climb from 320 to 840.
        Synth.Tone(buf, 0, 0.14, t => 320 + 520 * Math.Sqrt(Math.Min(1, t / 0.07)), Envelope.Perc(0.004, 0.035));
        // Both constants are double those above, so this voice stays exactly an octave higher all
        // the way; change the two lines together.
        Synth.Tone(buf, 0, 0.14, t => 640 + 1040 * Math.Sqrt(Math.Min(1, t / 0.07)), t => 0.15 * Envelope.Perc(0.004, 0.02)(t));
        return Finish(buf, 0.03);
    }

    private static float[] PieceDrop()
    {
        var buf = Synth.Buffer(0.18);
        var rng = new Noise(23);
        // Starts at 420 Hz and sinks towards 120, reaching about 230 after 25 ms, which gives the
        // thud.
        Synth.Tone(buf, 0, 0.18, t => 120 + 300 * Math.Exp(-t / 0.025), Envelope.Perc(0.002, 0.045));
        Synth.Tone(buf, 0, 0.18, t => 240 + 600 * Math.Exp(-t / 0.02), t => 0.2 * Envelope.Perc(0.002, 0.02)(t), Synth.Triangle);
        Synth.BandNoise(buf, 0, 0.05, _ => 700, t => 0.6 * Envelope.Perc(0.001, 0.01)(t), rng, 0.8);
        Synth.LowPass(buf, 3000);
        return Finish(buf, 0.04);
    }

    private static float[] Bloom()
    {
        var buf = Synth.Buffer(1.15);
        var rng = new Noise(37);
        double[] scale = [72, 74, 76, 79, 81, 84, 86, 88, 91, 93, 96];
        for (int i = 0; i < 22; i++)
        {
            // The jitter stays under 0.012 s, less than the 0.032 s spacing, so the bells keep
            // their order.
            double at = i * 0.032 + rng.Range(0, 0.012);
            // Integer division moves up the scale once every two bells, and the draw adds 0 or 1.
            // For the last two bells that can give 10 + 1 = 11, so the Min holds it at 10, the
            // last index.
            int step = Math.Min(scale.Length - 1, i / 2 + (int)Math.Floor(rng.Range(0, 2)));
            double level = 0.22 + 0.25 * (i / 22.0);
            Synth.Bell(buf, at, Synth.Midi(scale[step]), level, 0.16);
        }
        // Climbs two octaves, from 400 to 1600 Hz, passing 800 at 0.45 s.
        Synth.Tone(buf, 0, 0.9, t => 400 * Math.Pow(4, t / 0.9), t => 0.12 * Envelope.Hump(0.9, 0.6)(t), Synth.Triangle);
        Synth.HighNoise(buf, 0, 0.9, 6000, t => 0.05 * Envelope.Hump(0.9, 0.7)(t), rng);
        Reverb.Apply(buf, 0.35);
        return Finish(buf, 0.2);
    }

    private static float[] Chime()
    {
        var buf = Synth.Buffer(1.1);
        Synth.Bell(buf, 0, Synth.Midi(88), 0.8, 0.5);
        // Seven semitones, a fifth, above the first bell; the tone below sits an octave under that
        // first bell.
        Synth.Bell(buf, 0.09, Synth.Midi(95), 0.45, 0.45);
        Synth.Tone(buf, 0, 1.0, Synth.Midi(76), t => 0.15 * Envelope.Perc(0.01, 0.3)(t));
        Reverb.Apply(buf, 0.3);
        return Finish(buf, 0.2);
    }

    // Shorter and brighter than the answer's chime, so a bonus word never passes for an answer.
    private static float[] BonusWord()
    {
        var buf = Synth.Buffer(0.5);
        Synth.Bell(buf, 0, Synth.Midi(91), 0.6, 0.2);
        Synth.Bell(buf, 0.07, Synth.Midi(98), 0.5, 0.25);
        Synth.Pluck(buf, 0, Synth.Midi(79), 0.35, 0.15, 5, 1.1);
        Reverb.Apply(buf, 0.2);
        return Finish(buf, 0.1);
    }

    // A real word that is not the answer: a soft falling pair, nothing like the buzz of a wrong attempt.
    private static float[] NotThisOne()
    {
        var buf = Synth.Buffer(0.35);
        Synth.Pluck(buf, 0, Synth.Midi(72), 0.5, 0.12, 4, 1.0);
        Synth.Pluck(buf, 0.09, Synth.Midi(67), 0.45, 0.16, 4, 1.0);
        Synth.LowPass(buf, 2500);
        Reverb.Apply(buf, 0.12);
        return Finish(buf, 0.08);
    }

    private static float[] Fanfare()
    {
        var buf = Synth.Buffer(1.15);
        var rng = new Noise(41);
        (double note, double at, double len)[] lead = [(67, 0, 0.1), (72, 0.1, 0.1), (76, 0.2, 0.1), (79, 0.3, 0.7)];
        foreach (var (note, at, len) in lead)
        {
            Brass(buf, at, len, Synth.Midi(note), 0.5);
        }
        // The chord starts at 0.3 s with the last lead note and has the same length, so the four
        // notes sound as one, the lower three held back in level.
        foreach (double note in new double[] { 60, 64, 67 })
        {
            Brass(buf, 0.3, 0.7, Synth.Midi(note), 0.22);
        }
        for (int i = 0; i < 10; i++)
        {
            // The two remainders repeat together only after 12 steps, so ten bells never complete
            // a cycle: the notes begin 91, 94, 97, 97, 92.
            Synth.Bell(buf, 0.32 + i * 0.055 + rng.Range(0, 0.02), Synth.Midi(91 + 2 * (i % 4) + (i % 3)), 0.1, 0.12);
        }
        Reverb.Apply(buf, 0.25);
        return Finish(buf, 0.15);
    }

    /// <summary>Horn-like voice: harmonics swell in as the note opens, with a touch of vibrato.</summary>
    private static void Brass(float[] buf, double at, double len, double freq, double level)
    {
        // The release takes at most half the note, so short ones still hold: a 0.1 s note releases
        // over its final 0.05 s, a 0.7 s note over 0.25 s.
        var env = Envelope.Swell(0.025, Math.Min(0.25, len * 0.5), len + 0.05);
        for (int k = 1; k <= 7; k++)
        {
            int h = k;
            // Harmonics near or above half the sample rate would fold back as false tones. They
            // only rise with k, so the loop can stop at the first one too high.
            if (freq * h > Synth.Rate * 0.45)
            {
                break;
            }
            double a = level / Math.Pow(h, 1.5);
            // Vibrato grows in over 0.2 s. Each harmonic opens from 30 percent and is full after
            // 0.7 * h / 12 seconds: about 0.06 s for the first, 0.41 s for the seventh, so short
            // notes stay duller.
            Synth.Tone(buf, at, len + 0.05,
                t => freq * h * (1 + 0.004 * Math.Sin(2 * Math.PI * 5.5 * t) * Math.Min(1, t / 0.2)),
                t => a * env(t) * Math.Min(1, 0.3 + t * 12.0 / h));
        }
    }

    private static float[] Coins()
    {
        var buf = Synth.Buffer(0.6);
        (double at, double f, double level)[] hits = [(0, 2350, 0.8), (0.075, 2780, 0.65), (0.16, 2520, 0.5)];
        // The ratios are not whole numbers, so the partials do not fuse into one pitch and the hit
        // sounds metallic.
        double[] ratios = [1.0, 1.58, 2.33, 3.07];
        foreach (var (at, f, level) in hits)
        {
            for (int k = 0; k < ratios.Length; k++)
            {
                double pf = f * ratios[k];
                if (pf > Synth.Rate * 0.45)
                {
                    continue;
                }
                double a = level / (1 + k);
                // Higher partials die sooner as well as being softer: the fourth has a quarter of
                // the level and decays in about 0.032 s against 0.09.
                double d = 0.09 / (1 + k * 0.6);
                Synth.Tone(buf, at, 0.4, pf, t => a * Envelope.Perc(0.0008, d)(t));
            }
        }
        Reverb.Apply(buf, 0.2);
        return Finish(buf, 0.08);
    }

    private static float[] LeavesOut() => Whoosh(0.62, 450, 2600, 0.4, 51);

    private static float[] LeavesIn() => Whoosh(0.62, 2600, 450, 0.7, 53);

    /// <summary>Swept band of noise with a papery rustle riding on it.</summary>
    private static float[] Whoosh(double len, double fromHz, double toHz, double peakAt, ulong seed)
    {
        var buf = Synth.Buffer(len);
        var rng = new Noise(seed);
        var shape = Envelope.Hump(len, peakAt);
        // Geometric sweep: halfway between 450 and 2600 Hz it is at about 1082. The clamp keeps
        // the end frequencies for times outside the clip.
        Func<double, double> sweep = t => fromHz * Math.Pow(toHz / fromHz, Math.Clamp(t / len, 0, 1));
        Synth.BandNoise(buf, 0, len, sweep, shape, rng, 1.4);
        // The rustle gets its own buffer so that the gate below chops it without touching the
        // smooth band.
        var rustle = Synth.Buffer(len);
        Synth.HighNoise(rustle, 0, len, 3500, shape, rng);
        // A separate generator keeps the gate's draws out of the noise sequence.
        var crackle = new Noise(seed + 100);
        double gate = 0;
        for (int i = 0; i < rustle.Length; i++)
        {
            // Fires about once in 250 samples. A hit replaces the gate instead of adding to it, so
            // it never exceeds 1; until the first hit the rustle is silent.
            if (crackle.Next() < 0.004)
            {
                gate = crackle.Range(0.5, 1.0);
            }
            // Decay is per sample: the gate halves in about 138 samples and is near 0.29 after
            // 250, so its length in seconds depends on the sample rate.
            gate *= 0.995;
            rustle[i] *= (float)gate;
        }
        Synth.Mix(buf, rustle, 0.35);
        Reverb.Apply(buf, 0.12);
        return Finish(buf, 0.05);
    }
}
