namespace Crestline;

/// <summary>Opens the window (or the offscreen capture) for the parsed options.</summary>
internal static class GameLauncher
{
    public static int Run(CommandLine options)
    {
        if (options.ScreenshotPath is not null) NativeEnvironment.UseOffscreenVideoIfNoDisplay();
        Crestline.Engine.Native.NativePlayer.simulatedAdsChoice = options.SimulatedAds;
        using var game = new CrestlineGame(options) { StartScene = core => SceneStartup.Start(core, options.Scene) };
        game.Run();
        if (options.ScreenshotPath is not null) return game.CaptureWritten ? 0 : 1;
        return 0;
    }
}
