using System.Numerics;

namespace Crestline.Engine.UI;

/// <summary>One line of a <see cref="Text"/> as the host draws it.</summary>
public readonly struct TextDrawLine
{
    public TextDrawLine(ReadOnlyMemory<char> characters, Vector2 topLeft, float width)
    {
        this.characters = characters;
        this.topLeft = topLeft;
        this.width = width;
    }

    public TextDrawLine(string text, Vector2 topLeft, float width) : this(text.AsMemory(), topLeft, width) { }

    /// <summary>
    /// The characters of the line, without a copy: a range of the text's string or of its own character buffer, valid
    /// until the text next changes. Draw from these; <see cref="text"/> makes a string of a part line.
    /// </summary>
    public ReadOnlyMemory<char> characters { get; }

    /// <summary>The characters of the line as a string (the text's own string when the line is all of it).</summary>
    public string text => characters.ToString();

    /// <summary>The line's top-left corner in screen pixels (y up); the baseline lies the font's ascent below it.</summary>
    public Vector2 topLeft { get; }

    /// <summary>The line's width in screen pixels.</summary>
    public float width { get; }
}
