using System.Diagnostics;

namespace Crestline.Host.Tests;

public class FramePacerTests
{
    private static readonly TimeSpan Period = TimeSpan.FromSeconds(1.0 / 60);

    /// <summary>Runs frames that each take the given work time on a fake clock; returns the start time of every frame.</summary>
    private static List<double> Run(params double[] workSeconds)
    {
        long now = 1000;
        var pacer = new FramePacer(() => now, sleep => now += (long)(sleep.TotalSeconds * Stopwatch.Frequency));
        var starts = new List<double>();
        foreach (var work in workSeconds)
        {
            pacer.WaitForNextFrame(Period);
            starts.Add((now - 1000) / (double)Stopwatch.Frequency);
            now += (long)(work * Stopwatch.Frequency);
        }
        return starts;
    }

    [Fact]
    public void Frames_start_one_period_apart_whatever_each_one_costs()
    {
        var starts = Run(0.002, 0.010, 0.015, 0.001, 0.005);
        for (var i = 1; i < starts.Count; i++) Assert.Equal(i * Period.TotalSeconds, starts[i], 4);
    }

    [Fact]
    public void A_slow_frame_is_made_up_by_the_next_and_a_stall_starts_a_new_schedule()
    {
        // 25 ms of work: the next frame starts at once and the one after is back on the schedule.
        var late = Run(0.001, 0.025, 0.001, 0.001);
        Assert.Equal(late[1] + 0.025, late[2], 4);
        Assert.Equal(3 * Period.TotalSeconds, late[3], 4);

        // A stall of half a second is not caught up with a burst of frames.
        var stalled = Run(0.001, 0.5, 0.001, 0.001);
        Assert.Equal(stalled[1] + 0.5, stalled[2], 4);
        Assert.Equal(stalled[2] + 0.001 + (Period.TotalSeconds - 0.001), stalled[3], 3);
    }
}
