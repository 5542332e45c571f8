using Crestline.Engine.Physics;
using static Crestline.Engine.Tests.Physics.PhysicsTestScene;

namespace Crestline.Engine.Tests.Physics;

public class VehicleTests
{
    [Fact]
    public void Vehicle_driven_up_hilly_ground_for_ten_seconds_ends_in_the_expected_band()
    {
        using var host = new HeadlessHost();
        const float amplitude = 1f, wavelength = 20f, spinDegrees = -720f;
        Ground(Hills(-10f, 200, amplitude, wavelength));
        var car = Vehicle(new Vector2(0f, 0f));
        var driver = car.body.gameObject.AddComponent<WheelDriver>();
        driver.wheels = car.wheels;
        driver.wheelSpeed = spinDegrees;
        var startX = car.body.position.X;

        host.StepSecondsFixed(10f);

        // Rolling without slip covers the rim speed × time along the ground; the ground's slope shortens that in x,
        // and some slip on climbs is allowed. More than the rim distance would mean the vehicle skated.
        var rimDistance = MathF.Abs(spinDegrees) * Mathf.Deg2Rad * WheelRadius * 10f;
        var steepest = MathF.Atan(amplitude * 2f * MathF.PI / wavelength);
        var travelled = car.body.position.X - startX;
        Assert.InRange(travelled, 0.8f * rimDistance * MathF.Cos(steepest), rimDistance * 1.02f);
        Assert.InRange(car.body.rotation, -45f, 45f);
        Assert.Equal(car.body.position.X, car.body.transform.position.X, 3);
    }
}
