using BenchmarkDotNet.Attributes;
using Crestline.Game.State;

namespace Crestline.Bench.Driving;

/// <summary>
/// A frame of the driving scene "Main" in steady driving with the gas held (one physics step per frame, the HUD,
/// the gauges, the ground growing ahead). Targets: at least 300 simulated seconds per wall-clock second on one core
/// (at most 66 µs per frame of 0.02 s) and 0 bytes allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class MainSceneBenchmark
{
    private const int FramesPerOperation = 5000;

    /// <summary>An iteration that made less headway than this was stuck or crashed; the next one starts from a revive ahead.</summary>
    private const float StuckMetres = 2f;

    private MainSceneDrive _drive = null!;
    private float _startX;
    private float _iterationStartX;
    private float _driven;

    [Params(1, 5)]
    public int vehicle;

    [GlobalSetup]
    public void Setup()
    {
        _drive = new MainSceneDrive(vehicle);
        // Past the start: pools, the ground ahead and every lazily made buffer exist by now.
        _drive.Drive(1500);
        _startX = _drive.DistanceX;
        _iterationStartX = _startX;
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

    [IterationCleanup]
    public void CountHeadway() => _driven += _drive.DistanceX - _iterationStartX;

    [Benchmark(OperationsPerInvoke = FramesPerOperation)]
    public void DriveFrame()
    {
        _drive.Drive(FramesPerOperation);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The log shows that the measured frames were a drive, not an empty scene.
        Console.WriteLine(FormattableString.Invariant($"// vehicle {vehicle} drove {_driven:f0} m while measured; assets {EngineCore.Current.AssetsDirectory}"));
        _drive.Dispose();
    }
}
