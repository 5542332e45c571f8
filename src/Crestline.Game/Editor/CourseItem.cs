namespace Crestline.Game.Editor;

/// <summary>
/// One statement of a course under edit, with the text it was read from. While its value still says what it said when
/// read, it is written back exactly as it was read (spacing, number spelling, comments inside it), so a course saved
/// without a change, or changed and changed back, is the same file byte for byte.
/// </summary>
public sealed class CourseItem
{
    public CourseItem(CourseItemValue value) => this.value = value;

    /// <summary>What the statement says now. Replaced, never changed in place, by the edits.</summary>
    public CourseItemValue value { get; internal set; }

    public CourseItemKind kind => value.kind;

    /// <summary>For a continuation: the piece whose points or marks its lines hold.</summary>
    public CourseItem? owner { get; internal set; }

    /// <summary>The line (from 1) its statement starts on in the text last written (0 when it wrote nothing).</summary>
    public int line { get; internal set; }

    /// <summary>Comment and blank lines before it, exactly as read.</summary>
    internal List<string> leading = new();

    /// <summary>Its own lines exactly as read (with any carriage return), or null for a statement the editor made.</summary>
    internal List<string>? originalLines;

    /// <summary>Its value's formatted text when read: while the value formats the same, the original lines stand.</summary>
    internal string? originalSignature;

    internal static string Signature(CourseItemValue value) => string.Join("\n", value.Format());

    internal bool IsAsRead => originalLines is not null && originalSignature == Signature(value);
}
