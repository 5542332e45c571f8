using System.Numerics;
using Crestline.Engine.Text;

namespace Crestline.Engine.UI;

/// <summary>
/// A block of text in its rectangle. Layout is measured with the real font metrics at the pixel size the host draws
/// with (font size × the canvas scale factor, rounded), so <see cref="preferredWidth"/> matches the drawn text.
/// The host draws <see cref="GetDrawLines"/> at <see cref="drawPixelSize"/> with the font's bytes.
/// </summary>
public sealed class Text : Graphic
{
    // The text is a string, or characters in the reused buffer (SetText without a string): then _text is null until read.
    private string? _text = "";
    private char[] _chars = Array.Empty<char>();
    private int _charCount;
    private int _textVersion;
    private Font? _font;
    private int _fontSize = 14;
    private TextLayout _layout = new();
    private TextLayout _measure = new();
    private readonly List<TextDrawLine> _drawLines = new();
    private LayoutKey _layoutKey;
    private bool _layoutValid;
    private int _drawnLineCount;

    /// <summary>The text; reading it after <see cref="SetText(ReadOnlySpan{char})"/> makes its string once.</summary>
    public string text
    {
        get => _text ??= new string(_chars, 0, _charCount);
        set
        {
            value ??= "";
            // The layout depends on the characters only: the same ones again keep it.
            if (value.AsSpan().SequenceEqual(characters)) { _text ??= value; return; }
            _text = value;
            _textVersion++;
        }
    }

    /// <summary>The characters of the text, without making a string.</summary>
    public ReadOnlySpan<char> characters => _text is not null ? _text.AsSpan() : _chars.AsSpan(0, _charCount);

