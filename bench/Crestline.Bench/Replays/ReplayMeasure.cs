using System.Diagnostics;
using System.Globalization;
using Crestline.Game;
using Crestline.Game.Replays;
using Crestline.Game.Run;
using Crestline.Game.Simulation;
using Crestline.Game.State;

namespace Crestline.Bench.Replays;

/// <summary>
/// Whether recorded runs drive again to the same end, and how fast a seek is.
/// <c>--replays [runs]</c> records autopilot runs across every stage and vehicle (90 simulated seconds each), writes
/// and reads each as a file, drives it again with window-like frames and prints whether its summary is identical.
/// <c>--replay-seek [seconds]</c> records one long run (three minutes by default), watches it in the driving scene with no
/// window and times its seeks as the window would see them, from the request to the frame that stands at the step:
/// on from the start to the end (the run's end comes in the step after its last), back to just before the end and back
/// to the middle (which drive it again from its start in a fresh scene).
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
        Console.WriteLine(FormattableString.Invariant($"recorded {replay.seconds:f1} s ({recorded.endedBy}, {recorded.distance:f1} m), {ReplayFile.Write(replay).Length / 1024.0:f1} KB as a file"));

        var dataDirectory = Path.Combine(SimulationRunner.WorkDirectory, "seek-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new HeadlessHost(width: replay.screenWidth, height: replay.screenHeight, dataDirectory: dataDirectory, cacheDirectory: SimulationRunner.WorkDirectory);
            Engine.Debug.echoToConsole = false;
            GameContent.Install();
            GM.Instance();
            ReplayWatchRequest.Current.Watch(replay);
            host.LoadScene(MainScene.Name);
            host.Step(1f / 60f);
            var end = replay.steps;
            var middle = end / 2;
            var nearEnd = end - (int)(5f / Time.DefaultFixedDeltaTime);
            // The first watch of the engine, as "Best run" from a stage card right after start-up.
            Console.WriteLine("first seek in a fresh engine:");
            TimeSeek(host, "on from the start to the end", end, w => w.SeekToStep(end));
            for (var attempt = 1; attempt <= 3; attempt++)
            {
                Console.WriteLine($"attempt {attempt}:");
                TimeSeek(host, "back to the start (a fresh scene)", 0, w => w.SeekToStep(0));
                ReplayResult? ended = null;
                Recorder().playbackEnded += (_, result) => ended = result;
                TimeSeek(host, "on from the start to the end", end, w => w.SeekToStep(end));
                Console.WriteLine($"    ended {(ended is not null && ended.SameEnd(replay.result) ? "as recorded" : "DIFFERENTLY: " + ended)}");
                TimeSeek(host, "back from the end to 5 s before it", nearEnd, w => w.SeekToStep(nearEnd));
                TimeSeek(host, "back to the middle", middle, w => w.SeekToStep(middle));
            }
        }
        finally
        {
            try { Directory.Delete(dataDirectory, recursive: true); }
            catch (IOException) { }
        }
    }

    private static RunRecorder Recorder() => GameObject.FindObjectOfType<RunRecorder>()!;

    /// <summary>Times a seek as the window sees it: from the request to the first frame at which it has arrived.</summary>
    private static void TimeSeek(HeadlessHost host, string what, int target, Action<ReplayWatch> seek)
    {
        var watch = GameObject.FindObjectOfType<ReplayWatch>()!;
        // A seek backwards ends in another scene's watch.
        var reloads = target < Recorder().stepsRun;
        var clock = Stopwatch.StartNew();
        seek(watch);
        var frames = 0;
        do
        {
            host.Step(1f / 60f);
            frames++;
        }
        while (frames < 10000 && (GameObject.FindObjectOfType<ReplayWatch>() is not { isSeeking: false } now || (reloads && now == watch)));
        clock.Stop();
        var at = Recorder().stepsRun;
        Console.WriteLine(FormattableString.Invariant(
            $"  seek {what}: {clock.Elapsed.TotalMilliseconds,6:f0} ms over {frames} window frame(s), at step {at}{(at >= target ? "" : $" (ASKED FOR {target})")}"));
    }
}
