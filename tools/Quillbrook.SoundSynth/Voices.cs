namespace Quillbrook.SoundSynth;

/// <summary>The instruments the sounds are built from. Each returns a fresh buffer holding one note or hit.</summary>
internal static class Voices
{
    private const double TwoPi = 2.0 * Math.PI;

    /// <summary>FM bell: a sine carrier bent by a slightly inharmonic modulator whose depth dies away
    /// faster than the tone, so the strike is bright and the ring is pure.</summary>
    public static double[] Bell(double freq, double seconds, double decay, double ratio = 1.4, double index = 2.2)
    {
        var y = Audio.New(seconds);
        for (int i = 0; i < y.Length; i++)
        {
            double t = (double)i / Audio.Rate;
            double env = Audio.Perc(t, 0.003, decay);
            double mod = index * Math.Exp(-t / (decay * 0.3)) * Math.Sin(TwoPi * freq * ratio * t);
            y[i] = env * (Math.Sin((TwoPi * freq * t) + mod) + (0.18 * Math.Sin(TwoPi * freq * 2.0 * t) * Math.Exp(-t / (decay * 0.5))));
        }

        return y;
    }

    /// <summary>Piano-like pluck: slightly stretched partials, each a pair of detuned strings, with the
    /// upper partials fading first and a two-stage decay (a quick bloom, then a long ring).</summary>
    public static double[] Piano(double freq, double velocity, double seconds, Rng rng)
    {
        var y = Audio.New(seconds);
        const double inharmonicity = 0.00035;
        const int partials = 9;
        double lengthFactor = Math.Pow(440.0 / freq, 0.3);
        for (int n = 1; n <= partials; n++)
        {
            double fn = n * freq * Math.Sqrt(1 + (inharmonicity * n * n));
            if (fn > 9000)
            {
                break;
            }

            double amp = Math.Pow(n, -1.15) * (n == 1 ? 1.0 : 0.55 + (0.45 * velocity));
            double slow = 2.6 * lengthFactor / (1 + (0.45 * (n - 1)));
            double fast = 0.22 / (1 + (0.2 * (n - 1)));
            double beat = 0.07 * n;
            double phaseA = rng.Range(0, TwoPi);
            double phaseB = rng.Range(0, TwoPi);
            for (int i = 0; i < y.Length; i++)
            {
                double t = (double)i / Audio.Rate;
                double env = (0.55 * Math.Exp(-t / fast)) + (0.45 * Math.Exp(-t / slow));
                y[i] += amp * env * (Math.Sin((TwoPi * (fn - beat) * t) + phaseA) + Math.Sin((TwoPi * (fn + beat) * t) + phaseB)) * 0.5;
            }
        }

        // Felt hammer: a short, soft knock of low-passed noise under the strike.
        var felt = new Svf();
        int knock = Audio.Samples(0.02);
        for (int i = 0; i < y.Length; i++)
        {
            double t = (double)i / Audio.Rate;
            double attack = t < 0.004 ? Audio.Perc(t, 0.004, 1.0) : 1.0;
            double noise = i < knock ? felt.Lowpass(rng.Bipolar(), 1200) * Math.Exp(-t / 0.006) * 0.25 * velocity : 0;
            y[i] = (y[i] * attack * velocity) + noise;
        }

        Audio.FadeEdges(y, 0, 80);
        return y;
    }

    /// <summary>Small wooden block struck: a few modes at wood-like ratios that die within a tenth of a second.</summary>
    public static double[] WoodKnock(double f0, double seconds, Rng rng, double brightness = 1.0)
    {
        double[] ratios = [1.0, 2.32, 4.25, 6.63];
        double[] amps = [1.0, 0.5, 0.26, 0.12];
        double[] decays = [0.045, 0.026, 0.015, 0.009];
        var y = Audio.New(seconds);
        for (int m = 0; m < ratios.Length; m++)
        {
            double f = f0 * ratios[m];
            double a = amps[m] * (m == 0 ? 1.0 : brightness);
            for (int i = 0; i < y.Length; i++)
            {
                double t = (double)i / Audio.Rate;
                y[i] += a * Audio.Perc(t, 0.0008, decays[m]) * Math.Sin(TwoPi * f * t);
            }
        }

        var bp = new Svf();
        for (int i = 0; i < y.Length; i++)
        {
            double t = (double)i / Audio.Rate;
            y[i] += 0.35 * brightness * bp.Bandpass(rng.Bipolar(), 2600, 1.2) * Math.Exp(-t / 0.003);
        }

        return y;
    }

