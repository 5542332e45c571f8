using Crestline.Engine.Physics;
using Crestline.Engine.Rendering;

using Crestline.Game.State;

namespace Crestline.Game.Terrain;

/// <summary>
/// Draws one hand-made terrain piece from its own edge collider: the part in view becomes a body mesh filled down to
/// below the view (or up to above it for a ceiling) and a surface band, built again only when that part or the view's
/// edge changes; out of view, its renderers are off.
/// </summary>
public sealed class LandLevelDraw : Behaviour
{
    public bool isUpSide;
    public Camera? drawCamera;
    public EdgeCollider2D? edgeCollider;
    public MeshFilter? _myMeshFilter;
    public MeshRenderer? _myMeshRenderer;
    public Mesh? landMesh;
    public GameObject? landUpObject;
    public MeshFilter? landUpFilter;
    public Mesh? landUpMesh;
    public MeshRenderer? landUpRenderer;
    public Vector3 screenLeftPoint = Vector3.Zero;
    public Vector3 screenTopPoint = new(0f, Screen.height, 0f);
    public Vector3 screenRightPoint = new(Screen.width, 0f, 0f);
    public int startIndex;

    // Sized for the widest window seen so far: the window's size changes by a point or two as the view moves, and
    // each frame's mesh is the first part of these arrays, so steady driving allocates nothing.
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector2[] _uvs = Array.Empty<Vector2>();
    private int[] _triangles = Array.Empty<int>();
    private Vector3[] _bandVertices = Array.Empty<Vector3>();
    private Vector2[] _bandUvs = Array.Empty<Vector2>();
    private int[] _bandTriangles = Array.Empty<int>();
    private int _vertexCount;

    // What the meshes were last built from: while the same span of the same edge is in view, the band is kept and
    // the body only moves its lower points with the view. Pieces are laid once; an edge changed in place would show
    // when its span next changes, so give the collider a new array instead.
    private Vector2[]? _builtPoints;
    private int _builtStart = -1;
    private int _builtEnd = -1;
    private float _builtRefY = float.NaN;

    /// <summary>The body's vertices of the last rebuild: edge and lower point of each column in turn.</summary>
    public ReadOnlySpan<Vector3> vertices => _vertices.AsSpan(0, _vertexCount);

    /// <summary>The body's texture coordinates of the last rebuild (world units, one per vertex).</summary>
    public ReadOnlySpan<Vector2> uvs => _uvs.AsSpan(0, _vertexCount);

    private static int TriangleIndexCount(int vertexCount) => Math.Max(0, 3 * vertexCount - 6);

    private void UseBuffers(int count)
    {
        _vertexCount = count;
        if (_vertices.Length >= count) return;
        // Both triangle lists are filled column by column, so a longer list starts with every shorter one. The window
        // never holds more than the whole piece, so a piece sizes its arrays once.
        var capacity = Math.Max(count, 2 * (edgeCollider?.pointCount ?? 0));
        _vertices = new Vector3[capacity];
        _uvs = new Vector2[capacity];
        _triangles = isUpSide ? CeilingTriangles(capacity) : LandBand.ColumnTriangles(capacity);
        _bandVertices = new Vector3[capacity];
        _bandUvs = new Vector2[capacity];
        _bandTriangles = LandBand.ColumnTriangles(capacity);
    }

    /// <summary>The band child sits this far in front of the body.</summary>
    public const float BandDepth = -0.5f;

    protected override void Start()
    {
        _myMeshFilter = GetComponent<MeshFilter>() ?? gameObject.AddComponent<MeshFilter>();
        _myMeshRenderer = GetComponent<MeshRenderer>() ?? gameObject.AddComponent<MeshRenderer>();
        // Materials are numbered by look from 1, as the generated stages number them by stage id.
        var picid = (GameManager.CurrentStage?.picid ?? GameManager.ID_STAGE) + 1;
        _myMeshRenderer.material = LandMaterials.Body(picid);
        landMesh = new Mesh();
        _myMeshFilter.mesh = landMesh;
        drawCamera = Camera.main;
        edgeCollider = GetComponent<EdgeCollider2D>();
        CreateLandUpObject(picid);
        ReserveBuffers();
    }

