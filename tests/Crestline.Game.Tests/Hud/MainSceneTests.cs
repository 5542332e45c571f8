/*
 * Runs the driving scene through MainSceneFixture and checks how vehicles rest on the ground, how
 * the exhaust reacts to a boost and how the fuel gauge follows the tank. Each test builds its own
 * fixture, moves time on with Seconds or Frames, then reads the outcome from scene components and
 * from the static GameManager. Values written to GameManager show in the scene only after further
 * frames, so a step comes between each change and its check.
 */
using Crestline.Engine.Physics;
using Crestline.Engine.UI;
using Crestline.Game.Hud;
using Crestline.Game.State;
using Crestline.Game.Vehicle;

namespace Crestline.Game.Tests.Hud;

public class MainSceneTests
{
    [Theory]
    [MemberData(nameof(MainSceneFixture.EveryVehicleOnEveryStage), MemberType = typeof(MainSceneFixture))]
    public void Every_vehicle_comes_to_rest_on_its_wheels_on_the_ground(int vehicleId, int stageId)
    {
        using var scene = new MainSceneFixture(vehicleId, stageId);
        scene.Seconds(2f);

        Assert.False(GameManager.IS_END_GAME);
        foreach (var joint in scene.Vehicle.GetComponents<WheelJoint2D>())
        {
            var wheel = joint.connectedBody!;
            var radius = wheel.GetComponent<CircleCollider2D>()!.radius;
            // The wheel's lowest point is its centre minus its radius: a centre at 1.5 with radius
            // 0.4 gives 1.1, which must lie within 0.08 of the ground height under that wheel.
            var bottom = wheel.position.Y - radius;
            var ground = MainSceneFixture.GroundHeightAt(wheel.position.X, wheel.position.Y);
            Assert.InRange(bottom - ground, -0.08f, 0.08f);
        }
        Assert.Empty(scene.Host.Errors);
    }

    [Fact]
    public void The_exhaust_turns_red_during_a_boost_with_no_pedal_held()
    {
        using var scene = new MainSceneFixture();
        var exhaust = scene.Vehicle.GetComponentInChildren<CarWeiqi>()!;
        var particles = exhaust.GetComponent<Crestline.Engine.Rendering.ParticleSystem>()!;
        scene.Frames(5);
        Assert.Equal(0f, particles.emissionRate);

        GameManager.GAME_ITEM.SetCurrency(1);
        MainSceneFixture.Find<BtnN2ItemUse>().Use();
        scene.Frames(5);
        // Rules out a pedal as the source, so the emission checked next can only come from the
        // boost.
        Assert.False(GameManager.IS_GAS_DOWN || GameManager.IS_BRAKE_DOWN);
        Assert.Equal(CarWeiqi.EmissionWhileDriving, particles.emissionRate);
        Assert.Equal(Color.red, particles.startColor);

        // Four seconds outlast the boost; with no pedal held the emission must fall back to zero.
        scene.Seconds(4f);
        Assert.Equal(0f, particles.emissionRate);
        GameManager.IS_GAS_DOWN = true;
        scene.Host.Host.PressKey(KeyCode.RightArrow);
        scene.Frames(2);
        Assert.Equal(Color.white, particles.startColor);
    }

    [Theory]
    [MemberData(nameof(MainSceneFixture.EveryVehicle), MemberType = typeof(MainSceneFixture))]
    public void The_fuel_gauge_shows_the_vehicle_tank_and_warns_when_it_runs_low(int vehicleId)
    {
        using var scene = new MainSceneFixture(vehicleId);
        var gauge = MainSceneFixture.Find<OilUpdater>();
        var sign = gauge.fuelLowSign!;
        scene.Frames(2);
        Assert.False(sign.activeSelf);
        Assert.InRange(gauge._oidImg!.fillAmount, 0.99f, 1f);

        // The gauge may read a little under 19 parts of the tank, never above it.
        GameManager.OIL_CURRENT = 19f;
        scene.Frames(2);
        Assert.True(sign.activeSelf);
        Assert.True(sign.GetComponent<Crestline.Engine.Animation.SimpleAnimator>()!.isPlaying);
        Assert.InRange(gauge._oidImg.fillAmount, 0.1f, 19f / GameManager.OIL_CONTAIN);
    }
}
