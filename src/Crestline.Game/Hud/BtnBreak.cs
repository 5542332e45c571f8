using Crestline.Game.Settings;
using Crestline.Game.State;

namespace Crestline.Game.Hud;

/// <summary>The brake pedal: holds <see cref="GameManager.IS_BRAKE_DOWN"/> while pressed, or while a key or button bound to brake is held.</summary>
public sealed class BtnBreak : PedalButton
{
    protected override ControlAction action => ControlAction.Brake;
    protected override void Publish(bool held) => GameManager.IS_BRAKE_DOWN = held;
}
