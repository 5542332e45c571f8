using System.Numerics;

namespace Crestline.Engine.Rendering;

/// <summary>
/// The picture of one frame as the host should draw it. Call <see cref="Build()"/> at the drawing point of the
/// frame (inside the draw callback of <see cref="EngineCore.RunFrame"/>); the same object and its lists are reused
/// every frame, so keep nothing from it across frames.
///
/// How to draw it:
/// <list type="number">
/// <item>Cameras in the order given (by depth: later ones draw on top). For each camera set the viewport to its
/// <see cref="CameraDrawList.pixelRect"/>; screen pixels count from the lower-left corner, so a host whose origin is
/// the upper-left uses y = screen height − (rect.y + rect.height). Clear as its <see cref="CameraDrawList.clearFlags"/>
/// say (<see cref="CameraClearFlags.SolidColor"/>: colour and depth, <see cref="CameraClearFlags.Depth"/>: depth only).</item>
/// <item>Items in the order given, each over the ones before (sorting layer, then sorting order, then farther from
/// the camera first). Transform local positions by <see cref="DrawItem.world"/>, then by the camera's
/// <see cref="CameraDrawList.view"/> and <see cref="CameraDrawList.projection"/>. All matrices are System.Numerics
/// row-vector matrices (p * M), element for element the layout of the host's own matrices; the view is
/// right-handed looking down −z and the projection puts depth 0 at the near plane and 1 at the far plane. World y
/// is up; with an unrotated camera world x goes right on screen and larger z is farther away.</item>
/// <item>Blend every item with straight (non-premultiplied) alpha: colour = texture × <see cref="DrawItem.color"/>
/// × vertex colour. Sprite and mesh triangles may face either way: draw without back-face culling.</item>
/// <item>Texture pixels (<see cref="Texture2D.GetPixels()"/>) are RGBA bytes with straight alpha, row 0 at the top;
/// SVG art is rasterized on the first request at the scale the host asks for (<see cref="Texture2D.GetPixels(float, out int, out int)"/>)
/// and texture coordinates are fractions, so any scale fits. Texture coordinates given by the model have v = 0 at the
/// bottom row: sample (u′, 1 − v′) where (u′, v′) = uv × <see cref="DrawItem.uvScale"/> + <see cref="DrawItem.uvOffset"/>,
/// with <see cref="DrawItem.wrapMode"/> and <see cref="DrawItem.filterMode"/>. A null texture means plain colour.</item>
/// <item>Sprites: a quad from <see cref="DrawItem.quadMin"/> to <see cref="DrawItem.quadMax"/> (z = 0), the corner
/// quadMin at <see cref="DrawItem.uvMin"/>, quadMax at <see cref="DrawItem.uvMax"/>, the other two corners mixing them.</item>
/// <item>Meshes: <see cref="Mesh.vertexData"/>, <see cref="Mesh.uvData"/>, <see cref="Mesh.colorData"/> and
/// <see cref="Mesh.normalData"/> (each empty or one per vertex; no colours means white, no normals means unlit, normals
/// mean lit as a 3D model) and <see cref="Mesh.triangleData"/>; upload again only when
/// <see cref="Mesh.version"/> differs from the one uploaded.</item>
/// <item>Particles: for each of <see cref="ParticleSystem.particles"/>, a square of side size centred on its
/// position (through <see cref="DrawItem.world"/>), facing the camera, turned by its rotation, tinted by its colour
/// times <see cref="DrawItem.color"/>, showing the whole texture.</item>
/// <item>Then the <see cref="debugLines"/>, in world coordinates, over each camera's items.</item>
/// </list>
/// The UI (canvases in screen-overlay mode) draws after all of this.
/// </summary>
public sealed class RenderList
{
    // A cached delegate: sorting a span with it allocates nothing (an IComparer would be wrapped anew on every sort).
    private static readonly Comparison<DrawItem> Order = CompareDrawOrder;
    private readonly List<CameraDrawList> _cameras = new();
    private int _cameraCount;

    /// <summary>How many cameras draw this frame.</summary>
    public int cameraCount => _cameraCount;

    /// <summary>The camera drawn at a place in the order (0 first).</summary>
    public CameraDrawList GetCamera(int index)
    {
        if ((uint)index >= (uint)_cameraCount) throw new ArgumentOutOfRangeException(nameof(index));
        return _cameras[index];
    }

    /// <summary>Debug lines to draw over each camera's items.</summary>
    public ReadOnlySpan<DebugLine> debugLines => DebugDraw.lines;

    /// <summary>Builds the running engine's draw list from its last visibility pass.</summary>
    public static RenderList Build() => Build(EngineCore.Current);

