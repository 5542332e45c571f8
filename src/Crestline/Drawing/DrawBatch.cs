using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaMatrix = Microsoft.Xna.Framework.Matrix;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;
using GpuTexture = Microsoft.Xna.Framework.Graphics.Texture2D;

namespace Crestline.Drawing;

/// <summary>
/// Collects coloured, textured triangles in painter's order and sends them to the GPU in as few calls as the
/// changes of texture allow. Colours are premultiplied; blending is premultiplied alpha. Text from the font
/// library arrives here as quads too.
/// </summary>
public sealed class DrawBatch : IFontStashRenderer2, IDisposable
{
    private const int InitialVertices = 4096;

    private readonly GraphicsDevice _device;
    private readonly BasicEffect _effect;
    private readonly TextureCache _textures;
    private VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[InitialVertices];
    private int[] _indices = new int[InitialVertices * 3 / 2];
    private int _vertexCount, _indexCount;
    private GpuTexture? _texture;
    private SamplerState _sampler = SamplerState.LinearClamp;
    private bool _opaque;
    private BlendState? _blendOverride;
    private bool _active;

    public DrawBatch(GraphicsDevice device, TextureCache textures)
    {
        _device = device;
        _textures = textures;
        _effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
    }

    public GraphicsDevice GraphicsDevice => _device;

    /// <summary>Draw calls made since the counter was last reset (for checks and benchmarks).</summary>
    public int DrawCalls { get; set; }

    /// <summary>Triangles sent since the counter was last reset (for the stats line).</summary>
    public int Triangles { get; set; }

    /// <summary>Starts a run of 2D drawing with a view-projection; <paramref name="scissor"/> clips in back-buffer pixels.</summary>
    public void Begin(XnaMatrix viewProjection, Microsoft.Xna.Framework.Rectangle? scissor = null, DepthStencilState? depth = null)
    {
        if (_active) End();
        _effect.World = XnaMatrix.Identity;
        _effect.View = XnaMatrix.Identity;
        _effect.Projection = viewProjection;
        _device.BlendState = BlendState.AlphaBlend;
        _opaque = false;
        _device.DepthStencilState = depth ?? DepthStencilState.None;
        if (scissor is { } rect)
        {
            _device.RasterizerState = _scissorRasterizer;
            _device.ScissorRectangle = rect;
        }
        else
        {
            _device.RasterizerState = RasterizerState.CullNone;
        }
        _active = true;
    }

    private readonly DepthStencilState _depthOverwrite = new() { DepthBufferEnable = true, DepthBufferWriteEnable = true, DepthBufferFunction = CompareFunction.Always };
    private readonly BlendState _noColourWrite = new() { ColorWriteChannels = ColorWriteChannels.None };

    /// <summary>
    /// Fills the current viewport with a colour (or only resets its depth) by drawing a quad at the far plane:
    /// the device's own clear would fill the whole target.
    /// </summary>
    public void ClearViewport(XnaColor color, bool colour)
    {
        if (_active) End();
        _effect.World = XnaMatrix.Identity;
        _effect.View = XnaMatrix.Identity;
        _effect.Projection = XnaMatrix.Identity;
        _blendOverride = colour ? BlendState.Opaque : _noColourWrite;
        _device.DepthStencilState = _depthOverwrite;
        _device.RasterizerState = RasterizerState.CullNone;
        _texture = _textures.White;
        _sampler = SamplerState.PointClamp;
        AddQuad(
            new VertexPositionColorTexture(new XnaVector3(-1f, 1f, 1f), color, default),
            new VertexPositionColorTexture(new XnaVector3(1f, 1f, 1f), color, default),
            new VertexPositionColorTexture(new XnaVector3(-1f, -1f, 1f), color, default),
            new VertexPositionColorTexture(new XnaVector3(1f, -1f, 1f), color, default));
        Flush();
        _blendOverride = null;
    }

    /// <summary>Covers the whole current viewport with a picture, unblended and smoothly stretched (the world drawn at a lower scale).</summary>
    public void Stretch(GpuTexture picture)
    {
        if (_active) End();
        _effect.World = XnaMatrix.Identity;
        _effect.View = XnaMatrix.Identity;
        _effect.Projection = XnaMatrix.Identity;
        _blendOverride = BlendState.Opaque;
        _device.DepthStencilState = DepthStencilState.None;
        _device.RasterizerState = RasterizerState.CullNone;
        _texture = picture;
        _sampler = SamplerState.LinearClamp;
        var white = XnaColor.White;
        AddQuad(
            new VertexPositionColorTexture(new XnaVector3(-1f, 1f, 0f), white, new Microsoft.Xna.Framework.Vector2(0f, 0f)),
            new VertexPositionColorTexture(new XnaVector3(1f, 1f, 0f), white, new Microsoft.Xna.Framework.Vector2(1f, 0f)),
            new VertexPositionColorTexture(new XnaVector3(-1f, -1f, 0f), white, new Microsoft.Xna.Framework.Vector2(0f, 1f)),
            new VertexPositionColorTexture(new XnaVector3(1f, -1f, 0f), white, new Microsoft.Xna.Framework.Vector2(1f, 1f)));
        Flush();
        _blendOverride = null;
    }

    /// <summary>Changes the clip rectangle, drawing what was collected under the old one first.</summary>
    public void SetScissor(Microsoft.Xna.Framework.Rectangle? scissor)
    {
        Flush();
        if (scissor is { } rect)
        {
            _device.RasterizerState = _scissorRasterizer;
            _device.ScissorRectangle = rect;
        }
        else
        {
            _device.RasterizerState = RasterizerState.CullNone;
        }
    }

    public void End()
    {
        Flush();
        _active = false;
    }

