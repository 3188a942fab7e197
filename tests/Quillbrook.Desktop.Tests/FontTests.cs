/*
 * Covers the way from a font family's name to its letters: finding the file with an outside
 * command, spacing the letters, packing the atlas and remembering files between starts.
 * FontLocator runs against real child processes, shell scripts written into a temporary folder.
 * FontCache gets a Find delegate in place of the command, which records the families asked for.
 * The font files hold a single byte, since these tests depend on names and existence and not on
 * contents.
 */
using System.Diagnostics;
using Quillbrook.Desktop.Rendering;

namespace Quillbrook.Desktop.Tests;

public sealed class FontLocatorTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("qb-fc").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    /// <summary>A stand-in for fc-match: a shell script that writes its process id, prints <paramref name="answer"/>, then runs <paramref name="then"/>.</summary>
    private string FakeCommand(string answer, string then)
    {
        string script = Path.Combine(_folder, "fake-fc-match");
        // The process id is written first, so it is on disk before the answer is printed. The
        // folder and the answer stand in single quotes and so must not contain one.
        File.WriteAllText(script, $"#!/bin/sh\necho $$ > '{_folder}/pid'\nprintf '%s' '{answer}'\n{then}\n");
        if (!OperatingSystem.IsWindows())
        {
            // Without the execute bit the script could not be started. Unix file modes are not
            // supported on Windows, hence the check.
            File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        return script;
    }

    private string FontFile()
    {
        string font = Path.Combine(_folder, "Some Sans.ttf");
        File.WriteAllBytes(font, [0]);
        return font;
    }

    [Fact]
    public void A_quick_answer_naming_a_font_file_is_taken()
    {
        string font = FontFile();
        // Thirty seconds is only an upper bound, wide enough that a busy machine does not fail the
        // test; the script exits at once.
        Assert.Equal(font, FontLocator.Find("Some Sans", FakeCommand(font, "exit 0"), TimeSpan.FromSeconds(30)));
    }

    [Fact]
    public void A_lookup_that_does_not_end_in_time_is_killed_and_gives_no_font()
    {
        // The command has already printed a usable answer, but it does not end, so its answer cannot be trusted.
        string command = FakeCommand(FontFile(), "exec sleep 120");

        Assert.Null(FontLocator.Find("Some Sans", command, TimeSpan.FromSeconds(1)));

        string pidFile = Path.Combine(_folder, "pid");
        // The file can be missing or empty if the second ran out before the shell wrote to it;
        // then the null result is the whole check.
        if (File.Exists(pidFile) && int.TryParse(File.ReadAllText(pidFile).Trim(), out int pid))
        {
            Assert.False(IsRunning(pid), $"the stand-in ({pid}) is still running");
        }
    }

    [Fact]
    public void A_missing_command_gives_no_font() =>
        Assert.Null(FontLocator.Find("Some Sans", Path.Combine(_folder, "no-such-command"), TimeSpan.FromSeconds(30)));

    /// <summary>
    /// GetProcessById throws ArgumentException when no process has the id, which counts as not
    /// running. HasExited covers one that has ended but can still be looked up.
    /// </summary>
    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }
}

public class LetterSpacingTests
{
    /// <summary>
    /// The spacing is the whole part of size / base size, but at least 1: 19.9 / 10 gives 1, 56 /
    /// 10 gives 5, and 6 / 10 gives 0, raised to 1. System fonts get 0 at either size.
    /// </summary>
    [Theory]
    [InlineData(true, 10f, 10, 1f)]
    [InlineData(true, 19.9f, 10, 1f)]
    [InlineData(true, 20f, 10, 2f)]
    [InlineData(true, 56f, 10, 5f)]
    [InlineData(true, 6f, 10, 1f)]
    [InlineData(false, 56f, 64, 0f)]
    [InlineData(false, 12f, 12, 0f)]
    public void The_built_in_font_is_spaced_as_raylib_spaces_it_and_system_fonts_are_not(bool builtin, float size, int baseSize, float spacing) =>
        Assert.Equal(spacing, DrawListRenderer.LetterSpacing(builtin, size, baseSize));
}

