/*
 * Checks keyframe animation: how a single track is sampled, and how the animation component plays
 * clips on its own object and on children found by path. The tests build clips in code through
 * Track, add the component to the box of a TweenWorld and step frames of a fixed length, so the
 * expected values can be worked out by hand. xUnit makes a new instance per test case, so worlds
 * are not shared and Dispose ends them.
 */
using Quillbrook.Engine.Animation;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.Tests.Tweening;

public sealed class AnimationTests : IDisposable
{
    private readonly TweenWorld _w = new();

    public void Dispose() => _w.Dispose();

    private static AnimationTrack Track(AnimatedProperty property, string? path, params (float T, float V)[] keys) => new()
    {
        Property = property,
        Path = path,
        Keys = keys.Select(k => new Keyframe(k.T, k.V)).ToList(),
    };

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.5f, 5f)]
    [InlineData(1f, 10f)]
    [InlineData(1.5f, 5f)]
    [InlineData(3f, 0f)]
    public void Track_value_is_linear_between_keys_and_held_outside(float time, float expected)
    {
        // The keys rise to 10 and fall back to 0, so 1.5 is halfway down and gives 5. Times -1 and
        // 3 take the nearest end key's value instead of extending the slope.
        var track = Track(AnimatedProperty.PositionX, null, (0f, 0f), (1f, 10f), (2f, 0f));

        Assert.Equal(expected, track.Evaluate(time));
    }

    [Fact]
    public void A_clip_that_does_not_loop_stops_on_its_last_values()
    {
        var anim = _w.Box.AddComponent<Animation.Animation>();
        anim.Clips.Add(new AnimationClip
        {
            Name = "open",
            Length = 1f,
            Tracks = { Track(AnimatedProperty.PositionX, null, (0f, 0f), (1f, 10f)) },
        });

        Assert.True(anim.Play("open"));
        _w.Frames(1, 0.25f);
        Assert.Equal(2.5f, _w.Box.Transform.LocalPosition.X, 4);
        Assert.True(anim.IsPlaying("open"));

        // The clock is now at 1.25, past the length of 1, so the value must be exactly the last
        // key's and no clip may count as playing.
        _w.Frames(4, 0.25f);
        Assert.Equal(10f, _w.Box.Transform.LocalPosition.X);
        Assert.False(anim.IsPlaying());
    }

    [Fact]
    public void A_looping_clip_wraps_and_drives_children_by_path()
    {
        // The names matter: track paths are resolved from the object that holds the component, so
        // "lid/glow" is a grandchild of the box.
        var lid = new GameObject("lid", _w.Box);
        var glow = new GameObject("glow", lid);
        var sprite = glow.AddComponent<FadableProbe>();
        var anim = _w.Box.AddComponent<Animation.Animation>();
        anim.DefaultClip = "idle";
        anim.Clips.Add(new AnimationClip
        {
            Name = "idle",
            Length = 1f,
            Loop = true,
            Tracks =
            {
                Track(AnimatedProperty.RotationZ, "lid", (0f, 0f), (1f, 90f)),
                Track(AnimatedProperty.Alpha, "lid/glow", (0f, 1f), (1f, 0f)),
            },
        });

        anim.Play();
        // Five frames make 1.25 s, which wraps to 0.25 in the second turn: 90 * 0.25 = 22.5
        // degrees, and alpha 1 - 0.25 = 0.75.
        _w.Frames(5, 0.25f);

        Assert.Equal(22.5f, lid.Transform.LocalRotationZ, 3);
        Assert.Equal(0.75f, sprite.Alpha, 4);
        Assert.True(anim.IsPlaying());
    }

    [Fact]
    public void A_copy_of_a_playing_animation_moves_itself_and_not_its_template()
    {
        var anim = _w.Box.AddComponent<Animation.Animation>();
        anim.Clips.Add(new AnimationClip
        {
            Name = "slide",
            Length = 1f,
            Tracks = { Track(AnimatedProperty.PositionX, null, (0f, 0f), (1f, 10f)) },
        });
        anim.Play("slide");
        _w.Frames(1, 0.25f);
        // Hiding the template freezes it at 2.5 while its clip is still running, so any later
        // movement could only come from the copy writing to the wrong object.
        _w.Box.SetActive(false);

        var copy = _w.World.Instantiate(_w.Box);
        copy.SetActive(true);
        // The copy carries on from the template's 0.25 s: two more frames bring it to 0.75, so X
        // is 7.5. Starting over would give 5.
        _w.Frames(2, 0.25f);

        Assert.Equal(2.5f, _w.Box.Transform.LocalPosition.X, 4);
        Assert.Equal(7.5f, copy.Transform.LocalPosition.X, 4);
        Assert.True(copy.GetComponent<Animation.Animation>()!.IsPlaying("slide"));
    }

    [Fact]
    public void Playing_an_unknown_clip_is_logged()
    {
        var anim = _w.Box.AddComponent<Animation.Animation>();

        Assert.False(anim.Play("missing"));
        Assert.True(_w.LogSink.Contains("missing"));
    }
}
