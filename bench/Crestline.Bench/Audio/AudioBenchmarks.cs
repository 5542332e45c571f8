using BenchmarkDotNet.Attributes;
using Crestline.Engine.Audio;
using Crestline.Game.Audio;

namespace Crestline.Bench.Audio;

/// <summary>
/// The audio path of a busy moment of driving: the engine loop, the stage music and eight overlapping effects.
/// A frame and a mixer block must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class AudioMixingBenchmarks
{
    private const int BlockFrames = 1024;
    private HeadlessHost _host = null!;
    private AudioMixer _mixer = null!;
    private readonly float[] _block = new float[BlockFrames * 2];
    private AudioSource[] _effects = null!;
    private AudioClip _coin = null!;
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        SoundLibrary.Register(prepareInBackground: false);
        var engine = new GameObject("engine").AddComponent<AudioSource>();
        engine.clip = Resources.Load<AudioClip>("Sound/engine");
        engine.loop = true;
        engine.pitch = 1.7f;
        engine.Play();
        var music = new GameObject("music").AddComponent<AudioSource>();
        music.clip = Resources.Load<AudioClip>("Sound/Rush");
        music.loop = true;
        music.Play();
        _coin = Resources.Load<AudioClip>("Sound/coin")!;
        _effects = Enumerable.Range(0, 8).Select(i =>
        {
            var s = new GameObject("fx" + i).AddComponent<AudioSource>();
            s.clip = _coin;
            s.loop = true;
            s.Play();
            return s;
        }).ToArray();
        _mixer = AudioMixer.current;
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>One block of 1024 stereo frames (23 ms at 44.1 kHz) with ten sounds playing.</summary>
    [Benchmark]
    public void RenderBlock() => _mixer.Render(_block, 44100);

    /// <summary>One 1/60 s frame that restarts an effect (as a pickup does) and publishes the snapshot.</summary>
    [Benchmark]
    public void FrameRestartingAnEffect()
    {
        _effects[_next++ % _effects.Length].Play();
        _host.Step();
    }
}
