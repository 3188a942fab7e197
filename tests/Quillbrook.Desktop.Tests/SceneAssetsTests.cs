/*
 * Checks how the pictures and sounds a scene names are found, and how a content check reports
 * unusable ones or a room that can reach a dead end. SceneAssetsTests writes small YAML scenes
 * that include each other and compares the collected names, while ContentCheckTests runs
 * ContentCheck on a small scene and reads its status and report. Expected line numbers are counted
 * within the YAML texts here, so adding or removing a line in one changes the assertions that go
 * with it. Each test gets its own temporary folder, since xUnit creates a new instance per test
 * and disposes it afterwards.
 */
using Quillbrook.Desktop.Hosting;

namespace Quillbrook.Desktop.Tests;

/// <summary>
/// None of the svg or wav files named in these scenes is created, so the tests also show that names
/// are collected from the YAML without opening the assets.
/// </summary>
public sealed class SceneAssetsTests : IDisposable
{
    private readonly string _content = Directory.CreateTempSubdirectory("qb-assets").FullName;

    public void Dispose() => Directory.Delete(_content, true);

    private void Write(string path, string text)
    {
        string full = Path.Combine(_content, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    [Fact]
    public void The_pictures_ahead_are_those_of_the_scene_and_the_files_it_includes()
    {
        // The comment and the note mention svg files outside picture_path and must not count. The
        // file a.yaml is included twice, in block and in flow style, the second time inactive, and
        // must be listed once.
        Write("room.yaml", """
            # The root: svg/comment.svg is only mentioned in this comment.
            name: Canvas
            sprite: { picture_path: svg/root.svg }
            note: "drawn after svg/note.svg"
            children:
              - include: scene/a.yaml
              - { include: scene/a.yaml, active: false }
            """);
        // Includes are found from the including file's folder; one that leads back to the root ends there.
        Write("scene/a.yaml", """
            name: A
            image: { picture_path: svg/a.svg }
            audio: { clip: sounds/a.wav }
            children:
              - include: deeper/b.yaml
              - include: ../room.yaml
            """);
        // Written under scene/deeper because a.yaml, which lies in scene, includes it as
        // deeper/b.yaml.
        Write("scene/deeper/b.yaml", "name: B\nsprite: { picture_path: svg/b.svg }\n");
        // Neither a file beside the scene that it does not include, nor one in a folder below it, is read.
        Write("other.yaml", "name: Other\nsprite: { picture_path: svg/x.svg }\n");
        Write("more/other.yaml", "name: More\nsprite: { picture_path: svg/y.svg }\n");

        // The expected order is alphabetical and not that of reading, in which root.svg would come
        // first.
        Assert.Equal(["svg/a.svg", "svg/b.svg", "svg/root.svg"], GameSetup.PicturesNamedBy(_content, "room.yaml"));

        var found = SceneAssets.Scan(_content, "room.yaml");
        // The sound is reported with the file that names it, relative to the content folder and
        // with the platform's separator, and with its line: audio is the third line of a.yaml.
        Assert.Equal([new("sounds/a.wav", Path.Combine("scene", "a.yaml"), 3)], found.Sounds);
        // The three are room.yaml, a.yaml and b.yaml: neither the second include nor the loop back
        // to the root adds an entry.
        Assert.Equal(3, found.Files.Count);
    }

    /// <summary>
    /// An absolute path, a name with no file and an empty name each give an empty list and not an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("/nope.yaml")]
    [InlineData("missing.yaml")]
    [InlineData("")]
    public void A_scene_that_does_not_exist_names_nothing(string scene) =>
        Assert.Empty(GameSetup.PicturesNamedBy(_content, scene));

    [Fact]
    public void A_scene_file_that_is_not_yaml_names_nothing()
    {
        Write("broken.yaml", "name: [unclosed\n");
        Assert.Empty(GameSetup.PicturesNamedBy(_content, "broken.yaml"));
    }
}

public sealed class ContentCheckTests : IDisposable
{
    private const string Svg = """<svg xmlns="http://www.w3.org/2000/svg" width="10" height="10"><rect width="10" height="10" fill="#c00"/></svg>""";

    private readonly string _content = Directory.CreateTempSubdirectory("qb-check").FullName;

    public ContentCheckTests()
    {
        Directory.CreateDirectory(Path.Combine(_content, "pics"));
        Directory.CreateDirectory(Path.Combine(_content, "sounds"));
        File.WriteAllText(Path.Combine(_content, "scene.yaml"), """
            name: Canvas
            children:
              - name: picture
                sprite: { picture_path: pics/p.svg }
              - name: sound
                audio: { clip: sounds/s.wav }
            """);
        File.WriteAllText(Path.Combine(_content, "pics", "p.svg"), Svg);
        File.WriteAllBytes(Path.Combine(_content, "sounds", "s.wav"), Wav());
    }

    public void Dispose() => Directory.Delete(_content, true);

    [Fact]
    public void Readable_pictures_and_sounds_pass()
    {
        var output = new StringWriter();
        Assert.Equal(0, ContentCheck.Run(_content, "scene.yaml", output));
        Assert.Contains("scene.yaml: 0 error(s)", output.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The pictures are text that is not XML, an SVG cut off inside an attribute, and well-formed
    /// markup whose root is not svg; the sound does not begin with RIFF.
    /// </summary>
    [Theory]
    [InlineData("pics/p.svg", "garbage \u0001\u0002 not xml", 4)]
    [InlineData("pics/p.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="10" height="10"><rect width="10" hei""", 4)]
    [InlineData("pics/p.svg", "<html><body>not a picture</body></html>", 4)]
    [InlineData("sounds/s.wav", "ID3 this is not a RIFF file at all", 6)]
    public void An_unreadable_picture_or_sound_is_an_error_naming_where_the_scene_names_it(string asset, string contents, int line)
    {
        File.WriteAllText(Path.Combine(_content, asset), contents);
        var output = new StringWriter();

        int status = ContentCheck.Run(_content, "scene.yaml", output);

        Assert.Equal(1, status);
        string report = output.ToString();
        Assert.Contains(report.Split('\n'), l => l.StartsWith($"error: scene.yaml:{line}:", StringComparison.Ordinal) && l.Contains($"'{asset}'", StringComparison.Ordinal));
        // The leading space matters: "10 error(s)" contains "0 error(s)" but not " 0 error(s)".
        Assert.DoesNotContain(" 0 error(s)", report, StringComparison.Ordinal);
    }

    [Fact]
    public void A_room_that_cannot_be_finished_from_every_state_fails_the_check_with_the_object_and_the_play_into_it()
    {
        // Two boards take the one book: used on the shelf, the book never opens the last board.
        File.WriteAllText(Path.Combine(_content, "room.yaml"), """
            name: Canvas
            components:
              Global: {}
            children:
              - name: Bg1
                components:
                  Bg_Enter: {}
                children:
                  - name: obj7
                    position: [-2, 0]
                    collider: { size: [1, 1] }
                    components:
                      Object_Collect: {}
                  - name: shelf_board
                    collider: { size: [1, 1] }
                    components:
                      HitScript: { hit_arr: [7] }
                  - name: door_board
                    position: [2, 0]
                    collider: { size: [1, 1] }
                    components:
                      HitScript: { hit_arr: [7], char_scale: 1 }
                    children:
                      - { name: char, active: false }
            """);
        var output = new StringWriter();

        int status = ContentCheck.Run(_content, "room.yaml", output);
        var walkthrough = new StringWriter();
        // The walkthrough succeeds on the same room that fails the check: it needs one route to
        // the end, here taking item 7 and using it on door_board, while the check follows every
        // choice.
        int route = ContentCheck.Walkthrough(_content, "room.yaml", walkthrough);

        Assert.Equal(1, status);
        var lines = output.ToString().Split('\n');
        int at = Array.FindIndex(lines, l => l.StartsWith("error: room.yaml:14: /Bg1/shelf_board: 'use item 7 on shelf_board' leads into a dead end", StringComparison.Ordinal));
        Assert.True(at >= 0, output.ToString());
        // StringWriter ends lines with the platform's newline, so after splitting at \n a \r can
        // remain on Windows.
        Assert.Equal("    path: from a new game: take item 7 (obj7) [Bg1], then use item 7 on shelf_board [Bg1]", lines[at + 1].TrimEnd('\r'));
        Assert.Contains("room.yaml: 1 error(s)", output.ToString(), StringComparison.Ordinal);
        Assert.Equal(0, route);
        Assert.Contains("2. Bg1: use item 7 on door_board -> item 7 used up, the game-complete screen", walkthrough.ToString(), StringComparison.Ordinal);
    }

    /// <summary>A short, valid 16-bit mono WAV file.</summary>
    private static byte[] Wav()
    {
        const int samples = 100;
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        // The u8 literals are written as raw bytes; BinaryWriter would put a length prefix before
        // an ordinary string and spoil the header.
        w.Write("RIFF"u8);
        // The RIFF size counts what follows this field: 36 header bytes plus 100 samples of 2
        // bytes give 236, for a file of 244 bytes.
        w.Write(36 + (samples * 2));
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(22050);
        // Bytes per second: 22050 samples of 2 bytes in one channel, 44100. The next field is the
        // 2 bytes of one sample frame.
        w.Write(22050 * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(samples * 2);
        w.Write(new byte[samples * 2]);
        w.Flush();
        return stream.ToArray();
    }
}
