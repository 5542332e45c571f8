/*
 * Draws the course under edit as debug lines, once per call of Draw, which the editor's view makes
 * at the end of its frame. Draw works out the visible span, then lays down the grid, the start
 * line and the cursor, walks the document's items by kind, and ends with the shape being dragged
 * out. It reads the session and the outline that the view shares with it and changes neither the
 * items nor the selection. ProblemAnchor answers a separate question for the panel: where in the
 * world a problem's label belongs. World positions go in throughout, so the camera must already be
 * placed for the lines to match the pointer.
 */
using Crestline.Engine.Rendering;
using Crestline.Game.Terrain;
using Crestline.Game.Terrain.Courses;

namespace Crestline.Game.Editor;

/// <summary>
/// Draws the course under edit with the debug lines, like the F3 overlay but always on: the grid, the start, the cursor,
/// each piece's edge with its points and revive marks, zones with their corner handles, objects, pickup rows, and in
/// another colour whatever has a problem.
/// </summary>
public sealed class CourseEditorDrawing
{
    /// <summary>
    /// An item takes one of these by priority: the problem colour first, then the selected colour,
    /// then the colour of its kind.
    /// </summary>
    private static readonly Color FloorColor = new(1f, 0.35f, 0.25f);
    private static readonly Color CeilingColor = new(1f, 0.65f, 0.2f);
    private static readonly Color SelectedColor = new(1f, 0.95f, 0.2f);
    private static readonly Color ProblemColor = new(1f, 0.2f, 0.9f);
    private static readonly Color PointColor = Color.white;
    private static readonly Color MarkColor = LandLevelRevivePoints.MarkColor;
    private static readonly Color LoseColor = new(1f, 0.25f, 0.25f);
    private static readonly Color WinColor = new(0.3f, 1f, 0.4f);
    private static readonly Color ObjectColor = new(0.75f, 0.5f, 1f);
    private static readonly Color PickupColor = new(1f, 0.85f, 0.2f);
    private static readonly Color GridColor = new(1f, 1f, 1f, 0.08f);
    private static readonly Color AxisColor = new(1f, 1f, 1f, 0.25f);
    private static readonly Color StartColor = new(0.3f, 1f, 0.4f);
    private static readonly Color CursorColor = new(0.4f, 0.9f, 1f);


    /// <summary>A zone or pickup row being dragged out: from where the press was to where the pointer is.</summary>
    public readonly record struct Sketch(bool isRow, bool isWin, Vector2 start, Vector2 now);

    /// <summary>
    /// Both objects are the view's own. The view invalidates the outline after each change or
    /// preview, so the edges read here follow the drag.
    /// </summary>
    private readonly CourseEditSession _session;
    private readonly CourseOutline _outline;

    public CourseEditorDrawing(CourseEditSession session, CourseOutline outline)
    {
        _session = session;
        _outline = outline;
    }

