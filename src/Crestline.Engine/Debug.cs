namespace Crestline.Engine;

/// <summary>
/// The log. Every line passes through <see cref="messageLogged"/> (the dialog utility listens to it), then goes to
/// standard error and to the log file in the data folder. A line that repeats the one before it is written once;
/// the repeats are counted and written as one "… (repeated N times)" line when a different line comes, when the log
/// file changes, and when the process exits, so a fault that logs in a loop cannot fill the disk.
/// </summary>
public static class Debug
{
    private static readonly object Gate = new();
    private static StreamWriter? _file;
    private static string? _filePath;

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

    public static void Log(object? message) => Write(LogType.Log, message?.ToString() ?? "Null");
    public static void LogWarning(object? message) => Write(LogType.Warning, message?.ToString() ?? "Null");
    public static void LogError(object? message) => Write(LogType.Error, message?.ToString() ?? "Null");
    public static void LogException(Exception exception) => Write(LogType.Exception, $"{exception.GetType().Name}: {exception.Message}\n{exception.StackTrace}");

    /// <summary>Sends lines to a log file (appended), closing any earlier one.</summary>
    public static void SetLogFile(string? path)
    {
        lock (Gate)
        {
            WriteRepeatsLocked();
            _lastLine = null;
            _file?.Dispose();
            _file = null;
            _filePath = path;
            if (path is null) return;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            catch (Exception e)
            {
                _file = null;
                Console.Error.WriteLine($"[Warning] Cannot open the log file {path}: {e.Message}");
            }
        }
    }

    public static string? logFilePath => _filePath;

    /// <summary>Writes the count of a line still repeating, so the log is complete up to now.</summary>
    public static void Flush()
    {
        lock (Gate) WriteRepeatsLocked();
    }

    private static void Write(LogType type, string message)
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
        Notify(type, message);
    }

    private static string Prefix(LogType type)
        => type switch { LogType.Warning => "[Warning] ", LogType.Error => "[Error] ", LogType.Exception => "[Exception] ", _ => "" };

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

    // Listeners hear every line, repeats included: the dialog utility keeps its own count of what it shows.
    private static void Notify(LogType type, string message)
    {
        var listeners = EngineCore.CurrentOrNull?.LogListeners;
        if (listeners is null) return;
        try { listeners(message, type); }
        catch (Exception e) { lock (Gate) Console.Error.WriteLine($"[Exception] in a log listener: {e.Message}"); }
    }
}
