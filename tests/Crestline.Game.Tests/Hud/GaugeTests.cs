/*
 * Checks the HUD's needle dials and fuel gauge on the scene built by GaugeFixture. A test sets a
 * pointer target or a static GameManager value, steps frames of 0.02 s, and compares the needle
 * angle, target value or fuel with what that much time should give. The fuel tests also follow the
 * chain from an empty tank to the ended run and the dialog that opens after a wait.
 */
using Crestline.Game.Hud;
using Crestline.Game.Run;
using Crestline.Game.State;
using Crestline.Game.Vehicle;

namespace Crestline.Game.Tests.Hud;

public class GaugeTests
{
    [Fact]
    public void A_needle_reaches_its_target_in_three_tenths_of_a_second_and_turns_back_from_where_it_stands()
    {
        using var g = new GaugeFixture(startRotation: 100f, endRotation: -100f);
        g.Pointer.SetRotateTargetValue(1f);
        g.Frames(5);
        // Five frames are 0.1 s, a third of the turn: 100 - 66.7 = 33.3 degrees.
        Assert.Equal(100f - 200f * (0.1f / 0.3f), g.NeedleAngle, 1);

        g.Pointer.SetRotateTargetValue(0f);
        // The target changes at once while the needle still has to travel.
        Assert.Equal(0f, g.Pointer.targetValue);
        var from = g.NeedleAngle;
        g.Frames(7);
        // The new turn runs from 33.3 back to 100 and takes the full 0.3 s again, however short
        // the way: after 0.14 s it stands near 64.4.
        Assert.Equal(from + (100f - from) * (0.14f / 0.3f), g.NeedleAngle, 1);
        g.Frames(9);
        Assert.Equal(100f, g.NeedleAngle, 2);

        g.Pointer.SetRotateTargetValue(0.5f);
        g.Frames(16);
        Assert.Equal(0f, g.NeedleAngle, 2);
    }

    [Fact]
    public void A_needle_at_350_degrees_takes_the_short_way_to_an_angle_near_zero()
    {
        using var g = new GaugeFixture(startRotation: 10f, endRotation: -90f);
        g.Needle.transform.localEulerAngles = new Vector3(0f, 0f, 350f);
        g.Pointer.SetRotateTargetValue(0f);
        // 350 degrees is taken as -10, leaving 20 degrees to turn. Without that the needle would
        // sweep 340 degrees and stand near 169 halfway, outside the range checked below.
        Assert.Equal(-10f, g.Pointer.needleEntry.startValue, 3);
        g.Frames(8);
        Assert.InRange(g.NeedleAngle, -10f, 10f);
        g.Frames(8);
        Assert.Equal(10f, g.NeedleAngle, 2);
    }

    [Fact]
    public void The_pedal_dial_reads_full_while_a_pedal_is_held()
    {
        using var g = new GaugeFixture();
        g.Pointer.gameObject.AddComponent<BoxBoostUpdater>();
        g.Frames(1);
        GameManager.IS_BRAKE_DOWN = true;
        g.Frames(1);
        Assert.Equal(1f, g.Pointer.targetValue);
        // Gas goes down and the brake comes up with no frame between them, so the dial must stay
        // full through the change of pedal.
        GameManager.IS_GAS_DOWN = true;
        GameManager.IS_BRAKE_DOWN = false;
        g.Frames(20);
        Assert.Equal(1f, g.Pointer.targetValue);
        Assert.Equal(-100f, g.NeedleAngle, 2);
        GameManager.IS_GAS_DOWN = false;
        g.Frames(1);
        Assert.Equal(0f, g.Pointer.targetValue);
    }

    /// <summary>
    /// The reading is the spin's absolute value over the full scale, held to at most 1: -1300 /
    /// 2600 gives 0.5 and 5000 gives 1. A full scale of 0 reads 0 instead of dividing by it.
    /// </summary>
    [Theory]
    [InlineData(0f, 2600f, 0f)]
    [InlineData(-1300f, 2600f, 0.5f)]
    [InlineData(2000f, 2600f, 0.7692308f)]
    [InlineData(5000f, 2600f, 1f)]
    [InlineData(800f, 0f, 0f)]
    public void The_speed_dial_reads_the_wheel_spin_against_its_full_scale(float wheelSpeed, float fullScale, float expected)
    {
        using var g = new GaugeFixture();
        g.Pointer.gameObject.AddComponent<BoxRPMUpdater>();
        GameManager.BOOST_SPEED = fullScale;
        // One frame at a different speed comes first, so the measured reading has to come from a
        // change of speed, also in the row that expects 0.
        GameManager.WHEEL_SPEED = wheelSpeed == 0f ? 1f : 0f;
        g.Frames(1);
        GameManager.WHEEL_SPEED = wheelSpeed;
        g.Frames(1);
        Assert.Equal(expected, g.Pointer.targetValue, 4);
    }