    /// <param name="wpp">World units per screen pixel: handles keep their size on screen at any zoom.</param>
    public void Draw(float wpp, ISet<CourseItem> problemItems, Sketch? sketch)
    {
        // Half the side of a point's square: 3 pixels turned into world units, so at 0.02 units
        // per pixel it is 0.06.
        var handle = 3f * wpp;
        // The view size is half the visible height, so 2.5 times it covers windows up to 2.5 times
        // as wide as high. At size 10 this reaches 25 to each side, where a 16:9 window shows
        // about 17.8.
        var left = _session.viewCenter.X - _session.viewSize * 2.5f;
        var right = _session.viewCenter.X + _session.viewSize * 2.5f;
        DrawGrid(wpp, left, right);
        DebugDraw.Line(new Vector2(0f, -3f), new Vector2(0f, 4f), StartColor);
        if (_session.cursor is { } cursor)
        {
            DebugDraw.Line(cursor - new Vector2(8f * wpp, 0f), cursor + new Vector2(8f * wpp, 0f), CursorColor);
            DebugDraw.Line(cursor - new Vector2(0f, 8f * wpp), cursor + new Vector2(0f, 8f * wpp), CursorColor);
        }
        foreach (var item in _session.document.items)
        {
            var v = item.value;
            // Compared by reference: two items with equal values must not both light up.
            var selected = ReferenceEquals(item, _session.selected);
            var wrong = problemItems.Contains(item);
            switch (item.kind)
            {
                case CourseItemKind.Piece:
                    var edge = wrong ? ProblemColor : selected ? SelectedColor : v.isCeiling ? CeilingColor : FloorColor;
                    var drawn = _outline.Edge(item);
                    // The bound i + 1 lets an edge with no points or a single one pass without
                    // drawing a segment.
                    for (var i = 0; i + 1 < drawn.Count; i++)
                    {
                        var a = v.position + drawn[i];
                        var b = v.position + drawn[i + 1];
                        // Drops a segment that ends left of the span or begins right of it. One
                        // that crosses the whole span is kept, although both its ends are outside.
                        if (b.X < left || a.X > right) continue;
                        DebugDraw.Line(a, b, edge);
                    }
                    if (drawn.Count > 0)
                    {
                        // The upright bars show where a piece begins and ends, which is otherwise
                        // hard to see where two pieces meet. Points are relative to the piece,
                        // hence the added position.
                        EndMarker(v.position + drawn[0], 20f * wpp, edge);
                        EndMarker(v.position + drawn[^1], 20f * wpp, edge);
                    }
                    foreach (var p in v.points)
                        if (v.position.X + p.X >= left && v.position.X + p.X <= right) Square(v.position + p, handle, selected ? SelectedColor : PointColor);
                    foreach (var m in v.marks)
                        if (v.position.X + m.X >= left && v.position.X + m.X <= right) Square(v.position + m, handle * 1.5f, MarkColor);
                    break;
                case CourseItemKind.Zone:
                    var half = v.size / 2f;
                    var zoneColor = wrong ? ProblemColor : selected ? SelectedColor : v.isWin ? WinColor : LoseColor;
                    // A zone is stored as its centre and full size, so the rectangle needs half
                    // the size on each side.
                    DebugDraw.Rectangle(Rect.MinMax(v.position.X - half.X, v.position.Y - half.Y, v.position.X + half.X, v.position.Y + half.Y), 0f, zoneColor);
                    // The corners come from the same function that picking uses, so a handle is
                    // drawn exactly where it can be grabbed.
                    for (var c = 0; c < 4; c++) Square(CourseEditorView.Corner(v.position, half, c), handle * 1.4f, zoneColor);
                    break;
                case CourseItemKind.Object:
                    var objectColor = wrong ? ProblemColor : selected ? SelectedColor : ObjectColor;
                    DebugDraw.Rectangle(Rect.MinMax(v.position.X - CourseEditorView.ObjectHalfSize, v.position.Y - CourseEditorView.ObjectHalfSize, v.position.X + CourseEditorView.ObjectHalfSize, v.position.Y + CourseEditorView.ObjectHalfSize), 0f, objectColor);
                    DebugDraw.Line(v.position - new Vector2(CourseEditorView.ObjectHalfSize, CourseEditorView.ObjectHalfSize), v.position + new Vector2(CourseEditorView.ObjectHalfSize, CourseEditorView.ObjectHalfSize), objectColor);
                    DebugDraw.Line(v.position + new Vector2(-CourseEditorView.ObjectHalfSize, CourseEditorView.ObjectHalfSize), v.position + new Vector2(CourseEditorView.ObjectHalfSize, -CourseEditorView.ObjectHalfSize), objectColor);
                    break;
                case CourseItemKind.Pickups:
                    var rowColor = wrong ? ProblemColor : selected ? SelectedColor : PickupColor;
                    // The step is raised to its minimum before counting, so a zero or negative
                    // step cannot divide the row endlessly. The cap then bounds the loop below,
                    // whatever range the row has while it is being edited.
                    var count = (int)Math.Min(StageCourseLimits.PickupsOfRow(v.fromX, v.toX, MathF.Max(v.step, StageCourseLimits.MinPickupStep)), StageCourseLimits.MaxPickupsPerRow);
                    for (var k = 0; k < count; k++)
                    {
                        // The same raised step as in the count, multiplied by k rather than
                        // summed, so rounding errors do not build up along a long row.
                        var x = v.fromX + k * MathF.Max(v.step, StageCourseLimits.MinPickupStep);
                        if (x < left || x > right) continue;
                        // Each pickup asks for its own height, so the row follows the outline
                        // instead of running straight between its ends.
                        Diamond(new Vector2(x, _outline.PickupY(x)), 0.25f, rowColor);
                    }
                    // The end handles stand at the row's stated ends. With a range of 0 to 5 and a
                    // step of 2 the last handle is at 5, though no multiple of the step falls
                    // there.
                    Square(new Vector2(v.fromX, _outline.PickupY(v.fromX)), handle * 1.4f, rowColor);
                    Square(new Vector2(v.toX, _outline.PickupY(v.toX)), handle * 1.4f, rowColor);
                    break;
            }
        }
        if (sketch is { } drag)
        {
            var color = drag.isRow ? PickupColor : drag.isWin ? WinColor : LoseColor;
            // The drag may run in any direction, so the rectangle below sorts the two corners by
            // minimum and maximum. A row uses just the X of each end and takes its height from the
            // outline.
            var (start, now) = (drag.start, drag.now);
            if (drag.isRow) DebugDraw.Line(new Vector2(start.X, _outline.PickupY(start.X)), new Vector2(now.X, _outline.PickupY(now.X)), color);
            else DebugDraw.Rectangle(Rect.MinMax(MathF.Min(start.X, now.X), MathF.Min(start.Y, now.Y), MathF.Max(start.X, now.X), MathF.Max(start.Y, now.Y)), 0f, color);
        }
    }

