namespace Quillbrook.SoundSynth;

/// <summary>Sample rate and small helpers shared by every voice.</summary>
internal static class Audio
{
    public const int Rate = 44100;

    public static int Samples(double seconds) => (int)Math.Round(seconds * Rate);

    public static double[] New(double seconds) => new double[Samples(seconds)];

    public static double Midi(double note) => 440.0 * Math.Pow(2.0, (note - 69.0) / 12.0);

    public static double Db(double gain) => 20.0 * Math.Log10(Math.Max(gain, 1e-12));

    public static double Gain(double db) => Math.Pow(10.0, db / 20.0);

    /// <summary>Adds <paramref name="src"/> into <paramref name="dst"/> at an offset; with wrap the
    /// samples that run past the end come back in at the start (used by the looping music).</summary>
    public static void Mix(double[] dst, double[] src, int offset, double gain = 1.0, bool wrap = false)
    {
        for (int i = 0; i < src.Length; i++)
        {
            long j = (long)offset + i;
            if (wrap)
            {
                j %= dst.Length;
                if (j < 0)
                {
                    j += dst.Length;
                }
            }
            else if (j < 0 || j >= dst.Length)
            {
                continue;
            }

            dst[j] += src[i] * gain;
        }
    }

    public static double Peak(double[] x)
    {
        double p = 0;
        foreach (double v in x)
        {
            p = Math.Max(p, Math.Abs(v));
        }

        return p;
    }

    public static double Rms(double[] x, int start, int count)
    {
        double sum = 0;
        for (int i = start; i < start + count; i++)
        {
            sum += x[i] * x[i];
        }

        return Math.Sqrt(sum / Math.Max(count, 1));
    }

    public static void Scale(double[] x, double gain)
    {
        for (int i = 0; i < x.Length; i++)
        {
            x[i] *= gain;
        }
    }

    public static void NormalizePeak(double[] x, double peakDb)
    {
        double p = Peak(x);
        if (p > 0)
        {
            Scale(x, Gain(peakDb) / p);
        }
    }

    public static void ScaleToRms(double[] x, double rmsDb)
    {
        double r = Rms(x, 0, x.Length);
        if (r > 0)
        {
            Scale(x, Gain(rmsDb) / r);
        }
    }

    /// <summary>Raised-sine fades at both ends so a sound never starts or stops on a step.</summary>
    public static void FadeEdges(double[] x, double inMs, double outMs)
    {
        int fi = Math.Min(Samples(inMs / 1000.0), x.Length);
        int fo = Math.Min(Samples(outMs / 1000.0), x.Length);
        for (int i = 0; i < fi; i++)
        {
            double s = Math.Sin(0.5 * Math.PI * i / fi);
            x[i] *= s * s;
        }

        for (int i = 0; i < fo; i++)
        {
            double s = Math.Sin(0.5 * Math.PI * i / fo);
            x[x.Length - 1 - i] *= s * s;
        }
    }

    /// <summary>Percussive envelope: raised-sine attack, then exponential decay.</summary>
    public static double Perc(double t, double attack, double decay)
    {
        if (t < 0)
        {
            return 0;
        }

        if (t < attack)
        {
            double s = Math.Sin(0.5 * Math.PI * t / attack);
            return s * s;
        }

        return Math.Exp(-(t - attack) / decay);
    }

    /// <summary>Attack, hold, release envelope with raised-sine ramps; zero outside [0, attack+hold+release].</summary>
    public static double Ahr(double t, double attack, double hold, double release)
    {
        if (t < 0 || t > attack + hold + release)
        {
            return 0;
        }

        if (t < attack)
        {
            double s = Math.Sin(0.5 * Math.PI * t / attack);
            return s * s;
        }

        if (t < attack + hold)
        {
            return 1;
        }

        double c = Math.Cos(0.5 * Math.PI * (t - attack - hold) / release);
        return c * c;
    }

    /// <summary>Runs a stateful process over a periodic signal twice and keeps the second pass, so the
    /// filter or reverb state at the start already holds what the end of the loop left behind.</summary>
    public static double[] ProcessPeriodic(double[] x, Func<int, double, double> step)
    {
        var y = new double[x.Length];
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < x.Length; i++)
            {
                y[i] = step(i, x[i]);
            }
        }

        return y;
    }
}

/// <summary>Small deterministic generator (xorshift64*), so every run draws the same noise.</summary>
internal sealed class Rng
{
    private ulong _state;

