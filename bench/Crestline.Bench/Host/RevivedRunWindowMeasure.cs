using System.Globalization;
using Crestline.Game;
using Crestline.Game.Run;
using Crestline.Game.Simulation;
using Crestline.Game.State;
using Crestline.Game.Vehicle;

namespace Crestline.Bench.Host;

/// <summary>
/// The real window (SDL's offscreen driver when there is no display) with the autopilot driving stage 1: a fresh
/// stretch, then a crash and a diamond revive bought on the revive offer, the close view until the vehicle has
/// settled, and a stretch as long as the first once the camera is back at its normal view. Prints each stretch's main-thread bytes per frame, frames per second and texture uploads
/// per second, and whether the revived stretch allocates no more than the fresh one and the close view stays under its ceiling:
/// <c>dotnet run -c Release --project bench/Crestline.Bench -- --revive-window [seconds per stretch]</c>.
/// </summary>
public static class RevivedRunWindowMeasure
{
    public const string Switch = "--revive-window";

    /// <summary>
    /// The close view's ceiling: its zoom makes a few pictures again (tens of kilobytes a frame over the stretch),
    /// while a picture made again every frame costs megabytes.
    /// </summary>
    private const double CloseViewBytesPerFrame = 64 * 1024;

    /// <summary>Allowance over the fresh stretch for pickups and goals that happen to fall in one stretch only.</summary>
    private const double SlackBytesPerFrame = 2048;

    /// <summary>Frames let pass after the start, and after the way back to the normal view, before measuring.</summary>
    private const int WarmUpFrames = 300;

    /// <summary>Frames of the revive itself (the fresh vehicle made and its art drawn), not measured.</summary>
    private const int ReviveFrames = 10;

    private enum Phase { WarmUp, Fresh, Crashing, Reviving, CloseView, Settling, Revived, Done }

    private sealed class Stretch
    {
        public long bytes;
        public int frames;
        public int uploads;
        public double seconds;

        public double BytesPerFrame => frames > 0 ? bytes / (double)frames : 0;

        public override string ToString() => FormattableString.Invariant(
            $"{BytesPerFrame,9:f0} B/frame, {frames / Math.Max(seconds, 1e-6),5:f1} fps, {uploads / Math.Max(seconds, 1e-6),5:f1} uploads/s over {frames} frames");
    }

    public static void Run(string[] args)
    {
        var seconds = args.Length > 1 && float.TryParse(args[1], CultureInfo.InvariantCulture, out var s) ? s : 15f;
        NativeEnvironment.UseOffscreenVideoIfNoDisplay();
        var data = Path.Combine(Path.GetTempPath(), "crestline-revive-window-" + Guid.NewGuid().ToString("N"));
        var options = CommandLine.Parse(["--windowed", "--data-dir", data, "--ads", "off", "--size", "1280x720"], out _);
        var stretchFrames = (int)(seconds * 60f);
        var fresh = new Stretch();
        var close = new Stretch();
        var revived = new Stretch();
        var phase = Phase.WarmUp;
        var phaseFrame = 0;
        long bytesAt = 0;
        var uploadsAt = 0;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var failure = (string?)null;

        void Begin(CrestlineGame game)
        {
            bytesAt = GC.GetAllocatedBytesForCurrentThread();
            uploadsAt = game.Renderer?.Textures.UploadCount ?? 0;
            clock.Restart();
        }

        void End(CrestlineGame game, Stretch stretch)
        {
            stretch.bytes = GC.GetAllocatedBytesForCurrentThread() - bytesAt;
            stretch.uploads = (game.Renderer?.Textures.UploadCount ?? 0) - uploadsAt;
            stretch.seconds = clock.Elapsed.TotalSeconds;
            stretch.frames = phaseFrame;
        }

        using (var game = new CrestlineGame(options)
        {
            StartScene = AutopilotWindow.DriveFirstStage,
        })
        {
            game.AfterFrame = g =>
            {
                phaseFrame++;
                GameManager.OIL_CURRENT = GameManager.OIL_CONTAIN;
                var follow = Engine.Rendering.Camera.main?.GetComponent<MainCameraPlayerFollow>();
                if (phase is Phase.Fresh or Phase.CloseView or Phase.Revived && GameManager.IS_END_GAME)
                {
                    failure = $"the autopilot crashed in the {phase} stretch; measure again (or a shorter stretch)";
                    g.Exit();
                    return;
                }
                switch (phase)
                {
                    case Phase.WarmUp when phaseFrame >= WarmUpFrames:
                        (phase, phaseFrame) = (Phase.Fresh, 0);
                        Begin(g);
                        break;
                    case Phase.Fresh when phaseFrame >= stretchFrames:
                        End(g, fresh);
                        GameManager.GAME_DIAMOND.SetCurrency(ReviveDialog.RevivePrices[^1]);
                        // A run that ended on its own (a real crash) is crashed again harmlessly: the call does nothing.
                        follow?.player?.transform.parent?.GetComponentInChildren<PlayerHeadHit>(includeInactive: true)?.GameEndCall();
                        (phase, phaseFrame) = (Phase.Crashing, 0);
                        break;
                    case Phase.Crashing:
                        if (GameObject.FindObjectOfType<ReviveDialog>() is { } offer)
                        {
                            offer.BtnDiamondClick();
                            (phase, phaseFrame) = (Phase.Reviving, 0);
                        }
                        else if (phaseFrame > 600)
                        {
                            failure = "the crash opened no revive offer";
                            g.Exit();
                        }
                        break;
                    case Phase.Reviving when phaseFrame >= ReviveFrames:
                        (phase, phaseFrame) = (Phase.CloseView, 0);
                        Begin(g);
                        break;
                    case Phase.CloseView when follow is null || !follow.isWaitingNormalView:
                        End(g, close);
                        (phase, phaseFrame) = (Phase.Settling, 0);
                        break;
                    case Phase.Settling when phaseFrame >= WarmUpFrames:
                        (phase, phaseFrame) = (Phase.Revived, 0);
                        Begin(g);
                        break;
                    case Phase.Revived when phaseFrame >= stretchFrames:
                        End(g, revived);
                        if (follow is null || follow.isWaitingNormalView || follow.leftLimit != follow.normalLeftLimit)
                            failure = "the revived run is still seen close up";
                        phase = Phase.Done;
                        g.Exit();
                        break;
                }
            };
            game.Run();
        }
        try { Directory.Delete(data, recursive: true); }
        catch (IOException) { }

        if (failure is not null)
        {
            Console.WriteLine("failed: " + failure);
            return;
        }
        Console.WriteLine("fresh run:   " + fresh);
        Console.WriteLine("close view:  " + close);
        Console.WriteLine("revived run: " + revived);
        var steady = revived.BytesPerFrame <= fresh.BytesPerFrame + SlackBytesPerFrame;
        var closeUp = close.BytesPerFrame <= CloseViewBytesPerFrame;
        Console.WriteLine(FormattableString.Invariant($"revived run no more than fresh (+{SlackBytesPerFrame:f0} B/frame): {(steady ? "met" : "not met")}"));
        Console.WriteLine(FormattableString.Invariant($"close view under {CloseViewBytesPerFrame:f0} B/frame: {(closeUp ? "met" : "not met")}"));
    }
}
