using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Crestline.Engine.Physics;

/// <summary>
/// An open line of edges through points in local space, counted as one collider however many edges it has.
/// Assigning a point array moves the edges in place and keeps their contacts (a wheel rolling on a ground line that is
/// rewritten every step stays in touch); a line of another length also keeps the edges it shares with the old one,
/// adding or removing only the others. Only a line that cannot be moved (an invalid or repeated point) is rebuilt.
/// </summary>
/// <remarks>
/// Each edge is its own simulation shape, so an update touches only the edges that changed; when the new points are
/// the old ones slid along by a few places (a terrain window following the camera), the edges are reused in turn
/// and only the few new ones move.
/// </remarks>
public sealed class EdgeCollider2D : Collider2D
{
    private const float MinimumEdgeSquared = 1e-8f;
    private const float StretchFactor = 0.5f * 4f;      // the mean motion of the edge's two ends, four updates ahead
    private const float MaximumStretchSquared = 0.25f;   // at most half a metre

    private Vector2[] _points = { new(-0.5f, 0f), new(0.5f, 0f) };
    private AetherVector2[] _local = Array.Empty<AetherVector2>();   // the line as built, in the host body's frame
    private AetherVector2[] _incoming = Array.Empty<AetherVector2>();
    private int _head;                                                // fixture slot of the first edge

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
            if (sameCount ? TryMoveInPlace() : TryResizeInPlace()) return;
            Rebuild();
        }
    }

    public int pointCount => _points.Length;
    public int edgeCount => Math.Max(0, _points.Length - 1);

    /// <summary>Moves the built edges to the new points; false when the line must be rebuilt instead.</summary>
    private bool TryMoveInPlace()
    {
        var n = _points.Length;
        var edges = n - 1;
        if (_local.Length != n || fixtures.Count != edges || edges < 1) return false;
        if (_incoming.Length != n) _incoming = new AetherVector2[n];
        var next = _incoming;
        var f = frame;
        for (var i = 0; i < n; i++)
        {
            var p = _points[i];
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) return false;
            next[i] = f.Map(p + offset);
            // A zero-length edge has no normal; the rebuild drops it.
            if (i > 0 && PhysicsConvert.DistanceSquared(next[i], next[i - 1]) < MinimumEdgeSquared) return false;
        }

        _head = ((_head + FindShift(_local, next)) % edges + edges) % edges;

        var host = hostBody!;
        host.GetTransform(out var xf);
        var broadPhase = world!.simulation.ContactManager.BroadPhase;
        var moved = false;
        for (var j = 0; j < edges; j++)
        {
            var fixture = fixtures[(_head + j) % edges];
            var edge = (EdgeShape)fixture.Shape;
            var v1 = next[j];
            var v2 = next[j + 1];
            var old1 = edge.Vertex1;
            var old2 = edge.Vertex2;
            var geometryChanged = old1 != v1 || old2 != v2;
            if (geometryChanged) edge.Set(v1, v2);
            SetGhosts(edge, next, j);
            if (!geometryChanged || fixture.ProxyCount == 0) continue;
            edge.ComputeAABB(out AABB box, ref xf, 0);
            // The broad phase stretches the proxy's margin along the motion it is told of; told of a few updates' worth,
            // a steadily sliding edge is re-sorted into the broad phase far less often. An edge reused at the far end of
            // a sliding window jumps; stretching its margin by that jump would make it overlap everything.
            var shift = new AetherVector2((v1.X + v2.X - old1.X - old2.X) * StretchFactor, (v1.Y + v2.Y - old1.Y - old2.Y) * StretchFactor);
            if (shift.X * shift.X + shift.Y * shift.Y > MaximumStretchSquared) shift = AetherVector2.Zero;
            broadPhase.MoveProxy(fixture.Proxies[0].ProxyId, ref box, shift);
            moved = true;
        }
        _incoming = _local;
        _local = next;
        if (moved) world.CommitProxyMoves(host);
        return true;
    }

    /// <summary>
    /// Moves the built edges to a line of another length: each new edge takes the old edge that lay where it lies (the
    /// line slid along as <see cref="FindShift"/> finds it), the edges left over are reused in turn, and only the
    /// difference is added or removed, so a body resting on a kept edge stays in touch. False when it must be rebuilt.
    /// </summary>
    private bool TryResizeInPlace()
    {
        var n = _points.Length;
        var edges = n - 1;
        var oldEdges = fixtures.Count;
        if (edges < 1 || oldEdges < 1 || _local.Length != oldEdges + 1) return false;
        // A change of length is rare (a wider view): the scratch arrays are made for it.
        var next = new AetherVector2[n];
        var f = frame;
        for (var i = 0; i < n; i++)
        {
            var p = _points[i];
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) return false;
            next[i] = f.Map(p + offset);
            if (i > 0 && PhysicsConvert.DistanceSquared(next[i], next[i - 1]) < MinimumEdgeSquared) return false;
        }

        var inOrder = new Fixture[oldEdges];
        for (var j = 0; j < oldEdges; j++) inOrder[j] = fixtures[(_head + j) % oldEdges];
        var shift = FindShift(_local, next);
        var taken = new Fixture?[edges];
        var used = new bool[oldEdges];
        for (var j = 0; j < edges; j++)
        {
            var source = j + shift;
            if (source < 0 || source >= oldEdges) continue;
            taken[j] = inOrder[source];
            used[source] = true;
        }
        var spare = 0;
        for (var j = 0; j < edges; j++)
        {
            if (taken[j] is not null) continue;
            while (spare < oldEdges && used[spare]) spare++;
            if (spare == oldEdges) break;
            taken[j] = inOrder[spare];
            used[spare] = true;
        }

        var host = hostBody!;
        for (var k = 0; k < oldEdges; k++)
            if (!used[k]) host.Remove(inOrder[k]);

        host.GetTransform(out var xf);
        var broadPhase = world!.simulation.ContactManager.BroadPhase;
        fixtures.Clear();
        for (var j = 0; j < edges; j++)
        {
            var fixture = taken[j];
            if (fixture is null)
            {
                var shape = new EdgeShape(next[j], next[j + 1]);
                SetGhosts(shape, next, j);
                fixture = host.CreateFixture(shape);
                fixture.Tag = this;
                fixture.IsSensor = isTrigger;
                fixtures.Add(fixture);
                continue;
            }
            fixtures.Add(fixture);
            var edge = (EdgeShape)fixture.Shape;
            var geometryChanged = edge.Vertex1 != next[j] || edge.Vertex2 != next[j + 1];
            if (geometryChanged) edge.Set(next[j], next[j + 1]);
            SetGhosts(edge, next, j);
            if (!geometryChanged || fixture.ProxyCount == 0) continue;
            edge.ComputeAABB(out AABB box, ref xf, 0);
            broadPhase.MoveProxy(fixture.Proxies[0].ProxyId, ref box, AetherVector2.Zero);
        }
        _head = 0;
        _local = next;
        _incoming = new AetherVector2[n];
        ApplyMaterial();
        world.ApplyFilter(this);
        host.Awake = true;
        world.CommitProxyMoves(host);
        return true;
    }

    /// <summary>
    /// How many places the new line is slid along the old one: k when new point 0 is old point k (the window moved on),
    /// −k when old point 0 is new point k (it moved back). A line that is not exactly the old one slid along (rewritten
    /// a little as well) takes the shift that leaves its first point nearest an old one, so each edge lands near where
    /// it was and stays inside its broad-phase box; 0 when no shift comes nearer than none.
    /// </summary>
    private static int FindShift(AetherVector2[] old, AetherVector2[] next)
    {
        int n = old.Length, m = next.Length;
        if (n < 2 || m < 2 || old[0] == next[0]) return 0;
        for (var k = 1; k < n - 1; k++)
            if (old[k] == next[0] && old[k + 1] == next[1]) return k;
        for (var k = 1; k < m - 1; k++)
            if (next[k] == old[0] && next[k + 1] == old[1]) return -k;

        var best = 0;
        var nearest = PhysicsConvert.DistanceSquared(old[0], next[0]);
        for (var k = 1; k < Math.Max(n, m) - 1; k++)
        {
            if (k < n - 1)
            {
                var forward = PhysicsConvert.DistanceSquared(old[k], next[0]);
                if (forward < nearest) { nearest = forward; best = k; }
            }
            if (k < m - 1)
            {
                var back = PhysicsConvert.DistanceSquared(next[k], old[0]);
                if (back < nearest) { nearest = back; best = -k; }
            }
        }
        return best;
    }

    /// <summary>The neighbouring points of edge j, which keep a wheel from catching on the joints between edges.</summary>
    private static void SetGhosts(EdgeShape edge, AetherVector2[] line, int j)
    {
        var has0 = j > 0;
        var has3 = j + 2 < line.Length;
        if (edge.HasVertex0 != has0) edge.HasVertex0 = has0;
        if (has0 && edge.Vertex0 != line[j - 1]) edge.Vertex0 = line[j - 1];
        if (edge.HasVertex3 != has3) edge.HasVertex3 = has3;
        if (has3 && edge.Vertex3 != line[j + 2]) edge.Vertex3 = line[j + 2];
    }

    internal override void BuildShapes(in ShapeFrame frame, List<Shape> shapes)
    {
        var line = new List<AetherVector2>(_points.Length);
        var dropped = false;
        foreach (var p in _points)
        {
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) { dropped = true; continue; }
            var mapped = frame.Map(p + offset);
            if (line.Count > 0 && PhysicsConvert.DistanceSquared(mapped, line[^1]) < MinimumEdgeSquared) { dropped = true; continue; }
            line.Add(mapped);
        }
        if (dropped) Debug.LogWarning($"EdgeCollider2D on \"{name}\": repeated or invalid points were left out of the line.");
        _head = 0;
        if (line.Count < 2)
        {
            _local = Array.Empty<AetherVector2>();
            Debug.LogError($"EdgeCollider2D on \"{name}\": the line needs at least two distinct points; it has no shape.");
            return;
        }
        _local = line.ToArray();
        for (var j = 0; j < _local.Length - 1; j++)
        {
            var edge = new EdgeShape(_local[j], _local[j + 1]);
            SetGhosts(edge, _local, j);
            shapes.Add(edge);
        }
    }

    internal override void OnCloned()
    {
        base.OnCloned();
        _local = Array.Empty<AetherVector2>();
        _incoming = Array.Empty<AetherVector2>();
        _head = 0;
    }
}
