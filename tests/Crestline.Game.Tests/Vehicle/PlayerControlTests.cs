/*
 * Tests the vehicle controller's physics step: wheel drive, wheel lock, air rotation and gravity,
 * the stuck timer, set-up from the config tables, and the end of a run. The cars hang high in
 * empty space, so contact is faked by setting the wheels' isOnLand or the car's isStayInGround by
 * hand. Pedals are static flags on GameManager, and the controller acts on flags and pedals only
 * when the scene is stepped, so a change is followed by a step before it is asserted. Probe
 * components record the resulting spin step by step.
 */
using Crestline.Engine.Physics;
using Crestline.Game.Hud;
using Crestline.Game.Run;
using Crestline.Game.State;
using Crestline.Game.Tests.Fixtures;
using Crestline.Game.Vehicle;

namespace Crestline.Game.Tests.Vehicle;

public class PlayerControlTests
{
    /// <summary>
    /// The first step lets the car finish its set-up before the wheels are touched. Their drag is
    /// then cleared so that only the controller changes the spin, which the tests compare as exact
    /// numbers. The probe joins after that step, so its first entry belongs to the first step the
    /// test takes itself.
    /// </summary>
    private static (PlayerControl car, SpinProbe probe) FloatingCar(VehicleScene scene)
    {
        var car = scene.Spawn(1, new Vector2(0f, 50f));
        scene.StepFixed();
        var wheel = car._myCarsWheelRigidbody[0];
        foreach (var w in car._myCarsWheelRigidbody) w.angularDrag = 0f;
        var probe = new GameObject("Probe").AddComponent<SpinProbe>();
        probe.wheel = wheel;
        return (car, probe);
    }

    [Theory]
    [InlineData(true, false, -1f)]
    [InlineData(true, true, -1f)]
    [InlineData(false, true, 1f)]
    public void A_held_pedal_spins_the_wheels_up_by_400_per_step_to_the_top_speed_and_no_further(bool gas, bool brake, float direction)
    {
        using var scene = new VehicleScene(Tables.Join(Tables.CarHeader, VehicleScene.CarRow(1, speed: 2000f, append: 1000f)));
        var (_, probe) = FloatingCar(scene);

        GameManager.IS_GAS_DOWN = gas;
        GameManager.IS_BRAKE_DOWN = brake;
        scene.StepFixed(7);

        // A top speed of 2000 is reached in five steps of 400, and the last two steps must hold
        // it. Gas spins the wheels negative and brake positive; with both pedals down the gas
        // wins.
        var expected = new[] { 400f, 800f, 1200f, 1600f, 2000f, 2000f, 2000f }.Select(v => v * direction).ToArray();
        Assert.Equal(expected, probe.spins.Select(s => MathF.Round(s, 2)).ToArray());
        Assert.Equal(expected[^1], GameManager.WHEEL_SPEED, 2);
    }

    [Fact]
    public void A_wheel_spinning_faster_than_the_top_speed_downhill_is_left_alone()
    {
        using var scene = new VehicleScene(Tables.Join(Tables.CarHeader, VehicleScene.CarRow(1, speed: 2000f, append: 1000f)));
        var (car, probe) = FloatingCar(scene);
        var wheel = car._myCarsWheelRigidbody[0];

        // Faster than the top speed of 2000 in the direction the gas drives. The controller must
        // not pull the wheel back to -2000.
        wheel.angularVelocity = -2600f;
        GameManager.IS_GAS_DOWN = true;
        scene.StepFixed();

        Assert.Equal(-2600f, probe.spins[0], 1);
    }

