/*
 * Tests that the loader answers harmful or broken scene text with one error at the right line, not
 * with a crash, a hang or a read outside its folder. Each test builds a bad include or a bad text,
 * loads it and checks the single error that comes back. Two temporary folders are used, one as the
 * content folder and one beside it that includes must not reach. Both are made anew for each test
 * and deleted after it.
 */
using System.Diagnostics;
using Quillbrook.Engine.SceneFiles;

namespace Quillbrook.Engine.Tests.SceneFiles;

/// <summary>Scene files an attacker or an unlucky author could hand the loader: every one ends in a clear error.</summary>
public sealed class HostileSceneTests : IDisposable
{
    private readonly string _content = LoaderFixtures.NewContentFolder();
    private readonly string _outside = Directory.CreateTempSubdirectory("qb-outside").FullName;
    private readonly SceneLoader _loader;

    public HostileSceneTests()
    {
        var types = new ComponentTypeRegistry();
        types.Register(typeof(Holder).Assembly);
        _loader = new SceneLoader(types, _content);
        // A valid scene file, so following an include to it would succeed; a refusal can then only
        // come from where the file lies.
        File.WriteAllText(Path.Combine(_outside, "part.yaml"), "name: stranger\n");
    }

    public void Dispose()
    {
        Directory.Delete(_content, recursive: true);
        Directory.Delete(_outside, recursive: true);
    }

    /// <summary>
    /// Runs the mkfifo command, so it needs a Unix-like system that has it. A failed command stops
    /// the test here instead of leaving the path empty.
    /// </summary>
    internal static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>
    /// The text goes to the loader directly, and "room.yaml" is only the name shown in errors. The
    /// include stands on its third line, which is the line the tests expect.
    /// </summary>
    private SceneLoadResult LoadWithInclude(string include) =>
        _loader.LoadText($"name: Canvas\nchildren:\n  - include: {include}\n", "room.yaml");

    [Fact]
    public void An_include_that_leaves_the_content_folder_is_refused_and_not_read()
    {
        string relative = Path.GetRelativePath(_content, Path.Combine(_outside, "part.yaml"));
        // Four ways out: an absolute path, a relative one, one that first enters the existing svg
        // folder and then climbs out, and a device. All have to give the same error at the line of
        // the include.
        foreach (string include in (string[])[Path.Combine(_outside, "part.yaml"), relative, "svg/../../" + Path.GetFileName(_outside) + "/part.yaml", "/dev/zero"])
        {
            var result = LoadWithInclude(include);

            var error = Assert.Single(result.Errors);
            Assert.Equal(("room.yaml", 3), (error.File, error.Line));
            Assert.Contains("is not a path inside the content folder", error.Message, StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData("fifo", "not a regular file")]
    [InlineData("folder", "is a folder")]
    [InlineData("device", "not a regular file")]
    [InlineData("huge", "more than the")]
    public async Task An_included_file_that_is_not_a_small_regular_file_is_reported_without_hanging(string kind, string message)
    {
        // The path itself lies inside the content folder, so the path check has no objection and
        // what the file is has to be noticed instead.
        string target = Path.Combine(_content, "part.yaml");
        switch (kind)
        {
            case "fifo":
                MakeFifo(target);
                break;
            case "folder":
                Directory.CreateDirectory(target);
                break;
            case "device":
                // The link is inside the folder, but it leads to a device that can be read without
                // end.
                File.CreateSymbolicLink(target, "/dev/zero");
                break;
            case "huge":
                // The x characters alone reach the limit, and the text around them takes the file
                // over it.
                File.WriteAllText(target, "name: big\nnote: \"" + new string('x', SceneLoader.MaxFileBytes) + "\"\n");
                break;
        }

        // A load that hangs on the pipe fails here with a timeout instead of hanging the test run.
        var result = await Task.Run(() => LoadWithInclude("part.yaml")).WaitAsync(TimeSpan.FromSeconds(20));

        var error = Assert.Single(result.Errors);
        Assert.Equal(3, error.Line);
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Nesting_a_hundred_thousand_deep_is_an_error_with_its_line_not_a_stack_overflow(bool flow)
    {
        const int Depth = 100_000;
        string deep = flow
            ? "name: Canvas\nnote: " + new string('[', Depth) + new string(']', Depth) + "\n"
            : "name: Canvas\nnote:\n  " + string.Concat(Enumerable.Repeat("- ", Depth)) + "x\n";

        var result = _loader.LoadText(deep, "deep.yaml");

        var error = Assert.Single(result.Errors);
        Assert.Equal("deep.yaml", error.File);
        Assert.Contains($"nested more than {YamlEventGuard.MaxDepth} levels", error.Message, StringComparison.Ordinal);
        Assert.Equal(flow ? 2 : 3, error.Line);
    }

    [Fact]
    public void A_second_document_in_a_scene_file_is_reported()
    {
        var result = _loader.LoadText("name: Canvas\n---\nname: Other\n", "two.yaml");

        var error = Assert.Single(result.Errors);
        Assert.Equal(("two.yaml", 3), (error.File, error.Line));
        Assert.Contains("second YAML document", error.Message, StringComparison.Ordinal);
    }
}
