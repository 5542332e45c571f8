using System.Diagnostics;
using Crestline.Engine.Rendering;
using Crestline.Game.State;

namespace Crestline.Bench.Driving;

/// <summary>
/// A measured drive of the scene "Main" without the benchmark harness, for a quick number:
/// <c>dotnet run -c Release --project bench/Crestline.Bench -- --main-drive [seconds] [vehicle] [off] [allocations] [warm-up frames]</c>.
/// Prints simulated seconds per wall-clock second and bytes allocated per frame after a warm-up. <c>off</c> switches
/// a part of the scene off to see what it costs ("hud", "land" or "renderers"; "none" keeps everything), or with
/// "ghost" adds a best run of the stage that drives along as the ghost;
/// <c>allocations</c> also lists what allocated, by type.
/// </summary>
public static class MainSceneMeasure
{
    public const string Switch = "--main-drive";

    public static void Run(string[] args)
    {
        var seconds = args.Length > 1 && float.TryParse(args[1], System.Globalization.CultureInfo.InvariantCulture, out var s) ? s : 120f;
        var vehicle = args.Length > 2 && int.TryParse(args[2], out var v) ? v : 1;
        var ghost = args.Length > 3 && args[3] == "ghost";
        using var drive = new MainSceneDrive(vehicle, ghost: ghost);
        if (args.Length > 3 && !ghost) SwitchOff(args[3]);
        drive.Drive(args.Length > 5 && int.TryParse(args[5], out var warm) ? warm : 1500);
        var frames = (int)(seconds / MainSceneDrive.FrameTime);
        using var sampler = args.Length > 4 ? new AllocationSampler() : null;
        var startX = drive.DistanceX;
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        drive.Drive(frames);
        watch.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        if (sampler is not null)
            lock (sampler.samples)
                foreach (var (type, count) in sampler.samples.OrderByDescending(p => p.Value).Take(15)) Console.WriteLine($"{count,6} {type}");
        Console.WriteLine(FormattableString.Invariant(
            $"vehicle {vehicle}: {seconds:f0} simulated s in {watch.Elapsed.TotalSeconds:f3} s wall = {seconds / watch.Elapsed.TotalSeconds:f0} simulated s per s; {watch.Elapsed.TotalMilliseconds * 1000.0 / frames:f1} µs per frame; {(double)bytes / frames:f1} bytes per frame; drove {drive.DistanceX - startX:f0} m; run ended: {GameManager.IS_END_GAME}"));
    }

    private static void SwitchOff(string part)
    {
        foreach (var root in SceneManager.GetActiveScene().GetRootGameObjects())
        {
            switch (part)
            {
                case "hud" when root.name == "HUD":
                case "land" when root.name.StartsWith("StageLand", StringComparison.Ordinal):
                    root.SetActive(false);
                    break;
                case "renderers":
                    foreach (var renderer in root.GetComponentsInChildren<Renderer>()) renderer.enabled = false;
                    break;
            }
        }
    }
}
