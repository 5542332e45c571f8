using System.Numerics;

namespace Crestline.Engine.Physics;

/// <summary>The result of a ray cast; converts to false when nothing was hit.</summary>
public struct RaycastHit2D
{
    /// <summary>The collider hit, or null when nothing was hit.</summary>
    public Collider2D? collider;

    /// <summary>The point hit, in world space.</summary>
    public Vector2 point;

    /// <summary>The surface normal at the point hit.</summary>
    public Vector2 normal;

    /// <summary>Distance from the ray's origin to the point hit.</summary>
    public float distance;

    /// <summary>Fraction of the ray's length at which the hit lies.</summary>
    public float fraction;

    public readonly Rigidbody2D? rigidbody => collider?.attachedRigidbody;
    public readonly Transform? transform => collider?.transform;

    public static implicit operator bool(RaycastHit2D hit) => hit.collider is not null;
}
