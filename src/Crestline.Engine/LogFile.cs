namespace Crestline.Engine;

/// <summary>
/// One run's log file in the data folder: "crestline.log", with the runs before it kept as "crestline.1.log" (the
/// last) to "crestline.4.log" (the oldest). Opening a new run's log moves each older file one place up and drops the
/// oldest; its first line names the game and its version.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FileName = "crestline.log";

    /// <summary>How many earlier runs' logs are kept beside the current one.</summary>
    public const int KeptRuns = 4;

    private readonly StreamWriter _writer;

    private LogFile(string path, StreamWriter writer)
    {
        this.path = path;
        _writer = writer;
    }

    public string path { get; }

    /// <summary>The log of the run <paramref name="runsAgo"/> runs before this one (0: this run's).</summary>
    public static string PathFor(string directory, int runsAgo)
        => Path.Combine(directory, runsAgo == 0 ? FileName : $"crestline.{runsAgo}.log");

    /// <summary>
    /// Starts this run's log in <paramref name="directory"/>, keeping the earlier runs' logs, and writes
    /// <paramref name="firstLine"/>. When the earlier log cannot be moved aside (another copy of the game has it open on
    /// a system that locks open files) this run appends to it instead. Null, with a line on standard error, when no log
    /// can be written at all.
    /// </summary>
    public static LogFile? Start(string directory, string firstLine)
    {
        var current = PathFor(directory, 0);
        try
        {
            Directory.CreateDirectory(directory);
            var mode = MoveEarlierRunsUp(directory) ? FileMode.Create : FileMode.Append;
            var writer = new StreamWriter(new FileStream(current, mode, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete)) { AutoFlush = true };
            writer.WriteLine(firstLine);
            return new LogFile(current, writer);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[Warning] Cannot open the log file {current}: {e.Message}");
            return null;
        }
    }

    /// <summary>Moves crestline.3.log to crestline.4.log … crestline.log to crestline.1.log; false when the current one could not be moved.</summary>
    private static bool MoveEarlierRunsUp(string directory)
    {
        try
        {
            var oldest = PathFor(directory, KeptRuns);
            if (File.Exists(oldest)) File.Delete(oldest);
            for (var age = KeptRuns - 1; age >= 0; age--)
            {
                var from = PathFor(directory, age);
                if (File.Exists(from)) File.Move(from, PathFor(directory, age + 1));
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return !File.Exists(PathFor(directory, 0));
        }
    }

    public void WriteLine(string line)
    {
        try { _writer.WriteLine(line); }
        catch (IOException) { }
        catch (ObjectDisposedException) { }
    }

    public void Dispose() => _writer.Dispose();
}
