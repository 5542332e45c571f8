namespace Crestline.Game.Vehicle;

/// <summary>The pedal dial. Only its published value lives here so far: 1 while a pedal is held, else 0.</summary>
public sealed class BoxBoostUpdater : Behaviour
{
    /// <summary>The dial's current target, read by the engine sound's pitch.</summary>
    public static float value;
}
