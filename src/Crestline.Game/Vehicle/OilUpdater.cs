namespace Crestline.Game.Vehicle;

/// <summary>
/// The fuel gauge. Only its burn rate lives here so far: the vehicle sets the rate, the gauge burns fuel at it.
/// </summary>
public sealed class OilUpdater : Behaviour
{
    /// <summary>Fuel burned per second of game time; every vehicle set-up and revive sets the normal rate.</summary>
    public static float useSpeed = 10f;
}
