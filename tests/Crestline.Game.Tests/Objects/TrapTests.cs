/*
 * Checks the swinging trap: its motion and sounds, how long contact with a vehicle ends the run,
 * and how it changes the camera zoom. Trap instantiates a variant at a given x and Blocker puts a
 * held body in the path of the swing. Tests then step physics or move the camera and read the
 * trap's own state beside the static GameManager values and Trip1Control.Instance, which the traps
 * share.
 */
using Crestline.Engine.Physics;
using Crestline.Engine.Rendering;
using Crestline.Game.Objects;
using Crestline.Game.State;
using Crestline.Game.Vehicle;

namespace Crestline.Game.Tests.Objects;

public class TrapTests
{
    private static Trip1Control Trap(int variant, float x)
    {
        var root = EngineObject.Instantiate(Resources.Load<GameObject>(TrapTemplates.PathOf(variant))!, new Vector3(x, 0f, 0f), Quaternion.Identity);
        return root.GetComponentInChildren<Trip1Control>()!;
    }

    [Fact]
    public void The_pendulum_swings_between_the_two_limits_and_freezes_when_the_camera_is_far()
    {
        using var f = new ObjectsFixture();
        var trap = Trap(1, 0f);
        var body = trap.GetComponent<Rigidbody2D>()!;
        var low = 0f;
        var high = 0f;
        var sounds = new HashSet<string>();
        // The 200 steps cover 4 s. At 200 degrees per second the first limit, about 120 degrees
        // from rest, comes after 0.6 s and each full sweep takes 1.2 s, so both limits are
        // reached. The sounds are sampled at each step because one may have ended before the loop
        // does.
        for (var i = 0; i < 200; i++)
        {
            f.Host.Step(0.02f);
            low = MathF.Min(low, body.rotation);
            high = MathF.Max(high, body.rotation);
            foreach (var s in new[] { "Sound/trip1", "Sound/trip2" }) if (ObjectsFixture.IsPlaying(s)) sounds.Add(s);
        }
        Assert.InRange(low, -121f, -115f);
        Assert.InRange(high, 115f, 121f);
        // The sign follows the direction of the swing at the moment the loop stops, so only the
        // size is compared.
        Assert.Equal(200f, MathF.Abs(body.angularVelocity), 0);
        Assert.Equal(2, sounds.Count);
        // The hinge holds the head on its circle about the beam.
        var head = body.transform.TransformPoint(new Vector3(0f, -TrapTemplates.ArmLength, 0f));
        Assert.Equal(TrapTemplates.ArmLength, Vector2.Distance(new Vector2(head.X, head.Y), new Vector2(0f, TrapTemplates.HingeHeight)), 1);

        f.Terrain.MoveCamera(25f);
        f.Host.Step(0.02f);
        Assert.True(body.IsSleeping());
        var frozen = body.rotation;
        f.Host.Step(20, 0.02f);
        Assert.Equal(frozen, body.rotation, 3);
    }

    /// <summary>A vehicle body the pendulum leans on: held in place, tagged "Car" (or "Wheel"), named as a vehicle copy.</summary>
    private static GameObject Blocker(string tag)
    {
        var car = new GameObject(tag == "Car" ? "PlayerCar_test" : "PlayerCar_wheel") { tag = tag };
        car.transform.position = new Vector3(1.6f, 1.1f, 0f);
        // Kinematic, so the pendulum cannot push it away and the contact lasts for as long as the
        // test needs.
        car.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        car.AddComponent<BoxCollider2D>().size = new Vector2(1f, 1f);
        car.AddComponent<PlayerControl>().enabled = false;
        var head = new GameObject("head");
        head.transform.SetParent(car.transform, worldPositionStays: false);
        head.AddComponent<PlayerHeadHit>();
        return car;
    }

    [Theory]
    [InlineData(1.4f, false)]
    [InlineData(1.5f, true)]
    public void A_vehicle_body_held_against_the_trap_for_a_second_and_a_half_ends_the_run(float seconds, bool ended)
    {
        using var f = new ObjectsFixture();
        var trap = Trap(3, 0f);
        var car = Blocker("Car");
        Assert.True(f.Host.StepUntil(() => trap.isCollision, 3f, 0.02f));
        Assert.True(ObjectsFixture.IsPlaying("Sound/hit_block"));
        // Rounded before the cast, which would cut a quotient just under a whole number down by
        // one step: 1.4 s must give 70 steps and 1.5 s must give 75.
        var steps = (int)MathF.Round(seconds / 0.02f);
        f.Host.Step(steps, 0.02f);
        Assert.Equal(ended, GameManager.IS_END_GAME);

        // The vehicle gets away: the contact ends and its timer starts again.
        car.transform.position = new Vector3(30f, 10f, 0f);
        f.Host.Step(3, 0.02f);
        Assert.False(trap.isCollision);
        Assert.Equal(0f, trap.contactTime);
        Assert.Equal(ended, GameManager.IS_END_GAME);
    }

    [Fact]
    public void A_wheel_against_the_trap_sounds_the_hit_but_starts_no_timer()
    {
        using var f = new ObjectsFixture();
        var trap = Trap(3, 0f);
        Blocker("Wheel");
        Assert.True(f.Host.StepUntil(() => ObjectsFixture.IsPlaying("Sound/hit_block"), 3f, 0.02f));
        // Two seconds is longer than the second and a half that ends the run for a body tagged
        // Car.
        f.Host.StepSeconds(2f, 0.02f);
        Assert.False(trap.isCollision);
        Assert.False(GameManager.IS_END_GAME);
    }

    [Fact]
    public void Traps_coming_into_view_zoom_the_camera_out_and_only_the_latest_zooms_it_back_in()
    {
        using var f = new ObjectsFixture(cameraX: -100f);
        var first = Trap(1, 0f);
        var second = Trap(2, 10f);
        f.Host.Step();
        Assert.False(first.GetComponent<SpriteRenderer>()!.enabled);
        Assert.False(first.transform.parent!.Find("frame")!.GetComponent<SpriteRenderer>()!.enabled);

        // The traps stand at x = 0 and 10. From -15 only the first is in view and becomes
        // Instance; from -5 the second takes over. At 19 the first has left, but it is no longer
        // Instance, so the zoom stays at 6. Only at 29, with the second 19 units behind, does it
        // return to 4.5.
        f.Terrain.MoveCamera(-15f);
        f.Host.Step();
        Assert.Same(first, Trip1Control.Instance);
        Assert.Equal(6f, GameManager.CAMERA_SIZE);
        Assert.Equal(1.6f, GameManager.WARNING_TIME, 1);
        Assert.True(first.transform.parent!.Find("frame")!.GetComponent<SpriteRenderer>()!.enabled);

        f.Terrain.MoveCamera(-5f);
        f.Host.Step();
        Assert.Same(second, Trip1Control.Instance);

        f.Terrain.MoveCamera(19f);
        f.Host.Step();
        Assert.False(first.GetComponent<SpriteRenderer>()!.enabled);
        Assert.Equal(6f, GameManager.CAMERA_SIZE);

        f.Terrain.MoveCamera(29f);
        f.Host.Step();
        Assert.Equal(4.5f, GameManager.CAMERA_SIZE);
    }
}
