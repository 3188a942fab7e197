namespace Quillbrook.Engine.Animation;

/// <summary>The keys of one property of one object in a clip, blended linearly between keys.</summary>
public sealed class AnimationTrack
{
    /// <summary>The animated object's path relative to the object carrying the animation; empty or null for that object itself.</summary>
    public string? Path { get; set; }

    /// <summary>The value the track drives.</summary>
    public AnimatedProperty Property { get; set; }

    /// <summary>The keys in order of time.</summary>
    public List<Keyframe> Keys { get; set; } = [];

    /// <summary>The time of the last key (0 for a track without keys).</summary>
    public float EndTime => Keys.Count == 0 ? 0f : Keys[^1].Time;

    /// <summary>The value at <paramref name="time"/>: the first key's value before it, the last key's after it, linear between; null without keys.</summary>
    public float? Evaluate(float time)
    {
        var keys = Keys;
        if (keys.Count == 0)
        {
            return null;
        }

        if (time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        if (time >= keys[^1].Time)
        {
            return keys[^1].Value;
        }

        // Binary search for the last key at or before the time.
        int lo = 0;
        int hi = keys.Count - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) / 2;
            if (keys[mid].Time <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        var a = keys[lo];
        var b = keys[hi];
        float span = b.Time - a.Time;
        if (span <= 0f)
        {
            return b.Value;
        }

        float f = (time - a.Time) / span;
        return a.Value + ((b.Value - a.Value) * f);
    }
}
