using System.Globalization;
using System.Runtime.InteropServices;
using Crestline.Game.Audio;
using Crestline.Game.Simulation;

namespace Crestline.Bench.Simulation;

/// <summary>
/// How fast headless autopilot runs go, cold and warm: the same run several times in one process, printing each
/// run's simulated seconds per wall-clock second and its mean cost per frame. The first run pays for compiling the
/// code it reaches (as <c>--simulate</c> does); later runs show the warm frame:
/// <c>dotnet run -c Release --project bench/Crestline.Bench -- --simulate-speed [seconds] [stage] [vehicle] [runs]</c>.
/// </summary>
public static class SimulationSpeedMeasure
{
    public const string Switch = "--simulate-speed";

    /// <summary>The warm frame the engine should stay within, in microseconds.</summary>
    public const double TargetWarmFrameMicroseconds = 35;

    public static void Run(string[] args)
    {
        var seconds = args.Length > 1 && float.TryParse(args[1], CultureInfo.InvariantCulture, out var s) ? s : 120f;
        var stage = args.Length > 2 && int.TryParse(args[2], out var st) ? st : 1;
        var vehicle = args.Length > 3 && int.TryParse(args[3], out var v) ? v : 1;
        var runs = args.Length > 4 && int.TryParse(args[4], out var r) ? Math.Max(1, r) : 3;
        var warm = new List<double>();
        var warmProcessor = new List<double>();
        for (var i = 0; i < runs; i++)
        {
            var before = ThreadProcessorSeconds();
            var result = SimulationRunner.Run(new SimulationOptions { seconds = seconds, stageId = stage, vehicleId = vehicle });
            var runProcessor = ThreadProcessorSeconds() - before;
            before = ThreadProcessorSeconds();
            SimulationRunner.Run(new SimulationOptions { seconds = SimulationRunner.FrameTime, stageId = stage, vehicleId = vehicle });
            var setUpProcessor = ThreadProcessorSeconds() - before;
            var frames = Math.Max(1.0, result.seconds / SimulationRunner.FrameTime);
            var frameMicroseconds = SimulationRunner.FrameTime * 1e6 / Math.Max(1e-6, result.speedup);
            var frameProcessorMicroseconds = Math.Max(0.0, runProcessor - setUpProcessor) * 1e6 / frames;
            if (i > 0)
            {
                warm.Add(frameMicroseconds);
                warmProcessor.Add(frameProcessorMicroseconds);
            }
            Console.WriteLine(FormattableString.Invariant(
                $"run {i + 1} ({(i == 0 ? "cold" : "warm")}): stage {stage} vehicle {vehicle}, {result.seconds:f0} s simulated at {result.speedup:f1}x real time = {frameMicroseconds:f1} µs per frame ({frameProcessorMicroseconds:f1} µs processor), {result.allocatedBytesPerFrame:f1} B per frame ({result.endedBy}, {result.distance:f0} m)"));
        }
        if (warm.Count > 0)
        {
            var median = BalanceReport.Median(warmProcessor);
            Console.WriteLine(FormattableString.Invariant(
                $"warm frame: median {BalanceReport.Median(warm):f1} µs wall, {median:f1} µs processor, target at most {TargetWarmFrameMicroseconds:f0} µs: {(median <= TargetWarmFrameMicroseconds ? "met" : "not met")}"));
        }
    }

    private const int ThreadClock = 3; // CLOCK_THREAD_CPUTIME_ID

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long seconds;
        public long nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>Processor seconds this thread has used (Linux); falls back to the process's on other systems.</summary>
    private static double ThreadProcessorSeconds()
    {
        if (OperatingSystem.IsLinux() && ClockGetTime(ThreadClock, out var t) == 0) return t.seconds + t.nanoseconds * 1e-9;
        return System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime.TotalSeconds;
    }
}
