/*
 * Plays and stops sounds by name through the hub and looks at the AudioSource that AudioManager
 * keeps for each entry of its sound list. Names are matched exactly, with case, and the first
 * match is played. Started runs one frame on the fixture scene, so the sources exist before a test
 * asks for them; the last test reads the shipped room instead. The vfx_sound switch is static, so
 * these tests must not run beside others that use it.
 */
using Quillbrook.Engine.Audio;
using Quillbrook.Engine.Logging;
using Quillbrook.Game.Tests.Support;

namespace Quillbrook.Game.Tests.Core;

[Collection(GameCollection.Name)]
public sealed class SoundTests
{
    private static GameHarness Started()
    {
        var game = GameHarness.Fixture(CoreFixture.Yaml);
        game.Frames(1);
        return game;
    }

    /// <summary>
    /// Takes the first entry with the name, as playing does; an unknown name throws here rather
    /// than returning null.
    /// </summary>
    private static AudioSource Source(GameHarness game, string name) =>
        game.Hub.GetComponent<AudioManager>()!.sounds.First(s => s.name == name).source!;

    [Fact]
    public void Each_named_sound_gets_its_own_source_with_the_entry_settings()
    {
        using var game = Started();
        var manager = game.Hub.GetComponent<AudioManager>()!;

        var sources = manager.sounds.Select(s => s.source).ToList();
        Assert.All(sources, Assert.NotNull);
        // No two entries share a source, and the next check shows that the hub carries no source
        // beyond those of the list.
        Assert.Equal(sources.Count, sources.Distinct().Count());
        Assert.Equal(sources.Count, game.Hub.GameObject.GetComponents<AudioSource>().Count());
        var music = Source(game, "Bg_snd");
        Assert.Equal(("sounds/Bg_snd.wav", 0.5f, 1f, true), (music.Clip, music.Volume, music.Pitch, music.Loop));
        var take = Source(game, "objtake_snd");
        Assert.Equal(("sounds/objtake_snd.wav", 1f, 1.5f, false), (take.Clip, take.Volume, take.Pitch, take.Loop));
    }

    [Fact]
    public void With_effects_off_the_music_still_plays_and_effects_do_not()
    {
        using var game = Started();
        Global.vfx_sound = false;

        game.Hub.Play_Sound("Bg_snd");
        game.Hub.Play_Sound("objtake_snd");

        Assert.True(Source(game, "Bg_snd").IsPlaying);
        Assert.False(Source(game, "objtake_snd").IsPlaying);

        Global.vfx_sound = true;
        // The switch is consulted when a sound is started: once it is on again, the same call
        // plays.
        game.Hub.Play_Sound("objtake_snd");
        Assert.True(Source(game, "objtake_snd").IsPlaying);
    }

    [Fact]
    public void The_music_loops_until_stopped_and_effects_end_by_themselves()
    {
        using var game = Started();
        game.Hub.Play_Sound("Bg_snd");
        game.Hub.Play_Sound("objtake_snd");

        // The wait outlasts the effect, which does not loop, while the looping music is still
        // running.
        game.Wait(40);
        Assert.True(Source(game, "Bg_snd").IsPlaying);
        Assert.False(Source(game, "objtake_snd").IsPlaying);

        // With effects off the music must still stop.
        Global.vfx_sound = false;
        game.Hub.Stop_Sound("Bg_snd");
        Assert.False(Source(game, "Bg_snd").IsPlaying);
    }

    [Fact]
    public void Stopping_a_sound_that_is_not_playing_changes_nothing()
    {
        using var game = Started();
        // Commands and entries left by start-up are cleared, so whatever is found below can be put
        // down to Stop_Sound.
        game.World.Audio.ClearCommands();
        game.Host.LogRecord.Clear();

        game.Hub.Stop_Sound("objtake_snd");

        Assert.False(Source(game, "objtake_snd").IsPlaying);
        Assert.Equal(0, game.World.Audio.PendingCommands.Length);
        Assert.DoesNotContain(game.Host.LogRecord.Entries, e => e.Level != LogLevel.Line);
    }

    /// <summary>
    /// The names clk_snd and bg_snd differ from the fixture's Clk_snd and Bg_snd only in case, so
    /// they must not match.
    /// </summary>
    [Theory]
    [InlineData("clk_snd")]
    [InlineData("bg_snd")]
    [InlineData("Thunder_snd")]
    public void An_unknown_name_writes_the_warning_line(string name)
    {
        using var game = Started();

        game.Hub.Play_Sound(name);
        game.Hub.Stop_Sound(name);

        // Play and Stop write one line each. The text has no spaces around the name, as in
        // "Sound:bg_sndnot found!".
        Assert.Equal(2, game.Host.LogRecord.Entries.Count(e => e.Level == LogLevel.Warning && e.Text == "Sound:" + name + "not found!"));
    }

    [Fact]
    public void The_first_entry_of_a_name_is_the_one_played()
    {
        using var game = Started();
        var manager = game.Hub.GetComponent<AudioManager>()!;
        var entries = manager.sounds.Where(s => s.name == "Clk_snd").ToList();
        Assert.Equal(2, entries.Count);

        game.Hub.Play_Sound("Clk_snd");

        Assert.True(entries[0].source!.IsPlaying);
        Assert.False(entries[1].source!.IsPlaying);
    }

    [Fact]
    public void The_shipped_room_names_every_sound_of_the_game_and_loops_only_the_music()
    {
        using var game = GameHarness.Room();
        game.Frames(1);
        var sounds = game.Hub.GetComponent<AudioManager>()!.sounds;

        // Ordinal order puts capitals before small letters, so the expected list must be kept in
        // that order.
        Assert.Equal(
            ["Bg_snd", "Bgmove_snd", "Clk_snd", "Dooropen_snd", "Gameover_snd", "Objhit_snd", "clk_snd", "iobj_remove_snd", "move_btn_snd", "objtake_snd", "wrong_clk_snd"],
            sounds.Select(s => s.name).Order(StringComparer.Ordinal));
        Assert.Equal(["Bg_snd"], sounds.Where(s => s.loop).Select(s => s.name));
        Assert.All(sounds, s => Assert.True(File.Exists(Path.Combine(GameHarness.ContentFolder, s.clip)), s.clip));
        // Two sounds never share a file, not even on a file system that ignores case ("Clk_snd" and "clk_snd").
        Assert.Equal(sounds.Count, sounds.Select(s => s.clip.ToUpperInvariant()).Distinct().Count());
    }
}
