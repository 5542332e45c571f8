using System.Globalization;
using System.Runtime.InteropServices;
using Crestline.Game;
using Crestline.Game.Run;
using Crestline.Game.Simulation;
using Crestline.Game.State;

namespace Crestline.Bench.Host;

/// <summary>
/// Every frame of the real window (SDL's offscreen driver when there is no display) while the autopilot drives stage 1
/// with its tank kept full: after a warm-up, each frame's wall time from the end of the last, the main thread's
/// processor time in it, and what happened in it (a collection of each generation, texture uploads). Prints the
/// spread, then the long frames (over twice the median) with their time in the second and their events, so a frame that
/// comes back once a second shows its cause beside it:
/// <c>dotnet run -c Release --project bench/Crestline.Bench -- --frame-times [seconds] [WxH] [extra game options...]</c>.
/// </summary>
public static class FrameTimesMeasure
{
    public const string Switch = "--frame-times";

    private const int WarmUpFrames = 300;

    private readonly record struct FrameRecord(double wallMs, double processorMs, int gen0, int gen1, int gen2, int uploads, long bytes);

    public static void Run(string[] args)
    {
        var seconds = args.Length > 1 && float.TryParse(args[1], CultureInfo.InvariantCulture, out var s) ? s : 20f;
        var size = args.Length > 2 ? args[2] : "1280x720";
        NativeEnvironment.UseOffscreenVideoIfNoDisplay();
        var data = Path.Combine(Path.GetTempPath(), "crestline-frame-times-" + Guid.NewGuid().ToString("N"));
        var options = CommandLine.Parse(["--windowed", "--data-dir", data, "--ads", "off", "--size", size, .. args.Skip(3)], out _);
        var frames = new List<FrameRecord>((int)(seconds * 60f) + 1);
        var frame = 0;
        long lastTick = 0;
        double lastProcessor = 0;
        int lastGen0 = 0, lastGen1 = 0, lastGen2 = 0, lastUploads = 0;
        long lastBytes = 0;
        using (var game = new CrestlineGame(options)
        {
            StartScene = AutopilotWindow.DriveFirstStage,
        })
        {
            game.AfterFrame = g =>
            {
                GameManager.OIL_CURRENT = GameManager.OIL_CONTAIN;
                var tick = System.Diagnostics.Stopwatch.GetTimestamp();
                var processor = ThreadProcessorSeconds();
                int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
                var uploads = g.Renderer?.Textures.UploadCount ?? 0;
                var bytes = GC.GetAllocatedBytesForCurrentThread();
                if (frame++ > WarmUpFrames)
                    frames.Add(new FrameRecord(
                        (tick - lastTick) * 1000.0 / System.Diagnostics.Stopwatch.Frequency, (processor - lastProcessor) * 1000.0,
                        gen0 - lastGen0, gen1 - lastGen1, gen2 - lastGen2, uploads - lastUploads, bytes - lastBytes));
                (lastTick, lastProcessor, lastGen0, lastGen1, lastGen2, lastUploads, lastBytes) = (tick, processor, gen0, gen1, gen2, uploads, bytes);
                if (GameManager.IS_END_GAME || frames.Count >= seconds * 60f) g.Exit();
            };
            game.Run();
        }
        try { Directory.Delete(data, recursive: true); }
        catch (IOException) { }
        if (frames.Count == 0) return;

        var walls = frames.Select(f => f.wallMs).Order().ToArray();
        var median = walls[walls.Length / 2];
        Console.WriteLine(FormattableString.Invariant(
            $"{frames.Count} frames at {size}: wall median {median:f1} ms, 99th {walls[(int)(walls.Length * 0.99)]:f1} ms, max {walls[^1]:f1} ms; processor median {frames.Select(f => f.processorMs).Order().ElementAt(frames.Count / 2):f1} ms; collections {frames.Sum(f => f.gen0)} gen0, {frames.Sum(f => f.gen1)} gen1, {frames.Sum(f => f.gen2)} gen2; {frames.Sum(f => f.bytes) / (double)frames.Count:f0} B per frame"));
        var longFrames = frames.Select((f, i) => (f, i)).Where(p => p.f.wallMs > 2 * median).ToList();
        Console.WriteLine($"{longFrames.Count} frames over twice the median:");
        var previous = -1;
        foreach (var (f, i) in longFrames.Take(60))
        {
            Console.WriteLine(FormattableString.Invariant(
                $"  frame {i,5} (+{(previous < 0 ? 0 : i - previous),4}): wall {f.wallMs,6:f1} ms, processor {f.processorMs,6:f1} ms{(f.gen0 > 0 ? $", gen0 x{f.gen0}" : "")}{(f.gen1 > 0 ? $", gen1 x{f.gen1}" : "")}{(f.gen2 > 0 ? $", gen2 x{f.gen2}" : "")}{(f.uploads > 0 ? $", {f.uploads} uploads" : "")}, {f.bytes} B"));
            previous = i;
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

    private static double ThreadProcessorSeconds()
    {
        if (OperatingSystem.IsLinux() && ClockGetTime(ThreadClock, out var t) == 0) return t.seconds + t.nanoseconds * 1e-9;
        return System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime.TotalSeconds;
    }
}
