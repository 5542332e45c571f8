namespace Crestline.Game.Editor;

/// <summary>What one statement of a course file under edit is.</summary>
public enum CourseItemKind
{
    Title,
    Look,
    Piece,
    Object,
    Zone,
    Pickups,

    /// <summary>Points or marks lines of a piece that stand after another statement; they belong to that piece.</summary>
    Continuation,

    /// <summary>A line that does not read as any statement: kept as it is so that nothing of the file is lost.</summary>
    Unread,
}
