/*
 * Plays the driving scene through MainSceneFixture, causes a landing, crash, pickup, pause or
 * advertisement, then reads the effect components and the global Time and Camera.main state.
 * DropFrom and Landing stage the falls, StepsAfterCrash records physics steps through
 * StepLengthProbe, and the tests compare what they return. A drop goes through a revive, so
 * components of the vehicle are looked up again after it. Time is advanced by the fixture's frames
 * and seconds, which means each reading belongs to the frame at which it is taken.
 */
using Crestline.Engine.Native;
using Crestline.Engine.Physics;
using Crestline.Engine.Rendering;
using Crestline.Engine.UI;
using Crestline.Game.Ads;
using Crestline.Game.Effects;
using Crestline.Game.Objects;
using Crestline.Game.Run;
using Crestline.Game.Settings;
using Crestline.Game.Stages;
using Crestline.Game.State;
using Crestline.Game.Terrain;
using Crestline.Game.Tests.Ads;
using Crestline.Game.Tests.Hud;
using Crestline.Game.Vehicle;

namespace Crestline.Game.Tests.Effects;

/// <summary>The driving scene's physical feedback, each effect set off by the event a player causes.</summary>
public class FeedbackTests
{
    private static WheelDust Dust(MainSceneFixture run) => run.Vehicle.GetComponent<WheelDust>()!;

    /// <summary>
    /// Goes through the joints to the bodies they hold, so a wheel is found by its connection to
    /// the vehicle and not by its place in the object tree.
    /// </summary>
    private static IEnumerable<WheelOnLandCheck> Wheels(MainSceneFixture run)
        => run.Vehicle.GetComponents<WheelJoint2D>().Select(j => j.connectedBody!.GetComponent<WheelOnLandCheck>()!);

    /// <summary>Stands a fresh vehicle with its rear wheel a height above the ground a little ahead, as a revive does, so it drops.</summary>
    private static void DropFrom(MainSceneFixture run, float height)
    {
        var x = run.Camera.player!.transform.position.X + 3f;
        // The height is added to the ground under the new x, not under the old position, so a
        // slope between the two does not change the drop.
        run.Camera.revivePoint = new Vector2(x, MainSceneFixture.GroundHeightAt(x) + height);
        run.Camera.RevivePlayer();
        run.Frames(1);
    }

    /// <summary>Drops the vehicle and returns the largest dust tuft and the tuft count of the landing's puff.</summary>
    private static (float largest, int tufts, float shake) Landing(MainSceneFixture run, float height)
    {
        DropFrom(run, height);
        // The baseline is summed after the drop is set up, so landings counted earlier cannot
        // satisfy the wait below.
        var landings = Wheels(run).Sum(w => w.landings);
        Assert.True(run.Host.Host.StepUntil(() => Wheels(run).Sum(w => w.landings) > landings, 3f, MainSceneFixture.Step), "the vehicle never landed");
        run.Frames(1);
        var dust = Dust(run).dust!;
        var largest = 0f;
        // This looks at every particle in the system, not just the new puff, so dust from before
        // must have settled if two landings are to be compared.
        foreach (var p in dust.particles) largest = MathF.Max(largest, p.startSize);
        return (largest, dust.particleCount, run.Camera.GetComponent<CameraShake>()!.strength);
    }

    [Fact]
    public void Driving_hard_throws_ground_coloured_dust_and_stones_at_the_wheels_and_a_wheel_in_the_air_throws_none()
    {
        using var run = new MainSceneFixture(1, 1);
        run.Host.Host.PressKey(KeyCode.RightArrow);
        run.Seconds(2f);

        var dust = Dust(run);
        // At least 6 tufts show that dust is flowing, and the system's own particle limit is the
        // ceiling.
        Assert.InRange(dust.dust!.particleCount, 6, TestMost(dust.dust));
        Assert.True(dust.grit!.particleCount > 0);
        Assert.Equal(StageCatalog.Look(GameManager.CurrentStage!.GetPicID()).dustColor, dust.dustColor);
        // Thrown from where the tyres meet the ground, trailing behind the vehicle, never ahead of its front wheel.
        var wheels = Wheels(run).ToList();
        var rear = wheels.Min(w => w.transform.position.X);
        var front = wheels.Max(w => w.transform.position.X);
        var groundY = wheels.Min(w => w.contactPoint.Y);
        foreach (var p in dust.dust.particles)
        {
            // Dust may trail up to 12 units behind the rear wheel, while the front allows just
            // half a unit for the spread at the tyre.
            Assert.InRange(p.position.X, rear - 12f, front + 0.5f);
            Assert.InRange(p.position.Y, groundY - 0.5f, groundY + 2.5f);
            Assert.True(p.color.r > p.color.b, "dust takes the earth's colour");
        }

        // Lifted clear of the ground with the gas held: the old dust settles and no new dust comes.
        DropFrom(run, 30f);
        // The wait has to outlast the old particles yet end before the wheels come down from 30
        // units up. The next check confirms that they are still in the air.
        run.Seconds(1.2f);
        Assert.All(Wheels(run), w => Assert.False(w.isOnLand));
        Assert.Equal(0, Dust(run).dust!.particleCount);
        Assert.Equal(0, Dust(run).grit!.particleCount);
        run.Host.Host.ReleaseKey(KeyCode.RightArrow);
        Assert.Empty(run.Host.Errors);
    }

