using Crestline.Engine.Physics;
using Crestline.Game.Terrain;

namespace Crestline.Game.Objects;

/// <summary>
/// Joins the stage objects to the running engine: the bridge pieces, motor bridges, platforms, traps, the falling
/// rock and the pickup, and the collision rule of the short stone platforms' layer.
/// </summary>
public static class ObjectsContent
{
    public static void Register()
    {
        ChainBridgeTemplates.Register();
        MotorBridgeTemplates.Register();
        PlatformTemplates.Register();
        TrapTemplates.Register();
        StoneTemplates.Register();
        BonusTemplate.Register();
        SetStonePlatformCollisions();
    }

    /// <summary>
    /// The stone platform is a strip of road: it meets only the default layer, where the vehicle and loose rocks
    /// live, so nothing on another layer catches on it.
    /// </summary>
    public static void SetStonePlatformCollisions()
    {
        for (var layer = 0; layer < GameLayers.Count; layer++)
            Physics2D.IgnoreLayerCollision(LandPhysicCreate.StonePlatformLayer, layer, layer != GameLayers.Default);
    }
}
