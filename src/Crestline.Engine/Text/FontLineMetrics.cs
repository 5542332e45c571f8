namespace Crestline.Engine.Text;

/// <summary>Vertical metrics of a font at one pixel size, rounded the way the host's text drawer rounds them.</summary>
public readonly struct FontLineMetrics
{
    public FontLineMetrics(int ascent, int descent, int lineHeight)
    {
        this.ascent = ascent;
        this.descent = descent;
        this.lineHeight = lineHeight;
    }

    /// <summary>Pixels from the top of a line to its baseline.</summary>
    public int ascent { get; }

    /// <summary>Pixels from the baseline down to the lowest descender, as a negative number.</summary>
    public int descent { get; }

    /// <summary>Pixels from one line's top to the next line's top.</summary>
    public int lineHeight { get; }
}
