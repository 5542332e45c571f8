using Crestline.Game.State;

namespace Crestline.Game.Vehicle;

/// <summary>The gas pedal: holds <see cref="GameManager.IS_GAS_DOWN"/> while pressed, or while Right Arrow or the gamepad's gas is held.</summary>
public sealed class BtnGas : PedalButton
{
    protected override KeyCode key => KeyCode.RightArrow;
    protected override KeyCode padKey => KeyCode.JoystickGas;
    protected override void Publish(bool held) => GameManager.IS_GAS_DOWN = held;
}
