/*
 * Measures the time and managed allocation of taking four pieces from one pool and handing them
 * back, on a headless host that setup creates and cleanup disposes.
 */
using BenchmarkDotNet.Attributes;
using Crestline.Game.Util;

namespace Crestline.Bench;

/// <summary>Taking and returning pooled terrain pieces during a run must not allocate once the pool is warm.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class ObjectPoolBenchmarks
{
    private HeadlessHost? _host;
    private GameObject? _template;

    [GlobalSetup]
    public void Setup()
    {
        Debug.echoToConsole = false;
        _host = new HeadlessHost();
        _template = Resources.BuildTemplate(() => new GameObject("feature"));
        ObjectPool.CreatePool(_template, 8, null);
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public void TakeAndReturnFour()
    {
        // All four are out together before the first goes back, so one piece can't serve every
        // take; returning them all leaves the pool ready for the next call.
        var a = ObjectPool.Take(_template!);
        var b = ObjectPool.Take(_template!);
        var c = ObjectPool.Take(_template!);
        var d = ObjectPool.Take(_template!);
        ObjectPool.Return(_template!, a);
        ObjectPool.Return(_template!, b);
        ObjectPool.Return(_template!, c);
        ObjectPool.Return(_template!, d);
    }
}
