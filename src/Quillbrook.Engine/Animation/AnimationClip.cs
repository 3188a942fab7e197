namespace Quillbrook.Engine.Animation;

/// <summary>A named keyframe animation: a length, a loop flag and tracks of keys.</summary>
public sealed class AnimationClip
{
    /// <summary>The name the clip is played by.</summary>
    public string Name { get; set; } = "";

    /// <summary>Seconds the clip lasts; 0 or less means until its last key.</summary>
    public float Length { get; set; }

    /// <summary>Whether the clip starts over when it reaches its end.</summary>
    public bool Loop { get; set; }

    /// <summary>The animated values.</summary>
    public List<AnimationTrack> Tracks { get; set; } = [];

    /// <summary>The length actually played: <see cref="Length"/> when set, else the time of the latest key.</summary>
    public float Duration
    {
        get
        {
            if (Length > 0f)
            {
                return Length;
            }

            float end = 0f;
            foreach (var track in Tracks)
            {
                end = Math.Max(end, track.EndTime);
            }

            return end;
        }
    }
}
