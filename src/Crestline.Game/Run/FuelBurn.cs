using Crestline.Game.State;

namespace Crestline.Game.Run;

/// <summary>
/// Burns the run's fuel every physics step of the driving scene (<see cref="RunSession.BurnFuel"/>), whatever the HUD
/// shows. It sits on the run-start object right after the recorder, so the tank runs dry at the same point of a step
/// in every run: after the step's pedals are set, before the vehicle drives.
/// </summary>
public sealed class FuelBurn : Behaviour
{
    protected override void FixedUpdate() => GameSession.Current.Run.BurnFuel(Time.fixedDeltaTime);
}
