namespace Quillbrook.Desktop.Services;

/// <summary>Works out the per-user folder where the game keeps its save file and log.</summary>
internal static class DataFolder
{
    /// <summary>The environment variable that overrides the data folder.</summary>
    public const string EnvironmentVariable = "QUILLBROOK_DATA_DIR";

    private const string AppFolderName = "quillbrook";

    /// <summary>
    /// The folder to use: the command line's choice first, then <see cref="EnvironmentVariable"/>, then the platform's per-user
    /// data folder ($XDG_DATA_HOME or ~/.local/share on Linux) with "quillbrook" appended.
    /// </summary>
    /// <param name="fromCommandLine">The --data-dir value, or null.</param>
    /// <param name="getEnvironment">Reads an environment variable (null when unset).</param>
    /// <param name="homeFolder">The user's home folder.</param>
    /// <param name="platformAppData">The platform's per-user application data folder when it is not Linux-like, or null.</param>
    public static string Resolve(string? fromCommandLine, Func<string, string?> getEnvironment, string homeFolder, string? platformAppData = null)
    {
        if (!string.IsNullOrWhiteSpace(fromCommandLine))
        {
            return Path.GetFullPath(fromCommandLine);
        }

        string? fromEnvironment = getEnvironment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return Path.GetFullPath(fromEnvironment);
        }

        if (platformAppData is not null)
        {
            return Path.Combine(platformAppData, AppFolderName);
        }

        // XDG says a relative XDG_DATA_HOME is invalid and must be ignored.
        string? xdg = getEnvironment("XDG_DATA_HOME");
        string baseFolder = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(homeFolder, ".local", "share");
        return Path.Combine(baseFolder, AppFolderName);
    }

    /// <summary>The folder for this process: command line, environment, then the platform's default.</summary>
    public static string ResolveForThisMachine(string? fromCommandLine)
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string? appData = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
            ? Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData)
            : null;
        return Resolve(fromCommandLine, Environment.GetEnvironmentVariable, home, appData);
    }
}
