using Crestline.Game.Terrain;
using Crestline.Game.Terrain.Courses;

namespace Crestline.Game.Editor;

/// <summary>
/// The course under edit as it lies in the world: each piece's edge as the game lays it (smoothed where asked) and the
/// floor's height under an x. Edges are kept per value, which no edit changes in place, so a kept edge is never stale.
/// </summary>
public sealed class CourseOutline
{
    private readonly CourseDocument _document;
    private readonly Dictionary<CourseItemValue, List<Vector2>> _edges = new();
    private StageCourse _ground = new();
    private bool _dirty = true;

    public CourseOutline(CourseDocument document) => _document = document;

    /// <summary>The course changed: the floor is laid again when next asked for.</summary>
    public void Invalidate() => _dirty = true;

    /// <summary>A piece's edge relative to it: smoothed where asked, unless smoothing would make more points than a course may have.</summary>
    public List<Vector2> Edge(CourseItem piece)
    {
        Refresh();
        var v = piece.value;
        if (_edges.TryGetValue(v, out var edge)) return edge;
        edge = new List<Vector2>(v.points);
        if (v.smoothStep > StageCourseLimits.MinSmoothStep && edge.Count > 1)
        {
            double count = 0;
            for (var i = 1; i < edge.Count; i++) count += StageCourseLimits.SmoothedPointsOfGap(edge[i - 1].X, edge[i].X, v.smoothStep);
            if (count < StageCourseLimits.MaxSmoothedPointsPerPiece) LandPhysicCreate.SmoothVectors(edge, v.smoothStep);
        }
        _edges[v] = edge;
        return edge;
    }

    /// <summary>Where a pickup at x floats: over the floor under it, or over 0 where there is none.</summary>
    public float PickupY(float x)
    {
        Refresh();
        return (StageCourseBuilder.GroundUnder(_ground, x, out var y) ? y : 0f) + StageCourseBuilder.PickupHeight;
    }

    private void Refresh()
    {
        if (!_dirty) return;
        _dirty = false;
        _ground = new StageCourse();
        var current = new HashSet<CourseItemValue>();
        foreach (var item in _document.items)
        {
            if (item.kind != CourseItemKind.Piece || item.value.points.Count < 2) continue;
            current.Add(item.value);
            var piece = new CoursePiece { name = item.value.text, position = item.value.position, isCeiling = item.value.isCeiling, smoothStep = item.value.smoothStep };
            piece.points.AddRange(item.value.points);
            _ground.pieces.Add(piece);
        }
        // Edges of values no longer in the course (a drag's passing positions) go.
        foreach (var gone in _edges.Keys.Where(k => !current.Contains(k)).ToList()) _edges.Remove(gone);
    }
}
