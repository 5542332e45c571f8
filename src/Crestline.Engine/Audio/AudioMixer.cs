namespace Crestline.Engine.Audio;

/// <summary>
/// Mixes every playing source in software into one interleaved stereo stream, which the host plays through a single
/// streaming sound instance. Mixing in software gives the full pitch range the game needs (the engine sound runs
/// from 0.4 to 2.3 times its speed), playback that follows the engine's state exactly, and a stream a test can record.
/// <para>
/// How to drive it: take <see cref="current"/> (or <see cref="AudioSystem.mixer"/>) on the main thread once, then call
/// <see cref="Render"/> from the audio callback, whatever its thread, with a buffer of frames × 2 floats and the
/// output rate. Each call fills the whole buffer: the sources at their volume and pitch (resampled with linear
/// interpolation from the clip's rate), looping clips wrapped, one-shots ended at their last sample, then the
/// listener's volume and a soft clip that keeps the sum inside -1…1. Convert to 16-bit with
/// <c>(short)(sample * 32767)</c>.
/// </para>
/// <para>
/// Consistency with the engine: after each frame the engine publishes a snapshot (under a lock; the audio thread
/// copies it under the same lock, so neither side waits long). A source the engine started appears at the engine's
/// position; one it stopped, paused or finished goes silent; volume, pitch, mute and loop follow from the next snapshot. Between
/// snapshots the mixer keeps its own sample-exact position, jumping to the engine's only when the game set
/// <see cref="AudioSource.time"/> or the two drift apart by more than <see cref="DriftToleranceSeconds"/>.
/// </para>
/// Rendering allocates nothing once its voice table has grown to the number of overlapping sounds.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>How far the mixer may run ahead of or behind the engine (the host's buffering) before it jumps back.</summary>
    public const float DriftToleranceSeconds = 0.5f;

    /// <summary>Sums below this level pass unchanged; above it they bend smoothly towards 1.</summary>
    public const float SoftClipKnee = 0.75f;

    private readonly object _snapshotGate = new();
    private readonly object _renderGate = new();
    private VoiceState[] _pending = new VoiceState[16];
    private int _pendingCount;
    private int _pendingVersion;
    private float _pendingListenerVolume = 1f;
    private bool _pendingPaused;

    private Voice[] _voices = new Voice[16];
    private Voice[] _spare = new Voice[16];
    private int _voiceCount;
    private int _appliedVersion;
    private float _listenerVolume = 1f;
    private bool _paused;

    /// <summary>The running engine's mixer. Read it on the main thread.</summary>
    public static AudioMixer current => EngineCore.Current.GetSystem<AudioSystem>().mixer;

    /// <summary>How many clips the last render mixed.</summary>
    public int voiceCount => _voiceCount;

    internal void Publish(List<VoiceState> voices, float listenerVolume, bool paused)
    {
        lock (_snapshotGate)
        {
            if (_pending.Length < voices.Count) _pending = new VoiceState[Math.Max(voices.Count, _pending.Length * 2)];
            voices.CopyTo(_pending);
            _pendingCount = voices.Count;
            _pendingListenerVolume = listenerVolume;
            _pendingPaused = paused;
            _pendingVersion++;
        }
    }

    /// <summary>
    /// Fills <paramref name="interleavedStereo"/> (left, right, left, right…) with the mix at <paramref name="sampleRate"/>
    /// frames per second and advances every voice by that many frames. Safe to call from any one thread at a time
    /// while the main thread runs frames.
    /// </summary>
    public void Render(Span<float> interleavedStereo, int sampleRate)
    {
        if (sampleRate < 1) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        lock (_renderGate)
        {
            ApplyPendingSnapshot();
            interleavedStereo.Clear();
            var frames = interleavedStereo.Length / 2;
            if (_paused || frames == 0) return;
            for (var v = 0; v < _voiceCount; v++)
            {
                ref var voice = ref _voices[v];
                if (!voice.finished) MixVoice(ref voice, interleavedStereo, frames, sampleRate);
            }
            var master = _listenerVolume;
            for (var i = 0; i < frames * 2; i++) interleavedStereo[i] = SoftClip(interleavedStereo[i] * master);
        }
    }

    /// <summary>Leaves quiet sums untouched and bends loud ones smoothly so the result never passes ±1 (a broken sample becomes 0).</summary>
    public static float SoftClip(float x)
    {
        if (!float.IsFinite(x)) return float.IsNaN(x) ? 0f : MathF.Sign(x);
        var magnitude = MathF.Abs(x);
        if (magnitude <= SoftClipKnee) return x;
        const float range = 1f - SoftClipKnee;
        var bent = SoftClipKnee + range * MathF.Tanh((magnitude - SoftClipKnee) / range);
        return x < 0 ? -bent : bent;
    }

    private static void MixVoice(ref Voice voice, Span<float> output, int frames, int sampleRate)
    {
        var clip = voice.clip;
        var data = clip.samples;
        var channels = clip.channels;
        var length = clip.samplesPerChannel;
        if (length == 0) { voice.finished = true; return; }
        var step = clip.frequency * (double)voice.pitch / sampleRate;
        var gain = voice.gain;
        var position = voice.position;
        if (step <= 0) return;
        for (var f = 0; f < frames; f++)
        {
            if (position >= length)
            {
                if (!voice.loop) { voice.finished = true; break; }
                position %= length;
            }
            var index = (int)position;
            var fraction = (float)(position - index);
            var next = index + 1;
            var hasNext = true;
            if (next >= length)
            {
                if (voice.loop) next = 0;
                else hasNext = false;
            }
            var a = index * channels;
            var b = next * channels;
            float left, right;
            if (channels == 1)
            {
                var s0 = data[a];
                var s1 = hasNext ? data[b] : 0f;
                left = right = s0 + (s1 - s0) * fraction;
            }
            else
            {
                var l0 = data[a];
                var r0 = data[a + 1];
                var l1 = hasNext ? data[b] : 0f;
                var r1 = hasNext ? data[b + 1] : 0f;
                left = l0 + (l1 - l0) * fraction;
                right = r0 + (r1 - r0) * fraction;
            }
            output[2 * f] += left * gain;
            output[2 * f + 1] += right * gain;
            position += step;
        }
        voice.position = position;
    }

    private void ApplyPendingSnapshot()
    {
        lock (_snapshotGate)
        {
            if (_pendingVersion == _appliedVersion) return;
            _appliedVersion = _pendingVersion;
            _listenerVolume = _pendingListenerVolume;
            _paused = _pendingPaused;
            if (_spare.Length < _pendingCount) _spare = new Voice[Math.Max(_pendingCount, _spare.Length * 2)];

            // The snapshot lists every voice that plays; a voice it no longer lists has ended.
            for (var i = 0; i < _pendingCount; i++)
            {
                ref readonly var state = ref _pending[i];
                var found = FindVoice(state.id);
                if (found < 0) _spare[i] = Voice.Start(state);
                else
                {
                    _spare[i] = _voices[found];
                    _spare[i].Follow(state, DriftToleranceSeconds);
                }
            }
            Array.Clear(_voices, 0, _voiceCount);
            (_voices, _spare) = (_spare, _voices);
            _voiceCount = _pendingCount;
        }
    }

    private int FindVoice(long id)
    {
        for (var i = 0; i < _voiceCount; i++)
            if (_voices[i].id == id) return i;
        return -1;
    }

    private struct Voice
    {
        public long id;
        public AudioClip clip;
        public double position;   // in clip frames
        public float pitch;
        public float gain;
        public bool loop;
        public bool finished;
        public int seekCount;

        public static Voice Start(in VoiceState state) => new()
        {
            id = state.id,
            clip = state.clip,
            position = state.time * state.clip.frequency,
            pitch = state.pitch,
            gain = state.gain,
            loop = state.loop,
            seekCount = state.seekCount,
        };

        public void Follow(in VoiceState state, float driftToleranceSeconds)
        {
            pitch = state.pitch;
            gain = state.gain;
            var target = state.time * clip.frequency;
            var length = (double)clip.samplesPerChannel;
            if (state.loop && !loop && finished)
            {
                // Looping switched on after the mixer reached the end: carry on from the engine's position.
                finished = false;
                position = target;
            }
            loop = state.loop;
            if (state.seekCount != seekCount)
            {
                seekCount = state.seekCount;
                position = target;
                finished = false;
                return;
            }
            var drift = Math.Abs(position - target);
            if (loop && length > 0) drift = Math.Min(drift % length, length - drift % length);
            if (drift > driftToleranceSeconds * clip.frequency && !finished) position = target;
        }
    }
}
