using System.Globalization;
using Crestline.Game.Run;

namespace Crestline.Bench.Run;

/// <summary>
/// Whether memory stays flat over many runs in one process, as a long play session makes them: the scene "Main" is
/// loaded again and again on one engine and driven for a few seconds each time, and the managed heap after a full
/// collection is printed every so often. A steady heap means nothing a run makes outlives it:
/// <c>dotnet run -c Release --project bench/Crestline.Bench -- --many-runs [runs] [seconds per run]</c>.
/// </summary>
public static class RepeatedRunsMemoryMeasure
{
    public const string Switch = "--many-runs";

    /// <summary>Runs before the first reading: caches, pools and the JIT settle in these.</summary>
    public const int WarmUpRuns = 30;

    public static void Run(string[] args)
    {
        var runs = args.Length > 1 && int.TryParse(args[1], CultureInfo.InvariantCulture, out var r) ? Math.Max(WarmUpRuns + 1, r) : 600;
        var seconds = args.Length > 2 && float.TryParse(args[2], CultureInfo.InvariantCulture, out var s) ? Math.Max(0.1f, s) : 2f;
        var framesPerRun = (int)MathF.Ceiling(seconds / Driving.MainSceneDrive.FrameTime);
        var every = Math.Max(1, (runs - WarmUpRuns) / 10);
        using var drive = new Driving.MainSceneDrive();
        long? first = null;
        long last = 0;
        for (var run = 1; run <= runs; run++)
        {
            drive.Host.LoadScene(MainScene.Name);
            drive.Drive(framesPerRun);
            if (run < WarmUpRuns || (run - WarmUpRuns) % every != 0 && run != runs) continue;
            last = HeapAfterFullCollection();
            first ??= last;
            Console.WriteLine(FormattableString.Invariant($"run {run,4}: {last / 1048576.0,7:f2} MB managed"));
        }
        var perRun = (last - first!.Value) / (double)(runs - WarmUpRuns);
        Console.WriteLine(FormattableString.Invariant(
            $"{runs} runs of {seconds:f1} s: {perRun / 1024.0:f2} KB per run after run {WarmUpRuns} ({(Math.Abs(perRun) < 1024 ? "flat" : "growing")})"));
    }

    private static long HeapAfterFullCollection()
    {
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
