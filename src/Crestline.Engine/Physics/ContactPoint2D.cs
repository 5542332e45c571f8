using System.Numerics;

namespace Crestline.Engine.Physics;

/// <summary>One point where two colliders touch, as seen from the receiving collider.</summary>
public struct ContactPoint2D
{
    /// <summary>The contact point in world space.</summary>
    public Vector2 point;

    /// <summary>The surface normal, pointing from the other collider towards the receiving one.</summary>
    public Vector2 normal;

    /// <summary>The other collider.</summary>
    public Collider2D collider;

    /// <summary>The receiving collider.</summary>
    public Collider2D otherCollider;
}
