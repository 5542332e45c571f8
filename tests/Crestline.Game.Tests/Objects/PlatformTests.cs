/*
 * Checks the spring board, the leap pad and the tilting gravity platform by putting bodies on them
 * and stepping the host. Where exact numbers matter, bare wheels without gravity stand in for a
 * vehicle, so a change of velocity can be put down to the platform; the longer runs use
 * TestVehicle with its sprung wheels and motors. Platforms are either instantiated from their
 * template or laid by the generator through LayFeature, and then found again among the scene's
 * root objects.
 */
using Crestline.Engine.Physics;
using Crestline.Engine.Rendering;
using Crestline.Game.Objects;

namespace Crestline.Game.Tests.Objects;

public class PlatformTests
{
    private static SpringPlatform Spring(ObjectsFixture f, out GameObject root)
    {
        root = EngineObject.Instantiate(Resources.Load<GameObject>(PlatformTemplates.SpringPath)!, new Vector3(0f, 0f, 0f), Quaternion.Identity);
        return root.GetComponentInChildren<SpringPlatform>()!;
    }

    /// <summary>Wheels (no gravity) hanging inside the spring's trigger, on a vehicle body of mass 10.</summary>
    private static (Rigidbody2D car, Rigidbody2D[] wheels) HoveringWheels(float[] xs, float y, Vector2 velocity)
    {
        // Being kinematic, the body stays at y = 8, clear of the spring, while its mass of 10 is
        // still there for the kick to be worked out from.
        var car = new GameObject("PlayerCar_test") { tag = "Car" };
        car.transform.position = new Vector3(0f, 8f, 0f);
        var carBody = car.AddComponent<Rigidbody2D>();
        carBody.bodyType = RigidbodyType2D.Kinematic;
        carBody.mass = 10f;
        var wheels = xs.Select(x =>
        {
            var wheel = new GameObject("wheel") { tag = "Wheel" };
            wheel.transform.SetParent(car.transform, worldPositionStays: false);
            wheel.transform.position = new Vector3(x, y, 0f);
            var body = wheel.AddComponent<Rigidbody2D>();
            body.gravityScale = 0f;
            body.velocity = velocity;
            wheel.AddComponent<CircleCollider2D>().radius = 0.1f;
            return body;
        }).ToArray();
        return (carBody, wheels);
    }

    [Fact]
    public void Wheels_standing_on_the_spring_for_a_fifth_of_a_second_get_one_kick_each_and_the_board_rises_and_settles()
    {
        using var f = new ObjectsFixture();
        var spring = Spring(f, out _);
        var (_, wheels) = HoveringWheels(new[] { -0.5f, 0.5f }, 0.55f, Vector2.Zero);
        var baseY = PlatformTemplates.SpringTopHeight;

        var t = 0f;
        // Steps until the kick shows as upward speed; the one second cap ends the loop if none
        // comes. The range on t allows the fifth of a second of standing plus a few steps of 0.02.
        while (wheels[0].velocity.Y < 1f && t < 1f)
        {
            f.Host.Step(0.02f);
            t += 0.02f;
        }
        Assert.InRange(t, 0.2f, 0.27f);
        Assert.Equal(SpringPlatform.PhaseRising, spring.phase);
        // One impulse of 10 × 6 × 1.6 on each wheel of mass 1.
        Assert.All(wheels, w => Assert.Equal(96f, w.velocity.Y, 1));
        Assert.True(ObjectsFixture.IsPlaying("Sound/trampoline"));

        f.Host.StepSeconds(0.2f);
        Assert.Equal(SpringPlatform.PhaseHolding, spring.phase);
        Assert.Equal(baseY + 1.2f, spring.transform.localPosition.Y, 3);
        // The two sides mirror each other, and the upper part on the left turns the opposite way
        // to the lower one.
        Assert.Equal(-36.87f, Signed(spring.springPartLeft!.transform.eulerAngles.Z), 1);
        Assert.Equal(36.87f, Signed(spring.springPartRight!.transform.eulerAngles.Z), 1);
        var upper = spring.springPartLeft.GetComponentInChildren<SpringPlatformSecondPartRotation>()!;
        Assert.Equal(36.87f, Signed(upper.transform.eulerAngles.Z), 1);

        f.Host.StepSeconds(0.4f);
        Assert.Equal(SpringPlatform.PhaseIdle, spring.phase);
        Assert.Equal(baseY, spring.transform.localPosition.Y, 3);
        Assert.Equal(-90f, Signed(spring.springPartLeft.transform.eulerAngles.Z), 1);
        // Without gravity the wheels keep the speed they were given, so 96 at the end of the cycle
        // means that no second impulse was added.
        Assert.All(wheels, w => Assert.Equal(96f, w.velocity.Y, 1));
    }