    [Fact]
    public void Gas_while_rolling_back_on_the_ground_locks_the_wheels_with_one_lock_sound_until_a_normal_drive_step()
    {
        using var scene = new VehicleScene(Tables.Join(Tables.CarHeader, VehicleScene.CarRow(1)));
        var (car, probe) = FloatingCar(scene);
        // The lock applies on the ground only, so the contact flags are raised by hand. The wheel
        // starts at +300, the backward direction, so that a reading of 0 proves the lock.
        foreach (var check in car._myCarsWheelScript) check!.isOnLand = true;
        car._myCarsWheelRigidbody[0].angularVelocity = 300f;

        void RollBack(bool gas)
        {
            // The backward speed is set anew for each step, because the step before may have
            // changed it.
            car.carBody!.velocity = new Vector2(-1.5f, 0f);
            GameManager.IS_GAS_DOWN = gas;
            scene.StepFixed();
        }

        RollBack(true);
        RollBack(true);
        Assert.Equal(0f, probe.spins[^1]);
        Assert.Equal(1, VehicleScene.Playing(scene.Break));

        // Letting go of the gas does not re-arm the sound: isBrakeSounded stays set, and the next
        // lock is silent.
        RollBack(false);
        RollBack(true);
        Assert.Equal(1, VehicleScene.Playing(scene.Break));
        Assert.True(car.isBrakeSounded);

        // With the body at rest the gas drives normally, which clears the flag and turns the
        // wheels forward again. Only then does another roll back sound a second time.
        car.carBody!.velocity = Vector2.Zero;
        GameManager.IS_GAS_DOWN = true;
        scene.StepFixed();
        Assert.False(car.isBrakeSounded);
        Assert.True(probe.spins[^1] < 0f);

        RollBack(true);
        Assert.Equal(2, VehicleScene.Playing(scene.Break));
    }

    [Fact]
    public void A_short_hop_keeps_ground_gravity_and_pedals_only_turn_the_body_after_two_tenths_of_a_second_in_the_air()
    {
        // The air and land scales differ, so each assertion shows which of the two was applied.
        using var scene = new VehicleScene(Tables.Join(Tables.CarHeader, VehicleScene.CarRow(1, airgravity: 0.7f, landgravity: 1.3f, airRotation: 150f)));
        var car = scene.Spawn(1, new Vector2(0f, 150f));
        var body = car.carBody!;
        var templateScale = body.gravityScale;
        GameManager.IS_GAS_DOWN = true;

        // Seven steps are 0.14 s, still a hop; the four steps after the checks bring it to 0.22 s,
        // past the limit of 0.2 s.
        scene.StepFixed(7);
        Assert.False(car.isFlying);
        Assert.All(car._myCarsWheelRigidbody, w => Assert.Equal(1.3f, w.gravityScale));
        Assert.Equal(templateScale, body.gravityScale);
        Assert.NotEqual(150f, body.angularVelocity, 1);

        scene.StepFixed(4);
        Assert.True(car.isFlying);
        Assert.Equal(0.7f, body.gravityScale);
        Assert.All(car._myCarsWheelRigidbody, w => Assert.Equal(0.7f, w.gravityScale));

        // The brake turns the spin round gradually: no step pushes the body more than the air spin-up allows (the
        // wheels hung on the body take a share of each push, so the whole vehicle turns round more slowly still), and
        // the full air rotation is reached within three seconds of a long flight.
        GameManager.IS_GAS_DOWN = false;
        GameManager.IS_BRAKE_DOWN = true;
        var probe = new GameObject("Probe").AddComponent<BodySpinProbe>();
        probe.body = body;
        scene.StepFixed();
        Assert.True(probe.spin > -100f, $"spin {probe.spin} after one step of brake");
        // The largest change of spin the controller may cause in one step. The loop allows about
        // 150 such steps, three seconds, and stops early once the spin is within half a degree per
        // second of -150.
        var perStep = PlayerControl.AirSpinUp * Time.fixedDeltaTime;
        var allowed = (int)MathF.Ceiling(3f / Time.fixedDeltaTime);
        var steps = 0;
        while (probe.spin > -149.5f && steps < allowed)
        {
            var before = probe.spin;
            scene.StepFixed();
            steps++;
            // A wobble of 0.5 the wrong way and one percent above the limit are tolerated, since
            // the joined wheels and rounding disturb the body's spin a little.
            Assert.InRange(before - probe.spin, -0.5f, perStep * 1.01f);
        }
        Assert.True(steps < allowed, $"spin {probe.spin} after {steps} steps of brake");
        scene.StepFixed();
        Assert.Equal(-150f, probe.spin, 0);

        // Landing gives the wheels their land scale back, while the body keeps the air scale of
        // 0.7 rather than returning to the value it was spawned with.
        foreach (var check in car._myCarsWheelScript) check!.isOnLand = true;
        scene.StepFixed();
        Assert.False(car.isFlying);
        Assert.Equal(0f, car._flyTime);
        Assert.All(car._myCarsWheelRigidbody, w => Assert.Equal(1.3f, w.gravityScale));
        Assert.Equal(0.7f, body.gravityScale);
    }

