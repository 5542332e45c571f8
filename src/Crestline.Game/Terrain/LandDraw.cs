using Crestline.Engine.Rendering;

using Crestline.Game.State;

namespace Crestline.Game.Terrain;

/// <summary>
/// Draws the generated ground: a body mesh from the collider window down to a line below the view, plus the
/// surface bands "landUp" (and "landOn" on the first stage) on child objects. Arrays are made once, with room for a
/// wider window, and reused.
/// </summary>
public sealed class LandDraw : Behaviour
{
    public const string LandUpName = "landUp";
    public const string LandOnName = "landOn";

    public LandPhysicCreate? LPC;
    public Camera? drawCamera;
    public bool isUpSide;
    public MeshFilter? _myMeshFilter;
    public Mesh? landMesh;
    public MeshFilter? landUpFilter, landOnFilter;
    public Vector3[] vertices = Array.Empty<Vector3>();
    public Vector2[] uvs = Array.Empty<Vector2>();
    public int[] triangles = Array.Empty<int>();
    /// <summary>How many of <see cref="vertices"/> (and <see cref="uvs"/>) the body uses; the arrays keep room to grow.</summary>
    public int vertexCount;
    public Vector3 screenLeftPoint = Vector3.Zero;
    public Vector3 screenTopPoint = new(0f, Screen.height, 0f);
    public bool landOnMade, landUpMade;
    private Vector3[] _landOnVertices = Array.Empty<Vector3>(), _landUpVertices = Array.Empty<Vector3>();
    private Vector2[] _landOnUvs = Array.Empty<Vector2>(), _landUpUvs = Array.Empty<Vector2>();

    protected override void Start()
    {
        landOnMade = false;
        landUpMade = false;
        landUpFilter = null;
        landOnFilter = null;
        FieldValueSet();
    }

    /// <summary>Prepares the filter, the body mesh, the materials and the band children.</summary>
    public void FieldValueSet()
    {
        var stageId = GameManager.SelectedStageId;
        if (_myMeshFilter is null)
        {
            _myMeshFilter = GetComponent<MeshFilter>();
            var renderer = GetComponent<MeshRenderer>();
            if (renderer is not null) renderer.material = LandMaterials.Body(stageId);
        }
        if (landMesh is null)
        {
            landMesh = new Mesh();
            if (_myMeshFilter is not null) _myMeshFilter.mesh = landMesh;
        }
        if (landUpFilter is not null && landOnFilter is not null) return;
        foreach (var filter in GetComponentsInChildren<MeshFilter>(includeInactive: true))
        {
            if (filter.gameObject.name == LandOnName)
            {
                if (GameManager.ID_STAGE != 0)
                {
                    filter.gameObject.SetActive(false);
                    Destroy(filter.gameObject);
                }
                else
                {
                    landOnFilter = filter;
                    filter.gameObject.SetActive(true);
                }
            }
            else if (filter.gameObject.name == LandUpName)
            {
                landUpFilter = filter;
                var renderer = filter.GetComponent<MeshRenderer>();
                if (renderer is not null) renderer.material = LandMaterials.Band(stageId);
            }
        }
    }

