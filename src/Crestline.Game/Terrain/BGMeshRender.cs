using Crestline.Engine.Rendering;

namespace Crestline.Game.Terrain;

/// <summary>
/// A screen-filling textured quad behind the stage whose texture slides with the camera: one full texture width
/// per 1 / <see cref="mult"/> units of camera travel. The quad is rebuilt when the camera zooms.
/// </summary>
public sealed class BGMeshRender : Behaviour
{
    public float mult = 0.01f;
    public float textureAspect = 0.28081122f;
    public float startZ;
    public MeshFilter? _myMeshFilter;
    public Vector3[] screenCorners = Array.Empty<Vector3>();
    public Vector3[] quadVertices = new Vector3[4];
    public Vector2[] quadUVs = new Vector2[4];
    public float lastOrthoSize;
    private Mesh? _mesh;

    /// <summary>The screen's corners (top left, top right, bottom left, bottom right) into an array of four, made once.</summary>
    private static void FillScreenCorners(ref Vector3[] corners)
    {
        if (corners.Length != 4) corners = new Vector3[4];
        corners[0] = new Vector3(0f, Screen.height, 0f);
        corners[1] = new Vector3(Screen.width, Screen.height, 0f);
        corners[2] = new Vector3(0f, 0f, 0f);
        corners[3] = new Vector3(Screen.width, 0f, 0f);
    }

    protected override void Start()
    {
        startZ = transform.position.Z;
        _myMeshFilter = GetComponent<MeshFilter>();
        FillScreenCorners(ref screenCorners);
        var cam = Camera.main;
        for (var i = 0; i < 4; i++)
        {
            var w = cam is null ? Vector3.Zero : cam.ScreenToWorldPoint(screenCorners[i]);
            quadVertices[i] = new Vector3(w.X, w.Y, startZ);
        }
        quadUVs[0] = new Vector2(0f, 1f);
        quadUVs[1] = new Vector2(textureAspect, 1f);
        quadUVs[2] = new Vector2(0f, 0f);
        quadUVs[3] = new Vector2(textureAspect, 0f);
        _mesh = new Mesh { vertices = quadVertices, uv = quadUVs, triangles = new[] { 0, 1, 2, 2, 1, 3 } };
        _mesh.RecalculateBounds();
        if (_myMeshFilter is not null) _myMeshFilter.mesh = _mesh;
    }

    protected override void LateUpdate()
    {
        var cam = Camera.main;
        if (cam is null || _mesh is null) return;
        var camPos = cam.transform.position;
        // A resized window changes the corners as a zoom does.
        if (cam.orthographicSize != lastOrthoSize || screenCorners.Length != 4 || screenCorners[3].X != Screen.width || screenCorners[0].Y != Screen.height)
        {
            lastOrthoSize = cam.orthographicSize;
            FillScreenCorners(ref screenCorners);
            for (var i = 0; i < 4; i++)
            {
                var w = cam.ScreenToWorldPoint(screenCorners[i]) - camPos;
                quadVertices[i] = new Vector3(w.X, w.Y, 0f);
            }
            _mesh.vertices = quadVertices;
            _mesh.RecalculateBounds();
        }
        transform.position = new Vector3(camPos.X, camPos.Y, startZ);
        var a = camPos.X * mult;
        var h = textureAspect * (Screen.width / (float)Screen.height) / 2f;
        quadUVs[0].X = a - h; quadUVs[2].X = a - h;
        quadUVs[1].X = a + h; quadUVs[3].X = a + h;
        _mesh.uv = quadUVs;
    }
}
