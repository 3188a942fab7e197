namespace Quillbrook.Engine.Animation;

/// <summary>One key of an animation track: a value at a time.</summary>
public sealed class Keyframe
{
    /// <summary>Makes a key at time 0 with value 0 (for loaders that set the members by name).</summary>
    public Keyframe()
    {
    }

    /// <summary>Makes a key with <paramref name="value"/> at <paramref name="time"/> seconds.</summary>
    public Keyframe(float time, float value)
    {
        Time = time;
        Value = value;
    }

    /// <summary>Seconds from the start of the clip.</summary>
    public float Time { get; set; }

    /// <summary>The value at that time.</summary>
    public float Value { get; set; }
}
