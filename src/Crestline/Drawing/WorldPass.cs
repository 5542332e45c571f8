/*
 * Turns the render list built from the engine core into draw calls, one camera after another. Draw
 * builds the list, and DrawCamera sets the viewport, clears it, opens the shared batch and sends
 * each item down the sprite, flat mesh, particle or lit path. Lit meshes bypass the batch, so it
 * is flushed before them and begun again after. The batched paths first choose a texture scale
 * from pixels per world unit, then add vertices already moved to world space. Viewport, clear,
 * Begin, items, debug lines and End must keep that order.
 */
using Crestline.Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;
using EngineTexture = Crestline.Engine.Rendering.Texture2D;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Crestline.Drawing;

/// <summary>
/// Draws the engine's draw list: cameras in depth order, each into its own viewport after its clear, its items in
/// the order given, then the debug lines on top. Orthographic cameras draw in painter's order; a perspective
/// camera tests depth and lights its meshes.
/// </summary>
public sealed class WorldPass
{
    /// <summary>Debug lines are this many pixels wide whatever the zoom.</summary>
    private const float DebugLinePixels = 2f;

    /// <summary>
    /// All four are handed in and not disposed here, so they must stay alive as long as this pass
    /// draws.
    /// </summary>
    private readonly GraphicsDevice _device;
    private readonly DrawBatch _batch;
    private readonly TextureCache _textures;
    private readonly LitMeshPass _lit;

    public WorldPass(GraphicsDevice device, DrawBatch batch, TextureCache textures, LitMeshPass lit)
    {
        _device = device;
        _batch = batch;
        _textures = textures;
        _lit = lit;
    }

    /// <summary>Items drawn in the last frame (for checks).</summary>
    public int ItemsDrawn { get; private set; }

    /// <summary>Draws every camera. Returns false when there is no camera (the caller clears the screen).</summary>
    public bool Draw(EngineCore core, int targetWidth, int targetHeight)
    {
        // Reset before the early return, so a frame without cameras reports zero.
        ItemsDrawn = 0;
        var list = RenderList.Build(core);
        if (list.cameraCount == 0) return false;
        for (var i = 0; i < list.cameraCount; i++) DrawCamera(list, list.GetCamera(i), targetWidth, targetHeight);
        // The last camera leaves its own viewport on the device; later drawing starts from the
        // whole target again.
        _device.Viewport = new Viewport(0, 0, targetWidth, targetHeight);
        return true;
    }

    /// <summary>The GPU viewport of a rectangle in engine screen pixels (origin lower-left), kept inside the target.</summary>
    public static Viewport ViewportFor(Rect pixels, int targetWidth, int targetHeight)
    {
        // Edges are rounded rather than sizes, so cameras that share an edge meet without a gap or
        // overlap: a split at 640.5 becomes 640 for both sides.
        var x0 = Math.Clamp((int)MathF.Round(pixels.xMin), 0, targetWidth);
        var x1 = Math.Clamp((int)MathF.Round(pixels.xMax), 0, targetWidth);
        var y0 = Math.Clamp((int)MathF.Round(pixels.yMin), 0, targetHeight);
        var y1 = Math.Clamp((int)MathF.Round(pixels.yMax), 0, targetHeight);
        // The viewport counts y from the top, so the upper edge is subtracted from the height: y
        // 360 to 720 on a 720-pixel target gives Y = 0 and height 360. An empty rectangle still
        // gets one pixel each way.
        return new Viewport(x0, targetHeight - y1, Math.Max(1, x1 - x0), Math.Max(1, y1 - y0));
    }

