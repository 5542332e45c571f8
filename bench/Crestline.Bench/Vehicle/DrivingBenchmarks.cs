using BenchmarkDotNet.Attributes;
using Crestline.Engine.Physics;
using Crestline.Engine.Rendering;
using Crestline.Game.State;
using Crestline.Game.Vehicle;

namespace Crestline.Bench.Vehicle;

/// <summary>
/// Steady driving: a vehicle at full throttle on a long flat road, one 0.02 s frame (one physics step with the
/// vehicle controller, the belt and the exhaust) per call, with the driving camera following. Must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class DrivingBenchmarks
{
    private const float RoadLength = 20000f;

    private HeadlessHost _host = null!;
    private PlayerControl _car = null!;

    /// <summary>The plain starter, the tracked vehicle (four wheels and a belt mesh) and the fastest one.</summary>
    [Params(1, 5, 8)]
    public int vehicle;

    [GlobalSetup]
    public void Setup()
    {
        Debug.echoToConsole = false;
        _host = new HeadlessHost();
        VehicleContent.Register();

        var road = new GameObject("Road") { tag = "Land" };
        var points = new Vector2[(int)(RoadLength / 2f) + 1];
        for (var i = 0; i < points.Length; i++) points[i] = new Vector2(-20f + i * 2f, 0f);
        road.AddComponent<EdgeCollider2D>().points = points;

        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);
        cameraObject.AddComponent<Camera>().orthographicSize = 5f;
        GameManager.ID_CAR = vehicle - 1;
        var follow = cameraObject.AddComponent<MainCameraPlayerFollow>();
        _host.Step(0.02f);
        _car = follow.vehicle!.GetComponent<PlayerControl>()!;
        GameManager.IS_GAS_DOWN = true;
        // Up to top speed, so the measured frames are the steady state.
        _host.Step(300, 0.02f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        GameManager.IS_GAS_DOWN = false;
        _host.Dispose();
    }

    [Benchmark]
    public void SteadyDrivingFrame()
    {
        _host.Step(0.02f);
        // Far along the road, put the vehicle back near its start without stopping it.
        if (_car.carBody!.position.X > RoadLength - 100f) _car.transform.position = new Vector3(50f, _car.transform.position.Y, _car.transform.position.Z);
    }
}
