using System.Diagnostics;
using System.Globalization;
using Crestline.Game.Replays;
using Crestline.Game.Simulation;

namespace Crestline.Bench.Replays;

/// <summary>
/// Whether recorded runs drive again to the same end, and how fast a seek is.
/// <c>--replays [runs]</c> records autopilot runs across every stage and vehicle (90 simulated seconds each), writes
/// and reads each as a file, drives it again with window-like frames and prints whether its summary is identical.
/// <c>--replay-seek [seconds]</c> records one long run (three minutes by default) and times driving it again from its
/// start to its end headless, which is what seeking to its end costs.
/// </summary>
public static class ReplayMeasure
{
    public const string Switch = "--replays";
    public const string SeekSwitch = "--replay-seek";

    public static void Run(string[] args)
    {
        var runs = args.Length > 1 && int.TryParse(args[1], CultureInfo.InvariantCulture, out var n) ? Math.Max(1, n) : 20;
        var identical = 0;
        for (var i = 0; i < runs; i++)
        {
            var options = new SimulationOptions { seconds = 90f, stageId = 1 + i % 9, vehicleId = 1 + i % 8, seed = 100 + i };
            var recorded = SimulationRunner.Run(options);
            if (!ReplayFile.TryParse(ReplayFile.Write(recorded.replay!), out var replay, out var problem))
            {
                Console.WriteLine($"run {i + 1}: the file did not read back: {problem}");
                continue;
            }
            var again = SimulationRunner.Run(SimulationOptions.For(replay!), frameTime: 1f / 60f);
            foreach (var measure in new[] { recorded, again }) measure.speedup = measure.allocatedBytesPerFrame = 0;
            var matched = again.matched == true;
            again.matched = null;
            var same = matched && SimulationRunner.ToJson(recorded) == SimulationRunner.ToJson(again);
            if (same) identical++;
            Console.WriteLine(FormattableString.Invariant(
                $"run {i + 1,2}: stage {options.stageId} vehicle {options.vehicleId} seed {options.seed}: {recorded.distance,7:f1} m, {recorded.coins,5} coins, {recorded.endedBy,-8} {(same ? "identical" : "DIFFERENT: " + SimulationRunner.ToJson(again))}"));
        }
        Console.WriteLine($"{identical} of {runs} replays drove again to identical summaries.");
    }

    public static void Seek(string[] args)
    {
        var seconds = args.Length > 1 && float.TryParse(args[1], CultureInfo.InvariantCulture, out var s) ? Math.Max(1f, s) : 180f;
        // Stage 2 with the first vehicle lasts three minutes with the autopilot (see docs/balance.md).
        var recorded = SimulationRunner.Run(new SimulationOptions { seconds = seconds, stageId = 2, vehicleId = 1, seed = 3 });
        var replay = recorded.replay!;
        Console.WriteLine(FormattableString.Invariant($"recorded {replay.seconds:f1} s ({recorded.endedBy}), {ReplayFile.Write(replay).Length / 1024.0:f1} KB as a file"));
        for (var attempt = 1; attempt <= 3; attempt++)
        {
            var clock = Stopwatch.StartNew();
            var again = SimulationRunner.Run(SimulationOptions.For(replay));
            clock.Stop();
            Console.WriteLine(FormattableString.Invariant($"seek to the end, attempt {attempt}: {clock.Elapsed.TotalMilliseconds:f0} ms, {again.distance:f1} m ({(again.matched == true ? "same end" : "DIFFERENT END")})"));
        }
    }
}
