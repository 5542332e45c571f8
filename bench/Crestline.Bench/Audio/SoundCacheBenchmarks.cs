/*
 * Setup loads the chosen sound once, untimed, and each measured call then registers the library
 * again and loads the same name.
 */
using BenchmarkDotNet.Attributes;
using Crestline.Engine.Audio;
using Crestline.Game.Audio;

namespace Crestline.Bench.Audio;

/// <summary>How long a later start takes to read a sound back from the sound cache.</summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 5)]
public class SoundCacheBenchmarks
{
    private HeadlessHost _host = null!;

    [Params("Sound/coin", "Sound/trampoline", "Sound/Inspiration")]
    public string Name { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        SoundLibrary.Register(prepareInBackground: false);
        Resources.Load<AudioClip>(Name);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int LoadFromCache()
    {
        // Registration runs inside the measured call, so its cost is part of the result.
        SoundLibrary.Register(prepareInBackground: false);
        // Returning the length keeps the load from being optimised away.
        return Resources.Load<AudioClip>(Name)!.samples.Length;
    }
}
