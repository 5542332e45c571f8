namespace Crestline.Game.Editor;

/// <summary>Something that keeps a course from being driven, at the statement that causes it (null: the course as a whole).</summary>
public sealed record CourseProblem(CourseItem? item, int line, string message)
{
    public override string ToString() => line > 0 ? $"line {line}: {message}" : message;
}
