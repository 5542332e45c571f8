using BenchmarkDotNet.Attributes;
using Crestline.Game.Util;

namespace Crestline.Bench;

/// <summary>A frame with many running value-time entries (pickup shrinks, gauge needles, platform loops) must not allocate.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class ValueTimeBenchmarks
{
    private HeadlessHost? _host;
    private float _sink;

    [Params(200)]
    public int Entries;

    [GlobalSetup]
    public void Setup()
    {
        Debug.echoToConsole = false;
        _host = new HeadlessHost();
        Action<ValueTimeExecuter, float> pingPong = (entry, progress) =>
        {
            _sink += entry.Lerp(progress);
            if (!entry.isFinished) return;
            (entry.startValue, entry.endValue) = (entry.endValue, entry.startValue);
            ValueTimeUtil.Restart(entry);
        };
        for (var i = 0; i < Entries; i++)
        {
            var target = new GameObject("target" + i);
            ValueTimeUtil.Add(target, ValueTimeUtil.Make(0f, 1f, 0.5f + i % 7 * 0.1f, pingPong, false, i % 2 == 0, null));
        }
        _host.Step(5);
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    /// <summary>One frame of 1/60 s: the frame pass and the physics steps it owes.</summary>
    [Benchmark]
    public void Frame() => _host!.Step();
}
