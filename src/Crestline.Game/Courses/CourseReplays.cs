using Crestline.Game.Replays;

namespace Crestline.Game.Courses;

/// <summary>
/// The best run of each course, kept with the stages' replays as "course-{key}-best.replay" (a shipped course's key
/// has its '/' written as '~'): watched from the course dialog and driven along as the ghost of the course's runs.
/// </summary>
public static class CourseReplays
{
    public static string BestPath(string recordKey) => Path.Combine(ReplayStore.Folder, "course-" + recordKey.Replace('/', '~') + "-best.replay");

    /// <summary>Keeps a run as the course's best run; false (logged) when it cannot be written.</summary>
    public static bool KeepBest(string recordKey, Replay replay) => ReplayStore.TryWriteFile(BestPath(recordKey), replay) is null;

    /// <summary>The course's best run when one is kept and this game can play it; else null and why (empty when there is none).</summary>
    public static Replay? LoadBest(string recordKey, out string problem)
    {
        problem = "";
        var path = BestPath(recordKey);
        if (!File.Exists(path)) return null;
        if (!ReplayFile.TryRead(path, out var replay, out problem)) return null;
        if (ReplayCompatibility.Problem(replay!) is { } refused)
        {
            problem = $"The best run of this course cannot be played: {refused}";
            return null;
        }
        return replay;
    }

    /// <summary>Drops the best run of a removed course.</summary>
    public static void Forget(string recordKey)
    {
        try { File.Delete(BestPath(recordKey)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The best run of the course {recordKey} could not be removed: {e.Message}");
        }
    }
}
