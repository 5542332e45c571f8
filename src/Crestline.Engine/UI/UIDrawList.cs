namespace Crestline.Engine.UI;

/// <summary>
/// What the host walks to draw the UI, once per frame after the engine's frame work: <see cref="Build"/>, then draw
/// <see cref="items"/> in order, each over the ones before. All positions are screen pixels from the lower-left
/// corner (flip y for a top-left target); canvases come lowest sorting order first, and inside each the hierarchy
/// depth first.
/// <list type="bullet">
/// <item>Scissor each item to its <see cref="UIDrawItem.clipRect"/> when <see cref="UIDrawItem.clipped"/>.</item>
/// <item><see cref="Image"/>: call <see cref="Image.FillMesh"/> and draw its triangles with the sprite's texture
/// (<c>image.sprite.texture</c>; a white pixel when the sprite is null). Slicing, filling, aspect and the colour
/// with its button tint are already in the vertices.</item>
/// <item><see cref="Text"/>: for each effect of <see cref="Graphic.GetEffects"/> (shadows, outlines) and each of
/// its copies, draw the lines offset by <c>effect.GetCopyOffset(i) × canvas.scaleFactor</c> pixels in
/// <c>effect.GetDrawColor(text.drawColor)</c>; then draw the lines themselves in <c>text.drawColor</c>. Lines come
/// from <see cref="Text.GetDrawLines"/>: each at its top-left corner, with the font bytes of <c>text.font.data</c>
/// at <see cref="Text.drawPixelSize"/> scaled by the returned draw scale.</item>
/// </list>
/// Graphics that are disabled, inactive or fully transparent, and mask images with
/// <see cref="Mask.showMaskGraphic"/> off, are left out.
/// </summary>
public sealed class UIDrawList
{
    private readonly List<UIDrawItem> _items = new();
    private readonly List<Graphic> _graphics = new();

    /// <summary>The items of the last <see cref="Build"/>, in draw order. A list rather than an interface so a <c>foreach</c> over it allocates nothing; read it, do not change it.</summary>
    public List<UIDrawItem> items => _items;

    /// <summary>Refills <see cref="items"/> from the running engine's canvases.</summary>
    public void Build()
    {
        _items.Clear();
        var canvases = EventSystem.current.canvases;
        for (var c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            if (!canvas.isActiveAndEnabled || !canvas.isRootCanvas) continue;
            EventSystem.CollectGraphics(canvas, _graphics);
            foreach (var g in _graphics)
            {
                if (!g.isVisible) continue;
                if (g.GetComponent<Mask>() is { enabled: true, showMaskGraphic: false }) continue;
                var clipped = g.GetClipRect(out var clip);
                if (clipped && (clip.width <= 0f || clip.height <= 0f)) continue;
                _items.Add(new UIDrawItem(g, canvas, clipped, clip));
            }
        }
    }
}
