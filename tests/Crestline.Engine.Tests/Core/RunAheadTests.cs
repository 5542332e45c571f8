/*
 * Checks RunAhead, which makes the engine run whole frames of one fixed step each until a given
 * test returns true. The call only records the request; the frames run inside the next Step,
 * whatever the time scale or playback speed. FrameCounter supplies the counts on which the stop
 * conditions and the assertions rest.
 */
namespace Crestline.Engine.Tests.Core;

public class RunAheadTests
{
    private sealed class FrameCounter : Behaviour
    {
        public int steps, updates;
        public float gameTime;
        protected internal override void FixedUpdate() => steps++;

        protected internal override void Update()
        {
            updates++;
            gameTime += Time.deltaTime;
        }
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.25f, 4f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(0f, 1f)]
    public void Frames_run_ahead_one_fixed_step_each_until_done_whatever_the_clock_speed(float timeScale, float playbackSpeed)
    {
        using var host = new HeadlessHost();
        var counter = new GameObject("c").AddComponent<FrameCounter>();
        Time.timeScale = timeScale;
        Time.playbackSpeed = playbackSpeed;
        var core = EngineCore.Current;
        core.RunAhead(() => counter.steps >= 300);
        Assert.True(core.IsRunningAhead);
        host.Step(0f);
        // Whole frames after the asking one, each with its Update and a step of game time, exactly to the step asked for.
        Assert.Equal(300, counter.steps);
        // 300 frames run ahead plus the asking frame, which has zero length: it adds an Update but
        // no fixed step and no game time.
        Assert.Equal(301, counter.updates);
        Assert.Equal(300 * Time.fixedDeltaTime, counter.gameTime, 3);
        Assert.False(core.IsRunningAhead);
        // Ordinary frames follow the clock again.
        host.Step(0.1f);
        // 0.1 seconds is five steps of 0.02 at normal speed. At 0.5 that makes 2.5, which
        // MathF.Round takes to the even 2, so 302; at speed 0 none are added.
        Assert.Equal(300 + (int)MathF.Round(5 * timeScale * playbackSpeed), counter.steps);
    }

    [Fact]
    public void A_run_ahead_can_be_cancelled_or_replaced_by_its_own_test()
    {
        using var host = new HeadlessHost();
        var counter = new GameObject("c").AddComponent<FrameCounter>();
        var core = EngineCore.Current;
        core.RunAhead(() =>
        {
            if (counter.steps < 10) return false;
            // Replaces the running test from within itself. The true returned next ends the old
            // request only, so the same Step carries on from 10 to 25.
            core.RunAhead(() => counter.steps >= 25);
            return true;
        });
        host.Step(0f);
        Assert.Equal(25, counter.steps);
        core.RunAhead(() => false);
        // Null withdraws the request before any frame has run; the test above it would never end
        // by itself.
        core.RunAhead(null);
        host.Step(0f);
        Assert.Equal(25, counter.steps);
    }
}
