using System.Numerics;

namespace Crestline.Engine.Rendering;

/// <summary>One live particle, in the simulation space of its system.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;

    /// <summary>Colour now (the start colour, faded over the lifetime towards the end colour).</summary>
    public Color color;
    public Color startColor;

    /// <summary>Side of its square now, in world units.</summary>
    public float size;
    public float startSize;

    /// <summary>Turn about the view axis in degrees.</summary>
    public float rotation;

    public float remainingLifetime;
    public float startLifetime;

    /// <summary>How far through its life it is, from 0 (born) to 1 (gone).</summary>
    public readonly float normalizedAge => startLifetime > 0f ? 1f - remainingLifetime / startLifetime : 1f;
}
