using System.Diagnostics;

namespace Crestline;

/// <summary>Counts frames per second of real time, the main thread's allocations per frame and the resident memory, for a log line once a second.</summary>
public sealed class FrameStats
{
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _windowStart;
    private int _framesInWindow;
    private int _seconds;
    private long _allocatedAtWindowStart = GC.GetAllocatedBytesForCurrentThread();

    /// <summary>Counts a frame; returns a report line when a second has passed since the last one, else null.</summary>
    public string? Frame()
    {
        _framesInWindow++;
        var now = _clock.Elapsed.TotalSeconds;
        if (now - _windowStart < 1.0) return null;
        var fps = _framesInWindow / (now - _windowStart);
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var perFrame = (allocated - _allocatedAtWindowStart) / (double)_framesInWindow;
        _allocatedAtWindowStart = allocated;
        _windowStart = now;
        _framesInWindow = 0;
        _seconds++;
        return FormattableString.Invariant($"stats: second {_seconds} fps {fps:0.0} rss {ResidentMegabytes():0.0} MB managed {GC.GetTotalMemory(false) / 1048576.0:0.0} MB allocated {perFrame:0} B/frame");
    }

    /// <summary>Resident memory of this process in megabytes (VmRSS on Linux).</summary>
    public static double ResidentMegabytes()
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                foreach (var line in File.ReadLines("/proc/self/status"))
                {
                    if (!line.StartsWith("VmRSS:", StringComparison.Ordinal)) continue;
                    var digits = line.AsSpan(6).Trim();
                    var space = digits.IndexOf(' ');
                    if (space > 0) digits = digits[..space];
                    if (long.TryParse(digits, out var kilobytes)) return kilobytes / 1024.0;
                }
            }
            catch (IOException) { }
        }
        using var self = Process.GetCurrentProcess();
        return self.WorkingSet64 / 1048576.0;
    }
}
