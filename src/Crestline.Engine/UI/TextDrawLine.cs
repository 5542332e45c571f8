using System.Numerics;

namespace Crestline.Engine.UI;

/// <summary>One line of a <see cref="Text"/> as the host draws it.</summary>
public readonly struct TextDrawLine
{
    public TextDrawLine(string text, Vector2 topLeft, float width)
    {
        this.text = text;
        this.topLeft = topLeft;
        this.width = width;
    }

    /// <summary>The characters of the line.</summary>
    public string text { get; }

    /// <summary>The line's top-left corner in screen pixels (y up); the baseline lies the font's ascent below it.</summary>
    public Vector2 topLeft { get; }

    /// <summary>The line's width in screen pixels.</summary>
    public float width { get; }
}
