namespace Crestline.Engine.Text;

/// <summary>One laid-out line: a range of the source string and its width in pixels at the layout's pixel size.</summary>
public readonly struct TextLayoutLine
{
    public TextLayoutLine(int start, int length, int width)
    {
        this.start = start;
        this.length = length;
        this.width = width;
    }

    /// <summary>Index of the line's first character in the source string.</summary>
    public int start { get; }

    /// <summary>Number of characters drawn on the line (trailing spaces at a wrap are left out).</summary>
    public int length { get; }

    /// <summary>Pen advance over the line in pixels.</summary>
    public int width { get; }
}
