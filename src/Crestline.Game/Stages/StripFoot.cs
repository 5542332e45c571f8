using Crestline.Engine.Rendering;

namespace Crestline.Game.Stages;

/// <summary>
/// The solid continuation below a background strip: its bottom row of pixels drawn straight down to just past the
/// bottom of the view, no further, so a zoom out never shows a gap and no hidden rows are filled. Out of view (a
/// close zoom above the strip's bottom) it is switched off. The mesh changes only when the needed depth does.
/// </summary>
public sealed class StripFoot : Behaviour
{
    /// <summary>How far past the bottom of the view the foot reaches, so a camera moving between the layer's placement and the draw never shows its end.</summary>
    public const float ViewMargin = 0.5f;

    /// <summary>A foot this much deeper than needed is shortened; a smaller excess is kept, so small zooms change nothing.</summary>
    public const float ShrinkSlack = 0.5f;

    /// <summary>The top edge of the foot in its own coordinates, just under the strip's bottom row.</summary>
    public const float Top = 0.02f;

    /// <summary>Texture row sampled: the strip's bottom row.</summary>
    public const float BottomRow = 0.002f;

    public float width;
    /// <summary>How far the foot now reaches below its top, in world units (0: switched off).</summary>
    public float depth;
    private readonly Vector3[] _corners = new Vector3[4];
    private Mesh? _mesh;
    private MeshRenderer? _renderer;

    /// <summary>Makes the foot's mesh and renderer on a strip tile's child object.</summary>
    public static StripFoot Add(Transform tile, Material material, int order, float width, float initialDepth)
    {
        var foot = new GameObject("foot");
        foot.transform.SetParent(tile, worldPositionStays: false);
        var mesh = new Mesh("strip foot")
        {
            vertices = new[] { new Vector3(0f, Top, 0f), new Vector3(width, Top, 0f), new Vector3(0f, -initialDepth, 0f), new Vector3(width, -initialDepth, 0f) },
            uv = new[] { new Vector2(0f, BottomRow), new Vector2(1f, BottomRow), new Vector2(0f, BottomRow), new Vector2(1f, BottomRow) },
            triangles = new[] { 0, 1, 2, 2, 1, 3 },
        };
        mesh.RecalculateBounds();
        foot.AddComponent<MeshFilter>().sharedMesh = mesh;
        var renderer = foot.AddComponent<MeshRenderer>();
        renderer.sortingOrder = order;
        renderer.sharedMaterial = material;
        var behaviour = foot.AddComponent<StripFoot>();
        behaviour.width = width;
        behaviour.depth = initialDepth;
        return behaviour;
    }

    protected override void LateUpdate()
    {
        var cam = Camera.main;
        if (cam is null || !cam.orthographic) return;
        _renderer ??= GetComponent<MeshRenderer>();
        // Each copy of the stage's background shapes its own feet: the filter's own mesh, copied once from the template's.
        _mesh ??= GetComponent<MeshFilter>()?.mesh;
        if (_mesh is null || _renderer is null) return;
        var viewBottom = cam.transform.position.Y - cam.orthographicSize;
        var needed = transform.position.Y + Top - viewBottom + ViewMargin;
        if (needed <= Top)
        {
            if (_renderer.enabled) _renderer.enabled = false;
            depth = 0f;
            return;
        }
        if (!_renderer.enabled) _renderer.enabled = true;
        if (needed <= depth && needed >= depth - ShrinkSlack) return;
        depth = needed;
        _corners[0] = new Vector3(0f, Top, 0f);
        _corners[1] = new Vector3(width, Top, 0f);
        _corners[2] = new Vector3(0f, -depth, 0f);
        _corners[3] = new Vector3(width, -depth, 0f);
        _mesh.SetVertices(_corners);
        _mesh.RecalculateBounds();
    }
}
