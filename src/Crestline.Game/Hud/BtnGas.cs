using Crestline.Game.Settings;
using Crestline.Game.State;

namespace Crestline.Game.Hud;

/// <summary>The gas pedal: holds <see cref="GameManager.IS_GAS_DOWN"/> while pressed, or while a key or button bound to gas is held.</summary>
public sealed class BtnGas : PedalButton
{
    protected override ControlAction action => ControlAction.Gas;
    protected override void Publish(bool held) => GameManager.IS_GAS_DOWN = held;
}
