using Crestline.Engine.Physics;

namespace Crestline.Game;

/// <summary>
/// Every layer the game uses, for which bodies touch and which camera draws what. Places that must agree on a layer
/// (the vehicle's bodies and the camera that draws them in front of the world) name it here instead of repeating a
/// number.
/// </summary>
public static class GameLayers
{
    public const int Default = 0;

    /// <summary>The driven vehicle's body and wheels; the run's front camera draws only this layer, over the world.</summary>
    public const int Vehicle = 8;

    /// <summary>The driver's ragdoll, which touches neither itself nor its vehicle.</summary>
    public const int Driver = 9;

    /// <summary>The garage showcase's 3D models, drawn by the showcase camera alone.</summary>
    public const int Showcase = 12;

    /// <summary>Falling-stone platforms, which touch only the default layer.</summary>
    public const int StonePlatform = 13;

    /// <summary>How many layers the physics world has.</summary>
    public const int Count = PhysicsWorld2D.LayerCount;

    /// <summary>A camera's culling mask (or a contact mask) holding one layer.</summary>
    public static int Only(int layer) => 1 << layer;
}
