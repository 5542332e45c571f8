using Crestline.Engine.Rendering;

namespace Crestline.Game.Garage;

/// <summary>
/// Builds lit, vertex-coloured 3D meshes from simple solids: prisms extruded along z from 2D outlines, cylinders,
/// boxes, spheres and cones. Faces wind so that their normals point outwards; flat faces get their own vertices
/// (sharp edges), round surfaces share theirs (smooth shading).
/// </summary>
public sealed class SolidMeshBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _triangles = new();

    public int vertexCount => _vertices.Count;

    /// <summary>An outline (counter-clockwise in x, y) extruded from z0 to z1, with both caps.</summary>
    public void Prism(IReadOnlyList<Vector2> outline, float z0, float z1, Color color, bool smoothSides = false)
    {
        if (outline.Count < 3) return;
        var ccw = SignedArea(outline) >= 0f;
        var points = ccw ? outline : outline.Reverse().ToArray();
        if (z1 < z0) (z0, z1) = (z1, z0);
        var n = points.Count;
        if (smoothSides)
        {
            var ring = _vertices.Count;
            for (var i = 0; i < n; i++)
            {
                Vertex(new Vector3(points[i], z0), color);
                Vertex(new Vector3(points[i], z1), color);
            }
            for (var i = 0; i < n; i++)
            {
                int a = ring + 2 * i, b = ring + 2 * ((i + 1) % n);
                Triangle(a, b, b + 1);
                Triangle(a, b + 1, a + 1);
            }
        }
        else
        {
            for (var i = 0; i < n; i++)
            {
                var p = points[i];
                var q = points[(i + 1) % n];
                Quad(new Vector3(p, z0), new Vector3(q, z0), new Vector3(q, z1), new Vector3(p, z1), color);
            }
        }
        var caps = Triangulate(points);
        // The far cap (z1) faces +z: counter-clockwise order. The near cap (z0) faces the camera: reversed.
        var far = _vertices.Count;
        foreach (var p in points) Vertex(new Vector3(p, z1), color);
        var near = _vertices.Count;
        foreach (var p in points) Vertex(new Vector3(p, z0), color);
        for (var t = 0; t < caps.Count; t += 3)
        {
            Triangle(far + caps[t], far + caps[t + 1], far + caps[t + 2]);
            Triangle(near + caps[t], near + caps[t + 2], near + caps[t + 1]);
        }
    }

    /// <summary>A cylinder along z centred on (centre, z) of a radius and depth.</summary>
    public void Cylinder(Vector2 centre, float radius, float z0, float z1, int segments, Color side, Color? cap = null)
    {
        var circle = Circle(centre, radius, segments);
        Prism(circle, z0, z1, side, smoothSides: true);
        if (cap is { } capColor)
        {
            // Hub discs standing slightly proud of the tyre.
            var inner = Circle(centre, radius * 0.6f, segments);
            var lip = 0.012f;
            Prism(inner, z0 - lip, z0, capColor);
            Prism(inner, z1, z1 + lip, capColor);
        }
    }

    /// <summary>A box of a size centred on a point, turned about z by degrees.</summary>
    public void Box(Vector3 centre, Vector3 size, Color color, float angleDegrees = 0f)
    {
        var half = new Vector2(size.X / 2f, size.Y / 2f);
        var a = angleDegrees * Mathf.Deg2Rad;
        float c = MathF.Cos(a), s = MathF.Sin(a);
        Vector2 Turn(float x, float y) => new Vector2(centre.X + x * c - y * s, centre.Y + x * s + y * c);
        var outline = new[] { Turn(-half.X, -half.Y), Turn(half.X, -half.Y), Turn(half.X, half.Y), Turn(-half.X, half.Y) };
        Prism(outline, centre.Z - size.Z / 2f, centre.Z + size.Z / 2f, color);
    }

    /// <summary>A bar of a thickness from one point to another (a roll bar, a limb).</summary>
    public void Bar(Vector2 from, Vector2 to, float z, float thickness, float depth, Color color)
    {
        var d = to - from;
        var length = d.Length();
        if (length < 1e-4f) return;
        Box(new Vector3((from + to) / 2f, z), new Vector3(length + thickness, thickness, depth), color, MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg);
    }

    /// <summary>A sphere, smooth.</summary>
    public void Sphere(Vector3 centre, float radius, Color color, int rings = 10, int segments = 16)
    {
        var first = _vertices.Count;
        for (var r = 0; r <= rings; r++)
        {
            var phi = MathF.PI * r / rings;
            for (var s = 0; s <= segments; s++)
            {
                var theta = MathF.Tau * s / segments;
                var dir = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                Vertex(centre + dir * radius, color);
            }
        }
        var row = segments + 1;
        for (var r = 0; r < rings; r++)
            for (var s = 0; s < segments; s++)
            {
                int a = first + r * row + s, b = a + row;
                Triangle(a, a + 1, b + 1);
                Triangle(a, b + 1, b);
            }
    }

    /// <summary>An upright cone (a pine tree's crown) on a base circle at y.</summary>
    public void Cone(Vector3 baseCentre, float radius, float height, Color color, int segments = 12)
    {
        var tip = baseCentre + new Vector3(0f, height, 0f);
        for (var s = 0; s < segments; s++)
        {
            float a0 = MathF.Tau * s / segments, a1 = MathF.Tau * (s + 1) / segments;
            var p0 = baseCentre + new Vector3(MathF.Cos(a0) * radius, 0f, MathF.Sin(a0) * radius);
            var p1 = baseCentre + new Vector3(MathF.Cos(a1) * radius, 0f, MathF.Sin(a1) * radius);
            var i = _vertices.Count;
            Vertex(p0, color); Vertex(p1, color); Vertex(tip, color * 1.12f);
            Triangle(i, i + 2, i + 1);
            var j = _vertices.Count;
            Vertex(p0, color * 0.7f); Vertex(p1, color * 0.7f); Vertex(baseCentre, color * 0.7f);
            Triangle(j, j + 1, j + 2);
        }
    }

    /// <summary>A mesh of everything added, with its normals.</summary>
    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name);
        mesh.SetVertices(_vertices);
        mesh.SetColors(_colors.ToArray());
        mesh.SetTriangles(_triangles.ToArray());
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }

    public static Vector2[] Circle(Vector2 centre, float radius, int segments)
    {
        var points = new Vector2[segments];
        for (var i = 0; i < segments; i++)
        {
            var a = MathF.Tau * i / segments;
            points[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return points;
    }

    private void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        var i = _vertices.Count;
        Vertex(a, color); Vertex(b, color); Vertex(c, color); Vertex(d, color);
        Triangle(i, i + 1, i + 2);
        Triangle(i, i + 2, i + 3);
    }

    private void Vertex(Vector3 position, Color color)
    {
        _vertices.Add(position);
        _colors.Add(new Color(Math.Min(color.r, 1f), Math.Min(color.g, 1f), Math.Min(color.b, 1f), 1f));
    }

    private void Triangle(int a, int b, int c)
    {
        _triangles.Add(a); _triangles.Add(b); _triangles.Add(c);
    }

    private static float SignedArea(IReadOnlyList<Vector2> p)
    {
        var area = 0f;
        for (var i = 0; i < p.Count; i++)
        {
            var q = p[(i + 1) % p.Count];
            area += p[i].X * q.Y - q.X * p[i].Y;
        }
        return area / 2f;
    }

    /// <summary>Ear clipping of a counter-clockwise simple polygon; indices into it, counter-clockwise triangles.</summary>
    public static List<int> Triangulate(IReadOnlyList<Vector2> p)
    {
        var result = new List<int>();
        var left = Enumerable.Range(0, p.Count).ToList();
        var guard = 0;
        while (left.Count > 3 && guard++ < 10000)
        {
            var clipped = false;
            for (var i = 0; i < left.Count; i++)
            {
                int ia = left[(i + left.Count - 1) % left.Count], ib = left[i], ic = left[(i + 1) % left.Count];
                Vector2 a = p[ia], b = p[ib], c = p[ic];
                if (Cross(b - a, c - b) <= 1e-9f) continue;
                var inside = false;
                foreach (var k in left)
                {
                    if (k == ia || k == ib || k == ic) continue;
                    if (Inside(p[k], a, b, c)) { inside = true; break; }
                }
                if (inside) continue;
                result.Add(ia); result.Add(ib); result.Add(ic);
                left.RemoveAt(i);
                clipped = true;
                break;
            }
            // A degenerate outline (collinear points) has no ear left: close it as a fan.
            if (!clipped) break;
        }
        for (var i = 1; i + 1 < left.Count; i++) { result.Add(left[0]); result.Add(left[i]); result.Add(left[i + 1]); }
        return result;
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    private static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
        => Cross(b - a, p - a) >= 0f && Cross(c - b, p - b) >= 0f && Cross(a - c, p - c) >= 0f;
}
