namespace Crestline.Engine;

/// <summary>
/// The log. Every line passes through <see cref="messageLogged"/> (the dialog utility listens to it), then goes to
/// standard error and to the log file in the data folder.
/// </summary>
public static class Debug
{
    private static readonly object Gate = new();
    private static StreamWriter? _file;
    private static string? _filePath;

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

    private static void Write(LogType type, string message)
    {
        var prefix = type switch { LogType.Warning => "[Warning] ", LogType.Error => "[Error] ", LogType.Exception => "[Exception] ", _ => "" };
        lock (Gate)
        {
            if (echoToConsole) Console.Error.WriteLine(prefix + message);
            try { _file?.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {prefix}{message}"); }
            catch (IOException) { }
        }
        var listeners = EngineCore.CurrentOrNull?.LogListeners;
        if (listeners is null) return;
        try { listeners(message, type); }
        catch (Exception e) { lock (Gate) Console.Error.WriteLine($"[Exception] in a log listener: {e.Message}"); }
    }
}
