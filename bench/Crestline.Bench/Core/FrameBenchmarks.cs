using BenchmarkDotNet.Attributes;

namespace Crestline.Bench.Core;

/// <summary>One frame of a scene with 500 objects that each run an update behaviour. Steady state must allocate nothing.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessHost _host = null!;

    private sealed class Spinner : Behaviour
    {
        private float _angle;
        protected internal override void FixedUpdate() => _angle += 1f;
        protected internal override void Update() => transform.localPosition = new System.Numerics.Vector3(_angle * 0.01f, 0f, 0f);
        protected internal override void LateUpdate() => _angle *= 0.999f;
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        for (var i = 0; i < 500; i++)
        {
            var go = new GameObject("spinner " + i);
            go.AddComponent<Spinner>();
        }
        _host.Step(10, 0.02f);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>A 20 ms frame: one fixed step, then Update and LateUpdate on every object.</summary>
    [Benchmark]
    public void Frame() => _host.Step(0.02f);
}
