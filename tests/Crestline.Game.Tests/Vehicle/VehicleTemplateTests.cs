/*
 * Checks the game's vehicles in two ways: the parts of each template, and how each vehicle behaves
 * over real physics steps. Each test creates a VehicleScene first, because its constructor
 * registers the tables, sound clips and templates that the loads and spawns depend on. The driving
 * tests then lay the ground they need, spawn a vehicle, set the static pedal flags on GameManager
 * and step the scene by 0.02 s at a time. Those flags and the end-of-run state are shared by the
 * whole process, so the scene must be disposed, which releases both pedals.
 */
using Crestline.Engine.Physics;
using Crestline.Engine.Rendering;
using Crestline.Game.Config;
using Crestline.Game.State;
using Crestline.Game.Vehicle;

namespace Crestline.Game.Tests.Vehicle;

public class VehicleTemplateTests
{
    /// <summary>
    /// Takes the ids from the catalogue, so a vehicle described there joins each theory that uses
    /// this list without further edits.
    /// </summary>
    public static TheoryData<int> VehicleIds()
    {
        var data = new TheoryData<int>();
        foreach (var d in VehicleCatalog.All) data.Add(d.id);
        return data;
    }

    [Fact]
    public void Every_vehicle_of_the_car_table_has_a_template_and_no_top_speed_nears_the_physics_spin_cap()
    {
        using var scene = new VehicleScene();
        // The ids come from the car table here, not from the catalogue, so a table row without a
        // description is covered too.
        var ids = GameConfig._dictionaryVehicle<VEHICLE>().Keys.ToArray();
        Assert.True(ids.Length >= 8);
        foreach (var id in ids)
        {
            Assert.NotNull(Resources.Load<GameObject>(VehicleTemplate.PathOf(id)));
            // Upgrade rows are keyed by vehicle id times ten plus the level, so those of vehicle 3
            // count from 30. A vehicle with no row for the top level gets a bonus of 0. The limit
            // below is 90 / 0.02 = 4500 degrees per second, of which 80 percent, 3600, may be
            // used.
            var best = GameConfig.GetRecord<LEVELUP>(id * 10 + LEVELUP.MAX_LEVEL)?.GetSpeedAdd() ?? 0f;
            // The solver turns a body at most 90 degrees per 0.02 s step.
            Assert.True(GameConfig.GetRecord<VEHICLE>(id)!.MaxSpeed + best < 4500f * 0.8f, $"vehicle {id}");
        }
        // Loading alone does not prove a description exists, since an undescribed id still yields
        // a template and only logs an error. This line catches that case, and lets missing sound
        // resources pass.
        Assert.DoesNotContain(scene.Host.Errors, e => !e.StartsWith("Resource not found: 'Sound/", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(VehicleIds))]
    public void The_template_holds_the_parts_the_run_relies_on(int id)
    {
        using var scene = new VehicleScene();
        var root = Resources.Load<GameObject>(VehicleTemplate.PathOf(id))!;
        var d = VehicleCatalog.Get(id)!;

        Assert.StartsWith("PlayerCar", root.name, StringComparison.Ordinal);
        Assert.Equal("Car", root.tag);
        Assert.NotNull(root.GetComponent<PolygonCollider2D>());
        // The driving tests read position and rotation through carBody, so it has to be the root's
        // own body.
        Assert.Same(root.GetComponent<Rigidbody2D>(), root.GetComponent<PlayerControl>()!.carBody);
        var joints = root.GetComponents<WheelJoint2D>();
        Assert.Equal(d.wheels.Length, joints.Length);
        foreach (var joint in joints)
        {
            Assert.True(joint.suspension.frequency > 0f);
            var wheel = joint.connectedBody!.gameObject;
            Assert.Equal("Wheel", wheel.tag);
            Assert.NotNull(wheel.GetComponent<CircleCollider2D>());
            Assert.NotNull(wheel.GetComponent<WheelOnLandCheck>());
        }
        var sign = root.GetComponentInChildren<PlayerSign>()!;
        Assert.Same(root.transform, sign.transform.parent);
        var head = sign.GetComponentInChildren<PlayerHeadHit>()!;
        Assert.NotNull(head.hand);
        Assert.NotNull(head.leg);
        foreach (var collider in sign.GetComponentsInChildren<Collider2D>()) Assert.Equal("PlayerBody", collider.gameObject.tag);
        var exhaust = root.GetComponentInChildren<CarWeiqi>()!;
        Assert.NotNull(exhaust.GetComponent<ParticleSystem>());
        // Holds both ways: a tracked vehicle must have the drawing component and a vehicle without
        // a track must not.
        Assert.Equal(d.track is not null, root.GetComponentInChildren<CaterPillarDraw>() is not null);
        foreach (var sprite in root.GetComponentsInChildren<SpriteRenderer>()) Assert.NotNull(sprite.sprite);
    }

    [Fact]
    public void A_vehicle_id_without_a_description_is_built_like_another_with_a_logged_error()
    {
        using var scene = new VehicleScene();
        // Id 12 stands for a vehicle the catalogue does not describe. The load must still succeed
        // under that id's own name, with the error as the only sign.
        var template = Resources.Load<GameObject>(VehicleTemplate.PathOf(12))!;

        Assert.Equal("PlayerCar_12", template.name);
        Assert.NotNull(template.GetComponent<PlayerControl>());
        Assert.Contains(scene.Host.Errors, e => e.StartsWith("Vehicle 12 has no description", StringComparison.Ordinal));
    }

    /// <summary>
    /// Keeps the track check in the parts test meaningful: with no tracked vehicle, only its "no
    /// track, no drawer" side would run.
    /// </summary>
    [Fact]
    public void At_least_one_vehicle_runs_on_a_caterpillar_track()
        => Assert.Contains(VehicleCatalog.All, d => d.track is not null);

    [Theory]
    [MemberData(nameof(VehicleIds))]
    public void Every_vehicle_stands_level_on_flat_ground(int id)
    {
        using var scene = new VehicleScene();
        VehicleScene.Road(-20f, 20f);
        var car = scene.SpawnOnGround(id, 0f);

        // 2 s is 100 steps, time for the suspension to settle before the pose is judged.
        scene.StepSeconds(2f);

        Assert.False(GameManager.IS_END_GAME);
        Assert.InRange(car.carBody!.rotation, -3f, 3f);
        Assert.InRange(car.carBody.position.X, -0.3f, 0.3f);
        Assert.All(car._myCarsWheelScript, w => Assert.True(w!.isOnLand));
    }

    [Theory]
    [MemberData(nameof(VehicleIds))]
    public void Every_vehicle_drives_forward_and_up_a_gentle_slope_under_gas(int id)
    {
        using var scene = new VehicleScene();
        // The road is flat up to x = 6 and then rises 0.1 per unit, so the x = 14 that must be
        // passed lies 0.8 above the start.
        VehicleScene.Road(-10f, 200f, slope: 0.1f, flatUntil: 6f);
        var car = scene.SpawnOnGround(id, 0f);
        // Lets the vehicle come to rest on its wheels for 25 steps, so that the drive does not
        // begin during the drop onto the suspension.
        scene.StepSeconds(0.5f);
        GameManager.IS_GAS_DOWN = true;

        scene.StepSeconds(6f);

        Assert.False(GameManager.IS_END_GAME);
        Assert.True(car.carBody!.position.X > 14f, $"reached x {car.carBody.position.X}");
        Assert.InRange(car.carBody.rotation, -45f, 45f);
    }

    [Theory]
    [MemberData(nameof(VehicleIds))]
    public void Every_vehicle_landing_on_its_roof_ends_the_run(int id)
    {
        using var scene = new VehicleScene();
        VehicleScene.Road(-20f, 20f);
        scene.Spawn(id, new Vector2(0f, 2.2f), rotation: 180f);

        Assert.True(scene.Host.Host.StepUntil(() => GameManager.IS_END_GAME, 3f, VehicleScene.Step));
    }

    [Theory]
    [MemberData(nameof(VehicleIds))]
    public void Every_vehicle_turns_a_full_flip_when_gas_is_held_in_the_air(int id)
    {
        using var scene = new VehicleScene();
        // The scene has no ground, so nothing can interrupt the turn.
        var car = scene.Spawn(id, new Vector2(0f, 300f));
        scene.StepFixed();
        // Read before the gas goes down, so that the comparison at the end counts only what the
        // flip earned.
        var coins = GameManager.GAME_COIN.currentDiamond;
        GameManager.IS_GAS_DOWN = true;

        scene.StepSeconds(4.5f);

        // Relies on the body's rotation adding up past 360 instead of wrapping round to 0.
        Assert.True(car.carBody!.rotation > 360f, $"turned {car.carBody.rotation:f0}°");
        Assert.True(GameManager.GAME_COIN.currentDiamond >= coins + PlayerControl.FlipCoins);
    }

    /// <summary>Flat start, a 15° ramp, a 3 m drop, then rolling hills rising gently.</summary>
    private static float JumpCourse(float x)
    {
        // The pieces meet without gaps: the ramp ends at 8 * 0.27 = 2.16, the drop takes off 10 *
        // 0.5 = 5 and reaches -2.84, and the cosine term is 0 at x = 30. The first crest, at x =
        // 45, is -2.84 + 2.4 + 0.3 = -0.14.
        if (x < 6f) return 0f;
        if (x < 14f) return (x - 6f) * 0.27f;
        if (x < 14.5f) return 2.16f - (x - 14f) * 10f;
        if (x < 30f) return -2.84f;
        return -2.84f + 1.2f * (1f - MathF.Cos((x - 30f) * MathF.Tau / 30f)) + (x - 30f) * 0.02f;
    }

    [Theory]
    [MemberData(nameof(VehicleIds))]
    public void Every_vehicle_clears_a_jump_and_rolling_hills_with_a_careful_driver(int id)
    {
        using var scene = new VehicleScene();
        var points = new List<Vector2>();
        // Half-unit spacing puts points exactly on x = 14 and x = 14.5, so the drop is one steep
        // segment.
        for (var x = -10f; x < 400f; x += 0.5f) points.Add(new Vector2(x, JumpCourse(x)));
        VehicleScene.Ground(points.ToArray());
        var car = scene.SpawnOnGround(id, 0f);
        scene.StepSeconds(0.5f);
        var longestFlight = 0f;

        // 750 steps of 0.02 s make a drive of 15 s.
        for (var i = 0; i < 750; i++)
        {
            // Level the body in the air, ease off the gas in a wheelie.
            var rotation = car.carBody!.rotation;
            // Gas raises the rotation in the air and the brake is used to lower it. Flying at -20
            // presses gas, at 20 the brake, and at 5 neither. On the ground only gas is used, and
            // it is let go from 40 degrees up.
            GameManager.IS_GAS_DOWN = car.isFlying ? rotation < -15f : rotation < 40f;
            GameManager.IS_BRAKE_DOWN = car.isFlying && rotation > 15f;
            scene.StepFixed();
            longestFlight = MathF.Max(longestFlight, car._flyTime);
        }

        Assert.False(GameManager.IS_END_GAME);
        // Proves that the vehicle really left the ground; the distance check then needs one whole
        // 30-unit hill beyond x = 30.
        Assert.True(longestFlight > 0.5f, $"longest flight {longestFlight}");
        Assert.True(car.carBody!.position.X > 60f, $"reached x {car.carBody.position.X}");
    }
}
