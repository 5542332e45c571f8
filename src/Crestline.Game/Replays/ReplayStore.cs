using System.Globalization;
using System.Text;

namespace Crestline.Game.Replays;

/// <summary>
/// The replays kept in the data folder's "replays" folder: per stage the last run ("stage{id}-last.replay") and the
/// one that went furthest ("stage{id}-best.replay"). Files are written beside their place and renamed over it, so a
/// full disk or a crash mid-write loses at most the new replay, never an older one, and never the saved progress.
/// </summary>
public static class ReplayStore
{
    public const string FolderName = "replays";

    public static string Folder => Path.Combine(Application.persistentDataPath, FolderName);

    public static string LastPath(int stageId) => Path.Combine(Folder, string.Format(CultureInfo.InvariantCulture, "stage{0}-last.replay", stageId));
    public static string BestPath(int stageId) => Path.Combine(Folder, string.Format(CultureInfo.InvariantCulture, "stage{0}-best.replay", stageId));

    /// <summary>Keeps a finished run as its stage's last run, and as its best when none better is kept. Never throws.</summary>
    public static void Keep(Replay replay)
    {
        var text = ReplayFile.Write(replay);
        if (!TryWrite(LastPath(replay.stageId), text)) return;
        var best = LoadBest(replay.stageId, out _);
        if (best is null || replay.result.distance > best.result.distance) TryWrite(BestPath(replay.stageId), text);
    }

    /// <summary>The stage's best run when one is kept and this game can play it; else null and why (empty when there is none).</summary>
    public static Replay? LoadBest(int stageId, out string problem) => Load(BestPath(stageId), out problem);

    /// <summary>The stage's last run when one is kept and this game can play it.</summary>
    public static Replay? LoadLast(int stageId, out string problem) => Load(LastPath(stageId), out problem);

    private static Replay? Load(string path, out string problem)
    {
        problem = "";
        if (!File.Exists(path)) return null;
        if (!ReplayFile.TryRead(path, out var replay, out problem)) return null;
        if (ReplayCompatibility.Problem(replay!) is { } refused)
        {
            problem = $"The replay {path} cannot be played: {refused}";
            return null;
        }
        return replay;
    }

    /// <summary>Writes a replay to a file of the caller's choosing; null when written, else the reason.</summary>
    public static string? TryWriteFile(string path, Replay replay)
    {
        try { path = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return e.Message; }
        if (Directory.Exists(path)) return "that is a folder, not a file";
        return TryWrite(path, ReplayFile.Write(replay)) ? null : "it could not be written (see the log line above)";
    }

    private static bool TryWrite(string path, string text)
    {
        var temporary = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = Encoding.UTF8.GetBytes(text);
                file.Write(bytes);
                file.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // A full disk or a read-only folder: this replay is lost, nothing else is touched.
            Debug.LogWarning($"The replay of this run could not be kept ({path}): {e.Message}");
            try { File.Delete(temporary); }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }
}
