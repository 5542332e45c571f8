/*
 * Checks that a pedal can be held by pointer, key or touch, and that its flag in GameManager drops
 * only when the last of these lets go. Input is queued on the test host and takes effect in the
 * next Step, so the tests step after each change and then read the flags. Flag picks the
 * GameManager field that belongs to the pedal under test.
 */
using Crestline.Game.Hud;
using Crestline.Game.State;
using Crestline.Game.Vehicle;

namespace Crestline.Game.Tests.Hud;

public class PedalTests
{
    public enum Pedal { Gas, Brake }

    private static bool Flag(Pedal pedal) => pedal == Pedal.Gas ? GameManager.IS_GAS_DOWN : GameManager.IS_BRAKE_DOWN;

    [Theory]
    [InlineData(Pedal.Gas, KeyCode.RightArrow)]
    [InlineData(Pedal.Gas, KeyCode.D)]
    [InlineData(Pedal.Gas, KeyCode.JoystickRightTrigger)]
    [InlineData(Pedal.Gas, KeyCode.JoystickA)]
    [InlineData(Pedal.Brake, KeyCode.LeftArrow)]
    [InlineData(Pedal.Brake, KeyCode.A)]
    [InlineData(Pedal.Brake, KeyCode.JoystickLeftTrigger)]
    [InlineData(Pedal.Brake, KeyCode.JoystickX)]
    public void A_pedal_stays_down_until_both_the_pointer_and_its_key_are_released(Pedal pedal, KeyCode key)
    {
        using var scene = new MainSceneFixture();
        var host = scene.Host.Host;
        // Held as the shared base type, so one test body can read the sprites of either button.
        PedalButton button = pedal == Pedal.Gas ? MainSceneFixture.Find<BtnGas>() : MainSceneFixture.Find<BtnBreak>();
        var at = MainSceneFixture.ScreenCentre(button);

        host.PointerDown(at);
        host.Step();
        Assert.True(Flag(pedal));
        Assert.Same(button.pressedSprite, button.pedalImage!.sprite);

        // The key goes down while the pointer still holds the button, so the two holds overlap.
        // Lifting the pointer then must leave the flag set by the key alone.
        host.PressKey(key);
        host.Step();
        host.PointerUp(at);
        host.Step();
        Assert.True(Flag(pedal));

        host.ReleaseKey(key);
        host.Step();
        Assert.False(Flag(pedal));
        Assert.Same(button.releasedSprite, button.pedalImage.sprite);
        // The opposite pedal must stay untouched by this pedal's key and pointer.
        Assert.False(pedal == Pedal.Gas ? GameManager.IS_BRAKE_DOWN : GameManager.IS_GAS_DOWN);
    }

    [Fact]
    public void Both_pedals_can_be_held_with_two_fingers()
    {
        using var scene = new MainSceneFixture();
        var host = scene.Host.Host;
        var gas = MainSceneFixture.ScreenCentre(MainSceneFixture.Find<BtnGas>());
        var brake = MainSceneFixture.ScreenCentre(MainSceneFixture.Find<BtnBreak>());

        // Distinct finger ids keep the touches apart; both begin in the same step.
        host.Core.Input.QueueTouch(1, gas, TouchPhase.Began);
        host.Core.Input.QueueTouch(2, brake, TouchPhase.Began);
        host.Step();
        Assert.True(GameManager.IS_GAS_DOWN && GameManager.IS_BRAKE_DOWN);

        // Only finger 2 lifts. Finger 1 sends nothing more, yet its pedal must stay down.
        host.Core.Input.QueueTouch(2, brake, TouchPhase.Ended);
        host.Step();
        Assert.True(GameManager.IS_GAS_DOWN);
        Assert.False(GameManager.IS_BRAKE_DOWN);
    }
}
