using Crestline.Engine.Text;
using SkiaSharp;

namespace Crestline.Engine.Art;

/// <summary>
/// Turns a line of text into SVG path data traced from a font's glyph outlines, so that lettering can be drawn as
/// vector art (outlined, filled with gradients) without the rasterizer needing any font of its own.
/// </summary>
public static class SvgLettering
{
    private static readonly Dictionary<Font, SKTypeface?> Typefaces = new();

    /// <summary>
    /// The outline of <paramref name="text"/> at a size in pixels as SVG path data in pixel units (y down), moved so
    /// that its tight bounds start at (0, 0), with the bounds' size; null, with a logged error, when the font has no
    /// outlines to give (no font file) or the text draws nothing.
    /// </summary>
    public static string? PathData(Font font, string text, float pixelSize, out float width, out float height)
    {
        width = height = 0f;
        var typeface = TypefaceOf(font);
        if (typeface is null)
        {
            Debug.LogError($"Lettering \"{text}\" needs outlines, and the font '{font.name}' has no font file to trace.");
            return null;
        }
        using var skFont = new SKFont(typeface, MathF.Max(1f, pixelSize));
        using var path = skFont.GetTextPath(text, new SKPoint(0f, 0f));
        var bounds = path.TightBounds;
        if (path.IsEmpty || bounds.Width <= 0f || bounds.Height <= 0f)
        {
            Debug.LogError($"Lettering \"{text}\" draws nothing in the font '{font.name}'.");
            return null;
        }
        path.Offset(-bounds.Left, -bounds.Top);
        width = bounds.Width;
        height = bounds.Height;
        return path.ToSvgPathData();
    }

    // Fonts are shared by every engine of the process, which may run side by side: the table is filled under its lock.
    private static SKTypeface? TypefaceOf(Font font)
    {
        lock (Typefaces)
        {
            if (Typefaces.TryGetValue(font, out var known)) return known;
            SKTypeface? typeface = null;
            if (font.data is { Length: > 0 } bytes)
            {
                using var data = SKData.CreateCopy(bytes);
                typeface = SKTypeface.FromData(data);
            }
            Typefaces[font] = typeface;
            return typeface;
        }
    }
}