    /// <summary>
    /// Replaces the text with these characters, copied into a buffer the text keeps, so a readout that changes every
    /// frame (a distance, a timer) makes no string; the same characters again change nothing.
    /// </summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (value.SequenceEqual(characters)) return;
        if (_chars.Length < value.Length) _chars = new char[Math.Max(value.Length, 2 * _chars.Length)];
        value.CopyTo(_chars);
        _charCount = value.Length;
        _text = null;
        _textVersion++;
    }

    /// <summary>As <see cref="SetText(ReadOnlySpan{char})"/>, from a builder the caller reuses.</summary>
    public void SetText(System.Text.StringBuilder value)
    {
        if (value.Length <= MaxStackCopy)
        {
            Span<char> copy = stackalloc char[value.Length];
            value.CopyTo(0, copy, value.Length);
            SetText(copy);
        }
        else SetText(value.ToString());
    }

    private const int MaxStackCopy = 512;

    /// <summary>The font; the shipped default font when none is set.</summary>
    public Font font { get => _font ??= Font.Default; set => _font = value; }

    /// <summary>Size in canvas units (pixels at the reference resolution); at least 1.</summary>
    public int fontSize { get => _fontSize; set => _fontSize = Math.Max(1, value); }

    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;
    public HorizontalWrapMode horizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;
    public VerticalWrapMode verticalOverflow { get; set; } = VerticalWrapMode.Truncate;

    /// <summary>Line distance as a multiple of the font's line height.</summary>
    public float lineSpacing { get; set; } = 1f;

    /// <summary>Choose the largest size from <see cref="resizeTextMinSize"/> to <see cref="resizeTextMaxSize"/> at which the text fits.</summary>
    public bool resizeTextForBestFit { get; set; }

    public int resizeTextMinSize { get; set; } = 10;
    public int resizeTextMaxSize { get; set; } = 40;

    /// <summary>Width of the text on one line per paragraph (no wrapping), in canvas units.</summary>
    public float preferredWidth
    {
        get
        {
            var ppu = pixelsPerCanvasUnit;
            _measure.Build(characters, font, PixelSize(_fontSize, ppu), float.PositiveInfinity, lineSpacing);
            return _measure.maxLineWidth / ppu;
        }
    }

    /// <summary>Height of the text wrapped to the rectangle's width (when wrapping), in canvas units.</summary>
    public float preferredHeight
    {
        get
        {
            var ppu = pixelsPerCanvasUnit;
            _measure.Build(characters, font, PixelSize(_fontSize, ppu), WrapWidth(rectTransform.rect.width, ppu), lineSpacing);
            return _measure.height / ppu;
        }
    }

    /// <summary>The pixel size the host draws the font at (after best fit).</summary>
    public int drawPixelSize
    {
        get
        {
            EnsureLayout();
            return _layout.pixelSize;
        }
    }

    /// <summary>The font size in canvas units chosen by best fit (the font size itself without best fit).</summary>
    public int cachedFontSize
    {
        get
        {
            EnsureLayout();
            return _layoutKey.chosenSize;
        }
    }

    /// <summary>The full layout (every line, including ones truncated away) at <see cref="drawPixelSize"/>.</summary>
    public TextLayout layout
    {
        get
        {
            EnsureLayout();
            return _layout;
        }
    }

    /// <summary>How many lines are drawn (lines that do not fit are left out under vertical truncation).</summary>
    public int drawnLineCount
    {
        get
        {
            EnsureLayout();
            return _drawnLineCount;
        }
    }

    /// <summary>
    /// The lines to draw, in screen pixels, and the screen scale to draw them at (the object's own scale relative to
    /// its canvas; 1 normally). Refilled only when text, size, rectangle or settings changed.
    /// </summary>
    public IReadOnlyList<TextDrawLine> GetDrawLines(out float drawScale)
    {
        EnsureLayout();
        var ppu = pixelsPerCanvasUnit;
        var worldScale = transform.lossyScale.X;
        drawScale = ppu > 0f ? worldScale / ppu : 1f;
        FillDrawLines(drawScale);
        return _drawLines;
    }

    private static int PixelSize(int canvasSize, float ppu) => Math.Max(1, (int)MathF.Round(canvasSize * ppu));

    private float WrapWidth(float rectWidth, float ppu) =>
        horizontalOverflow == HorizontalWrapMode.Wrap ? MathF.Max(0f, rectWidth * ppu) : float.PositiveInfinity;

    private struct LayoutKey
    {
        public int textVersion;
        public Font font;
        public int fontSize, chosenSize, minSize, maxSize;
        public float ppu, lineSpacing;
        public Vector2 rectSize;
        public HorizontalWrapMode wrap;
        public VerticalWrapMode vertical;
        public bool bestFit;

        public readonly bool SameAs(in LayoutKey o) =>
            textVersion == o.textVersion && ReferenceEquals(font, o.font) && fontSize == o.fontSize && minSize == o.minSize &&
            maxSize == o.maxSize && ppu == o.ppu && lineSpacing == o.lineSpacing && rectSize == o.rectSize && wrap == o.wrap &&
            vertical == o.vertical && bestFit == o.bestFit;
    }

    private void EnsureLayout()
    {
        var ppu = pixelsPerCanvasUnit;
        var rect = rectTransform.rect;
        var key = new LayoutKey
        {
            textVersion = _textVersion,
            font = font,
            fontSize = _fontSize,
            minSize = resizeTextMinSize,
            maxSize = resizeTextMaxSize,
            ppu = ppu,
            lineSpacing = lineSpacing,
            rectSize = rect.size,
            wrap = horizontalOverflow,
            vertical = verticalOverflow,
            bestFit = resizeTextForBestFit,
        };
        if (_layoutValid && key.SameAs(_layoutKey)) return;

        var size = _fontSize;
        if (resizeTextForBestFit) size = BestFitSize(rect, ppu);
        key.chosenSize = size;
        _layout.Build(characters, font, PixelSize(size, ppu), WrapWidth(rect.width, ppu), lineSpacing);

        _drawnLineCount = _layout.lines.Count;
        if (verticalOverflow == VerticalWrapMode.Truncate)
        {
            var available = rect.height * ppu;
            var fit = 0;
            while (fit < _layout.lines.Count && fit * _layout.lineAdvance + _layout.metrics.lineHeight <= available + 0.01f) fit++;
            _drawnLineCount = fit;
        }

        _layoutKey = key;
        _layoutValid = true;
    }

    private int BestFitSize(Rect rect, float ppu)
    {
        int lo = Math.Max(1, Math.Min(resizeTextMinSize, resizeTextMaxSize)), hi = Math.Max(1, Math.Max(resizeTextMinSize, resizeTextMaxSize));
        var best = lo;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            _measure.Build(characters, font, PixelSize(mid, ppu), WrapWidth(rect.width, ppu), lineSpacing);
            var fits = _measure.height <= rect.height * ppu + 0.01f && _measure.maxLineWidth <= rect.width * ppu + 0.01f;
            if (fits) { best = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        return best;
    }

    private void FillDrawLines(float drawScale)
    {
        _drawLines.Clear();
        var count = _drawnLineCount;
        if (count == 0) return;
        var rt = rectTransform;
        var rect = rt.rect;
        var ppu = pixelsPerCanvasUnit;
        // Local units per layout pixel.
        var unit = 1f / ppu;
        var blockHeight = ((count - 1) * _layout.lineAdvance + _layout.metrics.lineHeight) * unit;
        var row = (int)alignment / 3;
        var column = (int)alignment % 3;
        var top = row switch
        {
            0 => rect.yMax,
            1 => rect.center.Y + blockHeight * 0.5f,
            _ => rect.yMin + blockHeight,
        };
        var matrix = rt.localToWorldMatrix;
        for (var i = 0; i < count; i++)
        {
            var line = _layout.lines[i];
            var width = line.width * unit;
            var left = column switch
            {
                0 => rect.xMin,
                1 => rect.center.X - width * 0.5f,
                _ => rect.xMax - width,
            };
            var y = top - i * _layout.lineAdvance * unit;
            var p = Vector3.Transform(new Vector3(left, y, 0f), matrix);
            var source = _text is not null ? _text.AsMemory() : _chars.AsMemory(0, _charCount);
            _drawLines.Add(new TextDrawLine(source.Slice(line.start, line.length), new Vector2(p.X, p.Y), line.width * drawScale));
        }
    }

    internal override void OnCloned()
    {
        base.OnCloned();
        // Layouts are caches; a copy needs its own rather than the original's.
        _layout = new TextLayout();
        _measure = new TextLayout();
        _layoutValid = false;
        // The buffer is this text's own: a copy that shared it would change with the original.
        _chars = _chars.AsSpan(0, _charCount).ToArray();
    }
}
