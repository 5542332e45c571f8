namespace Crestline.Engine.Text;

/// <summary>
/// Breaks a string (or a span of characters) into lines at a pixel size: at every '\n', and, when a wrap width is given, at the last space
/// that keeps the line inside it (a word longer than the width is broken between characters). Reusable: building
/// again keeps the line list's storage.
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextLayoutLine> _lines = new();

    public IReadOnlyList<TextLayoutLine> lines => _lines;

    /// <summary>The pixel size the layout was built at.</summary>
    public int pixelSize { get; private set; }

    public FontLineMetrics metrics { get; private set; }

    /// <summary>Pixels from one line's top to the next (the font's line height times the line spacing).</summary>
    public float lineAdvance { get; private set; }

    /// <summary>The widest line in pixels.</summary>
    public int maxLineWidth { get; private set; }

    /// <summary>Height of all lines in pixels: the advance between lines plus one full line height.</summary>
    public float height => _lines.Count == 0 ? 0f : (_lines.Count - 1) * lineAdvance + metrics.lineHeight;

    /// <summary>Lays out <paramref name="text"/>; <paramref name="wrapWidth"/> is in pixels, or infinity for no wrapping.</summary>
    public void Build(string? text, Font font, int size, float wrapWidth, float lineSpacing = 1f)
        => Build(text.AsSpan(), font, size, wrapWidth, lineSpacing);

    /// <summary>Lays out characters held elsewhere (a reused buffer); the lines index into them.</summary>
    public void Build(ReadOnlySpan<char> text, Font font, int size, float wrapWidth, float lineSpacing = 1f)
    {
        _lines.Clear();
        pixelSize = Math.Max(0, size);
        metrics = font.GetLineMetrics(pixelSize);
        lineAdvance = metrics.lineHeight * lineSpacing;
        maxLineWidth = 0;
        if (text.IsEmpty || pixelSize == 0) return;

        var paragraphStart = 0;
        for (var i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            var end = i > paragraphStart && text[i - 1] == '\r' ? i - 1 : i;
            BreakParagraph(text, paragraphStart, end, font, wrapWidth);
            paragraphStart = i + 1;
        }
    }

    private void BreakParagraph(ReadOnlySpan<char> text, int start, int end, Font font, float wrapWidth)
    {
        if (float.IsInfinity(wrapWidth) || float.IsNaN(wrapWidth))
        {
            AddLine(text, start, end, font);
            return;
        }
        var lineStart = start;
        while (true)
        {
            var width = 0;
            var lastSpace = -1;
            var breakAt = -1;
            for (var i = lineStart; i < end; i++)
            {
                var previous = i > lineStart ? text[i - 1] : -1;
                width += font.MeasureWidth(text.Slice(i, 1), pixelSize, previous);
                if (text[i] == ' ') { lastSpace = i; continue; }
                if (width > wrapWidth && i > lineStart) { breakAt = i; break; }
            }
            if (breakAt < 0)
            {
                AddLine(text, lineStart, end, font);
                return;
            }
            if (lastSpace > lineStart)
            {
                AddLine(text, lineStart, lastSpace, font);
                lineStart = lastSpace + 1;
                while (lineStart < end && text[lineStart] == ' ') lineStart++;
            }
            else
            {
                AddLine(text, lineStart, breakAt, font);
                lineStart = breakAt;
            }
            if (lineStart >= end) return;
        }
    }

    private void AddLine(ReadOnlySpan<char> text, int start, int end, Font font)
    {
        var length = end - start;
        var width = font.MeasureWidth(text.Slice(start, length), pixelSize);
        _lines.Add(new TextLayoutLine(start, length, width));
        if (width > maxLineWidth) maxLineWidth = width;
    }
}
