namespace Crestline.Game.Vehicle;

/// <summary>The wheel-speed dial. Only its published value lives here so far: the wheel spin as a fraction of full scale.</summary>
public sealed class BoxRPMUpdater : Behaviour
{
    /// <summary>The dial's current target, read by the engine sound's pitch.</summary>
    public static float value;
}
