namespace Crestline.Engine.Physics;

/// <summary>
/// Surface values of a collider. Two touching surfaces combine as the square root of the product of their
/// frictions and the larger of their bouncinesses. Values are copied to the colliders when the material is assigned.
/// </summary>
public sealed class PhysicsMaterial2D
{
    public const float DefaultFriction = 0.4f;

    public PhysicsMaterial2D() { }

    public PhysicsMaterial2D(string name) { this.name = name ?? ""; }

    public string name { get; set; } = "";

    /// <summary>Coefficient of friction, 0 or more.</summary>
    public float friction { get; set; } = DefaultFriction;

    /// <summary>Coefficient of restitution: 0 no bounce, 1 a perfect bounce.</summary>
    public float bounciness { get; set; }

    public override string ToString() => $"{name} (PhysicsMaterial2D)";
}
