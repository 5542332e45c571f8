using System.Diagnostics;

namespace Crestline.Host.Tests;

public class FullScreenRequestTests
{
    /// <summary>
    /// A desktop is given both real time and frames to answer: one long stall (a loaded machine) or a burst of quick
    /// frames alone must not count as a refusal.
    /// </summary>
    [Theory]
    [InlineData(30, 0.5, false)]
    [InlineData(3, 5.0, false)]
    [InlineData(10, 2.0, true)]
    [InlineData(200, 4.0, true)]
    public void Times_out_only_after_enough_frames_and_enough_time(int frames, double seconds, bool timedOut)
    {
        var asked = Stopwatch.GetTimestamp();
        var request = new FullScreenRequest(AskedAtFrame: 5, AskedAtTimestamp: asked);
        var later = asked + (long)(seconds * Stopwatch.Frequency);
        Assert.Equal(timedOut, request.TimedOut(5 + frames, later));
    }
}
