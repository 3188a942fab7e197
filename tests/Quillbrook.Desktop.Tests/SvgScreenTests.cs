/*
 * Feeds SvgRasterizer and ContentCheck pictures that must be refused, plus one that must be drawn.
 * Tests build the text from Head, save it with Write under a temporary content folder, and pass
 * the path to CheckParses, which returns null or a problem text, and often to Rasterise, which
 * returns null pixels and a problem through its out parameter. Expected line numbers follow from
 * how each test joins its strings. Two tests also run a loopback server and require that it saw no
 * connection.
 */
using Quillbrook.Desktop.Hosting;
using Quillbrook.Desktop.Rendering;

namespace Quillbrook.Desktop.Tests;

/// <summary>Pictures that try to reach the network or the disk, or to cost without bound: refused with their line, quickly.</summary>
public sealed class SvgScreenTests : IDisposable
{
    private const string Head = "<svg xmlns='http://www.w3.org/2000/svg' xmlns:xlink='http://www.w3.org/1999/xlink' width='64' height='64'>\n";
    private readonly string _content = Directory.CreateTempSubdirectory("qb-svg").FullName;

    public void Dispose() => Directory.Delete(_content, true);

    /// <summary>
    /// Saves under the svg subfolder, made on demand, and returns the full path. A second call with
    /// the same name in one test overwrites the first file.
    /// </summary>
    private string Write(string name, string svg)
    {
        string path = Path.Combine(_content, "svg", name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, svg);
        return path;
    }

    public static TheoryData<string> RemoteReferences => new()
    {
        "<image href='ADDRESS/pic.png' width='8' height='8'/>",
        "<image xlink:href='ADDRESS/pic.png' width='8' height='8'/>",
        "<use href='ADDRESS/defs.svg#a'/>",
        "<style>@font-face { font-family: F; src: url(ADDRESS/font.woff); } text { font-family: F; }</style><text y='20'>x</text>",
        "<style>@import 'ADDRESS/sheet.css';</style>",
        "<rect width='8' height='8' style=\"fill: url('ADDRESS/p.svg#p')\"/>",
        "<rect width='8' height='8' fill='url(ADDRESS/p.svg#p)'/>",
        "<filter id='f'><feImage href='ADDRESS/pic.png'/></filter>",
    };

    [Theory]
    [MemberData(nameof(RemoteReferences))]
    public void A_picture_naming_the_network_is_refused_with_its_line_and_nothing_is_requested(string element)
    {
        using var server = new LoopbackServer(_ => LoopbackServer.Ok("<svg xmlns='http://www.w3.org/2000/svg'/>"));
        string file = Write("remote.svg", Head + "<rect width='4' height='4'/>\n" + element.Replace("ADDRESS", server.Root, StringComparison.Ordinal) + "\n</svg>");

        // The check and the drawing go through the same assertions below, so both have to give the
        // line and the reason.
        string? check = SvgRasterizer.CheckParses(file);
        byte[]? pixels = SvgRasterizer.Rasterise(file, 64, 64, 64, 64, out string? drawn);

        Assert.Null(pixels);
        foreach (string? problem in (string?[])[check, drawn])
        {
            Assert.NotNull(problem);
            Assert.StartsWith("line 3: ", problem, StringComparison.Ordinal);
            Assert.Contains("outside the picture", problem, StringComparison.Ordinal);
        }

        // Read after both calls, so a request made on the way to a refusal still fails the test.
        Assert.Equal(0, server.Connections);
    }

    /// <summary>
    /// Two reasons are told apart: an address with a scheme or a host is outside the picture, while
    /// a plain path that is absolute or climbs with ".." leaves the picture's folder.
    /// </summary>
    [Theory]
    [InlineData("<image href='file:///etc/hostname' width='8' height='8'/>", "outside the picture")]
    [InlineData("<image href='/etc/hostname' width='8' height='8'/>", "leaves the picture's folder")]
    [InlineData("<image href='../../../etc/hostname' width='8' height='8'/>", "leaves the picture's folder")]
    [InlineData("<use href='//example.org/x.svg#a'/>", "outside the picture")]
    public void A_picture_naming_a_file_outside_its_folder_is_refused(string element, string reason)
    {
        string file = Write("local.svg", Head + "\n" + element + "\n</svg>");

        string? problem = SvgRasterizer.CheckParses(file);

        Assert.StartsWith("line 3: ", problem, StringComparison.Ordinal);
        Assert.Contains(reason, problem, StringComparison.Ordinal);
    }