    [Theory]
    [InlineData(4.9f, false)]
    [InlineData(5.1f, true)]
    public void Lying_still_on_the_roof_for_over_five_seconds_drains_the_tank_fast(float seconds, bool drained)
    {
        using var scene = new VehicleScene(Tables.Join(Tables.CarHeader, VehicleScene.CarRow(1)));
        var car = scene.Spawn(1, new Vector2(0f, 50f), rotation: 180f);
        scene.StepFixed();
        Assert.Equal(PlayerControl.NormalFuelBurn, OilUpdater.useSpeed);

        // Marks the body as touching the ground, though the car really floats; without it the roof
        // timer would have nothing to count.
        car.isStayInGround = true;
        var rock = 0;
        // Rounding gives 245 and 255 steps, five either side of the 250 that make five seconds. A
        // plain cast could lose a step to float error.
        var steps = (int)MathF.Round(seconds / VehicleScene.Step);
        for (var i = 0; i < steps; i++)
        {
            // Rocking by three degrees either way stays within the stuck tolerance.
            car.carBody!.rotation = 180f + (rock++ % 2 == 0 ? 3f : -3f) * 0.5f;
            // Clearing the spin keeps the body from drifting away from the angles set here, which
            // alternate between 181.5 and 178.5 degrees.
            car.carBody.angularVelocity = 0f;
            scene.StepFixed();
        }

        Assert.Equal(drained ? PlayerControl.StuckFuelBurn : PlayerControl.NormalFuelBurn, OilUpdater.useSpeed);
    }

    [Fact]
    public void A_wheel_touching_down_resets_the_stuck_timer()
    {
        using var scene = new VehicleScene(Tables.Join(Tables.CarHeader, VehicleScene.CarRow(1)));
        var car = scene.Spawn(1, new Vector2(0f, 50f));
        scene.StepFixed();
        car.isStayInGround = true;
        // 150 steps are three seconds: long enough to pass the 2.5 s check, yet short of the five
        // that start the fast drain. The car is upright here, so the timer does not depend on
        // lying on the roof.
        for (var i = 0; i < 150; i++)
        {
            car.carBody!.rotation = 0f;
            scene.StepFixed();
        }
        Assert.True(car.stuckTime > 2.5f);

        // One wheel on the ground is enough to clear the timer.
        car._myCarsWheelScript[0]!.isOnLand = true;
        scene.StepFixed();
        Assert.Equal(0f, car.stuckTime);
    }

