using System.Diagnostics;

namespace Quillbrook.Desktop.Hosting;

/// <summary>
/// How long the frames after the first took, start to start (what the player sees, the wait for the screen included):
/// the longest and the 99th percentile, kept in fixed memory however long the game runs.
/// </summary>
internal sealed class FrameTimes
{
    private const double BucketMs = 0.25;
    private readonly long[] _buckets = new long[2000];
    private long _last;

    /// <summary>Frames timed so far.</summary>
    public long Count { get; private set; }

    /// <summary>The longest frame in milliseconds.</summary>
    public double LongestMs { get; private set; }

    /// <summary>Marks the start of a frame; the time since the last mark is the last frame's length.</summary>
    public void Mark()
    {
        long now = Stopwatch.GetTimestamp();
        if (_last != 0)
        {
            Add(Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds);
        }

        _last = now;
    }

    /// <summary>Counts one frame of <paramref name="ms"/> milliseconds.</summary>
    public void Add(double ms)
    {
        Count++;
        LongestMs = Math.Max(LongestMs, ms);
        _buckets[Math.Clamp((int)(ms / BucketMs), 0, _buckets.Length - 1)]++;
    }

    /// <summary>The frame length that <paramref name="fraction"/> of the frames do not exceed (to a quarter millisecond; the longest past 500 ms).</summary>
    public double Percentile(double fraction)
    {
        long wanted = (long)Math.Ceiling(Count * fraction);
        long seen = 0;
        for (int i = 0; i < _buckets.Length; i++)
        {
            seen += _buckets[i];
            if (seen >= wanted && seen > 0)
            {
                return i == _buckets.Length - 1 ? LongestMs : Math.Min(LongestMs, (i + 1) * BucketMs);
            }
        }

        return LongestMs;
    }
}