    /// <summary>Builds an engine's draw list from its last visibility pass.</summary>
    public static RenderList Build(EngineCore core)
    {
        var system = core.GetSystem<RenderingSystem>();
        var list = system.drawList;
        system.FillCameraLists();
        list.Fill(system);
        return list;
    }

    private void Fill(RenderingSystem system)
    {
        var cameras = system.CamerasInDepthOrder();
        _cameraCount = cameras.Length;
        while (_cameras.Count < _cameraCount) _cameras.Add(new CameraDrawList());
        for (var i = 0; i < _cameraCount; i++) FillCamera(_cameras[i], cameras[i]);
        for (var i = _cameraCount; i < _cameras.Count; i++)
        {
            _cameras[i].list.Clear();
            _cameras[i].camera = null!;
        }
    }

    private static void FillCamera(CameraDrawList target, Camera camera)
    {
        target.camera = camera;
        target.view = camera.worldToCameraMatrix;
        target.projection = camera.projectionMatrix;
        target.viewProjection = target.view * target.projection;
        target.pixelRect = camera.pixelRect;
        target.clearFlags = camera.clearFlags;
        target.backgroundColor = camera.backgroundColor;
        target.orthographic = camera.orthographic;
        target.pixelsPerUnit = camera.orthographic ? target.pixelRect.height / (2f * MathF.Max(camera.orthographicSize, 1e-5f)) : 0f;

        var position = camera.transform.position;
        var forward = camera.transform.forward;
        var items = target.list;
        items.Clear();
        foreach (var renderer in camera.visibleRenderers)
        {
            if (renderer.IsDestroyed || renderer.registryIndex < 0) continue;
            var item = new DrawItem
            {
                renderer = renderer,
                sortingLayer = renderer.sortingLayer,
                sortingOrder = renderer.sortingOrder,
                depth = Vector3.Dot(renderer.cachedBounds.center - position, forward),
                sequence = renderer.sequence,
                material = renderer.sharedMaterial,
                uvScale = Vector2.One,
            };
            if (!Describe(renderer, ref item)) continue;
            items.Add(item);
        }
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(items).Sort(Order);
    }

    /// <summary>Fills the kind-specific parts; false when there is nothing to draw after all.</summary>
    private static bool Describe(Renderer renderer, ref DrawItem item)
    {
        var material = item.material;
        var tint = material?.color ?? Color.white;
        Texture2D? texture = material?.mainTexture;
        if (material is not null)
        {
            material.GetTextureTransform(out var scale, out var offset);
            item.uvScale = scale;
            item.uvOffset = offset;
        }
        switch (renderer)
        {
            case SpriteRenderer sprite:
                if (!sprite.GetQuad(out item.quadMin, out item.quadMax, out item.uvMin, out item.uvMax)) return false;
                item.kind = DrawItemKind.Sprite;
                item.sprite = sprite.sprite;
                texture = sprite.sprite!.texture;
                tint = sprite.color * tint;
                item.world = sprite.transform.localToWorldMatrix;
                break;
            case MeshRenderer meshRenderer:
                var mesh = meshRenderer.drawnMesh;
                if (mesh is null || mesh.triangleData.Length == 0) return false;
                item.kind = DrawItemKind.Mesh;
                item.mesh = mesh;
                item.world = meshRenderer.transform.localToWorldMatrix;
                break;
            case ParticleSystem particles:
                if (particles.particleCount == 0) return false;
                item.kind = DrawItemKind.Particles;
                item.particles = particles;
                item.world = particles.simulationSpace == ParticleSystemSimulationSpace.World ? Matrix4x4.Identity : particles.transform.localToWorldMatrix;
                break;
            default:
                return false;
        }
        item.texture = texture;
        item.color = tint;
        item.wrapMode = material?.wrapMode ?? texture?.wrapMode ?? TextureWrapMode.Clamp;
        if (renderer is SpriteRenderer { drawMode: SpriteDrawMode.Tiled }) item.wrapMode = TextureWrapMode.Repeat;
        item.filterMode = texture?.filterMode ?? FilterMode.Bilinear;
        return true;
    }

    private static int CompareDrawOrder(DrawItem a, DrawItem b)
    {
        if (a.sortingLayer != b.sortingLayer) return a.sortingLayer.CompareTo(b.sortingLayer);
        if (a.sortingOrder != b.sortingOrder) return a.sortingOrder.CompareTo(b.sortingOrder);
        if (a.depth != b.depth) return b.depth.CompareTo(a.depth);
        return a.sequence.CompareTo(b.sequence);
    }
}
