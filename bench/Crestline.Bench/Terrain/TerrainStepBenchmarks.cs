using BenchmarkDotNet.Attributes;
using Crestline.Engine.Physics;
using Crestline.Engine.Rendering;
using Crestline.Game.Stages;
using Crestline.Game.State;
using Crestline.Game.Terrain;

namespace Crestline.Bench.Terrain;

/// <summary>
/// The ground's work in one physics step with the camera moving at driving speed: the window moves, the collider is
/// rewritten and the body and band meshes are rebuilt. Steps without an append must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class TerrainStepBenchmarks
{
    /// <summary>20 m/s at 0.02 s a step.</summary>
    private const float StepTravel = 0.4f;

    private HeadlessHost _host = null!;
    private Camera _camera = null!;
    private LandPhysicCreate _generator = null!;
    private float _x;
    private float _direction = 1f;

    [GlobalSetup]
    public void Setup()
    {
        Debug.echoToConsole = false;
        _host = new HeadlessHost();
        Crestline.Engine.Art.ArtLibrary.Install();
        StageContent.Register();
        GameManager.ID_STAGE = 0;
        Random.InitState(1);
        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        _camera = cam.AddComponent<Camera>();
        _camera.orthographicSize = 5f;
        var land = EngineObject.Instantiate(Resources.Load<GameObject>(StageContent.LandPath(0))!);
        _generator = land.GetComponent<LandPhysicCreate>()!;
        _host.Step(0.02f);
        // Lay enough ground for the oscillating drive, then stay inside it.
        for (_x = 0f; _x < 600f; _x += 20f) Step();
        _x = 300f;
        for (var i = 0; i < 200; i++) Step();
    }

    private void Step()
    {
        _camera.transform.position = new Vector3(_x, 0f, -10f);
        _generator.CheckAndUpdateDraw();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>A step of driving back and forth over ground already laid (no appends).</summary>
    [Benchmark]
    public void StepWithoutAppend()
    {
        _x += _direction * StepTravel;
        if (_x > 420f || _x < 300f) _direction = -_direction;
        Step();
    }
}
