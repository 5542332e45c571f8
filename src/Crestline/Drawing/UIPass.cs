using Crestline.Engine.UI;
using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using EngineFont = Crestline.Engine.Text.Font;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaMatrix = Microsoft.Xna.Framework.Matrix;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Crestline.Drawing;

/// <summary>
/// Draws the UI over the cameras' pictures: canvases in sorting order, graphics in hierarchy order, each image's
/// triangles with its sprite, each text's lines through the font drawer (shadows and outlines first), clipped to
/// their masks with the scissor rectangle. Everything is in screen pixels from the lower-left corner.
/// </summary>
public sealed class UIPass : IDisposable
{
    private readonly DrawBatch _batch;
    private readonly System.Text.StringBuilder _lineText = new(64);
    private readonly TextureCache _textures;
    private readonly UIDrawList _list = new();
    private readonly UIMesh _mesh = new();
    private readonly List<Shadow> _effects = new();
    private readonly Dictionary<EngineFont, FontSystem> _fonts = new(ReferenceEqualityComparer.Instance);
    private int _height;

    public UIPass(DrawBatch batch, TextureCache textures)
    {
        _batch = batch;
        _textures = textures;
    }

    /// <summary>Thickness of the gamepad focus frame in pixels.</summary>
    private const float FocusFramePixels = 3f;

    /// <summary>The gamepad's focused button in screen pixels (y up), framed over the UI; null draws no frame.</summary>
    public Rect? FocusRect { get; set; }

    /// <summary>Graphics drawn in the last frame (for checks).</summary>
    public int GraphicsDrawn { get; private set; }

    public void Draw(int targetWidth, int targetHeight)
    {
        GraphicsDrawn = 0;
        if (EngineCore.Current.FindSystem<EventSystem>() is null) return;
        _list.Build();
        if (_list.items.Count == 0 && FocusRect is null) return;
        _height = targetHeight;
        _batch.Begin(XnaMatrix.CreateOrthographicOffCenter(0f, targetWidth, 0f, targetHeight, -1f, 1f));
        XnaRectangle? scissor = null;
        var items = _list.items;
        for (var index = 0; index < items.Count; index++)
        {
            var item = items[index];
            XnaRectangle? wanted = item.clipped ? ScissorFor(item.clipRect, targetWidth, targetHeight) : null;
            if (wanted != scissor)
            {
                _batch.SetScissor(wanted);
                scissor = wanted;
            }
            try
            {
                switch (item.graphic)
                {
                    case Image image: DrawImage(image, item.canvas); break;
                    case Text text: DrawText(text, item.canvas); break;
                    default: continue;
                }
                GraphicsDrawn++;
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Debug.LogException(e);
            }
        }
        if (FocusRect is { } focus)
        {
            _batch.SetScissor(null);
            DrawFocusFrame(focus);
        }
        _batch.End();
    }

    private void DrawFocusFrame(Rect r)
    {
        // A bright frame that breathes, so it reads on light and dark buttons alike.
        var pulse = 0.75f + 0.25f * MathF.Sin(Time.unscaledTime * MathF.Tau);
        var color = XnaConvert.Premultiplied(new Color(1f, 0.85f, 0.2f, pulse));
        var grow = FocusFramePixels;
        float x0 = r.xMin - grow, y0 = r.yMin - grow, x1 = r.xMax + grow, y1 = r.yMax + grow, half = FocusFramePixels * 0.5f;
        _batch.AddLine(new Vector2(x0 - half, y0), new Vector2(x1 + half, y0), FocusFramePixels, color);
        _batch.AddLine(new Vector2(x0 - half, y1), new Vector2(x1 + half, y1), FocusFramePixels, color);
        _batch.AddLine(new Vector2(x0, y0), new Vector2(x0, y1), FocusFramePixels, color);
        _batch.AddLine(new Vector2(x1, y0), new Vector2(x1, y1), FocusFramePixels, color);
    }

    /// <summary>A clip rectangle in engine screen pixels as a scissor rectangle in target pixels (origin top-left).</summary>
    public static XnaRectangle ScissorFor(Rect clip, int targetWidth, int targetHeight)
    {
        var x0 = Math.Clamp((int)MathF.Floor(clip.xMin), 0, targetWidth);
        var x1 = Math.Clamp((int)MathF.Ceiling(clip.xMax), 0, targetWidth);
        var y0 = Math.Clamp((int)MathF.Floor(clip.yMin), 0, targetHeight);
        var y1 = Math.Clamp((int)MathF.Ceiling(clip.yMax), 0, targetHeight);
        return new XnaRectangle(x0, targetHeight - y1, x1 - x0, y1 - y0);
    }

