namespace Crestline.Engine.Audio;

/// <summary>
/// A sound: interleaved float samples from -1 to 1 in memory, or a synthesized sound whose every playback renders its
/// own <see cref="AudioSynthVoice"/> block by block. Clips are shared assets and are not changed after loading.
/// </summary>
public sealed class AudioClip
{
    private readonly Func<AudioSynthVoice>? _createVoice;
    private readonly int _synthesizedFrames;

    public AudioClip(string name, float[] samples, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels));
        if (frequency < 1) throw new ArgumentOutOfRangeException(nameof(frequency));
        this.name = name;
        this.samples = samples;
        this.channels = channels;
        this.frequency = frequency;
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
        samples = Array.Empty<float>();
        channels = 1;
        this.frequency = frequency;
        _createVoice = createVoice;
        _synthesizedFrames = Math.Max(1, (int)Math.Round((double)lengthSeconds * frequency));
    }

    public string name { get; }

    /// <summary>True for a sound made while it plays (it has no <see cref="samples"/>).</summary>
    public bool isSynthesized => _createVoice is not null;

    /// <summary>Interleaved samples, channel by channel; empty for a synthesized clip.</summary>
    public float[] samples { get; }

    public int channels { get; }

    /// <summary>Samples per second per channel.</summary>
    public int frequency { get; }

    /// <summary>Frames in the clip (for a synthesized clip, frames in its length at <see cref="frequency"/>).</summary>
    public int samplesPerChannel => _createVoice is null ? samples.Length / channels : _synthesizedFrames;

    /// <summary>Length in seconds at pitch 1.</summary>
    public float length => samplesPerChannel / (float)frequency;

    /// <summary>A new voice for one playback of a synthesized clip; none for a clip of samples.</summary>
    internal AudioSynthVoice? CreateVoice() => _createVoice?.Invoke();

    public override string ToString() => $"{name} ({length:0.###} s, {channels} ch, {frequency} Hz)";
}
