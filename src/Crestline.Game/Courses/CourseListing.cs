using Crestline.Game.Terrain.Courses;

namespace Crestline.Game.Courses;

/// <summary>One course on the stage page: a player's own (in the data folder) or one shipped with the game.</summary>
public sealed class CourseListing
{
    /// <summary>The file name without its extension.</summary>
    public string name = "";

    /// <summary>Where the file is.</summary>
    public string path = "";

    /// <summary>True for a course shipped with the game, which is never written over.</summary>
    public bool isShipped;

    /// <summary>The course as read; null when the file does not read (see <see cref="error"/>).</summary>
    public StageCourse? course;

    /// <summary>Why the file does not read, with its line; empty when it reads.</summary>
    public string error = "";

    /// <summary>The key its best distance is kept under: shipped and player courses of one name are apart.</summary>
    public string recordKey => (isShipped ? "shipped/" : "") + name;

    /// <summary>The name shown: the course's title, else its file name.</summary>
    public string shownName => course is { title.Length: > 0 } c ? c.title : name;

    /// <summary>The stage look it is driven in (look 0 when the file does not say).</summary>
    public int look => course is { look: >= 0 } c ? c.look : 0;
}
