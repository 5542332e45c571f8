using System.Globalization;
using Crestline.Game;
using Crestline.Game.Run;
using Crestline.Game.Simulation;
using Crestline.Game.State;
using Crestline.Game.Vehicle;

namespace Crestline.Bench.Host;

/// <summary>
/// Long play in the real window (under a display, or SDL's offscreen driver without one): the autopilot drives
/// stage 1 run after run; every run is crashed after <see cref="CrashAfterSeconds"/> of driving (or ends on its own),
/// each revive offer is bought with diamonds, and a run that ends with no offer left starts again from the stage.
/// Every <see cref="SampleSeconds"/> it prints the resident memory, the managed heap, the collector's committed
/// memory and the texture memory held, and at the end the spread of resident memory after the warm-up:
/// <c>dotnet run -c Release --project bench/Crestline.Bench -- --soak-window [minutes] [WIDTHxHEIGHT]</c>; soak-window.sh
/// runs it under a virtual display with the game's own collector settings.
/// </summary>
public static class WindowSoakMeasure
{
    public const string Switch = "--soak-window";

    /// <summary>Seconds of driving before the run is crashed, so revives come often.</summary>
    private const float CrashAfterSeconds = 45f;

    /// <summary>How long a run may sit ended with no revive offer before the stage is started again.</summary>
    private const float GameOverSeconds = 12f;

    private const float SampleSeconds = 10f;

    /// <summary>Memory before this is the scene's loading, not its steady state.</summary>
    private const float WarmUpSeconds = 120f;

    public static void Run(string[] args)
    {
        var minutes = args.Length > 1 && float.TryParse(args[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var m) && m > 0 ? m : 30f;
        var size = args.Length > 2 ? args[2] : "1280x720";
        NativeEnvironment.TuneMalloc();
        NativeEnvironment.UseOffscreenVideoIfNoDisplay();
        var data = Path.Combine(Path.GetTempPath(), "crestline-soak-window-" + Guid.NewGuid().ToString("N"));
        var options = CommandLine.Parse(["--windowed", "--data-dir", data, "--ads", "off", "--size", size], out var error);
        if (error is not null)
        {
            Console.Error.WriteLine(error);
            return;
        }
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var nextSample = 0.0;
        double drivingSince = 0, endedSince = -1;
        int revives = 0, runs = 1, frames = 0;
        var steady = new List<double>();
        EngineCore? engine = null;
        ReviveDialog? answered = null;

        using (var game = new CrestlineGame(options)
        {
            StartScene = core =>
            {
                engine = core;
                AutopilotWindow.DriveFirstStage(core);
            },
        })
        {
            game.AfterFrame = g =>
            {
                frames++;
                var now = clock.Elapsed.TotalSeconds;
                if (GameObject.FindObjectOfType<ReviveDialog>() is { } offer && !ReferenceEquals(offer, answered))
                {
                    // Diamonds enough for the dearest revive, whether the run was crashed here or ended on its own.
                    answered = offer;
                    GameManager.GAME_DIAMOND.SetCurrency(ReviveDialog.RevivePrices[^1]);
                    offer.BtnDiamondClick();
                    revives++;
                    drivingSince = now;
                    endedSince = -1;
                }
                else if (GameManager.IS_END_GAME)
                {
                    if (endedSince < 0) endedSince = now;
                    else if (now - endedSince > GameOverSeconds)
                    {
                        engine?.LoadSceneNow(MainScene.Name);
                        runs++;
                        drivingSince = now;
                        endedSince = -1;
                    }
                }
                else if (now - drivingSince > CrashAfterSeconds)
                {
                    var follow = Engine.Rendering.Camera.main?.GetComponent<MainCameraPlayerFollow>();
                    follow?.player?.transform.parent?.GetComponentInChildren<PlayerHeadHit>(includeInactive: true)?.GameEndCall();
                    drivingSince = now;
                }
                if (now >= nextSample)
                {
                    nextSample += SampleSeconds;
                    var rss = FrameStats.ResidentMegabytes();
                    if (now >= WarmUpSeconds) steady.Add(rss);
                    var textures = g.Renderer?.Textures;
                    Console.WriteLine(FormattableString.Invariant(
                        $"{now / 60,6:f1} min  rss {rss,6:f1} MB  managed {GC.GetTotalMemory(false) / 1048576.0,5:f1} MB  gc-committed {GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0,5:f1} MB  textures {(textures?.GpuBytes ?? 0) / 1048576.0,5:f1} MB in {textures?.Count ?? 0}  runs {runs}  revives {revives}  fps {frames / SampleSeconds,4:f1}"));
                    frames = 0;
                }
                if (now >= minutes * 60)
                {
                    Console.WriteLine("largest textures: " + string.Join(", ", g.Renderer?.Textures.Largest(6) ?? []));
                    g.Exit();
                }
            };
            game.Run();
        }
        try { Directory.Delete(data, recursive: true); }
        catch (IOException) { }

        if (steady.Count == 0)
        {
            Console.WriteLine("too short to judge: give more minutes than the warm-up");
            return;
        }
        var spread = steady.Max() - steady.Min();
        Console.WriteLine(FormattableString.Invariant(
            $"after {WarmUpSeconds / 60:f0} min: rss first {steady[0]:f1}, min {steady.Min():f1}, max {steady.Max():f1}, last {steady[^1]:f1} MB (spread {spread:f1} MB); {runs} runs, {revives} revives"));
        // The close view of each revive lifts memory for a while: the trend is judged on medians, not on single samples.
        var window = Math.Max(1, Math.Min(steady.Count / 3, (int)(TrendSeconds / SampleSeconds)));
        Console.WriteLine(FormattableString.Invariant(
            $"median rss over the first {window * SampleSeconds / 60:f1} min after the warm-up {Median(steady.Take(window)):f1} MB, over the last {Median(steady.TakeLast(window)):f1} MB"));
    }

    /// <summary>Length of the stretches at the start and end whose medians show the trend.</summary>
    private const float TrendSeconds = 300f;

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }
}
