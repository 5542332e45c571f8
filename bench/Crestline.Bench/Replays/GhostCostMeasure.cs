using System.Diagnostics;
using System.Globalization;
using Crestline.Bench.Driving;
using Crestline.Game.Replays;
using Crestline.Game.State;

namespace Crestline.Bench.Replays;

/// <summary>
/// What the best run's ghost adds to a frame of steady driving:
/// <c>dotnet run -c Release --project bench/Crestline.Bench -- --ghost-cost [rounds]</c>.
/// One driving scene with a best run on its stage drives, each round, a block of frames with the ghost and its post
/// shown and a block with them switched off, in alternating order, so the machine's load falls on both alike; the
/// ghost's share is the median over the rounds of the two blocks' ratio. Bytes are counted over the blocks of steady
/// driving (a crash and its revive allocate either way), and summed by source with the engine's tally, so the ghost's
/// own code is told apart from the run's (the ground growing, goals passed, the recording lengthening). Targets: under 5% more per frame with the ghost, and 0 bytes per frame from it.
/// </summary>
public static class GhostCostMeasure
{
    public const string Switch = "--ghost-cost";

    private const int BlockFrames = 100;

    private const int TallyFrames = 2000;

    /// <summary>A block that made less headway than this was stuck or crashed; the next starts from a revive ahead.</summary>
    private const float StuckMetres = 1f;

    public static void Run(string[] args)
    {
        var rounds = args.Length > 1 && int.TryParse(args[1], CultureInfo.InvariantCulture, out var n) ? Math.Max(1, n) : 100;
        using var drive = new MainSceneDrive(ghost: true);
        var runGhost = GameObject.FindObjectOfType<RunGhost>();
        if (runGhost?.ghost is null || runGhost.bestPost is null)
        {
            Console.WriteLine("The scene has no ghost to measure.");
            return;
        }
        drive.Drive(1500);
        var ratios = new List<double>();
        var perFrame = new[] { new List<double>(), new List<double>() };
        var bytes = new long[2];
        var steadyFrames = new long[2];
        // Allocation by source first, with the ghost shown (the tally costs time, so the timed rounds go without it).
        var tally = new AllocationTally();
        EngineCore.Current.Allocations = tally;
        drive.Drive(TallyFrames);
        EngineCore.Current.Allocations = null;
        long ghostBytes = 0;
        foreach (var (source, allocated, _) in tally.Sources)
            if (source.Contains(nameof(RunGhost), StringComparison.Ordinal)) ghostBytes += allocated;
        var block = new double[2];
        for (var round = 0; round < rounds; round++)
        {
            for (var k = 0; k < 2; k++)
            {
                var shown = (round + k) % 2 == 0;
                runGhost.enabled = shown;
                runGhost.ghost.SetActive(shown);
                runGhost.bestPost.SetActive(shown);
                var startX = drive.DistanceX;
                var before = GC.GetAllocatedBytesForCurrentThread();
                var clock = Stopwatch.StartNew();
                drive.Drive(BlockFrames);
                clock.Stop();
                var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                block[shown ? 1 : 0] = clock.Elapsed.TotalMilliseconds * 1000.0 / BlockFrames;
                if (GameManager.IS_END_GAME || drive.DistanceX - startX < StuckMetres)
                {
                    // A crash, its dialog and the revive allocate whatever is shown: only steady driving is counted.
                    drive.ReviveAhead(4f);
                    drive.Drive(50);
                    continue;
                }
                bytes[shown ? 1 : 0] += allocated;
                steadyFrames[shown ? 1 : 0] += BlockFrames;
            }
            ratios.Add(block[1] / block[0]);
            perFrame[0].Add(block[0]);
            perFrame[1].Add(block[1]);
        }
        Console.WriteLine(FormattableString.Invariant(
            $"{rounds} rounds of {BlockFrames} frames each way: {Median(perFrame[0]):f1} µs per frame without the ghost, {Median(perFrame[1]):f1} µs with it; the ghost adds {(Median(ratios) - 1) * 100:+0.0;-0.0}% (median of the rounds' ratios)"));
        Console.WriteLine(FormattableString.Invariant(
            $"allocated per frame of steady driving: {bytes[0] / (double)Math.Max(1, steadyFrames[0]):f1} bytes without the ghost, {bytes[1] / (double)Math.Max(1, steadyFrames[1]):f1} bytes with it; by the ghost's own code {ghostBytes / (double)TallyFrames:f1} bytes over {TallyFrames} frames"));
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        var middle = values.Count / 2;
        return values.Count % 2 == 1 ? values[middle] : (values[middle - 1] + values[middle]) / 2;
    }
}