    private void DrawCamera(RenderList list, CameraDrawList cameraList, int targetWidth, int targetHeight)
    {
        var camera = cameraList.camera;
        var viewport = ViewportFor(cameraList.pixelRect, targetWidth, targetHeight);
        _device.Viewport = viewport;
        var whole = viewport.X == 0 && viewport.Y == 0 && viewport.Width == targetWidth && viewport.Height == targetHeight;
        // The guarded cases come first, so the unguarded ones only see viewports smaller than the
        // target. Flags that match no case clear nothing and keep what earlier cameras drew.
        switch (cameraList.clearFlags)
        {
            // The device's clear fills the whole target, so a camera with a smaller rectangle paints its own.
            case CameraClearFlags.SolidColor when whole:
                _device.Clear(ClearOptions.Target | ClearOptions.DepthBuffer | ClearOptions.Stencil, XnaConvert.Opaque(cameraList.backgroundColor), 1f, 0);
                break;
            case CameraClearFlags.Depth when whole:
                // ClearOptions.Target is left out, so the colour argument has no effect and the
                // earlier picture stays.
                _device.Clear(ClearOptions.DepthBuffer | ClearOptions.Stencil, XnaColor.Transparent, 1f, 0);
                break;
            case CameraClearFlags.SolidColor:
                _batch.ClearViewport(XnaConvert.Opaque(cameraList.backgroundColor), colour: true);
                break;
            case CameraClearFlags.Depth:
                _batch.ClearViewport(XnaColor.Transparent, colour: false);
                break;
        }

        var perspective = !cameraList.orthographic;
        // With a height of 720, an orthographic size of 5 gives 720 / 10 = 72 pixels per unit, and
        // a field of view of 90 degrees gives 720 / (2 * 1) = 360 at distance 1. The limits on
        // both inputs keep the divisor above zero.
        var h = viewport.Height;
        // Screen pixels per world unit (at distance 1 for a perspective camera): how sharp vector art must be.
        var pixelsPerUnitAtOne = perspective
            ? h / (2f * MathF.Tan(Math.Clamp(camera.fieldOfView, 0.01f, 179f) * 0.5f * Mathf.Deg2Rad))
            : h / (2f * MathF.Max(MathF.Abs(camera.orthographicSize), 1e-5f));
        var viewProjection = XnaConvert.ToXna(cameraList.viewProjection);
        // DepthRead tests depth without writing it, so batched items can be hidden by depth
        // already in the buffer, while among themselves the item order decides.
        var depthState = perspective ? DepthStencilState.DepthRead : DepthStencilState.None;
        var right = camera.transform.right;
        var up = camera.transform.up;

        _batch.Begin(viewProjection, depth: depthState);
        foreach (ref readonly var item in cameraList.items)
        {
            // Size on screen falls with distance: 360 at distance 1 becomes 90 at depth 4. The
            // near plane is the floor, so an item at or behind the camera doesn't ask for an
            // endlessly large texture.
            var ppu = perspective ? pixelsPerUnitAtOne / MathF.Max(item.depth, camera.nearClipPlane) : pixelsPerUnitAtOne;
            try
            {
                switch (item.kind)
                {
                    case DrawItemKind.Sprite:
                        DrawSprite(item, ppu);
                        break;
                    case DrawItemKind.Mesh when perspective:
                        // Flushing puts the items batched so far on screen before the mesh, which
                        // keeps the list's order. The Begin afterwards restores the batch's matrix
                        // and depth state for the items that follow.
                        _batch.Flush();
                        _lit.Draw(item, cameraList.view, cameraList.projection, ppu);
                        _batch.Begin(viewProjection, depth: depthState);
                        break;
                    case DrawItemKind.Mesh:
                        DrawFlatMesh(item, ppu);
                        break;
                    case DrawItemKind.Particles:
                        DrawParticles(item, ppu, right, up);
                        break;
                }
                // Reached only when the switch ends without an exception, so a failed item is
                // logged but not counted.
                ItemsDrawn++;
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Debug.LogException(e);
            }
        }
        // Added after the items but before End, since the lines go through the same open batch.
        DrawDebugLines(list.debugLines, pixelsPerUnitAtOne, perspective, camera.transform.position, camera.transform.forward);
        _batch.End();
    }