    /// <summary>
    /// Brings an angle from the 0 to 360 range to a signed one, so that it can be compared with a
    /// negative value: 323.13 becomes -36.87 and 270 becomes -90, while 180 stays 180.
    /// </summary>
    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    /// <summary>
    /// From x = -1.5 to 1.5 is 3 units: about 0.21 s at speed 14 and 0.75 s at speed 4, so only the
    /// slower wheel stays on the board long enough. The run lasts 0.1 s longer than the crossing,
    /// by when the spring's timer must be back at zero in both cases.
    /// </summary>
    [Theory]
    [InlineData(14f, false)]
    [InlineData(4f, true)]
    public void A_wheel_rolling_over_the_spring_in_a_fifth_of_a_second_or_less_gets_no_kick(float speed, bool kicked)
    {
        using var f = new ObjectsFixture();
        var spring = Spring(f, out _);
        var (_, wheels) = HoveringWheels(new[] { -1.5f }, 0.55f, new Vector2(speed, 0f));
        f.Host.StepSeconds(3f / speed + 0.1f);
        Assert.Equal(kicked, wheels[0].velocity.Y > 1f);
        Assert.Equal(0f, spring.timeCountDown);
    }

    [Fact]
    public void A_vehicle_parked_on_the_spring_is_kicked_again_after_each_cycle()
    {
        using var f = new ObjectsFixture();
        f.LayFeature(new Vector2(-2f, 0f), (g, s) => g.CustomEdgeJumpPlatform(s));
        var spring = SceneManager.GetActiveScene().GetRootGameObjects().Select(o => o.GetComponentInChildren<SpringPlatform>()).OfType<SpringPlatform>().Single();
        // Puts the bottom of the wheels at y = 0.3: the body starts at 0.3 + 0.42 + 0.45 = 1.17,
        // with the wheel centres 0.45 lower, at 0.72.
        var car = new TestVehicle(new Vector2(0f, 0.3f + TestVehicle.WheelRadius - TestVehicle.WheelY));
        car.Body.gravityScale = 1f;
        var kicks = new List<float>();
        var t = 0f;
        var wasRising = false;
        while (t < 4f)
        {
            f.Host.Step(0.02f);
            t += 0.02f;
            // Rising lasts for several steps, so only the change into that phase counts as a kick.
            var rising = spring.phase == SpringPlatform.PhaseRising;
            if (rising && !wasRising) kicks.Add(t);
            wasRising = rising;
        }
        Assert.True(kicks.Count >= 2, $"kicks at {string.Join(", ", kicks)}");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Each_wheel_on_the_leap_pad_pushes_the_body_on_and_up_every_step(int wheelCount)
    {
        using var f = new ObjectsFixture();
        EngineObject.Instantiate(Resources.Load<GameObject>(PlatformTemplates.LeapPath)!, Vector3.Zero, Quaternion.Identity);
        var car = new GameObject("PlayerCar_test") { tag = "Car" };
        car.transform.position = new Vector3(1.3f, 5f, 0f);
        var carBody = car.AddComponent<Rigidbody2D>();
        carBody.mass = 10f;
        carBody.gravityScale = 0f;
        for (var i = 0; i < wheelCount; i++)
        {
            var wheel = new GameObject("wheel") { tag = "Wheel" };
            wheel.transform.position = new Vector3(0.9f + 0.8f * i, 0.25f + 0.3f, 0f);
            wheel.transform.SetParent(car.transform, worldPositionStays: true);
            wheel.AddComponent<Rigidbody2D>();
            wheel.AddComponent<CircleCollider2D>().radius = 0.3f;
        }
        // The first five steps let the wheels meet the pad. The difference over one further step
        // then leaves out the speed gathered before: (1.6, 0.8) for one wheel, (3.2, 1.6) for two.
        // No joint links wheel and body, so the push reaches the body directly.
        f.Host.Step(5, 0.02f);
        var before = carBody.velocity;
        f.Host.Step(0.02f);
        var change = carBody.velocity - before;
        Assert.Equal(1.6f * wheelCount, change.X, 2);
        Assert.Equal(0.8f * wheelCount, change.Y, 2);
    }

    [Fact]
    public void The_leap_pad_hides_fifteen_units_from_the_followed_object_and_goes_thirty_behind_it()
    {
        using var f = new ObjectsFixture();
        var pad = EngineObject.Instantiate(Resources.Load<GameObject>(PlatformTemplates.LeapPath)!, Vector3.Zero, Quaternion.Identity);
        var followed = new GameObject("followed");
        var follow = f.Follow(followed);
        follow.isFollowPlayer = false;
        f.Host.Step(2);
        var sprite = pad.GetComponent<SpriteRenderer>()!;
        Assert.True(sprite.enabled);
        followed.transform.position = new Vector3(15.5f, 0f, 0f);
        f.Host.Step();
        Assert.False(sprite.enabled);
        followed.transform.position = new Vector3(30.5f, 0f, 0f);
        f.Host.Step();
        Assert.True(pad.IsDestroyed);
    }

    [Fact]
    public void The_gravity_platform_rests_level_tips_under_a_vehicle_and_rights_itself()
    {
        using var f = new ObjectsFixture();
        f.LayFeature(new Vector2(0f, 0f), (g, s) => g.CustomEdgeGravityPlatform(s));
        // Inactive roots of the same name are passed over, and Single fails unless exactly one
        // active platform remains.
        var slab = SceneManager.GetActiveScene().GetRootGameObjects().Single(o => o.name == "gravityPlatform" && o.activeSelf).transform.Find("slab")!.GetComponent<Rigidbody2D>()!;
        f.Host.StepSeconds(1f);
        Assert.Equal(0f, slab.rotation, 1);
        Assert.Equal(new Vector2(5f, 0f), slab.position);

        var car = new TestVehicle(new Vector2(-4f, 0.9f));
        f.Follow(car.Root);
        // Negative motor speed drives towards larger x. Rolling without slip, 600 degrees per
        // second at radius 0.42 is about 4.4 units per second, so the 16 units to x = 12 fit well
        // within the 15 s limit.
        car.Drive(-600f);
        var most = 0f;
        // The condition also records the largest tilt so far, as the slab may have righted itself
        // by the time the crossing ends.
        var crossed = f.Host.StepUntil(() =>
        {
            most = MathF.Max(most, MathF.Abs(slab.rotation));
            return car.Position.X > 12f;
        }, 15f);
        Assert.True(crossed, $"the vehicle stopped at x = {car.Position.X}, y = {car.Position.Y}");
        Assert.InRange(most, 4f, PlatformTemplates.SlabTilt + 1f);
        // The vehicle brakes just past it, with the platform still in view.
        car.Drive(0f, 500f);
        f.Host.StepSeconds(4f);
        Assert.InRange(slab.rotation, -1f, 1f);
    }
}
