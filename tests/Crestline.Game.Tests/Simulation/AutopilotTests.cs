using Crestline.Game.Simulation;

namespace Crestline.Game.Tests.Simulation;

public class AutopilotTests
{
    [Fact]
    public void Sixty_seconds_on_the_first_stage_travel_well_past_the_first_goal_and_repeat_exactly()
    {
        var options = new SimulationOptions { seconds = 60f, stageId = 1, vehicleId = 1, seed = 4 };
        var first = SimulationRunner.Run(options);
        var second = SimulationRunner.Run(options);

        // The first goal of the first stage lies at 100 m (assets/config/levelReward.tsv): well past it means twice as far.
        Assert.True(first.distance > 200, SimulationRunner.ToJson(first));
        Assert.Equal("time", first.endedBy);
        // Everything but the wall-clock measures is the same run again.
        first.speedup = second.speedup = 0;
        first.allocatedBytesPerFrame = second.allocatedBytesPerFrame = 0;
        Assert.Equal(SimulationRunner.ToJson(first), SimulationRunner.ToJson(second));
    }
}

public class HandMadeCourseTests
{
    [Theory]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    public void The_autopilot_finishes_every_hand_made_course(int stageId)
    {
        var result = SimulationRunner.Run(new SimulationOptions { seconds = 150f, stageId = stageId, vehicleId = 1, seed = 1 });
        Assert.True(result.endedBy == "win", SimulationRunner.ToJson(result));
    }
}