    private void DrawSprite(in DrawItem item, float pixelsPerUnit)
    {
        var sprite = item.sprite!;
        var scale = LargestScale(item.world);
        Vector2 min = item.quadMin, max = item.quadMax;
        // A negative scale swaps the ends: scale -1 with offset 1 turns 0..1 into 1..0. That flips
        // the picture, and is why the v range passed below is sorted with Min and Max.
        var uvMin = item.uvMin * item.uvScale + item.uvOffset;
        var uvMax = item.uvMax * item.uvScale + item.uvOffset;
        // Screen pixels per texture pixel: 72 pixels per unit, a world scale of 2 and a sprite of
        // 100 pixels per unit give 72 * 2 / 100 = 1.44.
        SetTexture(item.texture, pixelsPerUnit * scale / sprite.pixelsPerUnit, item.wrapMode, item.filterMode,
            item.color.a >= 1f, MathF.Min(uvMin.Y, uvMax.Y), MathF.Max(uvMin.Y, uvMax.Y));
        var color = XnaConvert.Premultiplied(item.color);
        // Corners go in as top-left, top-right, bottom-left, bottom-right, the same order
        // DrawParticles uses.
        _batch.AddQuad(
            Vertex(item.world, min.X, max.Y, uvMin.X, uvMax.Y, color),
            Vertex(item.world, max.X, max.Y, uvMax.X, uvMax.Y, color),
            Vertex(item.world, min.X, min.Y, uvMin.X, uvMin.Y, color),
            Vertex(item.world, max.X, min.Y, uvMax.X, uvMin.Y, color));
    }

    private static VertexPositionColorTexture Vertex(in Matrix4x4 m, float x, float y, float u, float v, XnaColor color)
    {
        // Transformed here rather than on the GPU, so quads with different world matrices can
        // share one batch.
        var p = Vector3.Transform(new Vector3(x, y, 0f), m);
        // Engine v runs upward and the GPU's runs downward, so v = 1, the top of the picture,
        // becomes 0.
        return new VertexPositionColorTexture(new XnaVector3(p.X, p.Y, p.Z), color, new XnaVector2(u, 1f - v));
    }

    private void SetTexture(EngineTexture? texture, float scale, TextureWrapMode wrap, FilterMode filter)
    {
        if (texture is null) _batch.SetTexture(null, SamplerState.LinearClamp);
        else _batch.SetTexture(_textures.Get(texture, scale), SamplerFor(wrap, filter));
    }

    /// <summary>
    /// As above, for triangles that sample the texture only between <paramref name="vMin"/> and <paramref name="vMax"/>:
    /// drawn without blending when their colours are opaque (<paramref name="opaqueColour"/>) and so is every pixel there.
    /// </summary>
    private void SetTexture(EngineTexture? texture, float scale, TextureWrapMode wrap, FilterMode filter, bool opaqueColour, float vMin, float vMax)
    {
        if (texture is null)
        {
            // With no texture, the colours alone decide whether blending can be skipped.
            _batch.SetTexture(null, SamplerState.LinearClamp, opaqueColour);
            return;
        }
        var gpu = _textures.Get(texture, scale);
        // A repeating texture's filter reaches across its edges: only a wholly opaque one counts.
        if (wrap == TextureWrapMode.Repeat) (vMin, vMax) = (float.NegativeInfinity, float.PositiveInfinity);
        // The texture's pixels are only asked about when the colours are opaque, because a
        // translucent colour needs blending anyway.
        _batch.SetTexture(gpu, SamplerFor(wrap, filter), opaqueColour && _textures.IsOpaque(texture, vMin, vMax));
    }

