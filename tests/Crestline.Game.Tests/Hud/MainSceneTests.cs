using Crestline.Engine.Physics;
using Crestline.Engine.UI;
using Crestline.Game.Content.Hud;
using Crestline.Game.State;
using Crestline.Game.Vehicle;

namespace Crestline.Game.Tests.Hud;

public class MainSceneTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void Every_vehicle_comes_to_rest_on_its_wheels_on_the_ground(int vehicleId)
    {
        using var scene = new MainSceneFixture(vehicleId);
        scene.Seconds(2f);

        Assert.False(GameManager.IS_END_GAME);
        foreach (var joint in scene.Vehicle.GetComponents<WheelJoint2D>())
        {
            var wheel = joint.connectedBody!;
            var radius = wheel.GetComponent<CircleCollider2D>()!.radius;
            var bottom = wheel.position.Y - radius;
            var ground = MainSceneFixture.GroundHeightAt(wheel.position.X);
            Assert.InRange(bottom - ground, -0.08f, 0.08f);
        }
        Assert.Empty(scene.Host.Errors);
    }
}
