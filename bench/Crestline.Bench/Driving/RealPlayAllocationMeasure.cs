using System.Globalization;
using Crestline.Game.Simulation;

namespace Crestline.Bench.Driving;

/// <summary>
/// What real driving allocates: headless autopilot runs (the same as <c>--simulate</c>) on the generated stages 1, 3
/// and 4 and the hand-made courses 7, 8 and 9 with vehicles 1 and 5, each seed in turn, printing every run's steady
/// bytes per frame (after its first five seconds) and their mean against the target of none at all. Unlike the steady benchmarks, these runs collect
/// pickups, pass goals, meet features, crash and widen the ground window, which is where garbage came from:
/// <c>dotnet run -c Release --project bench/Crestline.Bench -- --real-play [seconds] [seeds, e.g. 1,2,3]</c>.
/// </summary>
public static class RealPlayAllocationMeasure
{
    public const string Switch = "--real-play";

    public const double TargetBytesPerFrame = 0;

    private static readonly int[] Stages = { 1, 3, 4, 7, 8, 9 };
    private static readonly int[] Vehicles = { 1, 5 };

    public static void Run(string[] args)
    {
        var seconds = args.Length > 1 && float.TryParse(args[1], CultureInfo.InvariantCulture, out var s) ? s : 60f;
        var seeds = args.Length > 2 ? args[2].Split(',').Select(int.Parse).ToArray() : new[] { 1, 2 };
        foreach (var seed in seeds)
        {
            var perFrame = new List<double>();
            foreach (var stage in Stages)
                foreach (var vehicle in Vehicles)
                {
                    var result = SimulationRunner.Run(new SimulationOptions { seconds = seconds, stageId = stage, vehicleId = vehicle, seed = seed });
                    perFrame.Add(result.allocatedBytesPerFrame);
                    Console.WriteLine(FormattableString.Invariant(
                        $"seed {seed} stage {stage} vehicle {vehicle}: {result.allocatedBytesPerFrame,7:f1} B/frame over {result.seconds:f0} s ({result.endedBy}, {result.distance:f0} m, {result.coins} coins)"));
                }
            var mean = perFrame.Average();
            Console.WriteLine(FormattableString.Invariant(
                $"seed {seed}: mean {mean:f1} B/frame, target {TargetBytesPerFrame:f0}: {(mean <= TargetBytesPerFrame ? "met" : "not met")}"));
        }
    }
}