    public Rng(ulong seed)
    {
        _state = seed == 0 ? 0x9E3779B97F4A7C15UL : seed;
    }

    public double NextDouble()
    {
        _state ^= _state >> 12;
        _state ^= _state << 25;
        _state ^= _state >> 27;
        ulong v = _state * 2685821657736338717UL;
        return (v >> 11) * (1.0 / (1UL << 53));
    }

    public double Bipolar() => (NextDouble() * 2.0) - 1.0;

    public double Range(double lo, double hi) => lo + ((hi - lo) * NextDouble());
}

/// <summary>State-variable filter (trapezoidal form): stable while its cutoff moves every sample.</summary>
internal sealed class Svf
{
    private double _ic1;
    private double _ic2;

    public double Low { get; private set; }

    public double Band { get; private set; }

    public double High { get; private set; }

    public void Process(double x, double cutoffHz, double q)
    {
        double fc = Math.Clamp(cutoffHz, 10.0, Audio.Rate * 0.45);
        double g = Math.Tan(Math.PI * fc / Audio.Rate);
        double k = 1.0 / q;
        double a1 = 1.0 / (1.0 + (g * (g + k)));
        double a2 = g * a1;
        double a3 = g * a2;
        double v3 = x - _ic2;
        double v1 = (a1 * _ic1) + (a2 * v3);
        double v2 = _ic2 + (a2 * _ic1) + (a3 * v3);
        _ic1 = (2 * v1) - _ic1;
        _ic2 = (2 * v2) - _ic2;
        Low = v2;
        Band = v1;
        High = x - (k * v1) - v2;
    }

    public double Lowpass(double x, double cutoffHz, double q = 0.7071)
    {
        Process(x, cutoffHz, q);
        return Low;
    }

    public double Bandpass(double x, double cutoffHz, double q)
    {
        Process(x, cutoffHz, q);
        return Band;
    }

    public double Highpass(double x, double cutoffHz, double q = 0.7071)
    {
        Process(x, cutoffHz, q);
        return High;
    }
}

/// <summary>A small room: eight damped combs in parallel, then four allpasses in series.</summary>
internal sealed class Reverb
{
    private static readonly int[] CombLengths = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllpassLengths = [556, 441, 341, 225];

    private readonly double[][] _combs;
    private readonly double[] _combStore;
    private readonly int[] _combPos;
    private readonly double[][] _allpasses;
    private readonly int[] _allpassPos;
    private readonly double _feedback;
    private readonly double _damp;

    /// <param name="size">0..1, longer tail as it grows.</param>
    /// <param name="damp">0..1, darker tail as it grows.</param>
    /// <param name="scale">stretches the delay lengths (below 1 for a smaller room).</param>
    public Reverb(double size, double damp, double scale = 1.0)
    {
        _feedback = 0.7 + (0.28 * size);
        _damp = damp;
        _combs = [.. CombLengths.Select(n => new double[Math.Max(1, (int)(n * scale))])];
        _combStore = new double[CombLengths.Length];
        _combPos = new int[CombLengths.Length];
        _allpasses = [.. AllpassLengths.Select(n => new double[Math.Max(1, (int)(n * scale))])];
        _allpassPos = new int[AllpassLengths.Length];
    }

    /// <summary>Returns the wet signal only.</summary>
    public double Process(double x)
    {
        double input = x * 0.015;
        double sum = 0;
        for (int c = 0; c < _combs.Length; c++)
        {
            double[] line = _combs[c];
            double output = line[_combPos[c]];
            _combStore[c] = (output * (1 - _damp)) + (_combStore[c] * _damp);
            line[_combPos[c]] = input + (_combStore[c] * _feedback);
            _combPos[c] = (_combPos[c] + 1) % line.Length;
            sum += output;
        }

        for (int a = 0; a < _allpasses.Length; a++)
        {
            double[] line = _allpasses[a];
            double buffered = line[_allpassPos[a]];
            line[_allpassPos[a]] = sum + (buffered * 0.5);
            sum = buffered - sum;
            _allpassPos[a] = (_allpassPos[a] + 1) % line.Length;
        }

        return sum * 3.0;
    }

    /// <summary>Mixes a reverb of the signal into it, in place (the buffer should carry room for the tail).</summary>
    public static void Apply(double[] x, double size, double damp, double wet, double scale = 1.0)
    {
        var room = new Reverb(size, damp, scale);
        for (int i = 0; i < x.Length; i++)
        {
            x[i] += wet * room.Process(x[i]);
        }
    }
}
