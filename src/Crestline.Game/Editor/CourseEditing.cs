namespace Crestline.Game.Editor;

/// <summary>
/// The edits the editor's tools make, built from world positions. Each returns the edit to do, or null (with the
/// reason in <paramref name="refusal"/> where a player would ask why) when the change would break the course.
/// </summary>
public static class CourseEditing
{
    /// <summary>Closest two points of a piece may come along x, so its x keeps increasing.</summary>
    public const float MinPointGap = 0.05f;

    /// <summary>Length of a new piece's first segment.</summary>
    public const float NewPieceLength = 10f;

    /// <summary>Size of a zone made by a click instead of a drag.</summary>
    public static readonly Vector2 DefaultZoneSize = new(4f, 4f);

    public static CourseEdit? MovePoint(CourseItem piece, int index, Vector2 world)
    {
        var value = piece.value;
        if (index < 0 || index >= value.points.Count) return null;
        var local = world - value.position;
        if (index > 0) local.X = MathF.Max(local.X, value.points[index - 1].X + MinPointGap);
        if (index + 1 < value.points.Count) local.X = MathF.Min(local.X, value.points[index + 1].X - MinPointGap);
        if (local == value.points[index]) return null;
        var after = value.Clone();
        after.points[index] = local;
        return CourseEdit.Replace(piece, after, "Move point");
    }

    /// <summary>Adds a point where x falls among the piece's points (before the first, between two, after the last).</summary>
    public static CourseEdit? InsertPoint(CourseItem piece, Vector2 world, out string? refusal)
    {
        refusal = null;
        var value = piece.value;
        var local = world - value.position;
        var index = 0;
        while (index < value.points.Count && value.points[index].X < local.X) index++;
        if ((index < value.points.Count && value.points[index].X - local.X < MinPointGap)
            || (index > 0 && local.X - value.points[index - 1].X < MinPointGap))
        {
            refusal = "a point is already there";
            return null;
        }
        var after = value.Clone();
        after.points.Insert(index, local);
        return CourseEdit.Replace(piece, after, "Add point");
    }

    public static CourseEdit? DeletePoint(CourseItem piece, int index, out string? refusal)
    {
        refusal = null;
        if (index < 0 || index >= piece.value.points.Count) return null;
        if (piece.value.points.Count <= 2)
        {
            refusal = "a piece keeps at least two points (delete the piece instead)";
            return null;
        }
        var after = piece.value.Clone();
        after.points.RemoveAt(index);
        return CourseEdit.Replace(piece, after, "Delete point");
    }

    /// <summary>A new piece at a position with one flat segment; the name is one the course does not use yet.</summary>
    public static CourseEdit AddPiece(CourseDocument document, Vector2 world, bool ceiling)
    {
        var names = new HashSet<string>(document.items.Where(i => i.kind == CourseItemKind.Piece).Select(i => i.value.text));
        var prefix = ceiling ? "ceiling" : "piece";
        var n = 1;
        while (names.Contains(prefix + n)) n++;
        var value = new CourseItemValue { kind = CourseItemKind.Piece, text = prefix + n, position = world, isCeiling = ceiling };
        value.points.Add(Vector2.Zero);
        value.points.Add(new Vector2(NewPieceLength, 0f));
        return CourseEdit.Insert(value, ceiling ? "New ceiling" : "New piece");
    }

    /// <summary>Moves a piece, object, zone or row by a distance.</summary>
    public static CourseEdit? Move(CourseItem item, Vector2 by)
    {
        if (by == Vector2.Zero) return null;
        var after = item.value.Clone();
        if (item.kind == CourseItemKind.Pickups)
        {
            after.fromX += by.X;
            after.toX += by.X;
        }
        else after.position += by;
        return CourseEdit.Replace(item, after, "Move " + Describe(item));
    }

    public static CourseEdit SetSmooth(CourseItem piece, float step)
    {
        var after = piece.value.Clone();
        after.smoothStep = step;
        return CourseEdit.Replace(piece, after, step > 0f ? "Smooth piece" : "Unsmooth piece");
    }

    public static CourseEdit SetCeiling(CourseItem piece, bool ceiling)
    {
        var after = piece.value.Clone();
        after.isCeiling = ceiling;
        return CourseEdit.Replace(piece, after, ceiling ? "Make ceiling" : "Make floor");
    }

