using Crestline.Engine.Physics;

namespace Crestline.Game.Vehicle;

/// <summary>
/// The physics layers of the driven vehicle. The driver's ragdoll does not touch its own vehicle or itself: its
/// parts are held by joints, and contacts among them would only cost the solver (thin fast limbs get swept for
/// impacts every step). Both layers still meet the ground and everything else.
/// </summary>
public static class VehicleLayers
{
    public const int CarLayer = GameLayers.Vehicle;
    public const int DriverLayer = GameLayers.Driver;

    /// <summary>Sets the rule in the running world (the same each time).</summary>
    public static void Apply()
    {
        Physics2D.IgnoreLayerCollision(DriverLayer, DriverLayer);
        Physics2D.IgnoreLayerCollision(DriverLayer, CarLayer);
    }
}
