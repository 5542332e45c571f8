using System.Numerics;

namespace Crestline.Engine.Rendering;

/// <summary>
/// One thing to draw for one camera, with everything the host needs. Positions are local and go to the world
/// through <see cref="world"/> (row vectors: p * world). Texture coordinates have v = 0 at the texture's bottom row
/// (the host samples row 1 − v from the top); apply uv × <see cref="uvScale"/> + <see cref="uvOffset"/> first.
/// The final colour is texture × <see cref="color"/> × vertex colour, blended with straight alpha.
/// </summary>
public struct DrawItem
{
    public DrawItemKind kind;
    public Renderer renderer;

    /// <summary>Local to world (for world-space particles: identity).</summary>
    public Matrix4x4 world;

    /// <summary>The mesh, for <see cref="DrawItemKind.Mesh"/>; re-upload when its version changed.</summary>
    public Mesh? mesh;

    /// <summary>The sprite, for <see cref="DrawItemKind.Sprite"/>.</summary>
    public Sprite? sprite;

    /// <summary>The emitter, for <see cref="DrawItemKind.Particles"/>.</summary>
    public ParticleSystem? particles;

    /// <summary>Sprite quad corners in local coordinates (z = 0); <see cref="uvMin"/> belongs to corner <see cref="quadMin"/>.</summary>
    public Vector2 quadMin, quadMax;
    public Vector2 uvMin, uvMax;

    /// <summary>The texture, or null for plain colour.</summary>
    public Texture2D? texture;
    public Material? material;

    /// <summary>Tint: the renderer's colour (sprites) times the material's colour.</summary>
    public Color color;

    public Vector2 uvScale, uvOffset;
    public TextureWrapMode wrapMode;
    public FilterMode filterMode;

    public int sortingLayer, sortingOrder;

    /// <summary>Distance in front of the camera of the centre of its bounds.</summary>
    public float depth;

    internal long sequence;
}
