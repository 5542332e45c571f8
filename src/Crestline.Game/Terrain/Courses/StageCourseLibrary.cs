namespace Crestline.Game.Terrain.Courses;

/// <summary>
/// The hand-made courses under assets/stages: "stage{look}.txt" replaces the generated ground of that stage look.
/// A file that does not read is reported with its name and line, and the stage keeps its generated ground.
/// </summary>
public static class StageCourseLibrary
{
    public const string Folder = "stages";

    public static string PathOf(int look) => System.IO.Path.Combine(Application.dataPath, Folder, $"stage{look}.txt");

    /// <summary>True when the look has a course file (readable or not).</summary>
    public static bool HasCourse(int look) => File.Exists(PathOf(look));

    /// <summary>The course of a look, or null (with a logged error when its file is broken).</summary>
    public static StageCourse? Read(int look)
    {
        var path = PathOf(look);
        if (!File.Exists(path)) return null;
        string text;
        try
        {
            if (new FileInfo(path).Length > StageCourseLimits.MaxFileBytes)
            {
                Debug.LogError($"{Folder}/stage{look}.txt:1: the file is larger than {StageCourseLimits.MaxFileBytes} bytes; the stage uses generated ground.");
                return null;
            }
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"{Folder}/stage{look}.txt cannot be read ({e.Message}); the stage uses generated ground.");
            return null;
        }
        if (StageCourseReader.TryRead(text, $"{Folder}/stage{look}.txt", out var course, out var error)) return course;
        Debug.LogError(error + "; the stage uses generated ground.");
        return null;
    }

    /// <summary>The hand-made ground object of a look, or null when it has none or it cannot be built (logged).</summary>
    public static GameObject? TryBuild(int look)
    {
        var course = Read(look);
        if (course is null) return null;
        try { return StageCourseBuilder.Build(course, look); }
        catch (Exception e)
        {
            // Whatever went wrong, the stage keeps ground under the vehicle: the half-built one is dropped.
            Debug.LogError($"{course.source}: the course could not be built ({e.GetType().Name}: {e.Message}); the stage uses generated ground.");
            return null;
        }
    }
}
