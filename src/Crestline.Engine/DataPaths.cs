namespace Crestline.Engine;

/// <summary>Where saves and logs live, and where the shipped assets are.</summary>
public static class DataPaths
{
    public const string DataDirVariable = "CRESTLINE_DATA_DIR";
    public const string AssetsDirVariable = "CRESTLINE_ASSETS_DIR";

    /// <summary>The system this process runs on, as far as its folder rules go.</summary>
    public static DesktopPlatform CurrentPlatform =>
        OperatingSystem.IsWindows() ? DesktopPlatform.Windows : OperatingSystem.IsMacOS() ? DesktopPlatform.MacOS : DesktopPlatform.Linux;

    /// <summary>
    /// The data folder, always absolute: an explicit choice, else CRESTLINE_DATA_DIR, else the user's data folder.
    /// Throws <see cref="InvalidOperationException"/> when none can be found (see <see cref="TryResolveDataDirectory"/>).
    /// </summary>
    public static string ResolveDataDirectory(string? explicitDirectory) => ResolveFolders(explicitDirectory).Data;

    /// <summary>The data, cache and earlier data folders for this user; throws as <see cref="ResolveDataDirectory"/> does.</summary>
    public static GameFolders ResolveFolders(string? explicitDirectory)
        => TryResolve(explicitDirectory, Environment.GetEnvironmentVariable, CurrentPlatform, Environment.GetFolderPath, out var folders, out var problem)
            ? folders
            : throw new InvalidOperationException(problem);

    /// <summary>
    /// The data folder as <see cref="ResolveDataDirectory"/> finds it, or false with the reason: an empty explicit
    /// choice, or no absolute home folder (HOME unset or relative and none in the user database).
    /// </summary>
    public static bool TryResolveDataDirectory(string? explicitDirectory, out string directory, out string problem)
    {
        var found = TryResolve(explicitDirectory, Environment.GetEnvironmentVariable, CurrentPlatform, Environment.GetFolderPath, out var folders, out problem);
        directory = folders?.Data ?? "";
        return found;
    }

    /// <summary>
    /// The resolution with the environment and the user's folders handed in, so every case can be checked. A folder
    /// chosen by hand (the option or CRESTLINE_DATA_DIR) holds everything, the cache too; otherwise each system's own
    /// places are used: XDG data and cache on Linux, Roaming and Local application data on Windows, Application Support
    /// and Caches under ~/Library on macOS.
    /// </summary>
    internal static bool TryResolve(string? explicitDirectory, Func<string, string?> variable, DesktopPlatform platform,
        Func<Environment.SpecialFolder, string> userFolder, out GameFolders folders, out string problem)
    {
        folders = null!;
        problem = "";
        if (explicitDirectory is not null)
        {
            if (string.IsNullOrWhiteSpace(explicitDirectory))
            {
                problem = "The data folder given is empty.";
                return false;
            }
            var chosen = Path.GetFullPath(explicitDirectory);
            folders = new GameFolders(chosen, chosen, null);
            return true;
        }
        var fromEnv = variable(DataDirVariable);
        if (!string.IsNullOrWhiteSpace(fromEnv))
        {
            var chosen = Path.GetFullPath(fromEnv);
            folders = new GameFolders(chosen, chosen, null);
            return true;
        }
        if (platform == DesktopPlatform.Windows)
        {
            var appData = userFolder(Environment.SpecialFolder.ApplicationData);
            if (!IsAbsolute(appData))
            {
                problem = $"No application data folder was found for this user: give --data-dir DIR or set {DataDirVariable}.";
                return false;
            }
            var localAppData = userFolder(Environment.SpecialFolder.LocalApplicationData);
            var data = Path.Combine(appData, "Crestline");
            // The cache is machine-local: it must not travel with a roaming profile.
            folders = new GameFolders(data, IsAbsolute(localAppData) ? Path.Combine(localAppData, "Crestline", "Cache") : Path.Combine(data, "Cache"), null);
            return true;
        }
        // HOME first, else the user database; never a folder relative to wherever the game was started.
        var home = userFolder(Environment.SpecialFolder.UserProfile);
        var xdgData = variable("XDG_DATA_HOME");
        // A relative XDG folder is invalid and ignored, as the base directory rules say.
        string? XdgData() => IsAbsolute(xdgData) ? Path.Combine(xdgData!, "crestline")
            : IsAbsolute(home) ? Path.Combine(home, ".local", "share", "crestline") : null;
        if (!IsAbsolute(home) && (platform == DesktopPlatform.MacOS || !IsAbsolute(xdgData)))
        {
            problem = $"No home folder was found for this user (HOME is unset or not absolute): give --data-dir DIR or set {DataDirVariable}.";
            return false;
        }
        if (platform == DesktopPlatform.MacOS)
        {
            var library = Path.Combine(home, "Library");
            // Earlier versions used the Linux places on macOS too.
            folders = new GameFolders(Path.Combine(library, "Application Support", "Crestline"), Path.Combine(library, "Caches", "Crestline"), XdgData());
            return true;
        }
        var xdgCache = variable("XDG_CACHE_HOME");
        var dataFolder = XdgData()!;
        var cache = IsAbsolute(xdgCache) ? Path.Combine(xdgCache!, "crestline")
            : IsAbsolute(home) ? Path.Combine(home, ".cache", "crestline") : Path.Combine(dataFolder, "cache");
        folders = new GameFolders(dataFolder, cache, null);
        return true;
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
