namespace Crestline.Engine.UI;

/// <summary>What text does at the right edge of its rectangle.</summary>
public enum HorizontalWrapMode
{
    /// <summary>Lines break at the last space that fits (long words between characters).</summary>
    Wrap,

    /// <summary>Lines run past the edge.</summary>
    Overflow,
}
