using System.Reflection;

namespace Crestline;

/// <summary>Settings stamped into the program when it is built (properties in Directory.Build.props).</summary>
public static class BuildSettings
{
    public const string StorePageUrlKey = "StorePageUrl";

    /// <summary>The game's own page where players rate it; null when the build set none.</summary>
    public static string? StorePageUrl { get; } = Read(StorePageUrlKey);

    private static string? Read(string key)
    {
        foreach (var entry in typeof(BuildSettings).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
            if (entry.Key == key) return string.IsNullOrWhiteSpace(entry.Value) ? null : entry.Value.Trim();
        return null;
    }
}
