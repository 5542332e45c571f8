namespace Crestline.Game.Config;

/// <summary>
/// Serves the configuration tables as text resources "config/NAME" from the shipped assets folder
/// (NAME.tsv, or NAME.txt, under Application.dataPath/config). Registered resources take precedence.
/// </summary>
public sealed class ConfigTableProvider : IResourceProvider
{
    private const string Prefix = "config/";
    private static readonly string[] Extensions = { ".tsv", ".txt" };

    /// <summary>Adds the provider to the running engine once.</summary>
    public static void EnsureAdded()
    {
        var session = State.GameSession.Current;
        if (session.ConfigProviderAdded) return;
        session.ConfigProviderAdded = true;
        Resources.AddProvider(new ConfigTableProvider());
    }

    public bool CanLoad(string path, Type type) => FindFile(path, type) is not null;

    public object? TryLoad(string path, Type type)
    {
        var file = FindFile(path, type);
        return file is null ? null : new TextAsset(File.ReadAllText(file), Path.GetFileNameWithoutExtension(file));
    }

    private static string? FindFile(string path, Type type)
    {
        if (!type.IsAssignableFrom(typeof(TextAsset)) || !path.StartsWith(Prefix, StringComparison.Ordinal)) return null;
        var name = path[Prefix.Length..];
        if (name.Length == 0 || name.Contains("..", StringComparison.Ordinal)) return null;
        foreach (var extension in Extensions)
        {
            var file = Path.Combine(Application.dataPath, "config", name + extension);
            if (File.Exists(file)) return file;
        }
        return null;
    }
}
