using Crestline.Engine.Physics;

namespace Crestline.Game.Terrain;

/// <summary>
/// Grip of each stage look's ground. It meets a wheel's own friction as the square root of their product, so with
/// the garage's tyres the steepest faces of the eased hills need a run-up, and the grippiest tyres climb them from a
/// standstill. Snow is slippery; the moon's dust holds a little less than earth.
/// </summary>
public static class GroundSurface
{
    /// <summary>Looks of the moon course and of the snow course.</summary>
    public const int MoonLook = 7, SnowLook = 8;

    public static float Friction(int look) => look switch
    {
        SnowLook => 0.75f,
        MoonLook => 1.0f,
        _ => 1.25f,
    };

    /// <summary>A fresh material for a look's ground colliders.</summary>
    public static PhysicsMaterial2D Material(int look) => new("land" + look) { friction = Friction(look), bounciness = 0f };
}
