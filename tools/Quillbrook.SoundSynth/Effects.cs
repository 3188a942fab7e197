namespace Quillbrook.SoundSynth;

/// <summary>The short sound effects. Each returns the raw mix; levels and edge fades are set by the catalogue.</summary>
internal static class Effects
{
    private const double TwoPi = 2.0 * Math.PI;

    /// <summary>Soft click for buttons and props: a brief bright tick over a small wooden body.</summary>
    public static double[] ButtonClick()
    {
        var rng = new Rng(0xC11C_0001);
        var y = Audio.New(0.09);
        var bp = new Svf();
        for (int i = 0; i < y.Length; i++)
        {
            double t = (double)i / Audio.Rate;
            double tick = bp.Bandpass(rng.Bipolar(), 3200, 1.5) * Audio.Perc(t, 0.0007, 0.004);
            double ping = 0.35 * Math.Sin(TwoPi * 1650 * t) * Audio.Perc(t, 0.0008, 0.012);
            double body = 0.5 * Math.Sin(TwoPi * 520 * t) * Audio.Perc(t, 0.001, 0.022);
            y[i] = (1.4 * tick) + ping + body;
        }

        Reverb.Apply(y, 0.2, 0.5, 0.2, 0.5);
        return y;
    }

    /// <summary>Tap on a puzzle piece: a small wooden tile knocked with a fingertip, lower and rounder than the button click.</summary>
    public static double[] PieceTap()
    {
        var rng = new Rng(0xC11C_0002);
        var y = Voices.WoodKnock(760, 0.12, rng, 0.8);
        Reverb.Apply(y, 0.25, 0.5, 0.25, 0.6);
        return y;
    }

    /// <summary>A piece slides one place: a short rise and fall of wood-on-wood friction ending on a soft seat.</summary>
    public static double[] PieceMove()
    {
        var rng = new Rng(0x5_11DE);
        var y = Audio.New(0.26);
        var slide = Voices.Whoosh(
            0.2,
            rng,
            u => 900 + (800 * u),
            u => Math.Pow(Math.Sin(Math.PI * u), 1.5) * (0.75 + (0.25 * Math.Sin(TwoPi * 38 * u))),
            2.5);
        Audio.Mix(y, slide, 0, 1.6);
        var seat = Voices.WoodKnock(520, 0.08, rng, 0.5);
        Audio.Mix(y, seat, Audio.Samples(0.175), 0.45);
        Reverb.Apply(y, 0.25, 0.5, 0.2, 0.6);
        return y;
    }

    /// <summary>Refusal: two low, soft buzzes, the second a little lower.</summary>
    public static double[] Refusal()
    {
        var y = Audio.New(0.34);
        double[] starts = [0.0, 0.15];
        double[] freqs = [98.0, 92.5];
        for (int k = 0; k < starts.Length; k++)
        {
            var lp = new Svf();
            int offset = Audio.Samples(starts[k]);
            int length = Audio.Samples(0.15);
            for (int i = 0; i < length && offset + i < y.Length; i++)
            {
                double t = (double)i / Audio.Rate;
                double buzz = 0;
                for (int n = 1; n <= 14; n++)
                {
                    buzz += Math.Sin(TwoPi * n * freqs[k] * t) / n;
                    buzz += 0.5 * Math.Sin(TwoPi * n * freqs[k] * 1.006 * t) / n;
                }

                double env = Audio.Ahr(t, 0.008, 0.07, 0.06);
                y[offset + i] += env * lp.Lowpass(buzz, 850, 0.8);
            }
        }

        Reverb.Apply(y, 0.2, 0.6, 0.15, 0.6);
        return y;
    }

    /// <summary>Turning to another wall of the study: a soft, airy whoosh that swells and settles.</summary>
    public static double[] ViewWhoosh()
    {
        var rng = new Rng(0xB6_0E5E);
        var y = Audio.New(0.6);
        var air = Voices.Whoosh(
            0.5,
            rng,
            u => 350 + (1500 * Math.Sin(Math.PI * Math.Pow(u, 0.8))),
            u => Math.Pow(Math.Sin(Math.PI * u), 2) * (1 - (0.3 * u)),
            1.1);
        Audio.Mix(y, air, 0);
        var low = Voices.Whoosh(0.5, rng, u => 220 + (200 * u), u => Math.Pow(Math.Sin(Math.PI * u), 3), 0.8);
        Audio.Mix(y, low, 0, 0.5);
        Reverb.Apply(y, 0.4, 0.5, 0.3);
        return y;
    }

    /// <summary>Something opens: a wooden latch gives with a brief creak, then a bright rising chime.</summary>
    public static double[] Opening()
    {
        var rng = new Rng(0xD002_0BE1);
        var y = Audio.New(1.65);
        Audio.Mix(y, Voices.Thud(120, 0.2, rng, 0.06), 0, 0.8);
        Audio.Mix(y, Voices.WoodKnock(430, 0.1, rng, 0.6), 0, 0.35);
        Audio.Mix(y, Voices.Creak(0.32, rng, 55, 32), Audio.Samples(0.04), 0.3);
        double[] notes = [81, 85, 88, 93];
        double[] gains = [0.55, 0.5, 0.5, 0.42];
        for (int k = 0; k < notes.Length; k++)
        {
            var bell = Voices.Bell(Audio.Midi(notes[k]), 1.3 - (0.08 * k), 0.42, 1.4, 1.6);
            Audio.FadeEdges(bell, 0, 60);
            Audio.Mix(y, bell, Audio.Samples(0.2 + (0.085 * k)), gains[k]);
        }

        Reverb.Apply(y, 0.6, 0.4, 0.35);
        return y;
    }

