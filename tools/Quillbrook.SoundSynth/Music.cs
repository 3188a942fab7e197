namespace Quillbrook.SoundSynth;

/// <summary>
/// The background music: eight slow bars in A minor (60 beats a minute, 32 s) of soft pads, a felt bass and a
/// sparse piano line over faint rain on the window. Every layer is built on a circle of exactly one loop:
/// notes that ring past the end come back in at the start, the rain is periodic noise, every slow wobble
/// fits a whole number of times into the loop, and filters and the reverb run round the loop twice so
/// their state at the start is what the end left behind. The file then plays on from its last sample into
/// its first as if it never stopped.
/// </summary>
internal static class Music
{
    public const double Beat = 1.0;
    public const int Bars = 8;
    public const double LoopSeconds = Bars * 4 * Beat;

    private const double TwoPi = 2.0 * Math.PI;

    private static readonly (int Bass, int[] Pad)[] Chords =
    [
        (45, [57, 60, 64, 71]), // Am9
        (41, [57, 60, 64]),     // Fmaj7
        (48, [55, 59, 64]),     // Cmaj7
        (47, [55, 59, 62, 64]), // G6 over B
        (45, [57, 60, 64, 71]), // Am9
        (41, [57, 60, 64, 71]), // Fmaj7 with a raised eleventh
        (38, [53, 57, 60, 64]), // Dm9
        (40, [57, 59, 64]),     // Esus4, turning to E on beat three
    ];

    // (beat, note, velocity) for the piano line.
    private static readonly (double Beat, int Note, double Velocity)[] Melody =
    [
        (0, 76, 0.8), (1.5, 72, 0.6), (2, 71, 0.65), (3, 69, 0.7),
        (4, 72, 0.75), (5.5, 69, 0.6), (6, 67, 0.6), (7, 64, 0.65),
        (8, 67, 0.7), (9, 71, 0.6), (10, 72, 0.7), (11.5, 74, 0.65),
        (12, 74, 0.75), (13, 71, 0.6), (14, 67, 0.65),
        (16, 76, 0.8), (17, 79, 0.7), (18, 76, 0.65), (19.5, 72, 0.6),
        (20, 71, 0.7), (21, 72, 0.6), (22, 69, 0.65), (23.5, 64, 0.55),
        (24, 65, 0.65), (25, 69, 0.6), (26, 72, 0.7), (27, 76, 0.7),
        (28, 74, 0.7), (29.5, 71, 0.6), (30, 68, 0.65), (31, 64, 0.6),
    ];

    public static double[] Render()
    {
        int length = Audio.Samples(LoopSeconds);
        double[] pad = RenderPad(length);
        double[] bass = RenderBass(length);
        double[] piano = RenderPiano(length);
        double[] rain = RenderRain(length);

        Audio.ScaleToRms(pad, -27);
        Audio.ScaleToRms(bass, -31);
        Audio.ScaleToRms(piano, -25);
        Audio.ScaleToRms(rain, -40);

        var dry = new double[length];
        for (int i = 0; i < length; i++)
        {
            dry[i] = pad[i] + bass[i] + piano[i] + rain[i];
        }

        var room = new Reverb(0.82, 0.45);
        double[] wet = Audio.ProcessPeriodic(dry, (_, x) => room.Process(x));
        var mix = new double[length];
        for (int i = 0; i < length; i++)
        {
            mix[i] = dry[i] + (0.45 * wet[i]);
        }

        return StartOnZeroCrossing(mix);
    }

    private static double[] RenderPad(int length)
    {
        var rng = new Rng(0x9AD_5EED);
        double[] table = SoftSawTable(2048, 10);
        var pad = new double[length];
        double bar = 4 * Beat;
        for (int c = 0; c < Chords.Length; c++)
        {
            int[] notes = Chords[c].Pad;
            double start = c * bar;
            if (c == Chords.Length - 1)
            {
                // Esus4 resolves to E: the suspended A steps down to G sharp half way through the bar.
                AddPadNote(pad, table, rng, Audio.Midi(57), start, bar * 0.5, wrap: true);
                AddPadNote(pad, table, rng, Audio.Midi(56), start + (bar * 0.5), bar * 0.5, wrap: true);
                notes = [.. notes.Where(n => n != 57)];
            }

            foreach (int n in notes)
            {
                AddPadNote(pad, table, rng, Audio.Midi(n), start, bar, wrap: true);
            }
        }

        // A slow opening and closing of the pad's filter, twice per loop.
        var lp = new Svf();
        var hp = new Svf();
        return Audio.ProcessPeriodic(pad, (i, x) =>
        {
            double cutoff = 1000 + (350 * Math.Sin(TwoPi * 2.0 * i / length));
            return hp.Highpass(lp.Lowpass(x, cutoff, 0.8), 90);
        });
    }

    private static void AddPadNote(double[] pad, double[] table, Rng rng, double freq, double start, double hold, bool wrap)
    {
        const double attack = 1.4;
        const double release = 2.2;
        var note = Audio.New(hold + release);
        double[] detune = [-0.004, 0.0, 0.0045];
        foreach (double d in detune)
        {
            double phase = rng.NextDouble();
            double step = freq * (1 + d) / Audio.Rate;
            for (int i = 0; i < note.Length; i++)
            {
                note[i] += Lookup(table, phase) / detune.Length;
                phase += step;
                phase -= Math.Floor(phase);
            }
        }

        for (int i = 0; i < note.Length; i++)
        {
            double t = (double)i / Audio.Rate;
            note[i] *= Audio.Ahr(t, attack, hold - attack + 0.3, release - 0.3);
        }

        Audio.Mix(pad, note, Audio.Samples(start), 1.0, wrap);
    }

