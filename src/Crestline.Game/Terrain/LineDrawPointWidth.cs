using Crestline.Engine.Physics;
using Crestline.Engine.Rendering;

namespace Crestline.Game.Terrain;

/// <summary>A level-building aid: shows how wide a strip of <see cref="lineWidth"/> each side of the edge would be. Drawn by the edge overlay (F3).</summary>
public sealed class LineDrawPointWidth : Behaviour
{
    public float lineWidth = 0.5f;
    private EdgeCollider2D? _edge;

    public void DrawAids()
    {
        _edge ??= GetComponent<EdgeCollider2D>();
        var points = _edge?.points;
        if (points is null || points.Length < 2) return;
        var origin = transform.position.XY();
        var w = lineWidth;
        DebugDraw.Line(origin + points[0] + new Vector2(-w, -w), origin + points[0] + new Vector2(-w, w), Color.red);
        DebugDraw.Line(origin + points[^1] + new Vector2(w, -w), origin + points[^1] + new Vector2(w, w), Color.red);
        for (var i = 0; i < points.Length; i++)
        {
            var normal = NormalAt(points, i);
            DebugDraw.Line(origin + points[i] - normal * w, origin + points[i] + normal * w, Color.yellow);
        }
    }

    /// <summary>The edge's normal at a point: of its segment at the ends, averaged from both neighbouring segments inside.</summary>
    public static Vector2 NormalAt(Vector2[] points, int i)
    {
        static Vector2 SegmentNormal(Vector2 a, Vector2 b)
        {
            var d = (b - a).Normalized();
            return new Vector2(-d.Y, d.X);
        }
        if (i == 0) return SegmentNormal(points[0], points[1]);
        if (i == points.Length - 1) return SegmentNormal(points[^2], points[^1]);
        return (SegmentNormal(points[i - 1], points[i]) + SegmentNormal(points[i], points[i + 1])).Normalized();
    }
}
