using BenchmarkDotNet.Attributes;
using Crestline.Engine.Rendering;
using Crestline.Game.Dialogs;
using Crestline.Game.Hud;
using Crestline.Game.Menu;
using Crestline.Game.Run;
using Crestline.Game.State;
using Crestline.Game.Vehicle;

namespace Crestline.Bench.Run;

/// <summary>
/// One frame of the run's HUD readouts (distance, goals, balances, clock, warning) over an engine frame. A frame in
/// which no shown value changes must allocate nothing; a frame of driving makes only the distance line's new text.
/// </summary>
[MemoryDiagnoser]
public class RunHudFrameBenchmarks
{
    private HeadlessHost _host = null!;
    private GameObject _vehicle = null!;
    private float _x;

    [GlobalSetup]
    public void Setup()
    {
        Debug.echoToConsole = false;
        _host = new HeadlessHost();
        Crestline.Engine.Art.ArtLibrary.Install();
        RunContent.Register();
        GM.Instance();
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>();
        _vehicle = new GameObject("PlayerCar");
        cameraObject.AddComponent<MainCameraPlayerFollow>().player = _vehicle;
        var canvas = DialogController.CreateOverlayCanvas("HUD");
        RunHudBuilder.Build(canvas.transform, Resources.Load<GameObject>(RunContent.HitFlashPath)!);
        for (var i = 0; i < 10; i++) _host.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>Standing still: every readout is up to date (the clock's second has not turned).</summary>
    [Benchmark]
    public void FrameStandingStill()
    {
        _host.Step(0f);
    }

    /// <summary>Driving at 20 m/s: the distance shown changes every frame.</summary>
    [Benchmark]
    public void FrameDriving()
    {
        _x += 20f / 60f;
        _vehicle.transform.position = new Vector3(_x, 0f, 0f);
        _host.Step(0f);
    }
}
