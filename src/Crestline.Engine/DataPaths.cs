namespace Crestline.Engine;

/// <summary>Where saves and logs live, and where the shipped assets are.</summary>
public static class DataPaths
{
    public const string DataDirVariable = "CRESTLINE_DATA_DIR";
    public const string AssetsDirVariable = "CRESTLINE_ASSETS_DIR";

    /// <summary>
    /// The data folder, always absolute: an explicit choice, else CRESTLINE_DATA_DIR, else the user's data folder.
    /// Throws <see cref="InvalidOperationException"/> when none can be found (see <see cref="TryResolveDataDirectory"/>).
    /// </summary>
    public static string ResolveDataDirectory(string? explicitDirectory)
        => TryResolveDataDirectory(explicitDirectory, out var directory, out var problem) ? directory : throw new InvalidOperationException(problem);

    /// <summary>
    /// The data folder as <see cref="ResolveDataDirectory"/> finds it, or false with the reason: an empty explicit
    /// choice, or no absolute home folder (HOME unset or relative and none in the user database).
    /// </summary>
    public static bool TryResolveDataDirectory(string? explicitDirectory, out string directory, out string problem)
        => TryResolve(explicitDirectory, Environment.GetEnvironmentVariable, OperatingSystem.IsWindows(), Environment.GetFolderPath, out directory, out problem);

    /// <summary>The resolution with the environment and the user's folders handed in, so every case can be checked.</summary>
    internal static bool TryResolve(string? explicitDirectory, Func<string, string?> variable, bool windows,
        Func<Environment.SpecialFolder, string> userFolder, out string directory, out string problem)
    {
        directory = "";
        problem = "";
        if (explicitDirectory is not null)
        {
            if (string.IsNullOrWhiteSpace(explicitDirectory))
            {
                problem = "The data folder given is empty.";
                return false;
            }
            directory = Path.GetFullPath(explicitDirectory);
            return true;
        }
        var fromEnv = variable(DataDirVariable);
        if (!string.IsNullOrWhiteSpace(fromEnv))
        {
            directory = Path.GetFullPath(fromEnv);
            return true;
        }
        if (windows)
        {
            var appData = userFolder(Environment.SpecialFolder.ApplicationData);
            if (IsAbsolute(appData))
            {
                directory = Path.Combine(appData, "Crestline");
                return true;
            }
            problem = $"No application data folder was found for this user: give --data-dir DIR or set {DataDirVariable}.";
            return false;
        }
        var xdg = variable("XDG_DATA_HOME");
        // A relative XDG_DATA_HOME is invalid and ignored, as the base directory rules say.
        if (IsAbsolute(xdg))
        {
            directory = Path.Combine(xdg!, "crestline");
            return true;
        }
        // HOME first, else the user database; never a folder relative to wherever the game was started.
        var home = userFolder(Environment.SpecialFolder.UserProfile);
        if (IsAbsolute(home))
        {
            directory = Path.Combine(home, ".local", "share", "crestline");
            return true;
        }
        problem = $"No home folder was found for this user (HOME is unset or not absolute): give --data-dir DIR or set {DataDirVariable}.";
        return false;
    }

    private static bool IsAbsolute(string? path) => !string.IsNullOrWhiteSpace(path) && Path.IsPathFullyQualified(path);

    /// <summary>The assets folder: CRESTLINE_ASSETS_DIR, else "assets" beside the program, else the nearest "assets" above it.</summary>
    public static string ResolveAssetsDirectory()
    {
        var fromEnv = Environment.GetEnvironmentVariable(AssetsDirVariable);
        if (!string.IsNullOrWhiteSpace(fromEnv) && Directory.Exists(fromEnv)) return Path.GetFullPath(fromEnv);
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(Path.Combine(candidate, "config")) || Directory.Exists(Path.Combine(candidate, "art"))) return candidate;
        }
        return Path.Combine(AppContext.BaseDirectory, "assets");
    }
}
