/*
 * Draws one mesh per call straight to the device with a shared BasicEffect, without passing
 * through DrawBatch. Draw gets the mesh's arrays from Prepare, which rebuilds them when the mesh
 * version or the uv transform differs from the last call, then sets the effect and device states
 * and submits the triangles. The world matrix and the item's colour go to the effect rather than
 * into the vertices, so a mesh that only moves or changes tint is not rebuilt.
 */
using System.Runtime.CompilerServices;
using Crestline.Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Crestline.Drawing;

/// <summary>
/// Draws meshes seen by a perspective camera as solid 3D models: depth-tested, lit by three directional lights.
/// A mesh's vertices and smooth normals are built once per version of the mesh and kept with it.
/// </summary>
public sealed class LitMeshPass : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly TextureCache _textures;
    private readonly BasicEffect _effect;
    /// <summary>
    /// Keys are held weakly, so the arrays can be collected along with their mesh. A mesh has a
    /// single entry: drawing it with another uv transform replaces what was built for the previous
    /// one.
    /// </summary>
    private readonly ConditionalWeakTable<Mesh, Prepared> _prepared = new();

    private sealed class Prepared
    {
        public int Version = -1;
        public VertexPositionNormalColorTexture[] Vertices = Array.Empty<VertexPositionNormalColorTexture>();
        public int[] Indices = Array.Empty<int>();
        /// <summary>
        /// The arrays grow but do not shrink, so these counts mark the part in use; elements past
        /// them may be left over from a larger version of the mesh.
        /// </summary>
        public int VertexCount, IndexCount;
        public Vector2 UvScale, UvOffset;
    }

    public LitMeshPass(GraphicsDevice device, TextureCache textures)
    {
        _device = device;
        _textures = textures;
        _effect = new BasicEffect(device) { VertexColorEnabled = true, PreferPerPixelLighting = true };
        _effect.EnableDefaultLighting();
    }

    /// <summary>Draws one mesh with its material through a camera's view and projection.</summary>
    public void Draw(in DrawItem item, in Matrix4x4 view, in Matrix4x4 projection, float pixelsPerUnit)
    {
        var prepared = Prepare(item.mesh!, item.uvScale, item.uvOffset);
        if (prepared.IndexCount == 0) return;

        var color = item.color;
        var texture = item.texture;
        _effect.World = XnaConvert.ToXna(item.world);
        _effect.View = XnaConvert.ToXna(view);
        _effect.Projection = XnaConvert.ToXna(projection);
        // BasicEffect multiplies the diffuse colour by Alpha itself, so the item's colour is
        // passed unpremultiplied.
        _effect.DiffuseColor = new XnaVector3(color.r, color.g, color.b);
        _effect.Alpha = Math.Clamp(color.a, 0f, 1f);
        _effect.TextureEnabled = texture is not null;
        if (texture is not null) _effect.Texture = _textures.Get(texture, 1f);

        _device.BlendState = BlendState.AlphaBlend;
        // These states stay on the device after the call. DrawBatch chooses its depth state in
        // Begin, not in Flush, so batched drawing that follows needs a new Begin.
        _device.DepthStencilState = DepthStencilState.Default;
        _device.RasterizerState = RasterizerState.CullNone;
        _device.SamplerStates[0] = WorldPass.SamplerFor(item.wrapMode, item.filterMode);
        foreach (var pass in _effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, prepared.Vertices, 0, prepared.VertexCount, prepared.Indices, 0, prepared.IndexCount / 3);
        }
    }

    /// <summary>The GPU vertices of a mesh; the material's texture transform is baked in (the lit shader has no uv matrix).</summary>
    private Prepared Prepare(Mesh mesh, Vector2 uvScale, Vector2 uvOffset)
    {
        var prepared = _prepared.GetOrCreateValue(mesh);
        if (prepared.Version == mesh.version && prepared.UvScale == uvScale && prepared.UvOffset == uvOffset) return prepared;
        prepared.Version = mesh.version;
        prepared.UvScale = uvScale;
        prepared.UvOffset = uvOffset;

        var positions = mesh.vertexData;
        var uvs = mesh.uvData;
        var colors = mesh.colorData;
        var triangles = mesh.triangleData;
        if (prepared.Vertices.Length < positions.Length) prepared.Vertices = new VertexPositionNormalColorTexture[positions.Length];
        if (prepared.Indices.Length < triangles.Length) prepared.Indices = new int[triangles.Length];
        var normals = new Vector3[positions.Length];
        for (var t = 0; t + 2 < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            // Area-weighted face normal, so big faces dominate the smooth normal of a shared vertex.
            var n = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            normals[a] += n; normals[b] += n; normals[c] += n;
        }
        for (var i = 0; i < positions.Length; i++)
        {
            // A vertex used by no triangle, or only by degenerate ones, has a sum near zero that
            // cannot be normalized, so it faces +Z instead.
            var n = normals[i].LengthSquared() > 1e-12f ? Vector3.Normalize(normals[i]) : Vector3.UnitZ;
            // A uv or colour array that is not empty must have an entry for each position. The
            // engine's v starts at the bottom and is flipped when stored: v = 0.1 with scale 2 and
            // offset 0.5 becomes 0.7, stored as 0.3.
            var uv = uvs.Length > 0 ? uvs[i] * uvScale + uvOffset : Vector2.Zero;
            var c = colors.Length > 0 ? colors[i] : Color.white;
            prepared.Vertices[i] = new VertexPositionNormalColorTexture
            {
                Position = new XnaVector3(positions[i].X, positions[i].Y, positions[i].Z),
                Normal = new XnaVector3(n.X, n.Y, n.Z),
                Color = XnaConvert.Premultiplied(c),
                TextureCoordinate = new XnaVector2(uv.X, 1f - uv.Y),
            };
        }
        triangles.CopyTo(prepared.Indices);
        prepared.VertexCount = positions.Length;
        // Leaves out an incomplete last triangle, as the normals loop does: 8 indices give 8 - 2 =
        // 6, two triangles.
        prepared.IndexCount = triangles.Length - triangles.Length % 3;
        return prepared;
    }

    public void Dispose() => _effect.Dispose();
}
