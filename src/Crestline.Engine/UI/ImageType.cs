namespace Crestline.Engine.UI;

/// <summary>How an <see cref="Image"/> lays its picture over its rectangle.</summary>
public enum ImageType
{
    /// <summary>The picture stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine pieces: corners keep their size, edges and centre stretch (the sprite's borders).</summary>
    Sliced,

    /// <summary>Only a part is shown, by <see cref="Image.fillMethod"/> and <see cref="Image.fillAmount"/>.</summary>
    Filled,
}
