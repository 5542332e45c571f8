using Crestline.Engine.Rendering;

namespace Crestline.Game.Vehicle;

/// <summary>
/// The belt of a tracked vehicle: a textured strip that runs along fixed upper points, wraps the first wheel, passes
/// under every wheel and wraps the last, following the wheels on their springs. Rebuilt every physics step into the
/// same buffers. All listed objects and the track's own object share one space (children of the vehicle root).
/// </summary>
public sealed class CaterPillarDraw : Behaviour
{
    /// <summary>The texture repeats this many times per local unit of belt length.</summary>
    public const float UPerUnit = 5f;

    private const float Cos60 = 0.5f;
    private const float Sin60 = 0.8660254f;

    public List<GameObject> leftUpPoints = new();
    public List<GameObject> wheels = new();
    public List<GameObject> rightUpPoints = new();
    public float wheelRadians = 1f;
    public Material? material;
    public Vector3 upOff;
    public Vector3 bottomOff;
    public float uvX;
    public Vector2[] beltPoints = Array.Empty<Vector2>();
    public Vector3[] vertices = Array.Empty<Vector3>();
    public Vector2[] uvs = Array.Empty<Vector2>();
    public Mesh? mesh;
    public MeshRenderer? meshRenderer;
    public MeshFilter? meshFilter;
    public bool trianglesBuilt;

    protected override void Start()
    {
        if (wheels.Count == 0) Debug.LogError($"CaterPillarDraw on \"{name}\": the track lists no wheels; no belt is drawn.");
        mesh = new Mesh("track belt");
        meshRenderer = GetComponent<MeshRenderer>() ?? gameObject.AddComponent<MeshRenderer>();
        meshRenderer.sharedMaterial = material;
        meshFilter = GetComponent<MeshFilter>() ?? gameObject.AddComponent<MeshFilter>();
        meshFilter.mesh = mesh;

        var left = leftUpPoints.Count;
        var count = left + wheels.Count + rightUpPoints.Count + 2;
        beltPoints = new Vector2[count];
        for (var i = 0; i < left; i++) beltPoints[i] = LocalXY(leftUpPoints[i]);
        for (var i = 0; i < rightUpPoints.Count; i++) beltPoints[count - rightUpPoints.Count + i] = LocalXY(rightUpPoints[i]);
        vertices = new Vector3[count * 2];
        uvs = new Vector2[count * 2];
    }

    private static Vector2 LocalXY(GameObject point)
    {
        var p = point.transform.localPosition;
        return new Vector2(p.X, p.Y);
    }

    protected override void FixedUpdate() => Rebuild();

    /// <summary>Lays the belt under the wheels where they stand now and writes the strip's vertices and texture coordinates.</summary>
    public void Rebuild()
    {
        if (mesh is null || wheels.Count == 0) return;
        var left = leftUpPoints.Count;
        var w = wheels.Count;
        var r = wheelRadians;
        beltPoints[left] = LocalXY(wheels[0]) - new Vector2(Cos60 * r, Sin60 * r);
        for (var i = 0; i < w; i++) beltPoints[left + 1 + i] = LocalXY(wheels[i]) - new Vector2(0f, r);
        beltPoints[left + 1 + w] = LocalXY(wheels[w - 1]) + new Vector2(Cos60 * r, -Sin60 * r);

        float uTop = uvX, uBottom = uvX;
        for (var i = 0; i < beltPoints.Length; i++)
        {
            var point = new Vector3(beltPoints[i], 0f);
            vertices[2 * i] = point + upOff;
            vertices[2 * i + 1] = point - bottomOff;
            // The pair of point i carries the length up to point i − 1; the first two pairs share uvX.
            uvs[2 * i] = new Vector2(uTop, 1f);
            uvs[2 * i + 1] = new Vector2(uBottom, 0f);
            if (i > 0)
            {
                uTop += UPerUnit * PlaneDistance(vertices[2 * i], vertices[2 * i - 2]);
                uBottom += UPerUnit * PlaneDistance(vertices[2 * i + 1], vertices[2 * i - 1]);
            }
        }

        mesh.SetVertices(vertices);
        mesh.SetUVs(uvs);
        if (!trianglesBuilt)
        {
            var vertexCount = vertices.Length;
            var triangles = new int[3 * Math.Max(0, vertexCount - 2)];
            for (var k = 0; k < vertexCount - 2; k++)
            {
                var t = 3 * k;
                triangles[t] = k;
                // Alternate the winding so every triangle of the strip faces the same way.
                if (k % 2 == 0) { triangles[t + 1] = k + 2; triangles[t + 2] = k + 1; }
                else { triangles[t + 1] = k + 1; triangles[t + 2] = k + 2; }
            }
            mesh.SetTriangles(triangles);
            trianglesBuilt = true;
        }
        if (meshFilter is not null) meshFilter.mesh = mesh;
    }

    private static float PlaneDistance(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dy = a.Y - b.Y;
        return MathF.Sqrt(dx * dx + dy * dy);
    }
}
