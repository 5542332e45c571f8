namespace Crestline.Game.Menu;

/// <summary>
/// Where the analytics subsystem hears about the garage's purchases. Each is set once per process by that subsystem;
/// while one is unset the purchase is simply not reported.
/// </summary>
public static class GarageHooks
{
    /// <summary>A vehicle (id counted from 1) was unlocked.</summary>
    public static Action<int>? logBuyCar { get; set; }

    /// <summary>A vehicle (id) reached an upgrade level.</summary>
    public static Action<int, int>? logCarLevelUp { get; set; }
}