    /// <summary>Where a problem's label stands: at the point or statement it names.</summary>
    public Vector2? ProblemAnchor(CourseProblem problem)
    {
        // A problem that names no item has no place in the course, and null tells the panel to
        // give it no label.
        if (problem.item is not { } item) return null;
        var v = item.value;
        return item.kind switch
        {
            CourseItemKind.Piece => v.position + FirstOutOfOrder(v.points),
            CourseItemKind.Pickups => new Vector2(v.fromX, _outline.PickupY(v.fromX)),
            CourseItemKind.Zone or CourseItemKind.Object => v.position,
            _ => null,
        };
    }

    /// <summary>The first point that does not lie right of the one before, else the first point: where a piece's label goes.</summary>
    private static Vector2 FirstOutOfOrder(List<Vector2> points)
    {
        // Equal X counts as out of order too. For X values 0, 4, 3, 6 the result is the point at
        // 3; for 0, 4, 6 it is the first point. An empty list gives zero, so the label falls on
        // the piece's own position.
        for (var i = 1; i < points.Count; i++)
            if (points[i].X <= points[i - 1].X) return points[i];
        return points.Count > 0 ? points[0] : Vector2.Zero;
    }

    private void DrawGrid(float wpp, float left, float right)
    {
        // Unlike the wide horizontal span, these are the exact lower and upper edges of the view.
        var bottom = _session.viewCenter.Y - _session.viewSize;
        var top = _session.viewCenter.Y + _session.viewSize;
        // The line at height zero stays visible with snapping off; the grid proper is drawn just
        // while positions snap to it.
        DebugDraw.Line(new Vector2(left, 0f), new Vector2(right, 0f), AxisColor);
        if (!_session.snapToGrid) return;
        // Doubles the spacing until lines are at least 12 pixels apart, which keeps the line count
        // bounded when zoomed out. At 0.1 units per pixel, 0.5 is 5 pixels and 1 is 10, so 2 is
        // used, at 20. Doubling keeps each drawn line on a snapping position.
        var spacing = CourseEditorView.GridStep;
        while (spacing / wpp < 12f) spacing *= 2f;
        // Starts at a multiple of the spacing, so lines stay fixed in the world while the view
        // pans. With left at -7.3 and a spacing of 2 the first line is at -8.
        for (var x = MathF.Floor(left / spacing) * spacing; x <= right; x += spacing) DebugDraw.Line(new Vector2(x, bottom), new Vector2(x, top), GridColor);
        for (var y = MathF.Floor(bottom / spacing) * spacing; y <= top; y += spacing) DebugDraw.Line(new Vector2(left, y), new Vector2(right, y), GridColor);
    }

    private static void EndMarker(Vector2 at, float half, Color color) => DebugDraw.Line(at - new Vector2(0f, half), at + new Vector2(0f, half), color);

    private static void Square(Vector2 at, float half, Color color)
        => DebugDraw.Rectangle(Rect.MinMax(at.X - half, at.Y - half, at.X + half, at.Y + half), 0f, color);

    private static void Diamond(Vector2 at, float r, Color color)
    {
        DebugDraw.Line(at + new Vector2(0f, r), at + new Vector2(r, 0f), color);
        DebugDraw.Line(at + new Vector2(r, 0f), at + new Vector2(0f, -r), color);
        DebugDraw.Line(at + new Vector2(0f, -r), at + new Vector2(-r, 0f), color);
        DebugDraw.Line(at + new Vector2(-r, 0f), at + new Vector2(0f, r), color);
    }
}