    private void DrawImage(Image image, Canvas canvas)
    {
        _mesh.Clear();
        image.FillMesh(_mesh);
        if (_mesh.indices.Count == 0) return;
        var sprite = image.sprite;
        if (sprite is null)
        {
            _batch.SetTexture(null, SamplerState.LinearClamp);
        }
        else
        {
            var texture = sprite.texture;
            _batch.SetTexture(_textures.Get(texture, ImageTexelScale(image, canvas)), WorldPass.SamplerFor(Engine.Rendering.TextureWrapMode.Clamp, texture.filterMode));
        }
        var vertices = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_mesh.vertices);
        var indices = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_mesh.indices);
        var first = _batch.BeginVertices(vertices.Length, indices.Length);
        foreach (ref readonly var v in vertices)
            _batch.PutVertex(new VertexPositionColorTexture(new XnaVector3(v.position.X, v.position.Y, 0f), XnaConvert.Premultiplied(v.color), new XnaVector2(v.uv.X, v.uv.Y)));
        foreach (var i in indices) _batch.AddIndex(first + i);
    }

    /// <summary>
    /// Screen pixels per texture pixel for an image: a stretched picture by how much it is stretched; a sliced one
    /// by the scale its borders are drawn at, which is what must stay sharp. Scaling of the object inside its canvas
    /// counts only upward, so a dialog popping in from small does not rasterize its art again on every step.
    /// </summary>
    private static float ImageTexelScale(Image image, Canvas canvas)
    {
        var sprite = image.sprite!;
        var own = image.transform.lossyScale;
        var root = canvas.transform.lossyScale;
        var relative = MathF.Max(1f, MathF.Max(SafeRatio(own.X, root.X), SafeRatio(own.Y, root.Y)));
        var scale = canvas.scaleFactor * relative;
        if (image.type == ImageType.Sliced)
            return scale / MathF.Max(image.pixelsPerUnit, 1e-4f);
        var rect = image.GetDrawRect();
        var sx = sprite.rect.width > 0 ? rect.width * scale / sprite.rect.width : 1f;
        var sy = sprite.rect.height > 0 ? rect.height * scale / sprite.rect.height : 1f;
        return MathF.Max(MathF.Abs(sx), MathF.Abs(sy));

        static float SafeRatio(float a, float b) => MathF.Abs(b) > 1e-6f ? MathF.Abs(a / b) : 1f;
    }

    private void DrawText(Text text, Canvas canvas)
    {
        var font = text.font;
        if (font.data is null) return;
        var lines = text.GetDrawLines(out var drawScale);
        if (lines.Count == 0) return;
        if (!_fonts.TryGetValue(font, out var system))
        {
            system = new FontSystem(new FontSystemSettings { PremultiplyAlpha = true });
            system.AddFont(font.data);
            _fonts[font] = system;
        }
        var spriteFont = system.GetFont(text.drawPixelSize);
        var scale = new XnaVector2(drawScale, drawScale);

        text.GetEffects(_effects);
        foreach (var effect in _effects)
        {
            var color = XnaConvert.Premultiplied(effect.GetDrawColor(text.drawColor));
            for (var copy = 0; copy < effect.copyCount; copy++)
            {
                var offset = effect.GetCopyOffset(copy) * canvas.scaleFactor;
                DrawLines(spriteFont, lines, offset, color, scale);
            }
        }
        DrawLines(spriteFont, lines, Vector2.Zero, XnaConvert.Premultiplied(text.drawColor), scale);
    }

    private void DrawLines(DynamicSpriteFont font, IReadOnlyList<TextDrawLine> lines, Vector2 offset, XnaColor color, XnaVector2 scale)
    {
        // The font drawer lays glyphs out downward from a top-left corner; the batch turns them back to y up.
        _batch.FlipTextY = _height;
        try
        {
            for (var i = 0; i < lines.Count; i++)
            {
                var line = lines[i];
                if (line.characters.IsEmpty) continue;
                var topLeft = line.topLeft + offset;
                // Drawn from the line's characters through a reused builder: a readout that changes every frame makes no string.
                _lineText.Clear().Append(line.characters.Span);
                font.DrawText(_batch, _lineText, new XnaVector2(topLeft.X, _height - topLeft.Y), color, 0f, default, scale);
            }
        }
        finally { _batch.FlipTextY = null; }
    }

    /// <summary>Frees the glyph atlases while their device still exists (their finalizers would reach a dead context).</summary>
    public void Dispose()
    {
        foreach (var system in _fonts.Values) system.Dispose();
        _fonts.Clear();
    }
}
