using BenchmarkDotNet.Attributes;
using Crestline.Game.Audio;

namespace Crestline.Bench.Audio;

/// <summary>How long each sound takes to make from nothing (the first start, before the sound cache exists).</summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 1, iterationCount: 3)]
public class SoundSynthesisBenchmarks
{
    private HeadlessHost _host = null!;

    public static IEnumerable<string> Names => SoundLibrary.Names;

    [ParamsSource(nameof(Names))]
    public string Name { get; set; } = "";

    [GlobalSetup]
    public void Setup() => _host = new HeadlessHost();

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int Synthesize() => SoundLibrary.Synthesize(Name)!.samples.Length;
}
