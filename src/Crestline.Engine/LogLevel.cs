namespace Crestline.Engine;

/// <summary>How much the log writes out: lines below the minimum level still reach the log's listeners, but not standard error or the log file.</summary>
public enum LogLevel
{
    /// <summary>Developer chatter (<see cref="Debug.LogDebug"/>): hidden unless asked for.</summary>
    Debug,
    /// <summary>Plain lines (<see cref="Debug.Log"/>): the default minimum.</summary>
    Info,
    Warning,
    /// <summary>Errors and exceptions.</summary>
    Error,
}
