using System.Globalization;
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
        for (var i = 0; i < runs; i++)
        {
            var result = SimulationRunner.Run(new SimulationOptions { seconds = seconds, stageId = stage, vehicleId = vehicle });
            var frameMicroseconds = SimulationRunner.FrameTime * 1e6 / Math.Max(1e-6, result.speedup);
            if (i > 0) warm.Add(frameMicroseconds);
            Console.WriteLine(FormattableString.Invariant(
                $"run {i + 1} ({(i == 0 ? "cold" : "warm")}): stage {stage} vehicle {vehicle}, {result.seconds:f0} s simulated at {result.speedup:f1}x real time = {frameMicroseconds:f1} µs per frame, {result.allocatedBytesPerFrame:f1} B per frame ({result.endedBy}, {result.distance:f0} m)"));
        }
        if (warm.Count > 0)
        {
            var median = BalanceReport.Median(warm);
            Console.WriteLine(FormattableString.Invariant(
                $"warm frame: median {median:f1} µs, target at most {TargetWarmFrameMicroseconds:f0} µs: {(median <= TargetWarmFrameMicroseconds ? "met" : "not met")}"));
        }
    }
}
