using System.Diagnostics;

namespace Crestline;

/// <summary>
/// Holds the window's frames to a period by sleeping until each frame's start, on a schedule of fixed deadlines so
/// a short or long sleep is made up by the next one and the average rate stays exact. The window library's own
/// fixed step spins on the clock for the last milliseconds of every frame: a fifth of the main thread's time.
/// A frame that starts more than <see cref="LateFramesBeforeRestart"/> periods late starts a new schedule instead
/// of rushing to catch up.
/// </summary>
public sealed class FramePacer
{
    /// <summary>How many periods a frame may be late before the schedule starts again from now.</summary>
    public const int LateFramesBeforeRestart = 2;

    private readonly Func<long> _clock;
    private readonly Action<TimeSpan> _sleep;
    private long _next;
    private bool _started;

    public FramePacer() : this(Stopwatch.GetTimestamp, Thread.Sleep) { }

    /// <summary>A pacer on a given clock (in <see cref="Stopwatch"/> ticks) and sleep, for checks.</summary>
    public FramePacer(Func<long> clock, Action<TimeSpan> sleep)
    {
        _clock = clock;
        _sleep = sleep;
    }

    /// <summary>Waits until the next frame is due, then books the one after it.</summary>
    public void WaitForNextFrame(TimeSpan period)
    {
        var ticks = Math.Max(1L, (long)(period.TotalSeconds * Stopwatch.Frequency));
        var now = _clock();
        if (!_started || now - _next > ticks * LateFramesBeforeRestart)
        {
            _started = true;
            _next = now + ticks;
            return;
        }
        var wait = _next - now;
        if (wait > 0) _sleep(TimeSpan.FromSeconds(wait / (double)Stopwatch.Frequency));
        _next += ticks;
    }
}
