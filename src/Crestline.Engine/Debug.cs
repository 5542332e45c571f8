namespace Crestline.Engine;

/// <summary>
/// The log. Every line passes through <see cref="messageLogged"/> (the dialog utility listens to it); lines at or above
/// the engine's minimum level (<see cref="EngineOptions.MinimumLogLevel"/>, Info unless asked) also go to standard
/// error and to this run's log file in the data folder.
/// </summary>
public static class Debug
{
    private static readonly object Gate = new();
    private static LogFile? _file;

    /// <summary>Whether lines are echoed to standard error (on by default; tests may quieten it).</summary>
    public static bool echoToConsole { get; set; } = true;

    /// <summary>Raised for every logged line, with its text and kind, on the thread that logged it.</summary>
    public static event Action<string, LogType>? messageLogged
    {
        add => EngineCore.Current.LogListeners += value;
        remove => EngineCore.Current.LogListeners -= value;
    }

    /// <summary>Developer chatter: written out only when the minimum level is <see cref="LogLevel.Debug"/>.</summary>
    public static void LogDebug(object? message) => Write(LogType.Debug, message?.ToString() ?? "Null");
    public static void Log(object? message) => Write(LogType.Log, message?.ToString() ?? "Null");
    public static void LogWarning(object? message) => Write(LogType.Warning, message?.ToString() ?? "Null");
    public static void LogError(object? message) => Write(LogType.Error, message?.ToString() ?? "Null");
    public static void LogException(Exception exception) => Write(LogType.Exception, $"{exception.GetType().Name}: {exception.Message}\n{exception.StackTrace}");

    /// <summary>
    /// Starts this run's log file in <paramref name="directory"/> (see <see cref="LogFile"/>), closing any earlier one;
    /// null stops writing to a file. An engine restarted in the same process with the same folder goes on with the
    /// same file, so a run has one log however many engines it starts.
    /// </summary>
    public static void StartLogFile(string? directory)
    {
        lock (Gate)
        {
            var path = directory is null ? null : LogFile.PathFor(Path.GetFullPath(directory), 0);
            if (_file is not null && _file.path == path) return;
            _file?.Dispose();
            _file = directory is null ? null : LogFile.Start(Path.GetFullPath(directory), $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {Application.startLine}");
        }
    }

    public static string? logFilePath => _file?.path;

    /// <summary>The level a kind of line is written at.</summary>
    public static LogLevel LevelOf(LogType type) => type switch
    {
        LogType.Debug => LogLevel.Debug,
        LogType.Log => LogLevel.Info,
        LogType.Warning => LogLevel.Warning,
        _ => LogLevel.Error,
    };

    private static void Write(LogType type, string message)
    {
        var core = EngineCore.CurrentOrNull;
        if (LevelOf(type) >= (core?.MinimumLogLevel ?? LogLevel.Info))
        {
            var prefix = type switch { LogType.Debug => "[Debug] ", LogType.Warning => "[Warning] ", LogType.Error => "[Error] ", LogType.Exception => "[Exception] ", _ => "" };
            lock (Gate)
            {
                if (echoToConsole) Console.Error.WriteLine(prefix + message);
                _file?.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {prefix}{message}");
            }
        }
        var listeners = core?.LogListeners;
        if (listeners is null) return;
        try { listeners(message, type); }
        catch (Exception e) { lock (Gate) Console.Error.WriteLine($"[Exception] in a log listener: {e.Message}"); }
    }
}
