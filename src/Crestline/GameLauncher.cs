using Crestline.Game.Replays;
using Crestline.Game.Simulation;

namespace Crestline;

/// <summary>Opens the window (or the offscreen capture) for the parsed options.</summary>
internal static class GameLauncher
{
    public static int Run(CommandLine options)
    {
        var startup = new StartupTimeline();
        Crestline.Engine.Native.NativePlayer.simulatedAdsChoice = options.SimulatedAds;
        if (options.DriveWorker) return DriveWorker.Run(Console.In, Console.Out);
        if (options.BalancePath is not null) return SimulationCommand.Balance(options.BalancePath);
        if (options.SimulateSeconds is not null) return SimulationCommand.Simulate(options);
        if (options.ReplayPath is not null) return SimulationCommand.Replay(options.ReplayPath);
        NativeEnvironment.TuneMalloc();
        // The drawing library's first use overlaps opening the window instead of delaying the first frame.
        _ = Task.Run(Crestline.Engine.Art.SvgPicture.WarmUp);
        if (options.ScreenshotPath is not null)
            NativeEnvironment.UseOffscreenVideoIfNoDisplay();
        else if (!NativeEnvironment.HasDisplay)
            Console.Error.WriteLine("[Warning] No display was found (DISPLAY is not set): the window will not be visible. Use --screenshot FILE for an offscreen run.");
        // Listening from before the window opens: the window's library then leaves these signals to us.
        using var signals = ExitSignals.Listen();
        try
        {
            using var game = new CrestlineGame(options, startup)
            {
                ExitSignals = signals,
                StartScene = core =>
                {
                    if (options.Autopilot) Crestline.Game.Simulation.Autopilot.DriveEveryRun();
                    SceneStartup.Start(core, options.Scene, startup, options.EditPath);
                },
            };
            game.Run();
            if (signals.IsExitRequested) return signals.ExitCode;
            if (options.ScreenshotPath is not null) return game.CaptureWritten ? 0 : 1;
            return 0;
        }
        catch (Exception e) when (e is Microsoft.Xna.Framework.Graphics.NoSuitableGraphicsDeviceException or DllNotFoundException or TypeInitializationException or InvalidOperationException)
        {
            // No window or GL could be made (no display, no GL driver): say so plainly instead of a stack dump.
            Console.Error.WriteLine($"Crestline could not open its window: {e.Message}");
            if (!NativeEnvironment.HasDisplay) Console.Error.WriteLine("No display was found; set DISPLAY, or use --screenshot FILE for an offscreen run.");
            return 1;
        }
    }
}
