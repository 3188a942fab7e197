/*
 * Rebuilds each catalogue sound in memory and holds the file on disk against it, then measures the
 * decoded samples for length, peak, clipping and clean ends. Run drives the whole check: it
 * decodes through Wav, sends looping sounds to CheckSeam and the others through an edge test, and
 * finally looks for files that no entry accounts for. Problems are logged and counted through one
 * local function, and that count decides the exit code. The byte comparison only works while
 * Catalogue.Build gives the same samples for an entry each time.
 */
namespace Quillbrook.SoundSynth;

/// <summary>Checks the sound files on disk: each one present, as the synthesiser makes it today, the right
/// format and length, at its level with no clipping, starting and ending quietly, and the music joining
/// its end to its start.</summary>
internal static class Verifier
{
    /// <summary>
    /// In raw sample units: 16 out of 32768 is roughly -66 dBFS.
    /// </summary>
    private const int EdgeLimit = 16;
    /// <summary>
    /// Upper bound on the allowed loudness jump at the join, however lively the loop is inside.
    /// </summary>
    private const double SeamEnergyLimitDb = 6.0;

    public static int Run(string dir, TextWriter log)
    {
        int failures = 0;
        // Captures the counter, so a failure that CheckSeam reports through the delegate is
        // counted too.
        void Fail(string name, string why)
        {
            failures++;
            log.WriteLine($"FAIL {name}: {why}");
        }

        foreach (SoundEntry entry in Catalogue.Sounds)
        {
            string path = Path.Combine(dir, entry.FileName + ".wav");
            if (!File.Exists(path))
            {
                Fail(entry.Name, $"{path} is missing");
                continue;
            }

            byte[] bytes = File.ReadAllBytes(path);
            short[]? s = Wav.Decode(bytes, out string problem);
            if (s is null)
            {
                Fail(entry.Name, problem);
                continue;
            }

            // A mismatch does not end the checks for this entry, so one sound can add several
            // failures and an outdated file still gets its measurements logged.
            if (!bytes.AsSpan().SequenceEqual(Wav.Encode(Catalogue.Build(entry))))
            {
                Fail(entry.Name, "file differs from what the synthesiser makes now (regenerate it)");
            }

            double seconds = (double)s.Length / Audio.Rate;
            if (seconds < entry.MinSeconds || seconds > entry.MaxSeconds)
            {
                Fail(entry.Name, $"length {seconds:F3} s outside {entry.MinSeconds}..{entry.MaxSeconds} s");
            }

            // Widened to int first, because Math.Abs on the short -32768 throws.
            int peak = s.Length == 0 ? 0 : s.Max(v => Math.Abs((int)v));
            double peakDb = Audio.Db(peak / 32768.0);
            // Both rails count: 32767 at the top, and -32767 as well as -32768 at the bottom.
            int clipped = s.Count(v => v is >= 32767 or <= -32767);
            if (clipped > 0)
            {
                Fail(entry.Name, $"{clipped} clipped samples");
            }

            // The tolerance is lopsided: with a target of -3 dBFS, peaks from -4.0 to -2.5 pass.
            if (peakDb > entry.PeakDb + 0.5 || peakDb < entry.PeakDb - 1.0)
            {
                Fail(entry.Name, $"peak {peakDb:F2} dBFS, want about {entry.PeakDb} dBFS");
            }

            string detail;
            if (entry.Loops)
            {
                detail = CheckSeam(entry.Name, s, Fail);
            }
            else
            {
                if (s.Length > 0 && (Math.Abs((int)s[0]) > EdgeLimit || Math.Abs((int)s[^1]) > EdgeLimit))
                {
                    Fail(entry.Name, $"starts or ends on a step ({s[0]}, {s[^1]})");
                }

                detail = $"first {s[0]}, last {s[^1]}";
            }

            log.WriteLine($"{entry.Name,-16} {seconds,7:F3} s  peak {peakDb,6:F2} dBFS  rms {Audio.Db(RmsOf(s, 0, s.Length) / 32768.0),6:F1} dBFS  {detail}");
        }

        // Compared ordinally, so a file whose name differs only in case is reported as stale.
        var known = Catalogue.Sounds.Select(x => x.FileName + ".wav").ToHashSet(StringComparer.Ordinal);
        // GetFiles throws on a missing directory; in that case each entry has already been
        // reported missing above.
        if (Directory.Exists(dir))
        {
            foreach (string file in Directory.GetFiles(dir, "*.wav"))
            {
                if (!known.Contains(Path.GetFileName(file)))
                {
                    Fail(Path.GetFileName(file), "no sound of this name is made here (stale file?)");
                }
            }
        }

        log.WriteLine(failures == 0 ? "all sounds good" : $"{failures} problem(s)");
        return failures == 0 ? 0 : 1;
    }