    /// <summary>
    /// Sizes the arrays and both meshes' buffers for the whole piece while the course is laid, so a piece coming into
    /// view, and its window widening as it crosses the screen, allocates nothing while driving.
    /// </summary>
    private void ReserveBuffers()
    {
        var capacity = 2 * (edgeCollider?.pointCount ?? 0);
        if (capacity < 4) return;
        UseBuffers(capacity);
        Reserve(landMesh, _vertices, _uvs, _triangles, capacity);
        Reserve(landUpMesh, _bandVertices, _bandUvs, _bandTriangles, capacity);
        _vertexCount = 0;
    }

    private static void Reserve(Mesh? mesh, Vector3[] vertices, Vector2[] uvs, int[] triangles, int count)
    {
        if (mesh is null) return;
        mesh.Clear();
        mesh.SetVertices(vertices.AsSpan(0, count));
        mesh.SetUVs(uvs.AsSpan(0, count));
        mesh.SetTriangles(triangles.AsSpan(0, TriangleIndexCount(count)));
        mesh.Clear();
    }

    private void CreateLandUpObject(int picid)
    {
        landUpObject = new GameObject(LandDraw.LandUpName);
        landUpObject.transform.SetParent(transform, worldPositionStays: false);
        landUpObject.transform.localPosition = new Vector3(0f, 0f, BandDepth);
        landUpObject.transform.localScale = Vector3.One;
        landUpFilter = landUpObject.AddComponent<MeshFilter>();
        landUpMesh = new Mesh();
        landUpFilter.mesh = landUpMesh;
        landUpRenderer = landUpObject.AddComponent<MeshRenderer>();
        landUpRenderer.material = LandMaterials.Band(picid);
        landUpRenderer.sortingOrder = _myMeshRenderer?.sortingOrder + 1 ?? 1;
    }

    protected override void LateUpdate() => UpdateDrawMesh();

    /// <summary>Rebuilds the body and band from the part of the edge that is in view.</summary>
    public void UpdateDrawMesh()
    {
        if (edgeCollider is null || landMesh is null || _myMeshRenderer is null) return;
        drawCamera ??= Camera.main;
        if (drawCamera is null) return;
        var points = edgeCollider.points;
        if (points is null || points.Length < 2) return;

        screenRightPoint = new Vector3(Screen.width, 0f, 0f);
        screenTopPoint = new Vector3(0f, Screen.height, 0f);
        var own = transform.position;
        var left = drawCamera.ScreenToWorldPoint(screenLeftPoint).X - own.X;
        var right = drawCamera.ScreenToWorldPoint(screenRightPoint).X - own.X;
        if (right < points[0].X || left > points[^1].X)
        {
            if (_myMeshRenderer.enabled)
            {
                _myMeshRenderer.enabled = false;
                if (landUpRenderer is not null) landUpRenderer.enabled = false;
            }
            return;
        }
        if (!_myMeshRenderer.enabled)
        {
            _myMeshRenderer.enabled = true;
            if (landUpRenderer is not null) landUpRenderer.enabled = true;
        }

        startIndex = LandPhysicCreate.FindWindowStart(points, startIndex, left, 1);
        var end = points.Length - 1;
        for (var j = startIndex; j < points.Length; j++)
            if (points[j].X >= right) { end = Math.Min(j + 1, points.Length - 1); break; }

        var ly = transform.localPosition.Y;
        var refY = isUpSide
            ? drawCamera.ScreenToWorldPoint(screenTopPoint).Y - ly + 1f
            : drawCamera.ScreenToWorldPoint(screenLeftPoint).Y - ly - 1f;

        var sameSpan = ReferenceEquals(points, _builtPoints) && startIndex == _builtStart && end == _builtEnd;
        if (sameSpan && refY.Equals(_builtRefY)) return;
        var n = end - startIndex + 1;
        if (sameSpan)
        {
            // Only the view's bottom (or top) moved: the edge, the triangles and the band stay as they are.
            FillLowerPoints(points, n, refY);
            landMesh.SetVertices(vertices);
            landMesh.SetUVs(uvs);
            _builtRefY = refY;
            return;
        }
        UseBuffers(2 * n);
        for (var k = 0; k < n; k++)
        {
            var p = points[startIndex + k];
            _vertices[2 * k] = new Vector3(p.X, p.Y, 0f);
            _uvs[2 * k] = p;
        }
        FillLowerPoints(points, n, refY);
        landMesh.Clear();
        landMesh.SetVertices(vertices);
        landMesh.SetUVs(uvs);
        landMesh.SetTriangles(_triangles.AsSpan(0, TriangleIndexCount(_vertexCount)));
        _myMeshFilter!.mesh = landMesh;
        (_builtPoints, _builtStart, _builtEnd, _builtRefY) = (points, startIndex, end, refY);
        UpdateLandUp();
    }

