namespace Crestline.Game.Terrain;

/// <summary>Grows the ground line of a driving stage ahead of the camera and feeds its edge collider and meshes.</summary>
public sealed partial class LandPhysicCreate : Behaviour
{
}
