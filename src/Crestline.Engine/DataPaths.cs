namespace Crestline.Engine;

/// <summary>Where saves and logs live, and where the shipped assets are.</summary>
public static class DataPaths
{
    public const string DataDirVariable = "CRESTLINE_DATA_DIR";
    public const string AssetsDirVariable = "CRESTLINE_ASSETS_DIR";

    /// <summary>The data folder: an explicit choice, else CRESTLINE_DATA_DIR, else the user's data folder.</summary>
    public static string ResolveDataDirectory(string? explicitDirectory)
    {
        if (!string.IsNullOrWhiteSpace(explicitDirectory)) return Path.GetFullPath(explicitDirectory);
        var fromEnv = Environment.GetEnvironmentVariable(DataDirVariable);
        if (!string.IsNullOrWhiteSpace(fromEnv)) return Path.GetFullPath(fromEnv);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Crestline");
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "crestline");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "crestline");
    }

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
