/*
 * Checks that the symbol reader finds named functions in the raylib library for linux-x64, and
 * that a file it cannot read comes back as null with a reason instead of an exception.
 */
using Quillbrook.Desktop.Hosting;

namespace Quillbrook.Desktop.Tests;

public class ButtonHookTests
{
    private static string Raylib => Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [Fact]
    public void The_shipped_raylib_names_the_callback_setter_the_hook_needs()
    {
        // The made-up third name is left out of the result without counting as a problem, so a
        // caller must look for each key it needs.
        var found = ButtonHook.ElfSymbols.ReadFunctions(Raylib, ["GetWindowHandle", "glfwSetMouseButtonCallback", "no_such_function"], out string? problem);

        Assert.Null(problem);
        Assert.NotNull(found);
        Assert.Equal(["GetWindowHandle", "glfwSetMouseButtonCallback"], found.Keys.Order(StringComparer.Ordinal));
        Assert.NotEqual(found["GetWindowHandle"], found["glfwSetMouseButtonCallback"]);
    }

    [Theory]
    [InlineData(new byte[] { 0x7f, (byte)'E', (byte)'L', (byte)'F' })]
    [InlineData(new byte[] { 1, 2, 3 })]
    public void A_file_that_is_not_a_whole_elf_library_gives_a_reason_not_a_crash(byte[] start)
    {
        string file = Path.GetTempFileName();
        try
        {
            // The first case gives 64 bytes, the size of a 64-bit ELF header, with the right magic
            // and zeros after it; the second lacks the magic.
            File.WriteAllBytes(file, [.. start, .. new byte[60]]);
            Assert.Null(ButtonHook.ElfSymbols.ReadFunctions(file, ["GetWindowHandle"], out string? problem));
            Assert.NotNull(problem);
        }
        finally
        {
            File.Delete(file);
        }
    }
}