    /// <summary>Soft low thud: a sine that drops in pitch as it dies, over a puff of dark noise.</summary>
    public static double[] Thud(double f0, double seconds, Rng rng, double decay = 0.07)
    {
        var y = Audio.New(seconds);
        var lp = new Svf();
        double phase = 0;
        for (int i = 0; i < y.Length; i++)
        {
            double t = (double)i / Audio.Rate;
            double f = f0 * (1 + (0.6 * Math.Exp(-t / 0.03)));
            phase += TwoPi * f / Audio.Rate;
            double tone = Math.Sin(phase) * Audio.Perc(t, 0.002, decay);
            double noise = lp.Lowpass(rng.Bipolar(), 700) * Audio.Perc(t, 0.001, 0.025);
            y[i] = tone + (0.6 * noise);
        }

        return y;
    }

    /// <summary>Wood creak: a stick-slip train of tiny impulses, its rate wandering, ringing a few
    /// resonances of a door panel.</summary>
    public static double[] Creak(double seconds, Rng rng, double rateFrom, double rateTo)
    {
        var y = Audio.New(seconds);
        double[] formants = [520, 1150, 2300];
        double[] gains = [1.0, 0.7, 0.35];
        var filters = formants.Select(_ => new Svf()).ToArray();
        double phase = 0;
        for (int i = 0; i < y.Length; i++)
        {
            double u = (double)i / y.Length;
            double rate = rateFrom + ((rateTo - rateFrom) * u) + (12 * Math.Sin(TwoPi * 2.3 * u));
            phase += rate / Audio.Rate;
            double impulse = 0;
            if (phase >= 1)
            {
                phase -= 1;
                impulse = 0.6 + (0.4 * rng.NextDouble());
            }

            double s = 0;
            for (int k = 0; k < filters.Length; k++)
            {
                s += gains[k] * filters[k].Bandpass(impulse, formants[k], 14);
            }

            double t = (double)i / Audio.Rate;
            y[i] = s * Audio.Ahr(t, seconds * 0.25, seconds * 0.35, seconds * 0.4);
        }

        return y;
    }

    /// <summary>Filtered noise whose band-pass centre follows <paramref name="cutoff"/> (0..1 along the sound).</summary>
    public static double[] Whoosh(double seconds, Rng rng, Func<double, double> cutoff, Func<double, double> envelope, double q)
    {
        var y = Audio.New(seconds);
        var a = new Svf();
        var b = new Svf();
        for (int i = 0; i < y.Length; i++)
        {
            double u = (double)i / y.Length;
            double fc = cutoff(u);
            double v = b.Bandpass(a.Bandpass(rng.Bipolar(), fc, q), fc, q);
            y[i] = v * envelope(u);
        }

        return y;
    }

    /// <summary>Warm brass-like voice: a band-limited sawtooth whose brightness opens with the attack,
    /// with a slow, shallow vibrato.</summary>
    public static double[] Brass(double freq, double hold, double release, double gain)
    {
        double seconds = 0.06 + hold + release;
        var y = Audio.New(seconds);
        var lp = new Svf();
        double phase = 0;
        for (int i = 0; i < y.Length; i++)
        {
            double t = (double)i / Audio.Rate;
            double vib = 1 + (0.003 * Math.Sin(TwoPi * 5.0 * t) * Math.Min(1, t / 0.4));
            phase += freq * vib / Audio.Rate;
            phase -= Math.Floor(phase);
            double saw = 0;
            for (int n = 1; n <= 12 && n * freq < 12000; n++)
            {
                saw += Math.Sin(TwoPi * n * phase) / n;
            }

            double env = Audio.Ahr(t, 0.06, hold, release);
            double bright = 500 + (freq * 2.0) + (2600 * env * Math.Exp(-t / 0.5));
            y[i] = gain * env * lp.Lowpass(saw, bright, 0.9);
        }

        return y;
    }
}
