namespace Crestline.Game.Terrain;

/// <summary>Marks a background's falling-leaves layer; the leaves themselves are a particle system on the same object.</summary>
public sealed class FallLeafs : Behaviour
{
}