    private void DrawFlatMesh(in DrawItem item, float pixelsPerUnit)
    {
        var mesh = item.mesh!;
        var positions = mesh.vertexData;
        var triangles = mesh.triangleData;
        // No vertices, or too few indices for one triangle, draws nothing.
        if (positions.Length == 0 || triangles.Length < 3) return;
        var uvs = mesh.uvData;
        var colors = mesh.colorData;
        var m = item.world;
        var tint = item.color;
        // Vertex colours are multiplied by the tint, so both must be opaque: one vertex with alpha
        // 0.5 makes the whole mesh blend.
        var opaqueColour = tint.a >= 1f && OpaqueColours(colors);
        if (item.texture is { } source)
        {
            VRange(uvs, item.uvScale.Y, item.uvOffset.Y, out var vMin, out var vMax);
            SetTexture(source, TexelScale(positions, uvs, triangles, source, item.uvScale, m, pixelsPerUnit), item.wrapMode, item.filterMode, opaqueColour, vMin, vMax);
        }
        else
        {
            _batch.SetTexture(null, SamplerState.LinearClamp, opaqueColour);
        }

        // The mesh's indices count from its own first vertex, so each is shifted by the batch's
        // start: with first = 100, triangle 0, 1, 2 becomes 100, 101, 102.
        var first = _batch.BeginVertices(positions.Length, triangles.Length);
        var plain = XnaConvert.Premultiplied(tint);
        for (var i = 0; i < positions.Length; i++)
        {
            var p = Vector3.Transform(positions[i], m);
            // Coordinates and colours may be missing, but when present they need an entry for each
            // position, as both are read with the same index.
            var uv = uvs.Length > 0 ? uvs[i] * item.uvScale + item.uvOffset : Vector2.Zero;
            var color = colors.Length > 0 ? XnaConvert.Premultiplied(colors[i] * tint) : plain;
            _batch.PutVertex(new VertexPositionColorTexture(new XnaVector3(p.X, p.Y, p.Z), color, new XnaVector2(uv.X, 1f - uv.Y)));
        }
        // Drops a trailing incomplete triangle: 8 indices give 6.
        var whole = triangles.Length - triangles.Length % 3;
        for (var i = 0; i < whole; i++) _batch.AddIndex(first + triangles[i]);
    }

    /// <summary>
    /// An empty span counts as opaque, which leaves the decision to the tint.
    /// </summary>
    private static bool OpaqueColours(ReadOnlySpan<Color> colors)
    {
        foreach (var c in colors)
            if (c.a < 1f) return false;
        return true;
    }

    /// <summary>The lowest and highest v a mesh samples, after the material's scale and offset (no coordinates: none sampled but v = 0).</summary>
    private static void VRange(ReadOnlySpan<Vector2> uvs, float scale, float offset, out float vMin, out float vMax)
    {
        // Starts inside out so the first coordinate sets both ends. Comparing after scaling keeps
        // the order right under a negative scale.
        vMin = float.PositiveInfinity;
        vMax = float.NegativeInfinity;
        foreach (var uv in uvs)
        {
            var v = uv.Y * scale + offset;
            vMin = MathF.Min(vMin, v);
            vMax = MathF.Max(vMax, v);
        }
        if (uvs.IsEmpty) vMin = vMax = offset;
    }

    /// <summary>
    /// Screen pixels per texture pixel for a mesh, judged from its first triangles that span both world and texture
    /// space: enough to rasterize its vector art sharp without making it needlessly large.
    /// </summary>
    private static float TexelScale(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<int> triangles, EngineTexture texture, Vector2 uvScale, in Matrix4x4 m, float pixelsPerUnit)
    {
        if (uvs.Length == 0) return 1f;
        // Stops after 60 indices, or 20 triangles, to bound the cost on large meshes.
        for (var t = 0; t + 2 < triangles.Length && t < 60; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            var pa = Vector3.Transform(positions[a], m);
            // The cross product's length is twice the triangle's area, and texels below is twice
            // its area in texture pixels, so the factor cancels. Legs of 2 units covering a 128 by
            // 128 texture give sqrt(4 / 16384) = 1/64 unit per texel; at 72 pixels per unit that
            // is 1.125.
            var world = Vector3.Cross(Vector3.Transform(positions[b], m) - pa, Vector3.Transform(positions[c], m) - pa).Length();
            // The offset is left out because only differences between coordinates are used.
            var ua = uvs[a] * uvScale;
            var ub = uvs[b] * uvScale - ua;
            var uc = uvs[c] * uvScale - ua;
            var texels = MathF.Abs(ub.X * uc.Y - ub.Y * uc.X) * texture.width * texture.height;
            // Triangles with no area in the world or on the texture are skipped, which also avoids
            // dividing by zero; if none qualifies, the scale is 1.
            if (world > 1e-9f && texels > 1e-6f) return MathF.Sqrt(world / texels) * pixelsPerUnit;
        }
        return 1f;
    }