    // Device states belong to one device: a second window in the same process needs its own.
    private readonly RasterizerState _scissorRasterizer = new() { CullMode = CullMode.None, ScissorTestEnable = true };

    /// <summary>
    /// Chooses the texture and sampler for what follows (null: untextured); <paramref name="opaque"/> draws it without
    /// blending, for triangles whose every pixel is known to be opaque (a software rasterizer then skips reading the
    /// picture behind them).
    /// </summary>
    public void SetTexture(GpuTexture? texture, SamplerState sampler, bool opaque = false)
    {
        texture ??= _textures.White;
        if (ReferenceEquals(texture, _texture) && ReferenceEquals(sampler, _sampler) && opaque == _opaque) return;
        Flush();
        _texture = texture;
        _sampler = sampler;
        _opaque = opaque;
    }

    /// <summary>A quad given by its corners in order top-left, top-right, bottom-left, bottom-right.</summary>
    public void AddQuad(in VertexPositionColorTexture topLeft, in VertexPositionColorTexture topRight, in VertexPositionColorTexture bottomLeft, in VertexPositionColorTexture bottomRight)
    {
        Reserve(4, 6);
        var v = _vertexCount;
        _vertices[v] = topLeft;
        _vertices[v + 1] = topRight;
        _vertices[v + 2] = bottomLeft;
        _vertices[v + 3] = bottomRight;
        var i = _indexCount;
        _indices[i] = v; _indices[i + 1] = v + 1; _indices[i + 2] = v + 2;
        _indices[i + 3] = v + 1; _indices[i + 4] = v + 3; _indices[i + 5] = v + 2;
        _vertexCount += 4;
        _indexCount += 6;
    }

    /// <summary>Adds vertices and returns the index of the first, for <see cref="AddIndex"/>.</summary>
    public int AddVertices(ReadOnlySpan<VertexPositionColorTexture> vertices, int indicesToFollow)
    {
        Reserve(vertices.Length, indicesToFollow);
        vertices.CopyTo(_vertices.AsSpan(_vertexCount));
        var first = _vertexCount;
        _vertexCount += vertices.Length;
        return first;
    }

    /// <summary>Room for vertices and indices about to be added with <see cref="PutVertex"/> and <see cref="AddIndex"/>.</summary>
    public int BeginVertices(int vertexCount, int indexCount)
    {
        Reserve(vertexCount, indexCount);
        return _vertexCount;
    }

    public void PutVertex(in VertexPositionColorTexture vertex) => _vertices[_vertexCount++] = vertex;

    public void AddIndex(int index) => _indices[_indexCount++] = index;

    /// <summary>A line of a given width in the plane z = <paramref name="z"/>.</summary>
    public void AddLine(System.Numerics.Vector2 a, System.Numerics.Vector2 b, float width, XnaColor color, float z = 0f)
    {
        var d = b - a;
        var length = d.Length();
        if (length < 1e-6f) return;
        var n = new System.Numerics.Vector2(-d.Y, d.X) / length * (width * 0.5f);
        SetTexture(null, SamplerState.LinearClamp);
        AddQuad(
            new VertexPositionColorTexture(new XnaVector3(a.X + n.X, a.Y + n.Y, z), color, default),
            new VertexPositionColorTexture(new XnaVector3(b.X + n.X, b.Y + n.Y, z), color, default),
            new VertexPositionColorTexture(new XnaVector3(a.X - n.X, a.Y - n.Y, z), color, default),
            new VertexPositionColorTexture(new XnaVector3(b.X - n.X, b.Y - n.Y, z), color, default));
    }

    /// <summary>
    /// While set, glyph quads from the font drawer (laid out with y growing downward) are mirrored to y up:
    /// y becomes this height minus y.
    /// </summary>
    public float? FlipTextY { get; set; }

    /// <summary>Text glyphs: font atlases are premultiplied and sampled clamped.</summary>
    public void DrawQuad(GpuTexture texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight, ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        SetTexture(texture, SamplerState.LinearClamp);
        if (FlipTextY is float height)
        {
            topLeft.Position.Y = height - topLeft.Position.Y;
            topRight.Position.Y = height - topRight.Position.Y;
            bottomLeft.Position.Y = height - bottomLeft.Position.Y;
            bottomRight.Position.Y = height - bottomRight.Position.Y;
        }
        AddQuad(topLeft, topRight, bottomLeft, bottomRight);
    }

    private void Reserve(int vertices, int indices)
    {
        if (_vertexCount + vertices > _vertices.Length || _indexCount + indices > _indices.Length)
        {
            Flush();
            if (vertices > _vertices.Length) Array.Resize(ref _vertices, Math.Max(vertices, _vertices.Length * 2));
            if (indices > _indices.Length) Array.Resize(ref _indices, Math.Max(indices, _indices.Length * 2));
        }
    }

    /// <summary>Sends what was collected.</summary>
    public void Flush()
    {
        if (_indexCount == 0)
        {
            _vertexCount = 0;
            return;
        }
        _effect.Texture = _texture ?? _textures.White;
        _device.SamplerStates[0] = _sampler;
        var blend = _blendOverride ?? (_opaque ? BlendState.Opaque : BlendState.AlphaBlend);
        if (!ReferenceEquals(_device.BlendState, blend)) _device.BlendState = blend;
        foreach (var pass in _effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, 0, _vertexCount, _indices, 0, _indexCount / 3);
        }
        DrawCalls++;
        Triangles += _indexCount / 3;
        _vertexCount = 0;
        _indexCount = 0;
    }

    public void Dispose()
    {
        _effect.Dispose();
        _scissorRasterizer.Dispose();
        _depthOverwrite.Dispose();
        _noColourWrite.Dispose();
    }
}
