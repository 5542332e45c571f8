/*
 * Covers how a run ends: the rules of RunSession on its own, then the same rules through the
 * driving scene and through seeded simulations. The first cause to arrive wins and later ones are
 * refused until a revive, which clears the cause and refills the tank. The scene tests bring about
 * an ending by fuel or by a zone and read the cause back from the current session.
 */
using Crestline.Engine.Physics;
using Crestline.Game.Hud;
using Crestline.Game.Replays;
using Crestline.Game.Run;
using Crestline.Game.Simulation;
using Crestline.Game.State;
using Crestline.Game.Tests.Hud;
using Crestline.Game.Vehicle;

namespace Crestline.Game.Tests.Run;

public class RunSessionTests
{
    [Fact]
    public void A_run_ends_once_with_the_first_cause_and_a_revive_lets_it_end_again()
    {
        // The tank starts at 12 of 80, so the 80 read after Revive shows a refill to capacity and
        // not a kept value.
        var run = new RunSession { fuelCapacity = 80f, fuel = 12f };
        var ends = new List<RunEndCause>();
        run.ended += (_, cause) => ends.Add(cause);

        Assert.True(run.TryEnd(RunEndCause.Trap));
        Assert.False(run.TryEnd(RunEndCause.Crash));
        Assert.False(run.TryEnd(RunEndCause.Win));
        Assert.Equal((true, false, RunEndCause.Trap), (run.isEnded, run.isWon, run.endCause!.Value));
        Assert.Equal(new[] { RunEndCause.Trap }, ends);

        run.Revive();
        Assert.Equal((false, (RunEndCause?)null, 80f), (run.isEnded, run.endCause, run.fuel));
        run.BurnFuel(0.02f);
        Assert.True(run.TryEnd(RunEndCause.Win));
        Assert.True(run.isWon);
        Assert.Equal(new[] { RunEndCause.Trap, RunEndCause.Win }, ends);
    }

    [Fact]
    public void An_ended_run_burns_no_fuel_and_an_empty_tank_ends_a_driven_one_as_fuel()
    {
        var run = new RunSession { fuelBurnRate = 50f };
        run.TryEnd(RunEndCause.Crash);
        // At 50 a second this would take 50 from a running tank; the ended run must keep its
        // starting fuel.
        run.BurnFuel(1f);
        Assert.Equal(RunSession.StartFuel, run.fuel);

        run.Revive();
        // This burns 99.5 and the next call 1 more, 100.5 in all, so the refilled tank has to run
        // dry between the two.
        run.BurnFuel(1.99f);
        Assert.False(run.isEnded);
        run.BurnFuel(0.02f);
        Assert.Equal(RunEndCause.Fuel, run.endCause);
    }

    [Fact]
    public void Fuel_burns_with_no_gauge_on_screen_and_the_empty_tank_ends_the_run()
    {
        using var scene = new MainSceneFixture();
        // Removes the gauge with its object, so the fall in fuel measured below cannot depend on
        // it.
        EngineObject.Destroy(MainSceneFixture.Find<OilUpdater>().gameObject);
        scene.Frames(1);
        var before = GameManager.OIL_CURRENT;

        scene.Seconds(3f);
        Assert.Equal(before - 3f * PlayerControl.NormalFuelBurn, GameManager.OIL_CURRENT, 0.05f);

        GameManager.OIL_CURRENT = 0.02f;
        scene.Frames(1);
        Assert.Equal(RunEndCause.Fuel, GameSession.Current.Run.endCause);
        Assert.Equal("fuel", RunOutcome.EndCause());
    }

    [Theory]
    [InlineData(false, RunEndCause.DeadZone)]
    [InlineData(true, RunEndCause.Win)]
    public void Driving_into_a_zone_records_a_dead_zone_or_a_win(bool winZone, RunEndCause expected)
    {
        using var scene = new MainSceneFixture();
        var body = scene.Vehicle.GetComponent<Rigidbody2D>()!;
        var zone = new GameObject("Zone");
        // Centred on the vehicle and 8 units wide, the box overlaps it from the start; as a
        // trigger it reports contact without pushing.
        zone.transform.position = new Vector3(body.position, 0f);
        var box = zone.AddComponent<BoxCollider2D>();
        box.size = new Vector2(8f, 8f);
        box.isTrigger = true;
        zone.AddComponent<DeadZone>().isWinZone = winZone;

        Assert.True(scene.Host.Host.StepUntil(() => GameManager.IS_END_GAME, 2f, MainSceneFixture.Step));
        Assert.Equal(expected, GameSession.Current.Run.endCause);
        Assert.Equal(winZone, GameManager.IS_WIN_GAME);
    }

    /// <summary>Seeded headless runs that end, as the shipped stages end them, at a trap, in a crash and in the winning zone.</summary>
    [Theory]
    [InlineData(4, 5, 6, "trap")]
    [InlineData(5, 2, 5, "crash")]
    [InlineData(7, 3, 1, "win")]
    public void The_summary_names_the_cause_the_run_recorded(int stageId, int vehicleId, int seed, string endedBy)
    {
        // The ending depends on the whole simulation, so a change to driving or terrain can alter
        // a row's result. The JSON summary is the failure message, to show what happened instead.
        var result = SimulationRunner.Run(new SimulationOptions { seconds = 60f, stageId = stageId, vehicleId = vehicleId, seed = seed });
        Assert.True(result.endedBy == endedBy, SimulationRunner.ToJson(result));
    }
}
