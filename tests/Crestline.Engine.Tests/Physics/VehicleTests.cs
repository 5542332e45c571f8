/*
 * Drives whole vehicles, a box body on two wheel joints, to check that bodies, joints, contacts
 * and transforms work together. The scene helper builds the car and a WheelDriver sets the wheels'
 * spin in every fixed step, so distance travelled can be predicted from the rim speed. One test
 * covers a long drive over hills, the other covers copies made from a template.
 */
using Crestline.Engine.Physics;
using static Crestline.Engine.Tests.Physics.PhysicsTestScene;

namespace Crestline.Engine.Tests.Physics;

public class VehicleTests
{

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Vehicle_driven_up_hilly_ground_for_ten_seconds_ends_in_the_expected_band(bool wheelsAsChildren)
    {
        using var host = new HeadlessHost();
        const float amplitude = 1f, wavelength = 20f, spinDegrees = -720f;
        Ground(Hills(-10f, 200, amplitude, wavelength));
        var car = Vehicle(new Vector2(0f, 0f), wheelsAsChildren);
        var driver = car.body.gameObject.AddComponent<WheelDriver>();
        driver.wheels = car.wheels;
        // Negative spin is clockwise, which rolls the car towards positive x.
        driver.wheelSpeed = spinDegrees;
        var startX = car.body.position.X;

        host.StepSecondsFixed(10f);

        // Rolling without slip covers the rim speed × time along the ground; the ground's slope shortens that in x,
        // and some slip on climbs is allowed. More than the rim distance would mean the vehicle skated.
        var rimDistance = MathF.Abs(spinDegrees) * Mathf.Deg2Rad * WheelRadius * 10f;
        var steepest = MathF.Atan(amplitude * 2f * MathF.PI / wavelength);
        var travelled = car.body.position.X - startX;
        // 720° a second is 12.57 rad/s, so the rim covers about 50.3 m. The slope peaks near
        // 17.4°, which puts the band at roughly 38.4 to 51.3 m.
        Assert.InRange(travelled, 0.8f * rimDistance * MathF.Cos(steepest), rimDistance * 1.02f);
        Assert.InRange(car.body.rotation, -45f, 45f);
        foreach (var part in car.wheels.Append(car.body))
            Assert.Equal(part.position, part.transform.position.XY(), new Near(1e-3f));
    }

    [Fact]
    public void Copies_of_a_vehicle_template_each_get_their_own_bodies_and_joints()
    {
        using var host = new HeadlessHost();
        Ground(Line(-20f, 40f, 0f, 61));
        var template = Resources.BuildTemplate(() => Vehicle(Vector2.Zero, wheelsAsChildren: true).body.gameObject);
        var world = host.Core.GetSystem<PhysicsWorld2D>();
        // A template must stay out of the simulation, so building one adds no bodies.
        Assert.Equal(0, world.bodyCount);

        var first = EngineObject.Instantiate(template, new Vector3(0f, 1.4f, 0f), Quaternion.Identity);
        var second = EngineObject.Instantiate(template, new Vector3(10f, 1.4f, 0f), Quaternion.Identity);
        foreach (var car in new[] { first, second })
        {
            var driver = car.AddComponent<WheelDriver>();
            // The search also returns the car's own body, which must be left out or the driver
            // would spin the chassis.
            driver.wheels = car.GetComponentsInChildren<Rigidbody2D>().Where(rb => rb.gameObject != car).ToArray();
            driver.wheelSpeed = -360f;
        }
        host.StepSecondsFixed(2f);

        // Two copies with a chassis and two wheels make six; the template still adds none.
        Assert.Equal(6, world.bodyCount);
        Assert.All(first.GetComponents<WheelJoint2D>().Concat(second.GetComponents<WheelJoint2D>()), j => Assert.True(j.isActing));
        Assert.NotSame(first.GetComponent<WheelJoint2D>()!.connectedBody, second.GetComponent<WheelJoint2D>()!.connectedBody);
        // 360° a second on a 0.4 m wheel is about 2.5 m/s, or 5 m in two seconds without slip; the
        // band leaves room for the drop and the start.
        Assert.InRange(first.transform.position.X, 2f, 6f);
        Assert.InRange(second.transform.position.X - first.transform.position.X, 9.5f, 10.5f);
        Assert.Null(template.GetComponent<Rigidbody2D>()!.body);
    }
}
