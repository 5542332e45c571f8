using BenchmarkDotNet.Attributes;
using Crestline.Game.Run;
using Crestline.Game.State;
using Crestline.Game.Vehicle;

namespace Crestline.Bench.Driving;

/// <summary>
/// A frame of steady driving in the scene "Main" on a fresh run and on a run that was revived: the driver crashed,
/// the revive was bought on the revive offer, and the fresh vehicle drives on once the camera is back at its normal
/// view. The two must cost the same: 0 bytes allocated per frame either way. (The window's own drawing after a
/// revive is measured with <c>--revive-window</c>.)
/// </summary>
[MemoryDiagnoser]
public class RevivedRunBenchmark
{
    private const int FramesPerOperation = 5000;

    /// <summary>An iteration that made less headway than this was stuck or crashed; the next one starts from a revive ahead.</summary>
    private const float StuckMetres = 2f;

    /// <summary>Frames a revived vehicle gets to land, stand a second and see the camera back at its normal view.</summary>
    private const int SettleFrames = 300;

    private MainSceneDrive _drive = null!;
    private float _iterationStartX;

    [Params(false, true)]
    public bool revived;

    [GlobalSetup]
    public void Setup()
    {
        _drive = new MainSceneDrive();
        _drive.Drive(1500);
        if (revived)
        {
            ReviveThroughTheOffer(_drive);
            // The revived vehicle settles and the camera eases back; then the drive goes on to a steady state.
            var follow = _drive.Camera;
            for (var frame = 0; frame < SettleFrames && follow.isWaitingNormalView; frame++) _drive.Drive(1);
            if (follow.leftLimit != follow.normalLeftLimit)
                throw new InvalidOperationException($"the revived run is still seen close up (size {follow.mainCam!.orthographicSize})");
            _drive.Drive(1500);
        }
        _iterationStartX = _drive.DistanceX;
    }

    /// <summary>The crash, the revive offer it opens and the diamond revive bought on it, as in play.</summary>
    public static void ReviveThroughTheOffer(MainSceneDrive drive)
    {
        GameManager.GAME_DIAMOND.SetCurrency(ReviveDialog.RevivePrices[^1]);
        var head = drive.Camera.player!.transform.parent!.GetComponentInChildren<PlayerHeadHit>(includeInactive: true)!;
        GameSession.Current.Run.Revive();
        head.GameEndCall();
        ReviveDialog? offer = null;
        for (var frame = 0; frame < 600 && (offer = drive.Host.FindComponent<ReviveDialog>()) is null; frame++) drive.Drive(1);
        if (offer is null) throw new InvalidOperationException("the crash opened no revive offer");
        drive.Drive(1);
        offer.BtnDiamondClick();
        if (GameManager.IS_END_GAME) throw new InvalidOperationException("the revive was not bought");
    }

    /// <summary>Outside the measured frames: a vehicle that crashed or stalled on a climb is revived a little ahead.</summary>
    [IterationSetup]
    public void KeepDriving()
    {
        if (!GameManager.IS_END_GAME && _drive.DistanceX - _iterationStartX >= StuckMetres)
        {
            _iterationStartX = _drive.DistanceX;
            return;
        }
        _drive.ReviveAhead(4f);
        _drive.Drive(50);
        _iterationStartX = _drive.DistanceX;
    }

    [Benchmark(OperationsPerInvoke = FramesPerOperation)]
    public void DriveFrame() => _drive.Drive(FramesPerOperation);

    [GlobalCleanup]
    public void Cleanup() => _drive.Dispose();
}