    /// <summary>Each particle is a square facing the camera, turned by its rotation, showing the whole texture.</summary>
    private void DrawParticles(in DrawItem item, float pixelsPerUnit, Vector3 right, Vector3 up)
    {
        var system = item.particles!;
        var particles = system.particles;
        if (particles.Length == 0) return;
        var scale = LargestScale(item.world);
        var texture = item.texture;
        // All particles share one texture, so the largest decides how sharp it must be: size 0.5,
        // scale 2 and 72 pixels per unit cover 72 pixels, or 1.125 per texel on a 64-pixel
        // texture.
        var largestSize = 0f;
        foreach (ref readonly var p in particles) largestSize = MathF.Max(largestSize, p.size);
        var texelScale = texture is null ? 1f : largestSize * scale * pixelsPerUnit / Math.Max(1, Math.Max(texture.width, texture.height));
        // Clamping keeps the filter from pulling in the opposite edge at the square's borders.
        SetTexture(texture, texelScale, TextureWrapMode.Clamp, item.filterMode);
        foreach (ref readonly var p in particles)
        {
            // Only the centre goes through the world matrix; the square's sides come from the
            // camera's axes, so a rotated system moves its particles without tilting them.
            var center = Vector3.Transform(p.position, item.world);
            var half = p.size * scale * 0.5f;
            var (sin, cos) = MathF.SinCos(p.rotation * Mathf.Deg2Rad);
            // The camera's axes turned counter-clockwise on screen: at 90 degrees r points along
            // up and u along minus right.
            var r = (right * cos + up * sin) * half;
            var u = (up * cos - right * sin) * half;
            var color = XnaConvert.Premultiplied(p.color * item.color);
            // These v values already run downward, with 0 at the upper corners, so they need no
            // flip.
            _batch.AddQuad(
                new VertexPositionColorTexture(ToXna(center - r + u), color, new XnaVector2(0f, 0f)),
                new VertexPositionColorTexture(ToXna(center + r + u), color, new XnaVector2(1f, 0f)),
                new VertexPositionColorTexture(ToXna(center - r - u), color, new XnaVector2(0f, 1f)),
                new VertexPositionColorTexture(ToXna(center + r - u), color, new XnaVector2(1f, 1f)));
        }
    }

    private static XnaVector3 ToXna(Vector3 v) => new(v.X, v.Y, v.Z);

    private void DrawDebugLines(ReadOnlySpan<DebugLine> lines, float pixelsPerUnitAtOne, bool perspective, Vector3 cameraPosition, Vector3 forward)
    {
        if (lines.Length == 0) return;
        _batch.SetTexture(null, SamplerState.LinearClamp);
        foreach (var line in lines)
        {
            var ppu = pixelsPerUnitAtOne;
            // Distance is measured along the view direction to the line's midpoint, with a floor
            // for lines beside or behind the camera.
            if (perspective) ppu /= MathF.Max(Vector3.Dot((line.from + line.to) * 0.5f - cameraPosition, forward), 0.01f);
            // Converts the pixel width to world units: at 72 pixels per unit, 2 pixels are about
            // 0.028 units.
            var width = DebugLinePixels / MathF.Max(ppu, 1e-6f);
            // AddLine gets flat end points and a single z, so a line from z 0 to z 4 lies at z 2.
            _batch.AddLine(new Vector2(line.from.X, line.from.Y), new Vector2(line.to.X, line.to.Y), width, XnaConvert.Premultiplied(line.color), (line.from.Z + line.to.Z) * 0.5f);
        }
    }

    /// <summary>The largest stretch of the world matrix in the picture's plane.</summary>
    private static float LargestScale(in Matrix4x4 m)
    {
        // The first two rows are where the local x and y axes land, so their lengths are the
        // stretch along each; a scale of 2 by 3 gives 3. The floor keeps a collapsed object from
        // yielding zero.
        var sx = new Vector3(m.M11, m.M12, m.M13).Length();
        var sy = new Vector3(m.M21, m.M22, m.M23).Length();
        return MathF.Max(MathF.Max(sx, sy), 1e-4f);
    }

    /// <summary>
    /// Wrap modes other than Repeat clamp, and filters other than Point are linear.
    /// </summary>
    public static SamplerState SamplerFor(TextureWrapMode wrap, FilterMode filter) =>
        wrap == TextureWrapMode.Repeat
            ? filter == FilterMode.Point ? SamplerState.PointWrap : SamplerState.LinearWrap
            : filter == FilterMode.Point ? SamplerState.PointClamp : SamplerState.LinearClamp;
}
