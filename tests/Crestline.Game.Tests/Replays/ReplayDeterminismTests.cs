using Crestline.Game.Replays;
using Crestline.Game.Run;
using Crestline.Game.Simulation;
using Crestline.Game.State;
using Xunit.Abstractions;

namespace Crestline.Game.Tests.Replays;

public class ReplayDeterminismTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(4, 4, 2)]
    [InlineData(4, 1, 3)]
    public void A_run_played_at_an_uneven_frame_rate_with_a_revive_replays_to_the_same_end(int stageId, int vehicleId, int seed)
    {
        Replay recorded;
        using (var host = new HeadlessHost())
        {
            GameContent.Install();
            GM.Instance();
            GameManager.ID_CAR = vehicleId - 1;
            GameManager.ID_STAGE = stageId - 1;
            GameManager.CAR_UNLOCKED[vehicleId - 1] = true;
            GameManager.STAGE_UNLOCKED[stageId - 1] = true;
            GameManager.GAME_DIAMOND.SetCurrency(100);
            Random.InitState(seed);
            host.LoadScene(MainScene.Name);
            var recorder = GameObject.FindObjectOfType<RunRecorder>()!;
            Autopilot.Attach();

            // Frames as a window gives them: around 60 a second, uneven, with the odd stall.
            var frames = new System.Random(seed);
            var revives = 0;
            for (var t = 0f; t < 400f;)
            {
                var dt = frames.Next(20) == 0 ? 0.1f : (1f / 60f) * (0.7f + 0.6f * (float)frames.NextDouble());
                host.Step(dt);
                t += dt;
                if (GameObject.FindObjectOfType<DialogGameOverBackCall>() is not null) break;
                if (GameObject.FindObjectOfType<ReviveDialog>() is { } offer && revives == 0 && offer.isActiveAndEnabled)
                {
                    // Let the offer count a little, then buy the revive.
                    host.StepSeconds(1.3f, 1f / 50f);
                    offer.BtnDiamondClick();
                    revives++;
                }
            }
            Assert.Equal(1, revives);
            recorded = recorder.TakeReplay();
            // Leaving the scene keeps the run as the stage's last and best.
            host.LoadScene(MainScene.Name);
            Assert.Equal(recorded.result, ReplayStore.LoadLast(stageId, out _)?.result);
            Assert.Equal(recorded.result, ReplayStore.LoadBest(stageId, out _)?.result);
        }
        output.WriteLine($"{recorded.steps} steps, events {string.Join(",", recorded.events)}, result {recorded.result}");
        Assert.Contains(recorded.events, e => e.kind == ReplayEventKind.Revive);

        Assert.True(ReplayFile.TryParse(ReplayFile.Write(recorded), out var read, out var problem), problem);
        var again = SimulationRunner.Run(SimulationOptions.For(read!));
        output.WriteLine(SimulationRunner.ToJson(again));
        Assert.True(again.matched, $"recorded {recorded.result}, replayed {SimulationRunner.ToJson(again)}");
    }

    [Theory]
    [InlineData(1, 1, 11)]
    [InlineData(2, 6, 12)]
    [InlineData(3, 2, 13)]
    [InlineData(5, 7, 14)]
    [InlineData(6, 3, 15)]
    [InlineData(8, 5, 16)]
    public void A_recorded_autopilot_run_drives_again_to_the_same_summary(int stageId, int vehicleId, int seed)
    {
        var recorded = SimulationRunner.Run(new SimulationOptions { seconds = 45f, stageId = stageId, vehicleId = vehicleId, seed = seed });
        Assert.True(ReplayFile.TryParse(ReplayFile.Write(recorded.replay!), out var read, out var problem), problem);
        // Frames of a window rather than one step each: the same run.
        var again = SimulationRunner.Run(SimulationOptions.For(read!), frameTime: 1f / 60f);
        Assert.True(again.matched, $"recorded {SimulationRunner.ToJson(recorded)}, replayed {SimulationRunner.ToJson(again)}");
        foreach (var measure in new[] { recorded, again }) measure.speedup = measure.allocatedBytesPerFrame = 0;
        again.matched = null;
        Assert.Equal(SimulationRunner.ToJson(recorded), SimulationRunner.ToJson(again));
    }

    [Fact]
    public void A_replay_is_driven_towards_the_goals_its_run_started_with()
    {
        // At goal level 2 the run's first goal is at 250 m; from a first start, the goal at 100 m pays as well.
        var recorded = SimulationRunner.Run(new SimulationOptions { seconds = 40f, stageId = 1, vehicleId = 1, seed = 1, goalLevel = 2 });
        Assert.True(recorded.distance > 250, $"the run went {recorded.distance} m");
        Assert.Equal(2, recorded.replay!.goalLevel);
        Assert.True(ReplayFile.TryParse(ReplayFile.Write(recorded.replay), out var read, out var problem), problem);
        var again = SimulationRunner.Run(SimulationOptions.For(read!));
        Assert.True(again.matched);
        Assert.Equal(1, recorded.goals);
        Assert.Equal(recorded.goals, again.goals);

        // Without the goal level (a first-version file) the run passes one goal more, and its game-over dialog would
        // show that goal's coins too.
        read!.goalLevel = -1;
        Assert.Equal(2, SimulationRunner.Run(SimulationOptions.For(read)).goals);
    }
}
