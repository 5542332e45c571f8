using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Crestline.Engine.Physics;

/// <summary>
/// An open line of edges through points in local space, counted as one collider however many edges it has.
/// Assigning a point array of the same length as before moves the edges in place and keeps their contacts
/// (a wheel rolling on a ground line that is rewritten every step stays in touch); another length rebuilds the line.
/// </summary>
public sealed class EdgeCollider2D : Collider2D
{
    private const float MinimumEdgeSquared = 1e-8f;

    private Vector2[] _points = { new(-0.5f, 0f), new(0.5f, 0f) };

    /// <summary>
    /// The line's points in local space. The getter gives the collider's own array (no copy), so a caller can refill
    /// it and assign it back without allocating; changes take effect when the array is assigned.
    /// </summary>
    public Vector2[] points
    {
        get => _points;
        set
        {
            value ??= Array.Empty<Vector2>();
            var sameCount = value.Length == _points.Length;
            _points = value;
            if (world is null || hostBody is null) return;
            if (sameCount && TryMoveInPlace()) return;
            Rebuild();
        }
    }

    public int pointCount => _points.Length;
    public int edgeCount => Math.Max(0, _points.Length - 1);

    /// <summary>Writes the new points over the line's vertices; false when the line must be rebuilt instead.</summary>
    private bool TryMoveInPlace()
    {
        if (fixtures.Count != 1 || fixtures[0].Shape is not ChainShape chain) return false;
        var vertices = chain.Vertices;
        if (vertices.Count != _points.Length) return false;
        var f = frame;
        var previous = default(AetherVector2);
        for (var i = 0; i < _points.Length; i++)
        {
            var p = _points[i];
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) return false;
            var mapped = f.Map(p + offset);
            // A zero-length edge has no normal; the rebuild drops it.
            if (i > 0 && PhysicsConvert.DistanceSquared(mapped, previous) < MinimumEdgeSquared) return false;
            vertices[i] = mapped;
            previous = mapped;
        }
        world!.RefreshProxies(hostBody!);
        return true;
    }

    internal override void BuildShapes(in ShapeFrame frame, List<Shape> shapes)
    {
        var vertices = new Vertices(_points.Length);
        var dropped = false;
        foreach (var p in _points)
        {
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) { dropped = true; continue; }
            var mapped = frame.Map(p + offset);
            if (vertices.Count > 0 && PhysicsConvert.DistanceSquared(mapped, vertices[^1]) < MinimumEdgeSquared) { dropped = true; continue; }
            vertices.Add(mapped);
        }
        if (dropped) Debug.LogWarning($"EdgeCollider2D on \"{name}\": repeated or invalid points were left out of the line.");
        if (vertices.Count < 2)
        {
            Debug.LogError($"EdgeCollider2D on \"{name}\": the line needs at least two distinct points; it has no shape.");
            return;
        }
        shapes.Add(new ChainShape(vertices, false));
    }
}
