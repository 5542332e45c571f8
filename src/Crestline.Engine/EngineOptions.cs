namespace Crestline.Engine;

/// <summary>How an engine instance starts.</summary>
public sealed class EngineOptions
{
    /// <summary>Folder for saves and logs; null resolves the usual way (see <see cref="DataPaths"/>).</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Folder for files the game can make again (synthesized sound); null: the system's cache folder, or the data folder when that was chosen by hand.</summary>
    public string? CacheDirectory { get; init; }

    /// <summary>Folder of shipped assets; null finds it beside the program.</summary>
    public string? AssetsDirectory { get; init; }

    public int ScreenWidth { get; init; } = 1280;
    public int ScreenHeight { get; init; } = 720;
    public bool Headless { get; init; } = true;
    public bool DevelopmentBuild { get; init; }

    /// <summary>The address of the game's own page where players rate it; null when the game has none.</summary>
    public string? StorePageUrl { get; init; }

    /// <summary>Real seconds between automatic commits of a changed preference store; 0 turns them off (headless runs).</summary>
    public double AutoSaveSeconds { get; init; }

    /// <summary>Write log lines to a file in the data folder.</summary>
    public bool LogToFile { get; init; } = true;

    /// <summary>The least important lines written to standard error and the log file; <see cref="LogLevel.Debug"/> shows the developer chatter.</summary>
    public LogLevel MinimumLogLevel { get; init; } = LogLevel.Info;
}
