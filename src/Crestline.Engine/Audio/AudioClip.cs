namespace Crestline.Engine.Audio;

/// <summary>A sound in memory: interleaved float samples from -1 to 1. Clips are shared assets and are not changed after loading.</summary>
public sealed class AudioClip
{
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

    public string name { get; }

    /// <summary>Interleaved samples, channel by channel.</summary>
    public float[] samples { get; }

    public int channels { get; }

    /// <summary>Samples per second per channel.</summary>
    public int frequency { get; }

    public int samplesPerChannel => samples.Length / channels;

    /// <summary>Length in seconds at pitch 1.</summary>
    public float length => samplesPerChannel / (float)frequency;

    public override string ToString() => $"{name} ({length:0.###} s, {channels} ch, {frequency} Hz)";
}
