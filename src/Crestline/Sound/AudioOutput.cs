using Microsoft.Xna.Framework.Audio;

namespace Crestline.Sound;

/// <summary>
/// Streams the engine's software mix to the sound card through one stream of 44.1 kHz stereo 16-bit PCM,
/// keeping a few short buffers queued ahead so playback never starves. Without a sound card the game runs
/// silent and says so once in the log.
/// </summary>
public sealed class AudioOutput : IDisposable
{
    public const int SampleRate = 44100;
    public const int Channels = 2;

    /// <summary>Frames per submitted buffer: 20 ms.</summary>
    public const int FramesPerBuffer = SampleRate / 50;

    /// <summary>Buffers kept queued: 100 ms ahead, enough to ride out a slow frame.</summary>
    public const int BuffersAhead = 5;

    /// <summary>Fills interleaved stereo floats (-1..1) for the given number of frames.</summary>
    public delegate void MixCallback(float[] interleaved, int frames);

    private readonly MixCallback _mix;
    private readonly float[] _floats = new float[FramesPerBuffer * Channels];
    private readonly byte[] _bytes = new byte[FramesPerBuffer * Channels * 2];
    private DynamicSoundEffectInstance? _stream;

    private AudioOutput(MixCallback mix, DynamicSoundEffectInstance? stream)
    {
        _mix = mix;
        _stream = stream;
    }

    /// <summary>True when a sound device plays the mix; false in a silent run.</summary>
    public bool IsPlaying => _stream is not null;

    /// <summary>Total frames handed to the device so far.</summary>
    public long FramesSubmitted { get; private set; }

    /// <summary>Opens the stream, or a silent output (with one warning) when no sound device can be opened.</summary>
    public static AudioOutput Open(MixCallback mix)
    {
        try
        {
            var stream = new DynamicSoundEffectInstance(SampleRate, AudioChannels.Stereo);
            var output = new AudioOutput(mix, stream);
            output.TopUp();
            stream.Play();
            return output;
        }
        catch (Exception e) when (e is NoAudioHardwareException or InstancePlayLimitException or DllNotFoundException or TypeInitializationException or InvalidOperationException)
        {
            Debug.LogWarning($"No sound device could be opened ({e.GetType().Name}: {e.Message}); the game runs silent.");
            return new AudioOutput(mix, null);
        }
    }

    /// <summary>Mixes and queues buffers until the device holds <see cref="BuffersAhead"/> of them. Call once per frame.</summary>
    public void TopUp()
    {
        if (_stream is null) return;
        try
        {
            while (_stream.PendingBufferCount < BuffersAhead)
            {
                Array.Clear(_floats);
                _mix(_floats, FramesPerBuffer);
                ConvertToPcm16(_floats, _bytes);
                _stream.SubmitBuffer(_bytes);
                FramesSubmitted += FramesPerBuffer;
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Debug.LogWarning($"The sound device stopped ({e.GetType().Name}: {e.Message}); the game goes on silent.");
            DisposeStream();
        }
    }

    /// <summary>Clamps floats to 16-bit little-endian samples.</summary>
    public static void ConvertToPcm16(ReadOnlySpan<float> samples, Span<byte> pcm)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            var v = float.IsNaN(s) ? (short)0 : (short)Math.Clamp((int)MathF.Round(s * short.MaxValue), short.MinValue + 1, short.MaxValue);
            pcm[2 * i] = (byte)v;
            pcm[2 * i + 1] = (byte)(v >> 8);
        }
    }

    private void DisposeStream()
    {
        var stream = _stream;
        _stream = null;
        if (stream is null) return;
        try
        {
            stream.Stop();
            stream.Dispose();
        }
        catch (Exception e) when (e is not OutOfMemoryException) { Debug.LogWarning($"Closing the sound device: {e.Message}"); }
    }

    public void Dispose() => DisposeStream();
}