    [Fact]
    public void References_inside_the_picture_are_drawn()
    {
        // Covers the forms that must stay allowed: a fill by url(#id), a use through either href
        // or xlink:href, and an image carried in a data: address.
        string file = Write("own.svg", Head + """
            <defs><linearGradient id='g'><stop offset='0' stop-color='#f00'/></linearGradient><rect id='r' width='8' height='8'/></defs>
            <rect width='64' height='64' fill='url(#g)'/>
            <use href='#r' x='10'/><use xlink:href='#r' x='20'/>
            <image width='2' height='2' href='data:image/png;base64,iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8z8DwHwAFBQIAX8jx0gAAAABJRU5ErkJggg=='/>
            </svg>
            """);

        Assert.Null(SvgRasterizer.CheckParses(file));
        Assert.NotNull(SvgRasterizer.Rasterise(file, 64, 64, 64, 64, out string? problem));
        Assert.Null(problem);
    }

    [Fact]
    public void Fifty_thousand_nested_groups_are_an_error_with_a_line_not_a_stack_overflow()
    {
        const int Depth = 50_000;
        string file = Write("deep.svg", Head + string.Concat(Enumerable.Repeat("<g>", Depth)) + string.Concat(Enumerable.Repeat("</g>", Depth)) + "\n</svg>");

        string? problem = SvgRasterizer.CheckParses(file);

        Assert.Equal($"line 2: elements are nested more than {SvgScreen.MaxDepth} levels deep", problem);
        Assert.Null(SvgRasterizer.Rasterise(file, 64, 64, 64, 64, out _));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Uses_that_multiply_or_loop_are_refused_before_they_are_drawn(bool loop)
    {
        // Each level uses the one before it twice: 2^40 elements once expanded, from a file of forty lines.
        // A loop: two groups that use each other.
        var svg = new System.Text.StringBuilder(Head + "<defs><rect id='l0' width='1' height='1'/>\n");
        // With loop set the condition fails at once, so that picture holds only l0 and the two
        // groups added below.
        for (int i = 1; i <= 40 && !loop; i++)
        {
            svg.Append($"<g id='l{i}'><use href='#l{i - 1}'/><use href='#l{i - 1}'/></g>\n");
        }

        // Both variants close the defs and then use one definition from outside it, so the
        // expansion is reached from the drawn part of the picture.
        svg.Append(loop ? "<g id='a'><use href='#b'/></g><g id='b'><use href='#a'/></g></defs><use href='#a'/>\n" : "</defs><use href='#l40'/>\n").Append("</svg>");
        string file = Write("laughs.svg", svg.ToString());

        string? problem = SvgRasterizer.CheckParses(file);

        Assert.NotNull(problem);
        Assert.Contains(loop ? "refers to an element that contains it" : $"more than {SvgScreen.MaxElements} elements", problem, StringComparison.Ordinal);
        Assert.Matches(@"^line \d+: ", problem);
    }

    [Fact]
    public void A_picture_declaring_a_huge_size_or_a_pipe_is_not_drawn()
    {
        Assert.Contains("more than 16384 per side", SvgScreen.SizeProblem(100_000, 10), StringComparison.Ordinal);
        // The file declares the same width as the first pair of numbers. It is refused although
        // the second pair, 4096 and 1, is under the limit of 16384.
        Assert.Null(SvgRasterizer.Rasterise(Write("huge.svg", "<svg xmlns='http://www.w3.org/2000/svg' width='100000' height='10'/>"), 100_000, 10, 4096, 1, out string? huge));
        Assert.Contains("per side", huge, StringComparison.Ordinal);

        // Write has already made the svg folder for huge.svg above; the pipe needs that folder to
        // exist.
        string fifo = Path.Combine(_content, "svg", "pipe.svg");
        Fifo.Make(fifo);
        // Opening a named pipe for reading normally waits for a writer, and none comes here, so
        // the kind of file has to be found out before it is read.
        Assert.Contains("not a regular file", SvgRasterizer.CheckParses(fifo), StringComparison.Ordinal);
    }

    [Fact]
    public void The_content_check_names_the_scene_line_and_the_picture_line_without_waiting_on_the_network()
    {
        using var server = new LoopbackServer(_ => LoopbackServer.Ok(""));
        Write("remote.svg", Head + "<rect width='4' height='4'/>\n<image href='" + server.Root + "/x.png' width='8' height='8'/>\n</svg>");
        File.WriteAllText(Path.Combine(_content, "room.yaml"), "name: Canvas\nchildren:\n  - { name: a, sprite: { picture_path: svg/remote.svg } }\n");

        var problems = ContentCheck.UnreadableAssets(_content, "room.yaml");

        string problem = Assert.Single(problems);
        Assert.StartsWith("room.yaml:3: picture 'svg/remote.svg' line 3: <image> href: refers to", problem, StringComparison.Ordinal);
        Assert.Equal(0, server.Connections);
    }
}