    [Fact]
    public void Fuel_burns_on_game_time_and_the_low_fuel_sign_follows_the_twenty_unit_line()
    {
        using var g = new GaugeFixture();
        Assert.False(g.LowSign.activeSelf);
        g.Seconds(3f);
        // About 5 units burn in 3 seconds; the range leaves room for the frame the fixture already
        // stepped.
        Assert.InRange(GameManager.OIL_CURRENT, 94.9f, 95.05f);
        Assert.InRange(g.Bar.fillAmount, 0.949f, 0.951f);

        Time.timeScale = 0f;
        g.Seconds(1f);
        Assert.InRange(GameManager.OIL_CURRENT, 94.9f, 95.05f);
        Time.timeScale = 1f;

        // One physics step burns roughly 0.03 units, enough to take the tank from just above 20 to
        // below it.
        GameManager.OIL_CURRENT = 20.01f;
        g.Frames(1);
        Assert.True(g.LowSign.activeSelf);
        Assert.True(g.Fuel.isShowLowSign);

        // A revive refills the tank and resets the rate; the sign goes on the next frame.
        OilUpdater.useSpeed = PlayerControl.StuckFuelBurn;
        GameManager.OIL_CURRENT = GameManager.OIL_CONTAIN;
        OilUpdater.useSpeed = PlayerControl.NormalFuelBurn;
        g.Frames(1);
        Assert.False(g.LowSign.activeSelf);
        Assert.False(GameManager.IS_END_GAME);
    }

    [Fact]
    public void An_empty_tank_ends_the_run_and_opens_the_dialog_two_real_seconds_later_even_when_paused()
    {
        using var g = new GaugeFixture();
        // Less than a single step burns, so the run ends within one frame.
        GameManager.OIL_CURRENT = 0.02f;
        g.Frames(1);
        Assert.True(GameManager.IS_END_GAME);
        Assert.True(g.Fuel.isWaitingGameOver);
        var left = GameManager.OIL_CURRENT;

        // The wait must go on while game time stands still: 95 frames (1.9 s) show no dialog, and
        // 6 more (2.02 s) show one.
        Time.timeScale = 0f;
        g.Seconds(1.9f);
        Assert.Equal(0, DialogProbe.made);
        g.Seconds(0.12f);
        Assert.Equal(1, DialogProbe.made);
        Assert.False(g.Fuel.isWaitingGameOver);
        // A further wait longer than the first proves that the dialog opens once, not again every
        // two seconds.
        g.Seconds(3f);
        Assert.Equal(1, DialogProbe.made);
        Assert.Equal(left, GameManager.OIL_CURRENT);
    }

    [Fact]
    public void Without_a_dialog_an_empty_tank_leaves_the_run_ended_and_logs_nothing()
    {
        using var g = new GaugeFixture(withDialog: false);
        GameManager.OIL_CURRENT = 0.01f;
        // Longer than the two-second wait, so an attempt to open the absent dialog would have
        // shown up by now.
        g.Seconds(3f);
        Assert.True(GameManager.IS_END_GAME);
        Assert.False(g.Fuel.isWaitingGameOver);
        Assert.Empty(g.Host.Errors);
    }

    [Fact]
    public void A_run_ended_by_a_crash_burns_no_fuel_and_is_never_ended_again_by_the_gauge()
    {
        using var g = new GaugeFixture();
        // The run is ended before the tank is nearly emptied, so the gauge meets a run that is
        // already over. The fuel must then stay at exactly 0.01.
        GameSession.Current.Run.TryEnd(RunEndCause.Crash);
        GameManager.OIL_CURRENT = 0.01f;
        g.Seconds(3f);
        Assert.Equal(0.01f, GameManager.OIL_CURRENT);
        Assert.False(g.Fuel.isWaitingGameOver);
        Assert.Equal(0, DialogProbe.made);
    }
}
