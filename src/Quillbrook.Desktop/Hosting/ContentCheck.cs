using Quillbrook.Engine.Logging;

namespace Quillbrook.Desktop.Hosting;

/// <summary>Validates a scene and the pictures and sounds it names, without starting the game, and prints a report.</summary>
internal static class ContentCheck
{
    /// <summary>Checks <paramref name="scene"/> under <paramref name="contentFolder"/>; 0 when it has no errors, 1 otherwise.</summary>
    public static int Run(string contentFolder, string scene, TextWriter output)
    {
        var log = new Log();
        var result = GameSetup.Load(contentFolder, scene, log);
        foreach (var error in result.Errors)
        {
            output.WriteLine("error: " + error);
        }

        foreach (var warning in result.Warnings)
        {
            output.WriteLine("warning: " + warning);
        }

        output.WriteLine($"{scene}: {result.Errors.Count} error(s), {result.Warnings.Count} warning(s)");
        return result.Succeeded ? 0 : 1;
    }
}