    /// <summary>Rebuilds the body from the generator's collider window, then the bands.</summary>
    public void UpdateDrawMesh()
    {
        if (LPC is null || landMesh is null) return;
        drawCamera ??= Camera.main;
        if (drawCamera is null) return;

        var camPos = drawCamera.transform.position;
        var own = transform.position;
        transform.position = new Vector3(camPos.X, camPos.Y, own.Z);
        var (ox, oy) = (camPos.X, camPos.Y);
        var refY = isUpSide
            ? drawCamera.ScreenToWorldPoint(new Vector3(0f, Screen.height, 0f)).Y + 1f - oy
            : drawCamera.ScreenToWorldPoint(screenLeftPoint).Y - 1f - oy;

        var points = LPC.GetLandPoints();
        var count = points.Length;
        var n = 2 * count;
        var resized = n != vertexCount;
        if (vertices.Length < n)
        {
            // The window only ever widens, a few points at a time: room for a good deal more is made at once.
            var capacity = n + n / 4;
            vertices = new Vector3[capacity];
            uvs = new Vector2[capacity];
        }
        vertexCount = n;
        for (var k = 0; k < count; k++)
        {
            var p = points[k];
            var top = new Vector3(p.X - ox, p.Y - oy, 0f);
            vertices[2 * k] = top;
            uvs[2 * k] = p;
            if (top.Y < refY)
            {
                vertices[2 * k + 1] = top;
                uvs[2 * k + 1] = p;
            }
            else
            {
                vertices[2 * k + 1] = new Vector3(p.X - ox, refY, 0f);
                uvs[2 * k + 1] = new Vector2(p.X, oy + refY);
            }
        }
        landMesh.SetVertices(vertices.AsSpan(0, n));
        landMesh.SetUVs(uvs.AsSpan(0, n));
        var indexCount = Math.Max(0, 3 * n - 6);
        if (resized || landMesh.triangleData.Length != indexCount)
        {
            if (triangles.Length < indexCount) triangles = new int[indexCount + indexCount / 4];
            LandBand.FillColumnTriangles(triangles, n);
            landMesh.SetTriangles(triangles.AsSpan(0, indexCount));
        }
        if (_myMeshFilter is not null) _myMeshFilter.mesh = landMesh;
        UpdateLandOnUp();
    }

    /// <summary>Rebuilds the band meshes along the body's edge; each band keeps its arrays, so a refresh allocates nothing.</summary>
    public void UpdateLandOnUp()
    {
        if (landOnFilter is not null && IsAlive(landOnFilter))
        {
            var mesh = landOnMade ? landOnFilter.mesh : new Mesh();
            landOnMade = true;
            landOnFilter.mesh = FillBand(mesh, ref _landOnVertices, ref _landOnUvs, LandBand.TextureRepeat, LandBand.LandOnAbove, LandBand.LandOnBelow);
        }
        if (landUpFilter is not null && IsAlive(landUpFilter))
        {
            var mesh = landUpMade ? landUpFilter.mesh : new Mesh();
            landUpMade = true;
            var (above, below) = LandBand.LandUp(GameManager.ID_STAGE);
            landUpFilter.mesh = FillBand(mesh, ref _landUpVertices, ref _landUpUvs, LandBand.TextureRepeat, above, below);
        }
    }

    /// <summary>A band from <paramref name="above"/> over the edge to <paramref name="below"/> under it, its texture repeating every <paramref name="repeat"/> units.</summary>
    public Mesh CreateLandOnUpMesh(Mesh? mesh, float repeat, float above, float below)
    {
        var v = Array.Empty<Vector3>();
        var uv = Array.Empty<Vector2>();
        return FillBand(mesh ?? new Mesh(), ref v, ref uv, repeat, above, below);
    }

    private Mesh FillBand(Mesh mesh, ref Vector3[] v, ref Vector2[] uv, float repeat, float above, float below)
    {
        var n = vertexCount;
        var needsTriangles = mesh.vertexCount != n || mesh.triangleData.Length != Math.Max(0, 3 * n - 6);
        if (v.Length < n)
        {
            v = new Vector3[Math.Max(n, vertices.Length)];
            uv = new Vector2[v.Length];
        }
        var ox = transform.position.X;
        for (var k = 0; 2 * k + 1 < n; k++)
        {
            var e = vertices[2 * k];
            v[2 * k] = new Vector3(e.X, e.Y + above, 0f);
            v[2 * k + 1] = new Vector3(e.X, e.Y - below, 0f);
            var u = (e.X + ox) / repeat;
            uv[2 * k] = new Vector2(u, isUpSide ? 0f : 1f);
            uv[2 * k + 1] = new Vector2(u, isUpSide ? 1f : 0f);
        }
        mesh.SetVertices(v.AsSpan(0, n));
        mesh.SetUVs(uv.AsSpan(0, n));
        // The band has the body's columns, so it shares the body's triangle list.
        if (needsTriangles) mesh.SetTriangles(triangles.AsSpan(0, Math.Max(0, 3 * n - 6)));
        return mesh;
    }

    protected override void OnBecameInvisible() => Debug.LogDebug("XXXXXXX!!!!! " + (GetComponent<MeshRenderer>()?.isVisible ?? false));
}
