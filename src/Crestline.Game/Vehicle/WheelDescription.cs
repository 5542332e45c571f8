namespace Crestline.Game.Vehicle;

/// <summary>One wheel of a vehicle: where its centre sits on the body at rest, its size, weight and spring.</summary>
public sealed record WheelDescription(
    Vector2 position,
    float radius,
    float mass,
    float suspensionFrequency,
    float suspensionDamping);