public class FontAtlasTests
{
    /// <summary>A raylib-style atlas of <paramref name="coverage"/>: grey always white, the coverage in alpha.</summary>
    private static unsafe Raylib_cs.Image Atlas(byte[] coverage, int width)
    {
        // Taken from raylib's allocator because UnloadImage frees with the same one; two bytes for
        // each pixel.
        byte* data = (byte*)Raylib_cs.Raylib.MemAlloc((uint)(coverage.Length * 2));
        for (int i = 0; i < coverage.Length; i++)
        {
            data[i * 2] = 255;
            data[(i * 2) + 1] = coverage[i];
        }

        // The height follows from the length, so the coverage must fill whole rows: 8 values at
        // width 4 make 2 rows.
        return new Raylib_cs.Image { Data = data, Width = width, Height = coverage.Length / width, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedGrayAlpha };
    }

    private static unsafe byte[] Bytes(Raylib_cs.Image image, int perPixel) =>
        new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * perPixel).ToArray();

    [Fact]
    public void An_atlas_keeps_only_its_coverage_and_can_be_made_grey_and_alpha_again_unchanged()
    {
        byte[] coverage = [0, 1, 127, 128, 200, 254, 255, 9];
        var atlas = Atlas(coverage, width: 4);
        // Copied into managed memory before the conversion, so the comparison does not need the
        // atlas to stay as it was.
        byte[] original = Bytes(atlas, 2);

        var single = FontCache.CoverageOnly(atlas);
        Assert.Equal(Raylib_cs.PixelFormat.UncompressedGrayscale, single.Format);
        Assert.Equal((4, 2), (single.Width, single.Height));
        Assert.Equal(coverage, Bytes(single, 1));

        // The round trip can lose nothing because grey is 255 in each pixel, which leaves alpha as
        // the only thing to keep.
        var again = FontCache.WhiteWithCoverage(single);
        Assert.Equal(Raylib_cs.PixelFormat.UncompressedGrayAlpha, again.Format);
        Assert.Equal(original, Bytes(again, 2));
        Raylib_cs.Raylib.UnloadImage(again);
    }
}

public sealed class FontFilesKeptTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("qb-fonts-kept").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    private string Font(string name)
    {
        string font = Path.Combine(_folder, name);
        File.WriteAllBytes(font, [0]);
        return font;
    }

    [Theory]
    [InlineData("same", false)]
    [InlineData("other", true)]
    [InlineData("none", true)]
    public void Files_from_the_last_start_are_taken_without_asking_and_asked_again_only_for_the_next_start(string answer, bool changed)
    {
        string kept = Font("kept.ttf");
        string other = Font("other.otf");
        var asked = new List<string>();
        string? Find(string family)
        {
            // Guards the list in case Find is called from more than one thread.
            lock (asked)
            {
                asked.Add(family);
            }

            return answer switch { "same" => kept, "other" => other, _ => null };
        }

        // A kept file that is gone, or no font file, is not taken: that family is asked for when it is needed.
        var known = new Dictionary<string, string>
        {
            [FontCache.DefaultFamily] = kept,
            ["Gone Serif"] = Path.Combine(_folder, "gone.ttf"),
            ["Text Mono"] = Font("notes.txt"),
        };
        using var fonts = new FontCache(new Engine.Logging.Log(), known, Find);
        // Of the three known entries only the default family survives: one path does not exist and
        // the other is a .txt file. Building the cache asks for nothing.
        Assert.Equal([new KeyValuePair<string, string>(FontCache.DefaultFamily, kept)], fonts.Files);
        Assert.Empty(asked);

        // The return value says whether the list for the next start differs: "same" gives false,
        // while another file or no answer gives true. The two dropped families are not asked for
        // here.
        Assert.Equal(changed, fonts.RecheckKnownFiles());
        Assert.Equal([FontCache.DefaultFamily], asked);
        var next = fonts.Files;
        // With no answer the family leaves the list, so the expected value is null and not the old
        // path.
        Assert.Equal(answer == "none" ? null : answer == "same" ? kept : other, next.GetValueOrDefault(FontCache.DefaultFamily));
    }

    /// <summary>
    /// Null and plain ASCII, quotes and braces included, need nothing more; é, the long dash and
    /// the tick each do.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("Quillbrook ~ {0-9} \"quoted\" it's", false)]
    [InlineData("Café", true)]
    [InlineData("— A. Quillbrook", true)]
    [InlineData("done ✓", true)]
    public void A_size_holds_the_ASCII_letters_until_a_text_needs_another(string? text, bool more)
    {
        Assert.Equal(more, FontCache.NeedsMoreThanLatin(text));
    }
}
