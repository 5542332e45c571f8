using Stopwatch = System.Diagnostics.Stopwatch;
using Microsoft.Xna.Framework.Audio;

namespace Crestline.Sound;

/// <summary>
/// Streams the engine's software mix to the sound card through one stream of 44.1 kHz stereo 16-bit PCM,
/// keeping a few short buffers queued ahead. Without a sound card the game runs silent and says so once in the log.
/// <para>
/// A thread of its own mixes and queues the buffers, so the sound plays on while a frame stalls (a scene load, a
/// first use of a big asset): left to the frame loop, a stall longer than the queue cut the sound hard and restarted
/// it mid-wave. MonoGame touches the stream itself between frames (it retires played buffers before each Update), so
/// the thread may use the stream only while the game's own code runs: the host brackets its Update and Draw with
/// <see cref="BeginGameCode"/> and <see cref="EndGameCode"/>. During a stall MonoGame retires nothing, so the thread
/// counts what has played by the clock, from the queue length the host reported at the start of the last Update.
/// </para>
/// </summary>
public sealed class AudioOutput : IDisposable
{
    public const int SampleRate = 44100;
    public const int Channels = 2;

    /// <summary>Frames per submitted buffer: 20 ms.</summary>
    public const int FramesPerBuffer = SampleRate / 50;

    /// <summary>Buffers kept queued: 100 ms ahead, enough to ride out a slow frame.</summary>
    public const int BuffersAhead = 5;

    /// <summary>Buffers the stream may hold before nothing more is queued: a stall of 3 s plays through.</summary>
    public const int MostBuffersQueued = 150;

    /// <summary>How often the feeding thread looks at the queue.</summary>
    private static readonly TimeSpan FeedInterval = TimeSpan.FromMilliseconds(4);

    /// <summary>Fills interleaved stereo floats (-1..1) for the given number of frames.</summary>
    public delegate void MixCallback(float[] interleaved, int frames);

    private readonly MixCallback _mix;
    private readonly float[] _floats = new float[FramesPerBuffer * Channels];
    private readonly byte[] _bytes = new byte[FramesPerBuffer * Channels * 2];
    private DynamicSoundEffectInstance? _stream;

    // Free (count 1) while the game's own code runs and the feeding thread may use the stream; taken by the main
    // thread for the rest of the tick, when MonoGame may touch the stream.
    private readonly SemaphoreSlim _streamFree = new(0, 1);
    private bool _mainThreadHoldsStream = true;
    private readonly object _clockGate = new();
    private long _anchorTimestamp;
    private long _anchorQueuedFrames;
    private long _submittedSinceAnchor;
    private Thread? _feeder;
    private volatile bool _stopping;
    private bool _disposed;
    private volatile string? _failure;

    private AudioOutput(MixCallback mix, DynamicSoundEffectInstance? stream)
    {
        _mix = mix;
        _stream = stream;
    }

    /// <summary>True when a sound device plays the mix; false in a silent run.</summary>
    public bool IsPlaying => _stream is not null;

    /// <summary>Total frames handed to the device so far.</summary>
    public long FramesSubmitted => Interlocked.Read(ref _framesSubmitted);

    private long _framesSubmitted;

    /// <summary>Opens the stream and its feeding thread, or a silent output (with one warning) when no sound device can be opened.</summary>
    public static AudioOutput Open(MixCallback mix)
    {
        try
        {
            var stream = new DynamicSoundEffectInstance(SampleRate, AudioChannels.Stereo);
            var output = new AudioOutput(mix, stream);
            output.Anchor();
            while (stream.PendingBufferCount < BuffersAhead) output.SubmitOne();
            stream.Play();
            output.StartFeeder();
            return output;
        }
        catch (Exception e) when (e is NoAudioHardwareException or InstancePlayLimitException or DllNotFoundException or TypeInitializationException or InvalidOperationException)
        {
            Debug.LogWarning($"No sound device could be opened ({e.GetType().Name}: {e.Message}); the game runs silent.");
            return new AudioOutput(mix, null);
        }
    }

    /// <summary>
    /// Call on the main thread as Update or Draw begins: MonoGame is done with the stream until <see cref="EndGameCode"/>.
    /// At the start of Update (<paramref name="queueIsFresh"/>) the queue length has just been brought up to date, and
    /// the feeding thread's clock restarts from it.
    /// </summary>
    public void BeginGameCode(bool queueIsFresh)
    {
        if (_stream is null || !_mainThreadHoldsStream) return;
        if (_failure is { } failure)
        {
            _failure = null;
            Debug.LogWarning(failure);
        }
        if (queueIsFresh) Anchor();
        _mainThreadHoldsStream = false;
        _streamFree.Release();
    }

    /// <summary>Call on the main thread as Update or Draw ends: waits while the feeding thread finishes a buffer, then keeps the stream.</summary>
    public void EndGameCode()
    {
        if (_mainThreadHoldsStream || _disposed) return;
        _streamFree.Wait();
        _mainThreadHoldsStream = true;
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

    private void StartFeeder()
    {
        _feeder = new Thread(Feed) { IsBackground = true, Name = "Sound output", Priority = ThreadPriority.AboveNormal };
        _feeder.Start();
    }

    private void Feed()
    {
        while (!_stopping)
        {
            if (_streamFree.Wait(FeedInterval))
            {
                try { TopUp(); }
                finally { _streamFree.Release(); }
            }
            Thread.Sleep(FeedInterval);
        }
    }

    /// <summary>Queues buffers until the clock says <see cref="BuffersAhead"/> of them are still to play.</summary>
    private void TopUp()
    {
        var stream = _stream;
        if (stream is null) return;
        try
        {
            while (!_stopping && QueuedFramesByClock() < BuffersAhead * FramesPerBuffer && stream.PendingBufferCount < MostBuffersQueued)
                SubmitOne();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Log listeners expect the main thread: the next frame reports it.
            _failure = $"The sound device stopped ({e.GetType().Name}: {e.Message}); the game goes on silent.";
            _stopping = true;
        }
    }

    private void SubmitOne()
    {
        Array.Clear(_floats);
        _mix(_floats, FramesPerBuffer);
        ConvertToPcm16(_floats, _bytes);
        _stream!.SubmitBuffer(_bytes);
        Interlocked.Add(ref _framesSubmitted, FramesPerBuffer);
        lock (_clockGate) _submittedSinceAnchor += FramesPerBuffer;
    }

    /// <summary>Restarts the clock from the stream's queue: the buffer playing now counts as half played.</summary>
    private void Anchor()
    {
        var queued = Math.Max(0, _stream!.PendingBufferCount * FramesPerBuffer - FramesPerBuffer / 2);
        lock (_clockGate)
        {
            _anchorTimestamp = Stopwatch.GetTimestamp();
            _anchorQueuedFrames = queued;
            _submittedSinceAnchor = 0;
        }
    }

    private long QueuedFramesByClock()
    {
        lock (_clockGate)
        {
            var played = (long)(Stopwatch.GetElapsedTime(_anchorTimestamp).TotalSeconds * SampleRate);
            return _anchorQueuedFrames + _submittedSinceAnchor - played;
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _stopping = true;
        if (_feeder is not null && !_feeder.Join(TimeSpan.FromSeconds(1)))
            Debug.LogWarning("The sound output thread did not stop in time.");
        _feeder = null;
        _streamFree.Dispose();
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
}