    /// <summary>The jump from the last sample to the first, and the bend there, must look like any other
    /// step inside the loop; and the loudness just before and just after the join must match.</summary>
    private static string CheckSeam(string name, short[] s, Action<string, string> fail)
    {
        // The loop must hold at least one 50 ms window of samples, since the loudness test reads
        // that many from each end.
        int n = s.Length;
        var steps = new double[n - 1];
        var bends = new double[n - 2];
        for (int i = 1; i < n; i++)
        {
            steps[i - 1] = Math.Abs(s[i] - s[i - 1]);
            if (i < n - 1)
            {
                // Second difference centred on sample i: 10, 12, 15 gives |15 - 24 + 10| = 1,
                // while a straight ramp gives 0.
                bends[i - 1] = Math.Abs(s[i + 1] - (2 * s[i]) + s[i - 1]);
            }
        }

        // The loop sets its own limits. Taking a high percentile instead of the maximum keeps a
        // few isolated spikes from loosening them.
        double stepLimit = Percentile(steps, 0.999);
        double bendLimit = Percentile(bends, 0.999);
        double seamStep = Math.Abs(s[0] - s[n - 1]);
        // Two triples of samples straddle the join, one centred on the last sample and one on the
        // first; the worse of them is judged.
        double seamBend = Math.Abs(s[0] - (2 * s[n - 1]) + s[n - 2]);
        double seamBendIn = Math.Abs(s[1] - (2 * s[0]) + s[n - 1]);
        if (seamStep > stepLimit)
        {
            fail(name, $"loop seam step {seamStep} above the loop's own 99.9th percentile step {stepLimit}");
        }

        if (Math.Max(seamBend, seamBendIn) > bendLimit)
        {
            fail(name, $"loop seam bend {Math.Max(seamBend, seamBendIn)} above the loop's own 99.9th percentile bend {bendLimit}");
        }

        // Loudness either side of the join, against the largest change the music makes anywhere inside
        // the loop (a note struck right on the downbeat is music, not a seam; a fade-out meeting a loud
        // start is a seam).
        int window = Audio.Samples(0.05);
        double before = Audio.Db(RmsOf(s, n - window, window) / 32768.0);
        double after = Audio.Db(RmsOf(s, 0, window) / 32768.0);
        double inside = 0;
        // Slides two adjoining windows along in 10 ms hops. A loop shorter than two windows never
        // enters here, which leaves inside at 0, so any jump at all fails.
        for (int at = window; at + window <= n; at += Audio.Samples(0.01))
        {
            double a = Audio.Db(RmsOf(s, at - window, window) / 32768.0);
            double b = Audio.Db(RmsOf(s, at, window) / 32768.0);
            inside = Math.Max(inside, Math.Abs(a - b));
        }

        double jump = Math.Abs(before - after);
        // The smaller limit wins: if the music moves by 9 dB inside, 6 dB applies; if it moves by
        // 2 dB, 2 dB applies.
        if (jump > Math.Min(inside, SeamEnergyLimitDb))
        {
            fail(name, $"loudness jumps {jump:F2} dB at the loop seam ({before:F2} -> {after:F2} dBFS); inside the loop at most {inside:F2} dB");
        }

        return $"seam: last {s[n - 1]} -> first {s[0]} (step {seamStep}, p99.9 {stepLimit}; bend {Math.Max(seamBend, seamBendIn)}, p99.9 {bendLimit}); 50 ms rms {before:F2} -> {after:F2} dBFS (jump {jump:F2} dB, largest inside {inside:F2} dB)";
    }

    /// <summary>
    /// Root mean square in raw sample units; callers divide by 32768 to relate it to full scale.
    /// The range must lie within s, and a count of 0 gives 0.
    /// </summary>
    private static double RmsOf(short[] s, int start, int count)
    {
        double sum = 0;
        for (int i = start; i < start + count; i++)
        {
            sum += (double)s[i] * s[i];
        }

        return Math.Sqrt(sum / Math.Max(count, 1));
    }

    /// <summary>
    /// Nearest-rank lookup on a sorted copy, so the caller's array keeps its order. With 1001
    /// values and p = 0.999 the index is 999, the second largest. The array must not be empty.
    /// </summary>
    private static double Percentile(double[] values, double p)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[(int)Math.Min(sorted.Length - 1, Math.Round(p * (sorted.Length - 1)))];
    }
}
