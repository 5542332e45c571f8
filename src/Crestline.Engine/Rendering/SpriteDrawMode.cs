namespace Crestline.Engine.Rendering;

/// <summary>How a sprite renderer fills its area.</summary>
public enum SpriteDrawMode
{
    /// <summary>The sprite once, at its own size.</summary>
    Simple,

    /// <summary>The sprite repeated over <see cref="SpriteRenderer.size"/> (the texture must repeat; whole-texture sprites only).</summary>
    Tiled,
}
