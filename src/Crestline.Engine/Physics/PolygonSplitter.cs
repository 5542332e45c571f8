using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Crestline.Engine.Physics;

/// <summary>
/// Turns an outline of any shape into convex pieces the simulation can hold: a polygon of more than
/// <see cref="Settings.MaxPolygonVertices"/> vertices, or a concave one, would crash it on contact.
/// </summary>
internal static class PolygonSplitter
{
    private const float MinimumEdgeSquared = 1e-8f;
    private const float MinimumArea = 1e-6f;

    /// <summary>Adds convex polygon shapes covering the outline; returns false (having logged why) when it has no area.</summary>
    public static bool Split(Vertices outline, float density, List<Shape> shapes, string ownerName)
    {
        RemoveDuplicates(outline);
        if (outline.Count < 3 || MathF.Abs(outline.GetSignedArea()) < MinimumArea)
        {
            Debug.LogError($"PolygonCollider2D on \"{ownerName}\": the outline has fewer than three distinct points or no area; it has no shape.");
            return false;
        }
        if (!outline.IsCounterClockWise()) outline.Reverse();

        if (outline.IsConvex() && outline.Count <= Settings.MaxPolygonVertices)
        {
            shapes.Add(new PolygonShape(outline, density));
            return true;
        }

        List<Vertices> parts;
        try
        {
            parts = Triangulate.ConvexPartition(outline, TriangulationAlgorithm.Bayazit);
        }
        catch (Exception)
        {
            // Self-touching outlines can defeat the convex partition; ear clipping copes with more.
            try { parts = Triangulate.ConvexPartition(outline, TriangulationAlgorithm.Earclip); }
            catch (Exception e)
            {
                Debug.LogError($"PolygonCollider2D on \"{ownerName}\": the outline could not be split into convex parts ({e.Message}); it has no shape.");
                return false;
            }
        }

        var added = 0;
        foreach (var part in parts)
        {
            RemoveDuplicates(part);
            if (part.Count < 3 || MathF.Abs(part.GetSignedArea()) < MinimumArea) continue;
            if (!part.IsCounterClockWise()) part.Reverse();
            if (part.Count <= Settings.MaxPolygonVertices)
            {
                shapes.Add(new PolygonShape(part, density));
                added++;
                continue;
            }
            // A convex part with too many vertices: a fan of pieces sharing its first vertex.
            for (var i = 1; i < part.Count - 1;)
            {
                var end = Math.Min(i + Settings.MaxPolygonVertices - 2, part.Count - 1);
                var piece = new Vertices(end - i + 2) { part[0] };
                for (var k = i; k <= end; k++) piece.Add(part[k]);
                if (MathF.Abs(piece.GetSignedArea()) >= MinimumArea)
                {
                    shapes.Add(new PolygonShape(piece, density));
                    added++;
                }
                i = end;
            }
        }
        if (added == 0)
        {
            Debug.LogError($"PolygonCollider2D on \"{ownerName}\": the outline gave no convex part with area; it has no shape.");
            return false;
        }
        return true;
    }

    private static void RemoveDuplicates(Vertices points)
    {
        for (var i = points.Count - 1; i >= 0 && points.Count > 1; i--)
        {
            var next = points[(i + 1) % points.Count];
            if (PhysicsConvert.DistanceSquared(points[i], next) < MinimumEdgeSquared) points.RemoveAt(i);
        }
    }
}