    /// <summary>Each column's second vertex: on the reference line, or on the edge where the edge is past it.</summary>
    private void FillLowerPoints(Vector2[] points, int n, float refY)
    {
        for (var k = 0; k < n; k++)
        {
            var p = points[startIndex + k];
            var clamp = isUpSide ? p.Y > refY : p.Y < refY;
            var lower = clamp ? new Vector2(p.X, p.Y) : new Vector2(p.X, refY);
            _vertices[2 * k + 1] = new Vector3(lower.X, lower.Y, 0f);
            _uvs[2 * k + 1] = lower;
        }
    }

    /// <summary>Triangles for a piece filled upward, wound clockwise as seen from the camera.</summary>
    public static int[] CeilingTriangles(int vertexCount)
    {
        var triangles = new int[Math.Max(0, 3 * vertexCount - 6)];
        var t = 0;
        for (var j = 0; j <= vertexCount - 3; j++)
        {
            // The edge vertex is now the lower one of its column: each quad takes an even and an odd j.
            if ((j & 1) == 0) { triangles[t++] = j; triangles[t++] = j + 3; triangles[t++] = j + 2; }
            else { triangles[t++] = j; triangles[t++] = j + 2; triangles[t++] = j - 1; }
        }
        return triangles;
    }

    private void UpdateLandUp()
    {
        var (above, below) = LandBand.LandUp(GameManager.ID_STAGE);
        UpdateLandOnUpMesh(LandBand.TextureRepeat, above, below);
    }

    /// <summary>Lays the band along the drawn edge; the thicker side faces the filled side.</summary>
    public void UpdateLandOnUpMesh(float repeat, float above, float below)
    {
        if (landUpObject is null || landUpMesh is null || landUpFilter is null || _vertexCount < 4) return;
        var b0 = _vertices[0];
        var z = landUpObject.transform.localPosition.Z;
        landUpObject.transform.localPosition = new Vector3(b0.X, b0.Y, z);
        var (a, b) = isUpSide ? (below, above) : (above, below);
        var v = _bandVertices;
        var uv = _bandUvs;
        for (var k = 0; 2 * k + 1 < _vertexCount; k++)
        {
            var e = _vertices[2 * k];
            v[2 * k] = new Vector3(e.X - b0.X, e.Y + a - b0.Y, 0f);
            v[2 * k + 1] = new Vector3(e.X - b0.X, e.Y - b - b0.Y, 0f);
            var u = _uvs[2 * k].X / repeat;
            uv[2 * k] = new Vector2(u, isUpSide ? 0f : 1f);
            uv[2 * k + 1] = new Vector2(u, isUpSide ? 1f : 0f);
        }
        landUpMesh.Clear();
        landUpMesh.SetVertices(v.AsSpan(0, _vertexCount));
        landUpMesh.SetUVs(uv.AsSpan(0, _vertexCount));
        landUpMesh.SetTriangles(_bandTriangles.AsSpan(0, TriangleIndexCount(_vertexCount)));
        landUpMesh.RecalculateBounds();
        landUpFilter.mesh = landUpMesh;
    }
}