    [Fact]
    public void Set_up_takes_the_vehicle_record_the_upgrade_level_and_the_stage_gravity()
    {
        // Two upgrade rows for the same car make sure the one matching its level is used. Its
        // values are added to the vehicle's own: 1500 + 90 gives a top speed of 1590, 0.9 - 0.1 an
        // air gravity of 0.8, and 0.9 + 0.3 a wheel friction of 1.2.
        var levels = Tables.Join(Tables.LevelUpHeader, "1\t1\t100\t50\t10\t-0.05\t0.1\t0.2\t12", "1\t2\t200\t90\t20\t-0.1\t0.2\t0.3\t20");
        using var scene = new VehicleScene(Tables.Join(Tables.CarHeader, VehicleScene.CarRow(1, speed: 1500f, append: 80f, airgravity: 0.9f,
            landgravity: 1.1f, airRotation: 150f, oil: 120f, wheel: 0.9f, bounciness: 0.1f)), levels, gravity: "7.5");
        // Set before the spawn, because the level is read while the car is set up.
        GameManager.CAR_LEVEL[0] = 2;
        var car = scene.Spawn(1, new Vector2(0f, 50f));
        scene.StepFixed();

        Assert.Equal(new Vector2(0f, -7.5f), Physics2D.gravity);
        Assert.Equal(1590f, car.motorMaxSpeed);
        // The level's 90 on a top speed of 1500 is 6% more speed, so the motor pulls 12% harder.
        Assert.Equal(80f * 1.12f, car.motorAppendSpeed, 3);
        Assert.Equal(170f, car.airRotation);
        Assert.Equal(0.8f, car.airgravity, 4);
        Assert.Equal(1.3f, car.landgravity, 4);
        Assert.Equal(140f, GameManager.OIL_CONTAIN);
        Assert.Equal(140f, GameManager.OIL_CURRENT);
        Assert.Equal(1590f * 1.3f, GameManager.BOOST_SPEED, 1);
        Assert.Equal(0.5f, car.carBody!.drag);
        Assert.Equal(PlayerControl.WheelMaterialName, car.wheelMaterial!.name);
        Assert.Equal(1.2f, car.wheelMaterial.friction, 4);
        Assert.Equal(0.1f, car.wheelMaterial.bounciness, 4);
        // Bodies and colliders must share the one material instance, so a later change to it
        // reaches them all.
        Assert.All(car._myCarsWheelRigidbody, w => Assert.Same(car.wheelMaterial, w.sharedMaterial));
        Assert.All(car._myCarsWheelObject, w => Assert.Same(car.wheelMaterial, w.GetComponent<CircleCollider2D>()!.sharedMaterial));
        Assert.Contains(scene.Host.Messages, m => m.StartsWith("EngineSound.Start. PlayerControl.", StringComparison.Ordinal));
        Assert.Equal(1, VehicleScene.Playing(scene.Engine));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(3, true)]
    public void A_missing_upgrade_record_is_logged_with_the_next_level_and_the_base_values_hold(int level, bool logged)
    {
        // The table holds level 1 only. Neither level 0 nor level 3 finds a row, but level 0 is a
        // plain car and logs nothing.
        var levels = Tables.Join(Tables.LevelUpHeader, "1\t1\t100\t50\t10\t-0.05\t0.1\t0.2\t12");
        using var scene = new VehicleScene(Tables.Join(Tables.CarHeader, VehicleScene.CarRow(1, speed: 1500f)), levels);
        GameManager.CAR_LEVEL[0] = level;
        var car = scene.Spawn(1, new Vector2(0f, 50f));
        scene.StepFixed();

        Assert.Equal(1500f, car.motorMaxSpeed);
        // The message names the level after the current one: a car at level 3 is reported with
        // level 4.
        Assert.Equal(logged, scene.Host.Errors.Contains("未找到 car[1] 等级[4] 的升级配置"));
        if (!logged) Assert.DoesNotContain(scene.Host.Errors, e => e.Contains("未找到", StringComparison.Ordinal));
    }

    [Fact]
    public void The_run_ending_silences_the_engine_and_stops_the_drive()
    {
        using var scene = new VehicleScene(Tables.Join(Tables.CarHeader, VehicleScene.CarRow(1)));
        var (car, probe) = FloatingCar(scene);
        GameManager.IS_GAS_DOWN = true;
        scene.StepFixed(2);
        Assert.True(car._audioEngine!.isPlaying);

        GameSession.Current.Run.TryEnd(RunEndCause.Crash);
        scene.StepFixed(2);
        Assert.False(car._audioEngine.isPlaying);
        Assert.False(car._audioEngine.loop);
        // Entry 1 is the last step driven before the run ended. The wheel has no drag, so an
        // unchanged spin shows that no further drive was applied.
        Assert.Equal(probe.spins[1], probe.spins[^1], 1);
    }
}

/// <summary>Records the body's spin after the vehicle controller's step.</summary>
internal sealed class BodySpinProbe : Behaviour
{
    public Rigidbody2D? body;
    public float spin;

    /// <summary>
    /// Keeps only the latest reading, and reads 0 while no body is assigned.
    /// </summary>
    protected override void FixedUpdate() => spin = body?.angularVelocity ?? 0f;
}
