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
    private long _drawTicks, _frameTicks, _slowestFrameTicks;
    private long _frameStart = Stopwatch.GetTimestamp();
    private int _uploadsAtWindowStart, _rastersAtWindowStart;
    private long _drawCalls, _triangles;
    private long _allocatedAtFrameStart = GC.GetAllocatedBytesForCurrentThread(), _largestFrameAllocation;

    /// <summary>Adds the time the renderer took in this frame.</summary>
    public void AddDrawTime(long stopwatchTicks) => _drawTicks += stopwatchTicks;

    /// <summary>Adds the draw calls and triangles the renderer sent in this frame.</summary>
    public void AddDrawn(int drawCalls, int triangles)
    {
        _drawCalls += drawCalls;
        _triangles += triangles;
    }

    /// <summary>
    /// Counts a frame (with the texture uploads and vector rasters so far, and the bytes of texture held on the GPU);
    /// returns a report line once a second, else null.
    /// </summary>
    public string? Frame(int textureUploads = 0, int rasters = 0, long textureBytes = 0)
    {
        var end = Stopwatch.GetTimestamp();
        var busy = end - _frameStart;
        _frameStart = end;
        _frameTicks += busy;
        _slowestFrameTicks = Math.Max(_slowestFrameTicks, busy);
        _framesInWindow++;
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        _largestFrameAllocation = Math.Max(_largestFrameAllocation, allocated - _allocatedAtFrameStart);
        _allocatedAtFrameStart = allocated;
        var now = _clock.Elapsed.TotalSeconds;
        if (now - _windowStart < 1.0) return null;
        var fps = _framesInWindow / (now - _windowStart);
        var perFrame = (allocated - _allocatedAtWindowStart) / (double)_framesInWindow;
        var toMs = 1000.0 / Stopwatch.Frequency;
        var line = FormattableString.Invariant($"stats: second {_seconds + 1} fps {fps:0.0} rss {ResidentMegabytes():0.0} MB managed {GC.GetTotalMemory(false) / 1048576.0:0.0} MB allocated {perFrame:0} B/frame draw {_drawTicks * toMs / _framesInWindow:0.00} ms/frame slowest {_slowestFrameTicks * toMs:0.0} ms uploads {textureUploads - _uploadsAtWindowStart} rasters {rasters - _rastersAtWindowStart} gc-committed {GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0:0.0} MB calls {_drawCalls / (double)_framesInWindow:0}/frame triangles {_triangles / (double)_framesInWindow:0}/frame textures {textureBytes / 1048576.0:0.0} MB largest-frame-allocation {_largestFrameAllocation / 1048576.0:0.00} MB");
        _uploadsAtWindowStart = textureUploads;
        _rastersAtWindowStart = rasters;
        _allocatedAtWindowStart = allocated;
        _windowStart = now;
        _framesInWindow = 0;
        _drawTicks = _frameTicks = _slowestFrameTicks = 0;
        _drawCalls = _triangles = _largestFrameAllocation = 0;
        _seconds++;
        return line;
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
