using BenchmarkDotNet.Attributes;
using Crestline.Engine.Rendering;

namespace Crestline.Bench;

/// <summary>
/// One frame of the drawing model in steady driving: a camera moving right over 300 sprites, a ground mesh
/// rewritten in place and an exhaust emitter, then the draw list for the host. The target is zero bytes allocated.
/// </summary>
[MemoryDiagnoser]
public class DrawingFrameBenchmarks
{
    private HeadlessHost _host = null!;
    private Camera _camera = null!;
    private Mesh _ground = null!;
    private Vector3[] _groundVertices = null!;
    private int _frame;
    private int _itemCount;
    private Action _draw = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _draw = Draw;
        var cameraObject = new GameObject("Camera") { tag = "MainCamera" };
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);
        _camera = cameraObject.AddComponent<Camera>();

        var pixels = new byte[64 * 64 * 4];
        var sprite = Sprite.Create(new Texture2D("coin", 64, 64, pixels));
        for (var i = 0; i < 300; i++)
        {
            var go = new GameObject("Coin");
            go.transform.position = new Vector3(i * 0.7f, (i % 7) * 0.5f, 0f);
            go.AddComponent<SpriteRenderer>().sprite = sprite;
        }

        var ground = new GameObject("Ground");
        _ground = ground.AddComponent<MeshFilter>().mesh;
        _groundVertices = new Vector3[200];
        var triangles = new int[3 * (_groundVertices.Length - 2)];
        for (var j = 0; j < _groundVertices.Length - 2; j++)
        {
            triangles[3 * j] = j;
            triangles[3 * j + 1] = j % 2 == 0 ? j + 2 : j + 1;
            triangles[3 * j + 2] = j % 2 == 0 ? j + 1 : j + 2;
        }
        FillGround(0f);
        _ground.SetTriangles(triangles);
        ground.AddComponent<MeshRenderer>();

        var exhaust = new GameObject("Exhaust").AddComponent<ParticleSystem>();
        exhaust.emissionRate = 60f;
        exhaust.startLifetime = 1f;
        exhaust.simulationSpace = ParticleSystemSimulationSpace.World;

        // Warm up: lists and particle arrays reach their steady size.
        for (var i = 0; i < 120; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    private void FillGround(float left)
    {
        for (var k = 0; k < _groundVertices.Length / 2; k++)
        {
            var x = left + k * 0.2f;
            _groundVertices[2 * k] = new Vector3(x, MathF.Sin(x), 0f);
            _groundVertices[2 * k + 1] = new Vector3(x, -6f, 0f);
        }
        _ground.SetVertices(_groundVertices);
    }

    [Benchmark]
    public int Frame()
    {
        _frame++;
        _camera.transform.position = new Vector3((_frame % 600) * 0.35f, 0f, -10f);
        FillGround(_camera.transform.position.X - 10f);
        _host.Core.RunFrame(1f / 60f, _draw);
        return _itemCount;
    }

    // What a host does at the drawing point: build the list and walk it.
    private void Draw()
    {
        var list = RenderList.Build();
        _itemCount = 0;
        for (var c = 0; c < list.cameraCount; c++) _itemCount += list.GetCamera(c).items.Length;
    }
}
