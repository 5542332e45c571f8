namespace Crestline.Game.Courses;

/// <summary>
/// How the menu opens a course file in the course editor. The editor registers its opener when its content is
/// installed; a build without the editor leaves none, and the menu says so instead of opening anything.
/// </summary>
public sealed class CourseEditorLink : EngineSystem
{
    /// <summary>The current engine's link.</summary>
    public static CourseEditorLink Current => EngineCore.Current.GetSystem<CourseEditorLink>();

    /// <summary>Opens a course file in the editor; null while no editor is installed.</summary>
    public Action<string>? open;

    /// <summary>Opens the course at <paramref name="path"/> in the editor; false (with a message shown) when there is no editor.</summary>
    public bool TryOpen(string path)
    {
        if (open is null)
        {
            Debug.LogWarning($"There is no course editor in this build to open {path}.");
            return false;
        }
        open(path);
        return true;
    }
}
