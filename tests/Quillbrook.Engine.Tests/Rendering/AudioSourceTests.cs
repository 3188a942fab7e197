/*
 * Tests when an AudioSource counts as playing and which commands it queues for the host. No sound
 * is really played: the length read from a WAV header is set against world time, which the tests
 * move in steps of a tenth of a second. Setup builds the content folder, host and source, and each
 * test then plays, pauses or stops and looks at IsPlaying and PendingCommands.
 */
using Quillbrook.Engine.Audio;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.Tests.Rendering;

public sealed class AudioSourceTests
{
    /// <summary>
    /// Ten frames per second makes each frame 0.1 s, so frame counts in the tests read directly as
    /// tenths. ContentRoot is set before anything plays, because the clip path is looked up there.
    /// The caller disposes the content folder.
    /// </summary>
    private static (HeadlessHost Host, AudioSource Source, ContentFolder Content) Setup(double seconds, bool loop = false)
    {
        var content = new ContentFolder();
        content.Write("sounds/clk.wav", ContentFolder.Wav(seconds));
        var host = new HeadlessHost { FrameRate = 10 };
        host.World.Assets.ContentRoot = content.Root;
        var root = new GameObject("Canvas");
        host.SetRoot(root);
        var source = new AudioSource { Clip = "sounds/clk.wav", Loop = loop };
        root.AddComponent(source);
        return (host, source, content);
    }

    [Fact]
    public void A_sound_stops_playing_when_its_length_has_passed()
    {
        var (host, source, content) = Setup(0.5);
        using var _ = content;

        source.Play();
        // The checks fall at 0.4 s and 0.6 s, either side of the 0.5 s length, so rounding at the
        // exact end can't decide the result.
        host.RunFrames(4);
        bool midway = source.IsPlaying;
        host.RunFrames(2);

        Assert.True(midway);
        Assert.False(source.IsPlaying);
        // Only the Play command is queued: a sound that runs out by itself sends no Stop.
        var play = Assert.Single(host.World.Audio.PendingCommands.ToArray());
        Assert.Equal(new AudioCommand(AudioCommandKind.Play, source.Id, "sounds/clk.wav", 1f, 1f, false), play);
    }

    /// <summary>
    /// Length is divided by pitch. At 2 the half second lasts 0.25 s and is over after 3 frames; at
    /// 0.5 it lasts 1 s and still plays after 9.
    /// </summary>
    [Theory]
    [InlineData(2f, 3, false)]
    [InlineData(0.5f, 9, true)]
    public void Pitch_changes_how_long_a_sound_lasts(float pitch, int frames, bool playing)
    {
        var (host, source, content) = Setup(0.5);
        using var _ = content;
        source.Pitch = pitch;

        source.Play();
        host.RunFrames(frames);

        Assert.Equal(playing, source.IsPlaying);
    }

    [Fact]
    public void Time_spent_paused_does_not_count()
    {
        var (host, source, content) = Setup(0.5);
        using var _ = content;

        source.Play();
        host.RunFrames(3);
        host.World.Audio.Paused = true;
        host.RunFrames(10);
        host.World.Audio.Paused = false;
        // Played time is now 0.3 + 0.1 = 0.4 s, although 1.4 s of frames have run.
        host.RunFrames(1);
        bool afterPause = source.IsPlaying;
        source.Pause();
        host.RunFrames(10);
        source.UnPause();
        bool afterOwnPause = source.IsPlaying;
        // These two frames bring the played time to 0.6 s, past the end. Had either pause counted,
        // the sound would have been over sooner and the checks of afterPause or afterOwnPause
        // would fail.
        host.RunFrames(2);

        Assert.True(afterPause);
        Assert.True(afterOwnPause);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_looping_sound_plays_until_stopped()
    {
        var (host, source, content) = Setup(0.2, loop: true);
        using var _ = content;

        source.Play();
        // Two seconds is ten times the clip's length, so only looping can keep it playing.
        host.RunFrames(20);
        bool playing = source.IsPlaying;
        source.Stop();

        Assert.True(playing);
        Assert.False(source.IsPlaying);
        // Unlike a sound that runs out, an explicit Stop has to queue a command.
        Assert.Equal(AudioCommandKind.Stop, host.World.Audio.PendingCommands[^1].Kind);
    }

    [Fact]
    public void A_copy_of_a_playing_source_has_a_voice_of_its_own()
    {
        var (host, source, content) = Setup(0.5);
        using var _ = content;
        var radio = new GameObject("radio", host.World.Root);
        var playing = new AudioSource { Clip = source.Clip };
        radio.AddComponent(playing);
        playing.Play();
        host.NextFrame();

        var copy = host.World.Instantiate(radio).GetComponent<AudioSource>()!;
        bool copyPlayingAtFirst = copy.IsPlaying;
        // Drops the original's Play command, so whatever is queued from here on comes from the
        // copy.
        host.World.Audio.ClearCommands();
        copy.Play();
        copy.Stop();

        Assert.False(copyPlayingAtFirst);
        Assert.NotEqual(playing.Id, copy.Id);
        Assert.True(playing.IsPlaying);
        var commands = host.World.Audio.PendingCommands.ToArray();
        Assert.Equal([AudioCommandKind.Play, AudioCommandKind.Stop], commands.Select(c => c.Kind));
        // A copy that shared the original's Id would stop the original's voice along with its own.
        Assert.All(commands, c => Assert.Equal(copy.Id, c.SourceId));
    }

    [Fact]
    public void A_missing_clip_stays_silent_and_is_reported()
    {
        var (host, source, content) = Setup(0.5);
        using var _ = content;
        source.Clip = "sounds/none.wav";

        source.Play();

        Assert.False(source.IsPlaying);
        // Nothing may be queued for a clip that could not be loaded; the log line is the only
        // trace.
        Assert.True(host.World.Audio.PendingCommands.IsEmpty);
        Assert.True(host.LogRecord.Contains("sound 'sounds/none.wav' not found"));
    }
}
