namespace Crestline.Engine;

/// <summary>
/// The log. Every line passes through <see cref="messageLogged"/> (the dialog utility listens to it); lines at or above
/// the engine's minimum level (<see cref="EngineOptions.MinimumLogLevel"/>, Info unless asked) also go to standard
/// error and to this run's log file in the data folder. A line that repeats the one before it is written once; the
/// repeats are counted and written as one "… (repeated N times)" line when a different line comes, when the log file
/// changes, and when the process exits, so a fault that logs in a loop cannot fill the disk.
/// </summary>
public static class Debug
{
    private static readonly object Gate = new();
    private static LogFile? _file;

    // The log's writer is process-wide like the file it writes: the last line written and how often it came
    // again since (guarded by Gate).
    private static string? _lastLine;
    private static long _repeatCount;

    static Debug() => AppDomain.CurrentDomain.ProcessExit += (_, _) => Flush();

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
            WriteRepeatsLocked();
            _lastLine = null;
            _file?.Dispose();
            _file = directory is null ? null : LogFile.Start(Path.GetFullPath(directory), $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {Application.startLine}");
        }
    }

    public static string? logFilePath => _file?.path;

    /// <summary>Writes the count of a line still repeating, so the log is complete up to now.</summary>
    public static void Flush()
    {
        lock (Gate) WriteRepeatsLocked();
    }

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
            var line = Prefix(type) + message;
            lock (Gate)
            {
                if (line == _lastLine) _repeatCount++;
                else
                {
                    WriteRepeatsLocked();
                    _lastLine = line;
                    WriteLocked(line);
                }
            }
        }
        // Listeners hear every line, repeats included: the dialog utility keeps its own count of what it shows.
        var listeners = core?.LogListeners;
        if (listeners is null) return;
        try { listeners(message, type); }
        catch (Exception e) { lock (Gate) Console.Error.WriteLine($"[Exception] in a log listener: {e.Message}"); }
    }

    private static string Prefix(LogType type) => type switch
    {
        LogType.Debug => "[Debug] ",
        LogType.Warning => "[Warning] ",
        LogType.Error => "[Error] ",
        LogType.Exception => "[Exception] ",
        _ => "",
    };

    private static void WriteRepeatsLocked()
    {
        if (_repeatCount == 0) return;
        WriteLocked($"{_lastLine} (repeated {_repeatCount} times)");
        _repeatCount = 0;
    }

    private static void WriteLocked(string line)
    {
        if (echoToConsole) Console.Error.WriteLine(line);
        try { _file?.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {line}"); }
        catch (IOException) { }
    }
}
