namespace Crestline.Engine.Tests.Core;

public class RunAheadTests
{
    private sealed class FrameCounter : Behaviour
    {
        public int steps, updates;
        protected internal override void FixedUpdate() => steps++;
        protected internal override void Update() => updates++;
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.25f, 4f)]
    [InlineData(0.5f, 1f)]
    public void Frames_run_ahead_one_fixed_step_each_until_done_whatever_the_clock_speed(float timeScale, float playbackSpeed)
    {
        using var host = new HeadlessHost();
        var counter = new GameObject("c").AddComponent<FrameCounter>();
        Time.timeScale = timeScale;
        Time.playbackSpeed = playbackSpeed;
        host.Step(0.02f / (timeScale * playbackSpeed));
        var core = EngineCore.Current;
        core.RunAhead(() => counter.steps >= 300);
        Assert.True(core.IsRunningAhead);
        host.Step(0f);
        // Whole frames, each with its Update, exactly to the step asked for.
        Assert.Equal(300, counter.steps);
        Assert.Equal(counter.steps + 1, counter.updates);
        Assert.False(core.IsRunningAhead);
        Time.playbackSpeed = 1f;
    }

    [Fact]
    public void Running_ahead_stops_with_a_warning_while_game_time_stands_still()
    {
        using var host = new HeadlessHost();
        var counter = new GameObject("c").AddComponent<FrameCounter>();
        var warnings = new List<string>();
        Action<string, LogType> listen = (message, type) => { if (type == LogType.Warning) warnings.Add(message); };
        Debug.messageLogged += listen;
        try
        {
            Time.timeScale = 0f;
            EngineCore.Current.RunAhead(() => counter.steps >= 10);
            host.Step();
            Assert.Equal(0, counter.steps);
            Assert.False(EngineCore.Current.IsRunningAhead);
            Assert.Contains(warnings, w => w.Contains("stands still"));
        }
        finally { Debug.messageLogged -= listen; }
    }
}
