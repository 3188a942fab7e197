using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Tweening;

namespace Quillbrook.Engine.Animation;

/// <summary>Plays keyframe clips on its object and its descendants, on the world's clock.</summary>
/// <remarks>
/// A clip played during a frame shows its first keys at once and first advances in the next frame, like a tween. The
/// clip advances only while the object is active. A clip that does not loop stops on its last values.
/// </remarks>
public sealed class Animation : Component
{
    private List<BoundTrack> _bound = [];
    private bool _rebind;
    private AnimationClip? _clip;
    private float _time;
    private bool _playing;
    private long _playFrame = -1;

    /// <summary>The clips this animation can play.</summary>
    public List<AnimationClip> Clips { get; set; } = [];

    /// <summary>The name of the clip <see cref="Play"/> plays when given no name; when empty, the first clip.</summary>
    public string? DefaultClip { get; set; }

    /// <summary>Whether the default clip starts by itself when the object is first loaded.</summary>
    public bool PlayOnLoad { get; set; }

    /// <summary>The clip playing or played last, or null.</summary>
    public AnimationClip? CurrentClip => _clip;

    /// <summary>Seconds into the current clip.</summary>
    public float ClipTime => _time;

    /// <summary>The clip named <paramref name="name"/>, or null.</summary>
    public AnimationClip? GetClip(string name)
    {
        foreach (var clip in Clips)
        {
            if (clip.Name == name)
            {
                return clip;
            }
        }

        return null;
    }

    /// <summary>Plays the clip named <paramref name="name"/> (the default clip when null) from its start.</summary>
    /// <returns>False, with an error line in the log, when there is no such clip.</returns>
    public bool Play(string? name = null)
    {
        AnimationClip? clip;
        if (name is not null)
        {
            clip = GetClip(name);
        }
        else if (!string.IsNullOrEmpty(DefaultClip))
        {
            clip = GetClip(DefaultClip);
        }
        else
        {
            clip = Clips.Count > 0 ? Clips[0] : null;
        }

        if (clip is null)
        {
            Log.Error($"Animation on '{GameObject.Path}' has no clip '{name ?? DefaultClip ?? ""}'.");
            return false;
        }

        _clip = clip;
        _time = 0f;
        _playing = true;
        _playFrame = World?.FrameCount ?? -1;
        Bind(clip);
        Sample(0f);
        return true;
    }

    /// <summary>Stops playing; the animated values stay where they are.</summary>
    public void Stop() => _playing = false;

    /// <summary>True while a clip is playing.</summary>
    public bool IsPlaying() => _playing;

    /// <summary>True while the clip named <paramref name="name"/> is playing.</summary>
    public bool IsPlaying(string name) => _playing && _clip?.Name == name;

    /// <inheritdoc />
    protected internal override void OnLoad()
    {
        if (PlayOnLoad)
        {
            Play();
        }
    }

    /// <inheritdoc />
    protected internal override void OnFrame()
    {
        var world = World;
        if (!_playing || _clip is null || world is null || world.FrameCount == _playFrame)
        {
            return;
        }

        if (_rebind)
        {
            Bind(_clip);
        }

        _time += world.DeltaTime;
        float duration = _clip.Duration;
        if (_time >= duration)
        {
            if (_clip.Loop && duration > 0f)
            {
                _time %= duration;
            }
            else
            {
                _time = duration;
                _playing = false;
            }
        }

        Sample(_time);
    }

    /// <summary>A copy's tracks are bound again to the copy's own objects before it next moves them.</summary>
    internal override void ResetCopiedState()
    {
        _bound = [];
        _rebind = true;
    }

    private void Bind(AnimationClip clip)
    {
        _rebind = false;
        _bound.Clear();
        foreach (var track in clip.Tracks)
        {
            var target = string.IsNullOrEmpty(track.Path) ? GameObject : GameObject.Find(track.Path);
            if (target is null)
            {
                Log.Warning($"Animation '{clip.Name}' on '{GameObject.Path}': no object at '{track.Path}'.");
                continue;
            }

            IFadable? fadable = null;
            if (track.Property == AnimatedProperty.Alpha)
            {
                fadable = target.GetComponent<IFadable>();
                if (fadable is null)
                {
                    Log.Warning($"Animation '{clip.Name}' on '{GameObject.Path}': '{target.Path}' has nothing to fade.");
                    continue;
                }
            }

            _bound.Add(new BoundTrack(track, target.Transform, fadable));
        }
    }

    private void Sample(float time)
    {
        foreach (var b in _bound)
        {
            if (b.Track.Evaluate(time) is not float v)
            {
                continue;
            }

            var t = b.Transform;
            switch (b.Track.Property)
            {
                case AnimatedProperty.PositionX:
                    t.LocalPosition = t.LocalPosition with { X = v };
                    break;
                case AnimatedProperty.PositionY:
                    t.LocalPosition = t.LocalPosition with { Y = v };
                    break;
                case AnimatedProperty.ScaleX:
                    t.LocalScale = t.LocalScale with { X = v };
                    break;
                case AnimatedProperty.ScaleY:
                    t.LocalScale = t.LocalScale with { Y = v };
                    break;
                case AnimatedProperty.RotationZ:
                    t.LocalRotationZ = v;
                    break;
                case AnimatedProperty.Alpha:
                    b.Fadable!.Alpha = v;
                    break;
            }
        }
    }

    private readonly record struct BoundTrack(AnimationTrack Track, Transform Transform, IFadable? Fadable);
}
