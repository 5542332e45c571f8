namespace Crestline.Game.Vehicle;

/// <summary>Marks the part of a vehicle the camera follows.</summary>
public sealed class PlayerSign : Behaviour
{
}
