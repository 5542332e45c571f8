namespace Crestline.Engine.Audio;

/// <summary>
/// A sound: interleaved float samples from -1 to 1 in memory, or a synthesized sound whose every playback renders its
/// own <see cref="AudioSynthVoice"/> block by block. Clips are shared assets and are not changed after loading.
/// A clip of samples may know its length before its samples are read, which then happens on the first use of
/// <see cref="samples"/> (where a silent run never gets to).
/// </summary>
public sealed class AudioClip
{
    private readonly Func<AudioSynthVoice>? _createVoice;
    private readonly int _frames;
    private readonly Lazy<float[]>? _deferredSamples;
    private readonly float[]? _samples;

    public AudioClip(string name, float[] samples, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels));
        if (frequency < 1) throw new ArgumentOutOfRangeException(nameof(frequency));
        this.name = name;
        _samples = samples;
        this.channels = channels;
        this.frequency = frequency;
    }

    /// <summary>
    /// A clip of <paramref name="frames"/> frames whose samples <paramref name="loadSamples"/> reads on the first use of
    /// <see cref="samples"/>, once, from whichever thread gets there first. Samples of another count than the length
    /// promised are cut or filled with silence, so a player of the clip never reads past its end.
    /// </summary>
    public AudioClip(string name, Func<float[]> loadSamples, int frames, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(loadSamples);
        if (frames < 0) throw new ArgumentOutOfRangeException(nameof(frames));
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels));
        if (frequency < 1) throw new ArgumentOutOfRangeException(nameof(frequency));
        this.name = name;
        this.channels = channels;
        this.frequency = frequency;
        _frames = frames;
        var count = frames * channels;
        _deferredSamples = new Lazy<float[]>(() =>
        {
            var loaded = loadSamples() ?? Array.Empty<float>();
            if (loaded.Length == count) return loaded;
            var fitted = new float[count];
            loaded.AsSpan(0, Math.Min(count, loaded.Length)).CopyTo(fitted);
            return fitted;
        }, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>
    /// A mono sound made while it plays: each playback gets its own voice from <paramref name="createVoice"/> (called on
    /// the main thread). <paramref name="lengthSeconds"/> is how long it lasts at pitch 1 — where a one-shot ends, and the
    /// period a looping one reports through <see cref="AudioSource.time"/>.
    /// </summary>
    public AudioClip(string name, Func<AudioSynthVoice> createVoice, float lengthSeconds, int frequency = 44100)
    {
        ArgumentNullException.ThrowIfNull(createVoice);
        if (!(lengthSeconds > 0f) || float.IsInfinity(lengthSeconds)) throw new ArgumentOutOfRangeException(nameof(lengthSeconds));
        if (frequency < 1) throw new ArgumentOutOfRangeException(nameof(frequency));
        this.name = name;
        _samples = Array.Empty<float>();
        channels = 1;
        this.frequency = frequency;
        _createVoice = createVoice;
        _frames = Math.Max(1, (int)Math.Round((double)lengthSeconds * frequency));
    }

    public string name { get; }

    /// <summary>True for a sound made while it plays (it has no <see cref="samples"/>).</summary>
    public bool isSynthesized => _createVoice is not null;

    /// <summary>Interleaved samples, channel by channel; empty for a synthesized clip.</summary>
    public float[] samples => _samples ?? _deferredSamples!.Value;

    /// <summary>False while a clip whose samples are read on first use has not been used yet.</summary>
    public bool isLoaded => _deferredSamples is null || _deferredSamples.IsValueCreated;

    public int channels { get; }

    /// <summary>Samples per second per channel.</summary>
    public int frequency { get; }

    /// <summary>Frames in the clip (for a synthesized clip, frames in its length at <see cref="frequency"/>).</summary>
    public int samplesPerChannel => _samples is null || _createVoice is not null ? _frames : _samples.Length / channels;

    /// <summary>Length in seconds at pitch 1.</summary>
    public float length => samplesPerChannel / (float)frequency;

    /// <summary>A new voice for one playback of a synthesized clip; none for a clip of samples.</summary>
    internal AudioSynthVoice? CreateVoice() => _createVoice?.Invoke();

    public override string ToString() => $"{name} ({length:0.###} s, {channels} ch, {frequency} Hz)";
}