    /// <summary>An item meets its target: a solid wooden thunk with a brief brass ping.</summary>
    public static double[] ItemHit()
    {
        var rng = new Rng(0x0B1_417);
        var y = Audio.New(0.42);
        Audio.Mix(y, Voices.Thud(150, 0.3, rng, 0.08), 0, 0.9);
        Audio.Mix(y, Voices.WoodKnock(610, 0.12, rng, 0.7), 0, 0.4);
        double[] ratios = [1.0, 2.76, 5.4];
        double[] amps = [0.3, 0.14, 0.06];
        for (int i = 0; i < y.Length; i++)
        {
            double t = (double)i / Audio.Rate;
            double ping = 0;
            for (int m = 0; m < ratios.Length; m++)
            {
                ping += amps[m] * Math.Sin(TwoPi * 1180 * ratios[m] * t) * Audio.Perc(t, 0.002, 0.12 / (1 + m));
            }

            y[i] += ping;
        }

        Reverb.Apply(y, 0.35, 0.5, 0.25);
        return y;
    }

    /// <summary>Picking an item up: a quick upward run of small bells over a faint shimmer.</summary>
    public static double[] PickUp()
    {
        var rng = new Rng(0x0B1_7A6E);
        var y = Audio.New(0.85);
        double[] notes = [88, 90, 93, 95, 100];
        for (int k = 0; k < notes.Length; k++)
        {
            var bell = Voices.Bell(Audio.Midi(notes[k]), 0.45, 0.13, 2.0, 1.2);
            Audio.FadeEdges(bell, 0, 40);
            Audio.Mix(y, bell, Audio.Samples(0.045 * k), 0.5 - (0.05 * k));
        }

        var hp = new Svf();
        for (int i = 0; i < y.Length; i++)
        {
            double t = (double)i / Audio.Rate;
            double shimmer = hp.Highpass(rng.Bipolar(), 6500) * Audio.Ahr(t, 0.05, 0.08, 0.25);
            y[i] += 0.12 * shimmer * (0.6 + (0.4 * Math.Sin(TwoPi * 23 * t)));
        }

        Reverb.Apply(y, 0.5, 0.3, 0.4);
        return y;
    }

    /// <summary>An item leaves the inventory: a soft falling bloop and a small puff of air.</summary>
    public static double[] ItemRemove()
    {
        var rng = new Rng(0x10B_2E30);
        var y = Audio.New(0.45);
        double phase = 0;
        for (int i = 0; i < y.Length; i++)
        {
            double t = (double)i / Audio.Rate;
            double f = 520 + (430 * Math.Exp(-t / 0.06));
            phase += TwoPi * f / Audio.Rate;
            double env = Audio.Perc(t, 0.006, 0.08);
            y[i] = env * (Math.Sin(phase) + (0.2 * Math.Sin(2 * phase)));
        }

        var puff = Voices.Whoosh(0.16, rng, u => 2200 - (1200 * u), u => Math.Pow(Math.Sin(Math.PI * u), 2), 0.9);
        Audio.Mix(y, puff, 0, 0.5);
        Reverb.Apply(y, 0.35, 0.5, 0.25);
        return y;
    }

    /// <summary>The study is escaped: a short warm brass fanfare rising to a held A major chord, a chime on top.</summary>
    public static double[] Fanfare()
    {
        var rng = new Rng(0xFA_4FA2E);
        var y = Audio.New(3.2);
        double[] lead = [64, 69, 73];
        for (int k = 0; k < lead.Length; k++)
        {
            Audio.Mix(y, Voices.Brass(Audio.Midi(lead[k]), 0.07, 0.09, 0.5), Audio.Samples(0.15 * k));
        }

        double start = 0.45;
        Audio.Mix(y, Voices.Brass(Audio.Midi(76), 1.5, 0.7, 0.55), Audio.Samples(start));
        double[] chord = [45, 57, 64, 69, 73];
        foreach (double n in chord)
        {
            Audio.Mix(y, Voices.Brass(Audio.Midi(n), 1.45, 0.75, 0.22), Audio.Samples(start + 0.02));
        }

        Audio.Mix(y, Voices.Thud(70, 0.6, rng, 0.25), Audio.Samples(start), 0.4);
        double[] sparkle = [88, 93, 97, 100];
        for (int k = 0; k < sparkle.Length; k++)
        {
            var bell = Voices.Bell(Audio.Midi(sparkle[k]), 1.2, 0.35, 1.4, 1.4);
            Audio.FadeEdges(bell, 0, 80);
            Audio.Mix(y, bell, Audio.Samples(start + 0.1 + (0.08 * k)), 0.14);
        }

        Reverb.Apply(y, 0.7, 0.4, 0.4);
        return y;
    }
}