    private static int TestMost(ParticleSystem system) => system.maxParticles;

    [Fact]
    public void A_landing_throws_a_puff_that_grows_with_the_landing_speed_and_only_a_hard_one_shakes_the_picture()
    {
        using var run = new MainSceneFixture(1, 1);
        run.Seconds(0.5f);

        var soft = Landing(run, 0.6f);
        // Two seconds let the soft landing's tufts and shake fade before the hard landing is
        // measured by the same readings.
        run.Seconds(2f);
        var hard = Landing(run, 5f);

        Assert.True(soft.tufts >= WheelDust.FewestPuffTufts, $"a soft landing threw {soft.tufts} tufts");
        Assert.True(hard.tufts > soft.tufts + 4, $"soft {soft.tufts}, hard {hard.tufts}");
        // Count and size are compared with margins, 4 tufts and 30 percent, so that small random
        // differences between puffs do not pass for growth.
        Assert.True(hard.largest > soft.largest * 1.3f, $"soft {soft.largest}, hard {hard.largest}");
        Assert.Equal(0f, soft.shake);
        Assert.True(hard.shake > 0f);
        // Read straight after the hard landing, while the shake still runs. One second later the
        // shift must be exactly zero, or the picture would stay off centre.
        Assert.NotEqual(Vector2.Zero, Camera.main!.viewShift);
        run.Seconds(1f);
        Assert.Equal(Vector2.Zero, Camera.main!.viewShift);
    }

