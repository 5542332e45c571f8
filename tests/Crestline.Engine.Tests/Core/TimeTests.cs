/*
 * Checks how real frame time turns into scaled time and FixedUpdate calls. Small Behaviours
 * attached to a GameObject count the calls or record the delta they see, while HeadlessHost.Step
 * supplies frames of a chosen length. Time.timeScale and Time.playbackSpeed are set before
 * stepping, because they shape the frames that follow.
 */
namespace Crestline.Engine.Tests.Core;

public class TimeTests
{
    private sealed class StepCounter : Behaviour
    {
        public int steps;
        protected internal override void FixedUpdate() => steps++;
    }

    /// <summary>
    /// Sixty frames of 1/60 s make one real second. With a fixed step of 0.02 s, a scale of 0.5
    /// gives 0.5 s of game time and so 25 steps, while realtimeSinceStartup still reads 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 50)]
    [InlineData(0.5f, 25)]
    [InlineData(0f, 0)]
    [InlineData(2f, 100)]
    public void Fixed_steps_follow_scaled_time(float timeScale, int expectedSteps)
    {
        using var host = new HeadlessHost();
        var counter = new GameObject("c").AddComponent<StepCounter>();
        Time.timeScale = timeScale;
        host.Step(60, 1f / 60f);
        Assert.Equal(expectedSteps, counter.steps);
        Assert.Equal(timeScale, Time.time, 3);
        Assert.Equal(1f, Time.realtimeSinceStartup, 3);
    }

    /// <summary>
    /// The two factors multiply: 0.5 times 2 is 1 s of game time, hence 50 steps, and a playback
    /// speed of 0 stops the steps altogether.
    /// </summary>
    [Theory]
    [InlineData(1f, 4f, 200)]
    [InlineData(0.5f, 2f, 50)]
    [InlineData(1f, 0f, 0)]
    public void Fixed_steps_follow_the_playback_speed_times_the_time_scale(float timeScale, float playbackSpeed, int expectedSteps)
    {
        using var host = new HeadlessHost();
        var counter = new GameObject("c").AddComponent<StepCounter>();
        Time.timeScale = timeScale;
        Time.playbackSpeed = playbackSpeed;
        host.Step(60, 1f / 60f);
        Assert.Equal(expectedSteps, counter.steps);
        Assert.Equal(timeScale * playbackSpeed, Time.time, 3);
    }

    [Fact]
    public void A_stalled_frame_owes_only_a_few_steps()
    {
        using var host = new HeadlessHost();
        var counter = new GameObject("c").AddComponent<StepCounter>();
        // Three seconds would owe 150 steps of 0.02 s, so the upper bound proves the cap. The
        // unscaled delta still reports the whole 3 s.
        host.Step(3f);
        Assert.InRange(counter.steps, 1, Time.MaximumFixedStepsPerFrame);
        Assert.Equal(3f, Time.unscaledDeltaTime);
    }

    [Fact]
    public void Delta_time_is_the_fixed_step_inside_FixedUpdate()
    {
        using var host = new HeadlessHost();
        var seen = new List<float>();
        var probe = new GameObject("p").AddComponent<DeltaProbe>();
        probe.seen = seen;
        // A frame of 0.05 s holds two whole steps of 0.02 s; the remaining 0.01 s is too short for
        // a third.
        host.Step(0.05f);
        Assert.All(seen, d => Assert.Equal(0.02f, d));
        Assert.Equal(2, seen.Count);
    }

    private sealed class DeltaProbe : Behaviour
    {
        public List<float> seen = new();
        protected internal override void FixedUpdate() => seen.Add(Time.deltaTime);
    }
}