    private static double[] RenderBass(int length)
    {
        var bass = new double[length];
        double bar = 4 * Beat;
        for (int c = 0; c < Chords.Length; c++)
        {
            double freq = Audio.Midi(Chords[c].Bass);
            var note = Audio.New(bar + 1.5);
            for (int i = 0; i < note.Length; i++)
            {
                double t = (double)i / Audio.Rate;
                double env = Audio.Ahr(t, 0.25, bar - 0.6, 1.8) * (0.7 + (0.3 * Math.Exp(-t / 1.2)));
                note[i] = env * (Math.Sin(TwoPi * freq * t) + (0.25 * Math.Sin(TwoPi * 2 * freq * t)) + (0.08 * Math.Sin(TwoPi * 3 * freq * t)));
            }

            Audio.Mix(bass, note, Audio.Samples(c * bar), 1.0, wrap: true);
        }

        return bass;
    }

    private static double[] RenderPiano(int length)
    {
        var rng = new Rng(0x91A_0000);
        var piano = new double[length];
        foreach (var (beat, noteNumber, velocity) in Melody)
        {
            // A little human looseness in the timing, the same on every run.
            double t = (beat * Beat) + rng.Range(-0.012, 0.012);
            var note = Voices.Piano(Audio.Midi(noteNumber), velocity, 3.6, rng);
            Audio.Mix(piano, note, Audio.Samples(t), velocity, wrap: true);
        }

        return piano;
    }

    private static double[] RenderRain(int length)
    {
        var rng = new Rng(0x2A1_0FF1CE);

        // Periodic noise: the same loop of white noise read round and round, so the filtered rain joins itself.
        var noise = new double[length];
        for (int i = 0; i < length; i++)
        {
            noise[i] = rng.Bipolar();
        }

        var hp = new Svf();
        var lp = new Svf();
        double[] hiss = Audio.ProcessPeriodic(noise, (i, x) =>
        {
            double swell = 0.75 + (0.15 * Math.Sin(TwoPi * 4.0 * i / length)) + (0.1 * Math.Sin(TwoPi * 3.0 * i / length));
            return swell * lp.Lowpass(hp.Highpass(x, 500), 5200);
        });

        // Drops on the pane: tiny high pings at scattered places around the loop.
        var drops = new double[length];
        int count = (int)(3 * LoopSeconds);
        for (int k = 0; k < count; k++)
        {
            double freq = rng.Range(2400, 5800);
            double decay = rng.Range(0.004, 0.01);
            double gain = rng.Range(0.5, 1.0);
            int at = (int)(rng.NextDouble() * length);
            var drop = Audio.New(0.06);
            for (int i = 0; i < drop.Length; i++)
            {
                double t = (double)i / Audio.Rate;
                drop[i] = gain * Audio.Perc(t, 0.0005, decay) * Math.Sin(TwoPi * freq * t);
            }

            Audio.Mix(drops, drop, at, 1.0, wrap: true);
        }

        // One distant roll of thunder, low and soft, in the second half.
        var thunder = Audio.New(5.0);
        var rumble = new Svf();
        var wobble = new Svf();
        for (int i = 0; i < thunder.Length; i++)
        {
            double t = (double)i / Audio.Rate;
            double grain = 0.6 + (0.4 * wobble.Lowpass(rng.Bipolar(), 3) * 20);
            thunder[i] = rumble.Lowpass(rng.Bipolar(), 110, 0.8) * Audio.Ahr(t, 0.9, 0.6, 3.4) * grain;
        }

        Audio.NormalizePeak(thunder, 0);
        Audio.NormalizePeak(drops, 0);
        Audio.NormalizePeak(hiss, 0);

        var rain = new double[length];
        for (int i = 0; i < length; i++)
        {
            rain[i] = hiss[i] + (0.35 * drops[i]);
        }

        Audio.Mix(rain, thunder, Audio.Samples(18.5), 1.4, wrap: true);
        return rain;
    }

    private static double[] SoftSawTable(int size, int harmonics)
    {
        var table = new double[size];
        for (int i = 0; i < size; i++)
        {
            double x = (double)i / size;
            for (int n = 1; n <= harmonics; n++)
            {
                table[i] += Math.Sin(TwoPi * n * x) / Math.Pow(n, 1.4);
            }
        }

        Audio.NormalizePeak(table, 0);
        return table;
    }

    private static double Lookup(double[] table, double phase)
    {
        double p = phase * table.Length;
        int i = (int)p;
        double f = p - i;
        return table[i % table.Length] + ((table[(i + 1) % table.Length] - table[i % table.Length]) * f);
    }

    /// <summary>Turns the loop so it begins on an upward zero crossing near its start, so the very first
    /// playback does not begin on a step; the loop itself is unchanged.</summary>
    private static double[] StartOnZeroCrossing(double[] x)
    {
        int best = 0;
        double bestValue = double.MaxValue;
        int search = Math.Min(Audio.Samples(0.1), x.Length);
        for (int i = 1; i < search; i++)
        {
            if (x[i - 1] < 0 && x[i] >= 0 && Math.Abs(x[i]) < bestValue)
            {
                bestValue = Math.Abs(x[i]);
                best = i;
            }
        }

        var y = new double[x.Length];
        for (int i = 0; i < x.Length; i++)
        {
            y[i] = x[(i + best) % x.Length];
        }

        return y;
    }
}