    [Fact]
    public void A_landing_squashes_the_springs_over_the_wheels_and_they_stand_back_up()
    {
        using var run = new MainSceneFixture(1, 1);
        // The springs need this second to settle, since the lengths read next serve as the resting
        // values for the rest of the test.
        run.Seconds(1f);
        var struts = run.Vehicle.GetComponentsInChildren<SuspensionStrut>();
        Assert.Equal(run.Vehicle.GetComponents<WheelJoint2D>().Length, struts.Length);
        var resting = struts.Select(s => s.length).ToArray();

        DropFrom(run, 4f);
        // The drop revives the vehicle, so the struts are fetched again. The resting lengths are
        // matched to them by index, which relies on both lookups giving the same order.
        struts = run.Vehicle.GetComponentsInChildren<SuspensionStrut>();
        var shortest = struts.Select(s => s.length).ToArray();
        for (var f = 0; f < 100; f++)
        {
            run.Frames(1);
            // Keeps a separate minimum for each spring, because front and rear may be pressed
            // shortest in different frames.
            for (var i = 0; i < struts.Length; i++) shortest[i] = MathF.Min(shortest[i], struts[i].length);
        }
        for (var i = 0; i < struts.Length; i++)
        {
            Assert.True(shortest[i] < resting[i] - 0.08f, $"spring {i}: at rest {resting[i]}, shortest {shortest[i]}");
            // The picture follows: stretched along its length by the spring's share of its drawn length.
            Assert.Equal(struts[i].length / struts[i].restLength, struts[i].transform.localScale.Y, 3);
        }
        run.Seconds(2f);
        for (var i = 0; i < struts.Length; i++) Assert.InRange(struts[i].length, resting[i] - 0.05f, resting[i] + 0.05f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_crash_shakes_the_picture_unless_the_player_turned_shaking_off_and_the_choice_is_kept(bool shakeOn)
    {
        using var run = new MainSceneFixture(1, 1);
        run.Seconds(0.5f);
        PlayerSettings.Current.screenShake = shakeOn;
        // Saved before the crash, so that the store opened further down can read the choice back
        // from the data directory.
        GameManager.SaveDataPlayerPref();

        run.Vehicle.GetComponentInChildren<PlayerHeadHit>()!.GameEndCall();
        run.Frames(3);

        Assert.Equal(shakeOn, Camera.main!.viewShift != Vector2.Zero);
        Assert.Equal(shakeOn, run.Camera.GetComponent<CameraShake>()!.strength > 0f);
        // A second store on the same directory reads what was saved, not the settings object in
        // memory. Its fallback is 1, so the 0 expected with shaking off has to come from the save.
        var stored = new PreferenceStore(run.Host.Host.DataDirectory);
        Assert.Equal(shakeOn ? 1 : 0, stored.GetInt(PlayerSettings.ScreenShakeKey, 1));
        // Keys the shake setting must not share, along with the numbers 1 to 20 as text. With a
        // shared key, saving one value would overwrite the other.
        string[] gameKeys = ["ShowAdsType", "rted", "INSTALLDATE", "Total_played_game_", "DAY_7", "DAY_14", "DAY_21", "DAY_28", "TYPE_USER", "COUNT_TYPE_USER"];
        Assert.DoesNotContain(PlayerSettings.ScreenShakeKey, gameKeys.Concat(Enumerable.Range(1, 20).Select(n => n.ToString())));
    }

    [Fact]
    public void The_crash_slows_time_down_and_gives_back_exactly_the_time_scale_and_step_it_found()
    {
        using var run = new MainSceneFixture(1, 1);
        run.Seconds(0.5f);
        run.Vehicle.GetComponentInChildren<PlayerHeadHit>()!.GameEndCall();

        var slowest = 1f;
        // Measured on the real-time clock, because game time itself slows down during the effect
        // and would stretch the loop.
        var crashAt = Time.realtimeSinceStartup;
        while (Time.realtimeSinceStartup - crashAt < CrashSlowMotion.TotalSeconds + 0.1f)
        {
            run.Frames(1);
            slowest = MathF.Min(slowest, Time.timeScale);
            // The physics step must shrink with the time scale in every frame. At a scale of 0.5
            // it is half the default, which keeps the number of steps per real second the same.
            Assert.Equal(Time.DefaultFixedDeltaTime * Time.timeScale, Time.fixedDeltaTime, 5);
        }
        Assert.Equal(CrashSlowMotion.SlowScale, slowest, 3);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(Time.DefaultFixedDeltaTime, Time.fixedDeltaTime);
        // The run end's real-time pauses are unchanged: the revive offer still comes four real seconds after the crash.
        Assert.True(run.Host.Host.StepUntil(() => run.Host.Host.FindComponent<Crestline.Game.Run.ReviveDialog>() is not null, 3f, MainSceneFixture.Step));
        Assert.InRange(Time.realtimeSinceStartup - crashAt, PlayerHeadHit.CloseUpSeconds + PlayerHeadHit.CrashDialogDelay - 0.1f, PlayerHeadHit.CloseUpSeconds + PlayerHeadHit.CrashDialogDelay + 0.1f);
    }

    /// <summary>
    /// The lengths of the physics steps from a crash on, through the slow motion and a little after: once at even
    /// frames, once at a window's uneven frames with stalls and with the pause dialog's stop and resume in the middle.
    /// </summary>
    private static (List<float> steps, float scaleAfterResume) StepsAfterCrash(bool unevenWithPause)
    {
        using var run = new MainSceneFixture(1, 1);
        run.Seconds(0.5f);
        // Added before the crash with no frame in between, so the first length noted belongs to
        // the crash.
        var probe = new GameObject("Step probe").AddComponent<StepLengthProbe>();
        run.Vehicle.GetComponentInChildren<PlayerHeadHit>()!.GameEndCall();
        // The fixed seed gives the same uneven frames on each run.
        var frames = new System.Random(5);
        // Starts as NaN so that the caller's comparison with 1 fails if the pause below was not
        // reached.
        var scaleAfterResume = float.NaN;
        // Steps shrink with the time scale, so the effect spans its real seconds divided by the
        // default step. Ten more reach into full speed. If the effect took 1 s and the step were
        // 0.02 s, this would be 60.
        var wanted = (int)(CrashSlowMotion.TotalSeconds / Time.DefaultFixedDeltaTime) + 10;
        // Counts physics steps, not frames, since a frame may hold none or several. The limit of
        // 2000 frames ends the loop if steps stop coming.
        for (var frame = 0; probe.lengths.Count < wanted && frame < 2000; frame++)
        {
            if (unevenWithPause && probe.lengths.Count == 20)
            {
                Time.timeScale = 0f;
                // Thirty frames at scale 0 must add no step, or the recorded list would differ
                // from the even run's.
                run.Host.Host.Step(30, MainSceneFixture.Step);
                Time.timeScale = 1f;
                run.Frames(1);
                scaleAfterResume = Time.timeScale;
            }
            // One frame in 15 on average is a stall of 0.1 s. The others last 0.5 to 1.5 times a
            // sixtieth of a second, about 8 to 25 ms.
            var dt = !unevenWithPause ? MainSceneFixture.Step : frames.Next(15) == 0 ? 0.1f : (1f / 60f) * (0.5f + (float)frames.NextDouble());
            run.Host.Host.Step(1, dt);
        }
        Assert.Equal(Time.DefaultFixedDeltaTime, Time.fixedDeltaTime);
        Assert.False(run.Camera.GetComponent<CrashSlowMotion>()!.isRunning);
        // A long frame can run several steps and overshoot the wanted count, so the surplus is cut
        // to give both runs lists of equal length.
        return (probe.lengths.Take(wanted).ToList(), scaleAfterResume);
    }

    [Fact]
    public void The_slowed_steps_follow_the_crash_step_by_step_whatever_the_frames_and_a_resume_keeps_full_speed()
    {
        var (even, _) = StepsAfterCrash(unevenWithPause: false);
        var (uneven, scaleAfterResume) = StepsAfterCrash(unevenWithPause: true);

        Assert.Equal(1f, scaleAfterResume);
        Assert.Equal(CrashSlowMotion.SlowScale * Time.DefaultFixedDeltaTime, even.Min(), 5);
        Assert.Equal(Time.DefaultFixedDeltaTime, even[^1]);
        // Compared without tolerance, so the slowing has to depend on the number of steps since
        // the crash and not on frame times.
        Assert.Equal(even, uneven);
    }

    [Fact]
    public void An_advertisement_over_the_slow_motion_holds_it_and_the_slow_motion_then_ends_at_full_speed()
    {
        // The scene is loaded later, by run.Load, because the simulated activity and the
        // advertisement hooks have to be in place first.
        using var run = new MainSceneFixture(load: false);
        var activity = new SimulatedAdActivity();
        NativePlayer.currentActivity = activity;
        AdsRig.ClearHooks();
        AdsInstaller.Install();
        run.Load();
        run.Seconds(SimulatedAdActivity.FirstLoadSeconds + 0.2f);
        try
        {
            run.Vehicle.GetComponentInChildren<PlayerHeadHit>()!.GameEndCall();
            run.Seconds(0.3f);
            var slowed = Time.timeScale;
            Assert.True(slowed < 0.5f);

            AdsController.ShowInterstitial();
            run.Frames(2);
            Assert.Equal(0f, Time.timeScale);
            // Waiting out the close delay must not resume the game. Time stays at 0 until the
            // card's button is clicked.
            run.Seconds(SimulatedAdActivity.InterstitialCloseDelay + 0.5f);
            Assert.Equal(0f, Time.timeScale);
            var close = activity.fullScreenCard!.GetComponentInChildren<Button>()!;
            run.Host.Host.Click(MainSceneFixture.ScreenCentre(close));
            Assert.True(activity.WaitForIdle());
            run.Frames(2);
            // A scale strictly between 0 and 1 shows that the slow motion was held during the
            // advertisement. Had it run on or been dropped, time would resume at 1.
            Assert.True(Time.timeScale > 0f && Time.timeScale < 1f, $"resumed at {Time.timeScale}");

            run.Seconds(CrashSlowMotion.TotalSeconds);
            Assert.Equal(1f, Time.timeScale);
            Assert.Equal(Time.DefaultFixedDeltaTime, Time.fixedDeltaTime);
        }
        finally
        {
            // Runs even when an assertion fails, so the hooks installed here do not carry over
            // into another test.
            AdsRig.ClearHooks();
        }
    }

    [Fact]
    public void A_coin_pickup_pops_and_its_coins_fly_to_the_coin_counter_and_back_into_their_pool()
    {
        using var run = new MainSceneFixture(1, 1);
        run.Seconds(0.5f);
        var flight = run.Camera.GetComponent<PickupFlight>()!;
        Assert.Equal(PickupFlight.PoolSize, flight.poolSize);
        Assert.NotNull(flight.coinTarget);

        var body = run.Vehicle.transform.position;
        // Placed almost on the vehicle's own position, so the pickup is touched within the next
        // few frames without driving.
        var bonus = EngineObject.Instantiate(Resources.Load<GameObject>(BonusTemplate.BonusPath)!, body + new Vector3(0.3f, 0.4f, 0f), Quaternion.Identity);
        bonus.GetComponent<BonusItem>()!.SetBonusType(TypeBonus.BTCoin100);
        run.Frames(3);

        Assert.True(bonus.GetComponent<BonusItem>()!.isCollected);
        Assert.Equal(3, flight.flying);
        Assert.True(run.Camera.GetComponent<PickupFlight>()!.sparkles!.particleCount > 0);

        // The three coins leave one stagger apart, so the last lands two staggers after the first.
        // The extra 0.1 s absorbs frame rounding.
        run.Seconds(PickupFlight.PopSeconds + PickupFlight.FlightSeconds + 2f * PickupFlight.Stagger + 0.1f);
        Assert.Equal(0, flight.flying);
        Assert.Equal(3, flight.landed);
        var counter = flight.coinTarget!.position;
        Assert.Equal(new Vector2(counter.X, counter.Y), flight.lastLanding);
        // An unchanged pool size together with disabled pictures shows that the coins were handed
        // back and no new ones were made.
        Assert.Equal(PickupFlight.PoolSize, flight.poolSize);
        Assert.All(flight.pictures, p => Assert.False(p.enabled));
        run.Seconds(0.3f);
        Assert.Equal(Vector3.One, flight.coinTarget.localScale);
        Assert.Empty(run.Host.Errors);
    }

    [Fact]
    public void Pausing_mid_flight_holds_every_flying_coin_still_under_the_dim_and_resuming_lands_them()
    {
        using var run = new MainSceneFixture(1, 1);
        run.Seconds(0.5f);
        var flight = run.Camera.GetComponent<PickupFlight>()!;
        var bonus = EngineObject.Instantiate(Resources.Load<GameObject>(BonusTemplate.BonusPath)!, run.Vehicle.transform.position + new Vector3(0.3f, 0.4f, 0f), Quaternion.Identity);
        bonus.GetComponent<BonusItem>()!.SetBonusType(TypeBonus.BTCoin100);
        // Just after the pop, when all three coins are under way and none has landed, so the pause
        // catches them in flight.
        run.Seconds(PickupFlight.PopSeconds + 0.2f);
        Assert.Equal(3, flight.flying);

        run.Host.Host.Click(MainSceneFixture.ScreenCentre(MainSceneFixture.Find<BtnPauseInGame>()));
        run.Frames(2);
        Assert.Equal(0f, Time.timeScale);
        var shown = flight.pictures.Where(p => p.enabled).ToArray();
        Assert.NotEmpty(shown);
        // Positions and scales are copied as values here, so the comparison after the wait is with
        // this moment and not with the live transforms.
        var held = shown.Select(p => (p.transform.position, p.transform.localScale)).ToArray();
        run.Seconds(1.5f);
        Assert.Equal(3, flight.flying);
        Assert.Equal(held, shown.Select(p => (p.transform.position, p.transform.localScale)).ToArray());

        // The whole picture under the pause dialog's dim, the flying coins too.
        var draws = new UIDrawList();
        draws.Build();
        var order = draws.items.Select(d => d.graphic).ToList();
        var dim = order.FindIndex(g => g.name == "Shade" && g.canvas?.name.StartsWith(PauseDialog.DialogName, StringComparison.Ordinal) == true);
        Assert.True(dim >= 0, "the pause dialog's dim is drawn");
        // Draw order runs from back to front, so an index below the dim's lies under it. A coin
        // that is not drawn gives -1 and fails the range as well.
        Assert.All(shown, p => Assert.InRange(order.IndexOf(p), 0, dim - 1));

        MainSceneFixture.Find<BtnPauseInGame>().openDialog!.GetComponentInChildren<BtnClose>()!.Close();
        // The pop was over before the pause, so the flight time plus a margin is enough for the
        // coins to land.
        run.Seconds(PickupFlight.FlightSeconds + 0.2f);
        Assert.Equal(0, flight.flying);
        Assert.Equal(3, flight.landed);
        Assert.Empty(run.Host.Errors);
    }
}

/// <summary>Notes the length of every physics step it sees.</summary>
internal sealed class StepLengthProbe : Behaviour
{
    /// <summary>
    /// StepsAfterCrash also uses the count as its clock, to place the pause and to know when to
    /// stop.
    /// </summary>
    public readonly List<float> lengths = new();

    protected override void FixedUpdate() => lengths.Add(Time.fixedDeltaTime);
}
