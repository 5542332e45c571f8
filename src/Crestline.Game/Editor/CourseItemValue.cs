using System.Globalization;

namespace Crestline.Game.Editor;

/// <summary>
/// What a statement of a course says, as the editor changes it. A value held by an edit is never changed again: an
/// edit works on a <see cref="Clone"/>, so undo and redo can put values back as they were.
/// </summary>
public sealed class CourseItemValue
{
    /// <summary>Points written on one 'points' or 'marks' line.</summary>
    public const int PointsPerLine = 10;

    /// <summary>The step a row of pickups has when its line gives none.</summary>
    public const float DefaultPickupStep = 1.5f;

    public CourseItemKind kind;

    /// <summary>The title, a piece's name, an object's template path, a row's pickup kind, or an unread line.</summary>
    public string text = "";

    /// <summary>A piece's or object's position, a zone's centre.</summary>
    public Vector2 position;

    /// <summary>A zone's width and height.</summary>
    public Vector2 size;

    public bool isWin;
    public bool isCeiling;
    public float smoothStep;
    public float fromX, toX, step = DefaultPickupStep;
    public int look;
    public List<Vector2> points = new();
    public List<Vector2> marks = new();

    public CourseItemValue Clone()
    {
        var copy = (CourseItemValue)MemberwiseClone();
        copy.points = new List<Vector2>(points);
        copy.marks = new List<Vector2>(marks);
        return copy;
    }

    /// <summary>The statement's lines as the editor writes them (no line ends).</summary>
    public List<string> Format()
    {
        var lines = new List<string>();
        switch (kind)
        {
            case CourseItemKind.Title:
                lines.Add(text.Length == 0 ? "stage" : "stage " + text);
                break;
            case CourseItemKind.Look:
                lines.Add("look " + look.ToString(CultureInfo.InvariantCulture));
                break;
            case CourseItemKind.Piece:
                var head = $"piece {text} {Number(position.X)} {Number(position.Y)}";
                if (isCeiling) head += " ceiling";
                if (smoothStep > 0f) head += " smooth " + Number(smoothStep);
                lines.Add(head);
                AddPointLines(lines, "points", points);
                AddPointLines(lines, "marks", marks);
                break;
            case CourseItemKind.Object:
                lines.Add($"object {text} {Number(position.X)} {Number(position.Y)}");
                break;
            case CourseItemKind.Zone:
                lines.Add($"zone {(isWin ? "win" : "lose")} {Number(position.X)} {Number(position.Y)} {Number(size.X)} {Number(size.Y)}");
                break;
            case CourseItemKind.Pickups:
                var row = $"pickups {text} {Number(fromX)} {Number(toX)}";
                if (step != DefaultPickupStep) row += " " + Number(step);
                lines.Add(row);
                break;
            case CourseItemKind.Unread:
                lines.Add(text);
                break;
        }
        return lines;
    }

    private static void AddPointLines(List<string> lines, string statement, List<Vector2> list)
    {
        for (var start = 0; start < list.Count; start += PointsPerLine)
        {
            var line = new System.Text.StringBuilder(statement);
            for (var i = start; i < Math.Min(list.Count, start + PointsPerLine); i++)
                line.Append(' ').Append(Number(list[i].X)).Append(',').Append(Number(list[i].Y));
            lines.Add(line.ToString());
        }
    }

    /// <summary>A number as the file writes it: the shortest text that reads back as the same float, with a dot.</summary>
    public static string Number(float value) => (value == 0f ? 0f : value).ToString(CultureInfo.InvariantCulture);

    /// <summary>Reads a number as the course reader does (a dot, finite).</summary>
    public static bool TryNumber(string s, out float value) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    public static bool TryPoint(string s, out Vector2 point)
    {
        point = default;
        var comma = s.IndexOf(',');
        if (comma <= 0 || !TryNumber(s[..comma], out var x) || !TryNumber(s[(comma + 1)..], out var y)) return false;
        point = new Vector2(x, y);
        return true;
    }
}
