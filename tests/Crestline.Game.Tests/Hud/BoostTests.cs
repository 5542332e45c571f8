/*
 * Tests the boost button's push, duration, cooldown and item stock on a bare body from
 * BoostFixture. The fixture has no gravity or drag and its frames last exactly one physics step of
 * 0.02 seconds, so speed changes come from the boost alone and times convert exactly to frames. A
 * test calls Use, advances the time, and reads the body's velocity, the static isInN2 flag, the
 * overlay and GAME_ITEM.
 */
using Crestline.Game.Hud;
using Crestline.Game.Run;
using Crestline.Game.State;
using Crestline.Game.Vehicle;

namespace Crestline.Game.Tests.Hud;

public class BoostTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(30f, 3f)]
    [InlineData(90f, 0.5f)]
    [InlineData(180f, 2f)]
    public void A_boost_accelerates_every_body_by_the_same_amount_along_its_facing(float rotation, float mass)
    {
        using var scene = new BoostFixture(items: 1, rotation, mass);
        scene.Boost.Use();
        scene.Seconds(1f);

        var theta = rotation * MathF.PI / 180f;
        // After one second the speed should equal the force value along the body's facing,
        // whatever its mass; at 30 degrees that is 0.87 of it in x and 0.5 in y. The margin of
        // 0.25 allows for the boost starting or ending a step off.
        var expected = new Vector2(MathF.Cos(theta), MathF.Sin(theta)) * scene.Boost.force * 1f;
        var v = scene.Body.velocity;
        Assert.InRange(v.X - expected.X, -0.25f, 0.25f);
        Assert.InRange(v.Y - expected.Y, -0.25f, 0.25f);
        Assert.True(BtnN2ItemUse.isInN2);
    }

    [Fact]
    public void A_boost_lasts_four_seconds_and_the_button_cools_down_for_eight()
    {
        using var scene = new BoostFixture(items: 2);
        var boost = scene.Boost;
        boost.Use();
        Assert.Equal("1", boost.itemCountText!.text);
        Assert.Equal(1, PlayerPrefs.GetInt(GameManager.GAME_ITEM_KEY, -1));

        scene.Seconds(3.9f);
        Assert.True(BtnN2ItemUse.isInN2);
        var speed = scene.Body.velocity.X;
        // A press during the cooldown must not take an item, so the stock stays at 1 here and
        // again at 5.1 seconds, when the boost is over but the button is still cooling down.
        boost.Use();
        Assert.Equal(1, GameManager.GAME_ITEM.currentDiamond);

        scene.Seconds(0.2f);
        Assert.False(BtnN2ItemUse.isInN2);
        // The overlay shows the share of the cooldown that is left: after 4.1 of 8 seconds that is
        // 3.9 / 8, about 0.49.
        Assert.InRange(boost.cdImage!.fillAmount, 0.45f, 0.5f);
        speed = scene.Body.velocity.X;
        scene.Seconds(1f);
        // With nothing to slow the body, an unchanged speed over a whole second proves that the
        // push has stopped.
        Assert.Equal(speed, scene.Body.velocity.X, 3);

        boost.Use();
        Assert.Equal(1, GameManager.GAME_ITEM.currentDiamond);
        // This brings the total to 8.1 seconds, just past the cooldown, so the next press takes
        // the last item.
        scene.Seconds(3f);
        Assert.True(boost.coldTime <= 0f);
        Assert.Equal(0f, boost.cdImage.fillAmount);
        boost.Use();
        Assert.Equal(0, GameManager.GAME_ITEM.currentDiamond);
        scene.Frames(1);
        Assert.True(BtnN2ItemUse.isInN2);
    }

    [Fact]
    public void The_last_item_leaves_the_overlay_full_while_its_boost_still_pushes()
    {
        using var scene = new BoostFixture(items: 1);
        Assert.Equal("1", scene.Boost.itemCountText!.text);
        scene.Boost.Use();
        Assert.Equal("0", scene.Boost.itemCountText.text);
        scene.Frames(1);
        Assert.Equal(1f, scene.Boost.cdImage!.fillAmount);
        scene.Seconds(2f);
        Assert.True(BtnN2ItemUse.isInN2);
        // With a cooldown share the overlay would be down to about 0.75 by now. An empty stock
        // overrides that and keeps it full, without cutting short the boost already paid for.
        Assert.Equal(1f, scene.Boost.cdImage.fillAmount);

        scene.Seconds(8f);
        // Both the boost and the cooldown are long over, so it is the empty stock that refuses
        // this press, and the count must not drop below zero.
        scene.Boost.Use();
        Assert.Equal(0, GameManager.GAME_ITEM.currentDiamond);
        Assert.False(BtnN2ItemUse.isInN2);
    }

    [Fact]
    public void An_empty_stock_shows_a_full_overlay_from_the_start()
    {
        using var scene = new BoostFixture(items: 0);
        Assert.Equal("0", scene.Boost.itemCountText!.text);
        Assert.Equal(1f, scene.Boost.cdImage!.fillAmount);
        scene.Boost.Use();
        scene.Seconds(1f);
        Assert.Equal(0f, scene.Body.velocity.X);
    }

    [Fact]
    public void A_boost_pushes_after_the_run_ended_and_without_a_pedal()
    {
        using var scene = new BoostFixture(items: 1);
        GameSession.Current.Run.TryEnd(RunEndCause.Crash);
        // The key stands in for the on-screen button. The stock falling to 0 shows that the press
        // was taken although the run has ended, and the gas flag shows that no pedal helped.
        scene.Host.Host.PressKey(KeyCode.Space);
        scene.Seconds(1f);
        Assert.Equal(0, GameManager.GAME_ITEM.currentDiamond);
        Assert.False(GameManager.IS_GAS_DOWN);
        Assert.True(scene.Body.velocity.X > 9f);
    }

    [Fact]
    public void After_the_vehicle_is_replaced_the_boost_pushes_the_new_body()
    {
        using var scene = new BoostFixture(items: 1);
        scene.Boost.Use();
        scene.Seconds(1f);
        // One of the four seconds is used up, so the boost is still running when the body changes.
        // The new one faces up, so a second later its speed must be in y; the range leaves room
        // for a step or so lost while the button finds the new body.
        scene.ReplaceVehicle(rotation: 90f, mass: 2f);
        scene.Seconds(1f);
        Assert.Same(scene.Body, scene.Boost.boostBody);
        Assert.InRange(scene.Body.velocity.Y, 9f, 10.5f);
    }
}