    public static CourseEdit AddMark(CourseItem piece, Vector2 world)
    {
        var after = piece.value.Clone();
        after.marks.Add(world - after.position);
        return CourseEdit.Replace(piece, after, "Add revive mark");
    }

    public static CourseEdit? MoveMark(CourseItem piece, int index, Vector2 world)
    {
        if (index < 0 || index >= piece.value.marks.Count || piece.value.marks[index] == world - piece.value.position) return null;
        var after = piece.value.Clone();
        after.marks[index] = world - after.position;
        return CourseEdit.Replace(piece, after, "Move revive mark");
    }

    public static CourseEdit? DeleteMark(CourseItem piece, int index)
    {
        if (index < 0 || index >= piece.value.marks.Count) return null;
        var after = piece.value.Clone();
        after.marks.RemoveAt(index);
        return CourseEdit.Replace(piece, after, "Delete revive mark");
    }

    /// <summary>A zone over the box between two corners (a click makes one of <see cref="DefaultZoneSize"/>).</summary>
    public static CourseEdit AddZone(bool win, Vector2 corner, Vector2 otherCorner)
    {
        var (center, size) = Box(corner, otherCorner);
        return CourseEdit.Insert(new CourseItemValue { kind = CourseItemKind.Zone, isWin = win, position = center, size = size }, win ? "New win zone" : "New lose zone");
    }

    /// <summary>Gives a zone the box between two corners.</summary>
    public static CourseEdit? SetZone(CourseItem zone, Vector2 corner, Vector2 otherCorner)
    {
        var (center, size) = Box(corner, otherCorner);
        if (center == zone.value.position && size == zone.value.size) return null;
        var after = zone.value.Clone();
        after.position = center;
        after.size = size;
        return CourseEdit.Replace(zone, after, "Resize zone");
    }

    private static (Vector2 center, Vector2 size) Box(Vector2 a, Vector2 b)
    {
        var size = Vector2.Abs(a - b);
        if (size.X < MinPointGap || size.Y < MinPointGap) return (a, DefaultZoneSize);
        return ((a + b) / 2f, size);
    }

    public static CourseEdit AddObject(string template, Vector2 world)
        => CourseEdit.Insert(new CourseItemValue { kind = CourseItemKind.Object, text = template, position = world }, "Place " + template);

    /// <summary>A row of pickups of a kind from one x to another (in either order; a click makes a row of one).</summary>
    public static CourseEdit AddPickups(string kind, float x, float otherX)
        => CourseEdit.Insert(new CourseItemValue { kind = CourseItemKind.Pickups, text = kind, fromX = MathF.Min(x, otherX), toX = MathF.Max(x, otherX) }, "New " + kind + " row");

    /// <summary>Moves one end of a row (0: its start, 1: its end); the ends swap when they cross.</summary>
    public static CourseEdit? SetPickupEnd(CourseItem row, int end, float x)
    {
        var after = row.value.Clone();
        if (end == 0) after.fromX = x;
        else after.toX = x;
        if (after.fromX > after.toX) (after.fromX, after.toX) = (after.toX, after.fromX);
        if (after.fromX == row.value.fromX && after.toX == row.value.toX) return null;
        return CourseEdit.Replace(row, after, "Resize pickup row");
    }

    /// <summary>Sets the course's stage look, adding a look statement at the top when it has none.</summary>
    public static CourseEdit? SetLook(CourseDocument document, int look)
    {
        if (document.LookItem is { } item)
        {
            if (item.value.look == look) return null;
            var after = item.value.Clone();
            after.look = look;
            return CourseEdit.Replace(item, after, "Change look");
        }
        var title = document.items.FindIndex(i => i.kind == CourseItemKind.Title);
        return CourseEdit.Insert(new CourseItemValue { kind = CourseItemKind.Look, look = look }, "Change look", title + 1);
    }

    public static CourseEdit Delete(CourseItem item) => CourseEdit.Remove(item, "Delete " + Describe(item));

    public static string Describe(CourseItem item) => item.kind switch
    {
        CourseItemKind.Piece => (item.value.isCeiling ? "ceiling " : "piece ") + item.value.text,
        CourseItemKind.Object => item.value.text,
        CourseItemKind.Zone => item.value.isWin ? "win zone" : "lose zone",
        CourseItemKind.Pickups => item.value.text + " row",
        CourseItemKind.Unread => "unread line",
        _ => item.kind.ToString().ToLowerInvariant(),
    };
}
