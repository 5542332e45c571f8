using System.Globalization;
using Crestline.Game;
using Crestline.Game.Run;
using Crestline.Game.Simulation;
using Crestline.Game.State;

namespace Crestline.Bench.Driving;

/// <summary>
/// Finds what steady driving allocates: one autopilot run as <c>--simulate</c> drives it (the tank kept full, so it
/// goes on), counting after the first five seconds how many frames allocated and how much, the largest frames, and
/// what allocated by source (each behaviour type's phases, each engine system), and the runtime's allocation samples
/// (one per ~100 KB) by type over those frames only:
/// <c>dotnet run -c Release --project bench/Crestline.Bench -- --frame-allocations [seconds] [stage] [vehicle] [seed]</c>.
/// </summary>
public static class FrameAllocationMeasure
{
    public const string Switch = "--frame-allocations";

    public static void Run(string[] args)
    {
        var drive = BenchDrive.Parse(args, 300f);
        var (seconds, stage, vehicle, seed) = drive;
        using var host = drive.Start(3);

        var frames = (int)(seconds / SimulationRunner.FrameTime);
        var steadyFrom = (int)(SimulationRunner.SteadyAfterSeconds / SimulationRunner.FrameTime);
        var largest = new List<(long bytes, int frame)>();
        long total = 0;
        var allocating = 0;
        var steady = 0;
        using var sampler = new AllocationSampler();
        var tally = new AllocationTally();
        for (var frame = 0; frame < frames && !GameManager.IS_END_GAME; frame++)
        {
            GameManager.OIL_CURRENT = GameManager.OIL_CONTAIN;
            sampler.counting = frame >= steadyFrom;
            host.Core.Allocations = frame >= steadyFrom ? tally : null;
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step(SimulationRunner.FrameTime);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (frame < steadyFrom) continue;
            steady++;
            total += bytes;
            if (bytes == 0) continue;
            allocating++;
            largest.Add((bytes, frame));
        }
        sampler.counting = false;
        Console.WriteLine(FormattableString.Invariant(
            $"stage {stage} vehicle {vehicle} seed {seed}: {steady} steady frames, {allocating} allocated, {(double)total / Math.Max(1, steady):f1} B per frame"));
        foreach (var (bytes, frame) in largest.OrderByDescending(p => p.bytes).Take(10))
            Console.WriteLine(FormattableString.Invariant($"  frame {frame} ({frame * SimulationRunner.FrameTime:f2} s): {bytes} B"));
        // Sizes that repeat are a steady source; one-off large frames are objects being made.
        foreach (var group in largest.GroupBy(p => p.bytes).OrderByDescending(g => g.Count()).Take(10))
            Console.WriteLine(FormattableString.Invariant($"  {group.Count(),5} frames of {group.Key} B (first at {group.First().frame * SimulationRunner.FrameTime:f2} s)"));
        foreach (var (source, bytes, calls) in tally.Sources.OrderByDescending(p => p.bytes).Take(20))
            Console.WriteLine(FormattableString.Invariant($"  {bytes / (double)Math.Max(1, steady),8:f1} B per frame  {source} (in {calls} calls, {bytes / Math.Max(1, calls)} B each)"));
        lock (sampler.samples)
            foreach (var (type, count) in sampler.samples.OrderByDescending(p => p.Value).Take(15)) Console.WriteLine($"{count,6} {type}");
    }
}
