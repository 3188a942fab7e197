/*
 * Checks the start-up hint, a text file recording which pictures and fonts the first frame used,
 * and the log files kept in the same data folder. StartupHint.Write stores the contents and
 * StartupHint.Read returns them at the next start, dropping lines it cannot accept and falling
 * back to a hint in the content folder. The remaining tests put a named pipe or a second log in
 * the way of these files, where start-up must carry on without blocking or overwriting.
 */
using Quillbrook.Desktop.Hosting;

namespace Quillbrook.Desktop.Tests;

public sealed class StartupHintTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one starts with an empty
    /// folder of its own, which Dispose removes.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("qb-hint").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    private static string Content => DemoSceneTests.ContentFolder;

    private string HintFile => Path.Combine(_data, StartupHint.FileName);

    [Fact]
    public void What_the_first_frame_showed_is_read_back_at_the_next_start()
    {
        // The first path contains a space and a bar on purpose. A bar also separates family from
        // path in the file, so the reader must split at the first one and keep the rest.
        var files = new Dictionary<string, string> { ["DejaVu Serif"] = "/fonts/a b|c.ttf", ["DejaVu Sans"] = "/fonts/sans.otf" };
        var shown = new StartupHint.Contents(["svg/ui/title-bg.svg", "svg/ui/button.svg"], [("DejaVu Serif", 128), ("DejaVu Sans", 20)], files);
        Assert.True(StartupHint.Write(_data, shown, StartupHint.Contents.Empty));

        var read = StartupHint.Read(_data, Content);
        Assert.Equal(shown.Pictures, read.Pictures);
        Assert.Equal(shown.Fonts, read.Fonts);
        Assert.Equal(files.OrderBy(f => f.Key), read.FontFiles.OrderBy(f => f.Key));
        Assert.True(read.Lists(shown));
        // Lists compares the font files as well: the same pictures and sizes with one file entry
        // fewer no longer match.
        Assert.False(read.Lists(shown with { FontFiles = new Dictionary<string, string> { ["DejaVu Sans"] = "/fonts/sans.otf" } }));
        Assert.False(File.Exists(HintFile + ".tmp"));

        // The same first frame again leaves the file as it is.
        File.SetLastWriteTimeUtc(HintFile, new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        // The second Contents argument is what the file is known to hold. As both are equal, Write
        // succeeds without touching the file, and the old date set above would reveal a rewrite.
        Assert.True(StartupHint.Write(_data, read, read));
        Assert.Equal(2020, File.GetLastWriteTimeUtc(HintFile).Year);
    }

    [Fact]
    public void Anything_but_existing_pictures_under_the_content_folder_and_plain_text_sizes_is_ignored()
    {
        // Three lines survive. Pictures must be existing SVG files below the content folder and
        // are listed once. Font lines need a whole-number size within range and a family that does
        // not start with a dash. Font files need a bar and an absolute path, and the first entry
        // for a family wins over a later one.
        File.WriteAllLines(HintFile,
        [
            "svg/ui/button.svg",
            "/etc/passwd.svg",
            "../../../../etc/x.svg",
            "svg/ui/no-such-picture.svg",
            "scene/title.yaml",
            "svg/ui/button.svg",
            "font 40 DejaVu Sans",
            "font 40 -V",
            "font 99999 DejaVu Sans",
            "font -3 DejaVu Sans",
            "font forty DejaVu Sans",
            "font 32",
            "font-file DejaVu Sans|/usr/share/fonts/sans.ttf",
            "font-file DejaVu Sans|/elsewhere/second.ttf",
            "font-file -V|/usr/share/fonts/x.ttf",
            "font-file Serif|relative/x.ttf",
            "font-file Serif /usr/share/fonts/no-bar.ttf",
            "   ",
        ]);

        var read = StartupHint.Read(_data, Content);
        Assert.Equal(["svg/ui/button.svg"], read.Pictures);
        Assert.Equal([("DejaVu Sans", 40)], read.Fonts);
        Assert.Equal([new KeyValuePair<string, string>("DejaVu Sans", "/usr/share/fonts/sans.ttf")], read.FontFiles);
    }

    [Fact]
    public void The_content_folder_hint_serves_the_first_start_until_the_data_folder_has_its_own()
    {
        string content = Directory.CreateTempSubdirectory("qb-hint-content").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(content, "svg"));
            // Both pictures have to exist, since Read drops the ones it cannot find.
            File.WriteAllText(Path.Combine(content, "svg", "a.svg"), "<svg/>");
            File.WriteAllText(Path.Combine(content, "svg", "b.svg"), "<svg/>");
            File.WriteAllLines(Path.Combine(content, StartupHint.FileName), ["svg/a.svg", "font 40 DejaVu Sans"]);
            Assert.Equal(["svg/a.svg"], StartupHint.Read(_data, content).Pictures);

            StartupHint.Write(_data, new StartupHint.Contents(["svg/b.svg"], [], new Dictionary<string, string>()), StartupHint.Contents.Empty);
            var read = StartupHint.Read(_data, content);
            Assert.Equal(["svg/b.svg"], read.Pictures);
            // The data folder's hint replaces the other one entirely: were they merged, the size
            // 40 font from the content folder would still be listed.
            Assert.Empty(read.Fonts);
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
    }

    [Fact]
    public void A_missing_or_oversized_hint_lists_nothing()
    {
        // Passing the same folder twice leaves no second hint to fall back on.
        Assert.Empty(StartupHint.Read(_data, _data).Pictures);
        File.WriteAllText(HintFile, new string('x', 100_000));
        var read = StartupHint.Read(_data, _data);
        Assert.Empty(read.Pictures);
        Assert.Empty(read.Fonts);
    }

    [Fact]
    public async Task A_pipe_at_the_hint_name_lists_nothing_without_blocking_the_start()
    {
        // Opening a pipe for reading normally waits for a writer, and none ever comes here.
        Fifo.Make(HintFile);

        // Running on another thread with a 20 second limit turns a blocked read into a failed test
        // instead of a hung run.
        var read = await Task.Run(() => StartupHint.Read(_data, _data)).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Empty(read.Pictures);
    }

    [Fact]
    public async Task A_pipe_at_the_log_names_does_not_block_the_start_and_the_log_goes_to_standard_error_only()
    {
        // Both names are occupied, so the fallback to the second log name cannot help either; the
        // log must still work, with no file behind it.
        Fifo.Make(Path.Combine(_data, GameSetup.LogFileName));
        Fifo.Make(Path.Combine(_data, GameSetup.SecondLogFileName));

        var (log, file) = await Task.Run(() => GameSetup.CreateLog(_data)).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Null(file);
        Assert.NotNull(log);
    }

    [Fact]
    public void A_second_copy_keeps_the_running_copy_s_log_and_writes_its_own_beside_it()
    {
        string first = Path.Combine(_data, GameSetup.LogFileName);
        var (log1, file1) = GameSetup.CreateLog(_data);
        log1.Line("the first copy's line");

        // Another process holds the log the way a running copy does; this copy must neither empty nor take it.
        using (var holder = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("flock", ["--exclusive", "--nonblock", first, "sleep", "0"]) { UseShellExecute = false })!)
        {
            holder.WaitForExit();
            Assert.NotEqual(0, holder.ExitCode);
        }

        var (log2, file2) = GameSetup.CreateLog(_data);
        log2.Line("the second copy's line");
        // Both files are closed before they are read back, so that their lines are written out and
        // the lock is released.
        file2!.Dispose();
        file1!.Dispose();

        Assert.Contains("the first copy's line", File.ReadAllText(first), StringComparison.Ordinal);
        Assert.DoesNotContain("the second copy's line", File.ReadAllText(first), StringComparison.Ordinal);
        Assert.Contains("the second copy's line", File.ReadAllText(Path.Combine(_data, GameSetup.SecondLogFileName)), StringComparison.Ordinal);
    }
}
