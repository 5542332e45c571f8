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

public class TrapCrossingTests
{
    [Theory]
    // Angle, state (1 sweeping counter-clockwise), seconds ahead → expected angle and state.
    [InlineData(0f, 1, 0.25f, 50f, 1)]
    [InlineData(100f, 1, 0.2f, 90f, 0)]      // 15° to the limit, then 25° back
    [InlineData(-100f, 0, 0.2f, -90f, 1)]
    [InlineData(30f, 0, 2.3f, 30f, 0)]       // a whole swing, there and back, brings it where it was
    [InlineData(0f, 1, 1.15f, 0f, 0)]        // out to the limit and back to the bottom, now sweeping the other way
    public void The_swing_is_foreseen_bouncing_between_its_limits(float angle, int state, float seconds, float expectedAngle, int expectedState)
    {
        Assert.Equal(expectedAngle, TrapCrossing.SwingAngleAfter(angle, state, seconds), 2);
        Assert.Equal(expectedState, TrapCrossing.SwingStateAfter(angle, state, seconds));
    }
}
