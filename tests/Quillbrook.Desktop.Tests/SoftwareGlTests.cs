using Quillbrook.Desktop.Hosting;

namespace Quillbrook.Desktop.Tests;

/// <summary>Where the software GL driver loaded ahead is looked for.</summary>
public sealed class SoftwareGlTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillbrook-gl-").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    [Theory]
    [InlineData("b", "a:b", "b")]    // the first folder of the path that has it, as Mesa reads the path
    [InlineData("a", "a:b", "a")]
    [InlineData("a", "", "a")]       // no path set: the usual folders
    [InlineData("c", "a:b", null)]   // the path set: the usual folders are not looked in
    [InlineData(null, "", null)]
    public void The_driver_is_found_where_Mesa_would_look_for_it(string? holder, string driversPath, string? found)
    {
        foreach (string name in new[] { "a", "b", "c" })
        {
            Directory.CreateDirectory(Path.Combine(_folder, name));
        }

        if (holder is not null)
        {
            File.WriteAllBytes(Path.Combine(_folder, holder, "swrast_dri.so"), [0]);
        }

        string path = string.Join(':', driversPath.Split(':', StringSplitOptions.RemoveEmptyEntries).Select(f => Path.Combine(_folder, f)));
        string? file = SoftwareGl.Find(path, [Path.Combine(_folder, "a")]);

        Assert.Equal(found is null ? null : Path.Combine(_folder, found, "swrast_dri.so"), file);
    }
}
