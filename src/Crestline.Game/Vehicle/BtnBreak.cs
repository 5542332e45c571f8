using Crestline.Game.State;

namespace Crestline.Game.Vehicle;

/// <summary>The brake pedal: holds <see cref="GameManager.IS_BRAKE_DOWN"/> while pressed, or while Left Arrow or the gamepad's brake is held.</summary>
public sealed class BtnBreak : PedalButton
{
    protected override KeyCode key => KeyCode.LeftArrow;
    protected override KeyCode padKey => KeyCode.JoystickBrake;
    protected override void Publish(bool held) => GameManager.IS_BRAKE_DOWN = held;
}
