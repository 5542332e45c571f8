namespace Crestline.Engine.Rendering;

/// <summary>What a <see cref="DrawItem"/> draws.</summary>
public enum DrawItemKind
{
    /// <summary>A sprite quad: <see cref="DrawItem.quadMin"/>–<see cref="DrawItem.quadMax"/> with its texture coordinates.</summary>
    Sprite,

    /// <summary>The triangles of <see cref="DrawItem.mesh"/>.</summary>
    Mesh,

    /// <summary>The particles of <see cref="DrawItem.particles"/>, each a camera-facing square.</summary>
    Particles,
}
