namespace Crestline.Engine.Audio;

/// <summary>
/// Mixes every playing source in software into one interleaved stereo stream, which the host plays through a single
/// streaming sound instance. Mixing in software gives the full pitch range the game needs (the engine sound runs
/// from 0.4 to 2.3 times its speed), playback that follows the engine's state exactly, and a stream a test can record.
/// <para>
/// How to drive it: take <see cref="current"/> (or <see cref="AudioSystem.mixer"/>) on the main thread once, then call
/// <see cref="Render"/> from the audio callback, whatever its thread, with a buffer of frames × 2 floats and the
/// output rate. Each call fills the whole buffer. The signal path, in order: each voice at its volume and pitch
/// (resampled with linear interpolation from the clip's rate; looping clips wrapped, one-shots ended at their last
/// sample) into its bus (<see cref="AudioMixerGroup"/>, or straight to the master bus); each bus at its gain; the
/// listener's volume; a peak limiter that keeps the sum under <see cref="LimiterCeiling"/>. Convert to 16-bit with
/// <c>(short)(sample * 32767)</c>.
/// </para>
/// <para>
/// Nothing steps: a voice fades in over <see cref="FadeSeconds"/> when it starts (or resumes, or is moved by a seek)
/// and fades out over the same time when it stops, pauses, changes clip or goes with its scene; a one-shot fades over
/// its last few milliseconds; changes of volume, bus gain and listener volume glide; pausing the listener fades the
/// whole mix out before it holds.
/// </para>
/// <para>
/// Consistency with the engine: after each frame the engine publishes a snapshot (under a lock; the audio thread
/// copies it under the same lock, so neither side waits long). A source the engine started appears at the engine's
/// position; one it stopped, paused or finished fades out; volume, pitch, mute and loop follow from the next snapshot.
/// Between snapshots the mixer keeps its own sample-exact position, jumping (with a crossfade) to the engine's only
/// when the game set <see cref="AudioSource.time"/> or the two drift apart by more than <see cref="DriftToleranceSeconds"/>.
/// </para>
/// <para>
/// Synthesized clips (<see cref="AudioSynthVoice"/>) are mixed the same way: their voice renders each block into a
/// scratch buffer, which then takes the source's volume, fades and bus like a clip's samples. Such a voice has no
/// position to seek or drift; a paused one that resumes while it still fades out carries on from where the fade has got.
/// A voice whose render throws falls silent, and the engine logs it on the main thread.
/// </para>
/// Rendering allocates nothing once its tables have grown to the number of overlapping sounds, buses and block size.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>How far the mixer may run ahead of or behind the engine (the host's buffering) before it jumps back.</summary>
    public const float DriftToleranceSeconds = 0.5f;

    /// <summary>How long a voice takes to fade in when it starts and out when it stops.</summary>
    public const float FadeSeconds = 0.005f;

    /// <summary>How long a voice's volume takes to travel the whole range 0…1 (faster changes are spread out).</summary>
    public const float VolumeGlideSeconds = 0.01f;

    /// <summary>How long a bus gain or the listener volume takes to travel the whole range 0…1.</summary>
    public const float BusGlideSeconds = 0.05f;

    /// <summary>The limiter never lets a sample past this level (about -0.5 dB below full scale).</summary>
    public const float LimiterCeiling = 0.944f;

    /// <summary>Peaks below this level pass the limiter unchanged; above it the gain bends smoothly down to the ceiling.</summary>
    public const float LimiterKnee = 0.7f;

    /// <summary>Time constant in which the limiter lets the gain back up after a peak.</summary>
    public const float LimiterReleaseSeconds = 0.12f;

    private readonly object _snapshotGate = new();
    private readonly object _renderGate = new();
    private VoiceState[] _pending = new VoiceState[16];
    private int _pendingCount;
    private int _pendingVersion;
    private float _pendingListenerVolume = 1f;
    private bool _pendingPaused;
    private float[] _pendingBusGains = { 1f };
    private int _pendingBusCount = 1;

    private Voice[] _voices = new Voice[16];
    private Voice[] _spare = new Voice[16];
    private int _voiceCount;
    private Voice[] _releasing = new Voice[16];
    private int _releasingCount;
    private int _appliedVersion;
    private float _listenerTarget = 1f;
    private float _listenerGain = 1f;
    private bool _paused;
    private float _pauseFade = 1f;

    // Bus 0 is the master bus (sources without a group); bus g + 1 is group g.
    private float[] _busTarget = { 1f };
    private float[] _busGain = { 1f };
    private int _busCount = 1;
    private float[][] _busBuffers = { Array.Empty<float>() };
    private float _limiterEnvelope;
    private float[] _synthScratch = Array.Empty<float>();
    private string? _synthFailure;

    /// <summary>The running engine's mixer. Read it on the main thread.</summary>
    public static AudioMixer current => EngineCore.Current.GetSystem<AudioSystem>().mixer;

    /// <summary>How many voices the last render mixed, those still fading out included.</summary>
    public int voiceCount => _voiceCount + _releasingCount;

    /// <summary>The last synthesized voice's failure since the previous call, to be logged on the main thread; none if none failed.</summary>
    internal string? TakeSynthFailure() => Interlocked.Exchange(ref _synthFailure, null);

    internal void Publish(List<VoiceState> voices, List<AudioMixerGroup> groups, float listenerVolume, bool paused)
    {
        lock (_snapshotGate)
        {
            if (_pending.Length < voices.Count) _pending = new VoiceState[Math.Max(voices.Count, _pending.Length * 2)];
            voices.CopyTo(_pending);
            _pendingCount = voices.Count;
            var buses = groups.Count + 1;
            if (_pendingBusGains.Length < buses) _pendingBusGains = new float[Math.Max(buses, _pendingBusGains.Length * 2)];
            _pendingBusGains[0] = 1f;
            for (var g = 0; g < groups.Count; g++) _pendingBusGains[g + 1] = groups[g].gain;
            _pendingBusCount = buses;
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
            if (frames == 0 || (_paused && _pauseFade <= 0f)) return;
            var samples = frames * 2;
            PrepareBusBuffers(samples);
            if (_synthScratch.Length < frames) _synthScratch = new float[frames];

            var fadeStep = 1f / (FadeSeconds * sampleRate);
            var volumeStep = 1f / (VolumeGlideSeconds * sampleRate);
            for (var v = 0; v < _voiceCount; v++)
            {
                ref var voice = ref _voices[v];
                if (!voice.finished) Mix(ref voice, BusOf(voice.group), frames, sampleRate, fadeStep, volumeStep);
            }
            var kept = 0;
            for (var v = 0; v < _releasingCount; v++)
            {
                ref var voice = ref _releasing[v];
                if (!voice.finished) Mix(ref voice, BusOf(voice.group), frames, sampleRate, fadeStep, volumeStep);
                if (!voice.finished && voice.envelope > 0f) _releasing[kept++] = voice;
            }
            Array.Clear(_releasing, kept, _releasingCount - kept);
            _releasingCount = kept;

            var busStep = 1f / (BusGlideSeconds * sampleRate);
            for (var b = 0; b < _busCount; b++) SumBus(b, interleavedStereo, frames, busStep);
            FinishMaster(interleavedStereo, frames, sampleRate, busStep, fadeStep);
        }
    }

    private Span<float> BusOf(int group)
    {
        var bus = group + 1;
        return _busBuffers[bus > 0 && bus < _busCount ? bus : 0];
    }

    private void PrepareBusBuffers(int samples)
    {
        if (_busBuffers.Length < _busCount) Array.Resize(ref _busBuffers, _busCount);
        for (var b = 0; b < _busCount; b++)
        {
            if (_busBuffers[b] is null || _busBuffers[b].Length < samples) _busBuffers[b] = new float[samples];
            else Array.Clear(_busBuffers[b], 0, samples);
        }
    }

    private void SumBus(int bus, Span<float> output, int frames, float busStep)
    {
        var buffer = _busBuffers[bus];
        var gain = _busGain[bus];
        var target = _busTarget[bus];
        for (var f = 0; f < frames; f++)
        {
            if (gain != target) gain = MoveTowards(gain, target, busStep);
            output[2 * f] += buffer[2 * f] * gain;
            output[2 * f + 1] += buffer[2 * f + 1] * gain;
        }
        _busGain[bus] = gain;
    }

    /// <summary>Listener volume, the pause fade, then the limiter; a broken (non-finite) sum becomes silence.</summary>
    private void FinishMaster(Span<float> output, int frames, int sampleRate, float busStep, float fadeStep)
    {
        var release = MathF.Exp(-1f / (LimiterReleaseSeconds * sampleRate));
        var pauseTarget = _paused ? 0f : 1f;
        var listener = _listenerGain;
        var pause = _pauseFade;
        var envelope = _limiterEnvelope;
        for (var f = 0; f < frames; f++)
        {
            if (listener != _listenerTarget) listener = MoveTowards(listener, _listenerTarget, busStep);
            if (pause != pauseTarget) pause = MoveTowards(pause, pauseTarget, fadeStep);
            var gain = listener * pause;
            var left = output[2 * f] * gain;
            var right = output[2 * f + 1] * gain;
            if (!float.IsFinite(left)) left = 0f;
            if (!float.IsFinite(right)) right = 0f;
            var peak = MathF.Max(MathF.Abs(left), MathF.Abs(right));
            envelope = MathF.Max(peak, envelope * release);
            if (envelope > LimiterKnee)
            {
                var limited = LimiterCurve(envelope) / envelope;
                left *= limited;
                right *= limited;
            }
            // Rounding in the gain can land a hair past the curve; the ceiling is a promise.
            output[2 * f] = Math.Clamp(left, -LimiterCeiling, LimiterCeiling);
            output[2 * f + 1] = Math.Clamp(right, -LimiterCeiling, LimiterCeiling);
        }
        _listenerGain = listener;
        _pauseFade = pause;
        _limiterEnvelope = envelope;
    }

    /// <summary>
    /// The limiter's output level for a peak of <paramref name="peak"/>: the peak itself up to the knee, then a smooth
    /// bend that approaches <see cref="LimiterCeiling"/> and never passes it.
    /// </summary>
    public static float LimiterCurve(float peak)
    {
        if (peak <= LimiterKnee) return peak;
        const float range = LimiterCeiling - LimiterKnee;
        return MathF.Min(LimiterCeiling, LimiterKnee + range * MathF.Tanh((peak - LimiterKnee) / range));
    }

    private static float MoveTowards(float value, float target, float maxStep)
    {
        var delta = target - value;
        return MathF.Abs(delta) <= maxStep ? target : value + MathF.Sign(delta) * maxStep;
    }

    private void Mix(ref Voice voice, Span<float> output, int frames, int sampleRate, float fadeStep, float volumeStep)
    {
        if (voice.synth is null)
        {
            MixVoice(ref voice, output, frames, sampleRate, fadeStep, volumeStep);
            return;
        }
        var block = _synthScratch.AsSpan(0, frames);
        try
        {
            voice.synth.Render(block, sampleRate, voice.pitch);
        }
        catch (Exception e)
        {
            voice.finished = true;
            Volatile.Write(ref _synthFailure, $"The synthesized sound '{voice.clip.name}' failed and was silenced: {e.GetType().Name}: {e.Message}");
            return;
        }
        MixSynthesized(ref voice, block, output, sampleRate, fadeStep, volumeStep);
    }

    /// <summary>A synthesized block at the voice's volume and fades; its length runs at the clip's rate like a clip's samples.</summary>
    private static void MixSynthesized(ref Voice voice, ReadOnlySpan<float> block, Span<float> output, int sampleRate, float fadeStep, float volumeStep)
    {
        var length = voice.clip.samplesPerChannel;
        var step = Math.Max(0.0, voice.clip.frequency * (double)voice.pitch / sampleRate);
        var gain = voice.currentGain;
        var target = voice.gain;
        var envelope = voice.envelope;
        var envelopeTarget = voice.releasing ? 0f : 1f;
        var position = voice.position;
        var tailStart = voice.loop || step <= 0 ? double.MaxValue : length - step / fadeStep;
        for (var f = 0; f < block.Length; f++)
        {
            if (position >= length)
            {
                if (!voice.loop) { voice.finished = true; break; }
                position %= length;
            }
            if (gain != target) gain = MoveTowards(gain, target, volumeStep);
            if (envelope != envelopeTarget)
            {
                envelope = MoveTowards(envelope, envelopeTarget, fadeStep);
                if (envelope <= 0f) { position += step; break; }
            }
            var amplitude = gain * envelope;
            if (position > tailStart) amplitude *= (float)Math.Min(1.0, (length - position) / step * fadeStep);
            var sample = block[f];
            if (!float.IsFinite(sample)) sample = 0f;
            output[2 * f] += sample * amplitude;
            output[2 * f + 1] += sample * amplitude;
            position += step;
        }
        voice.position = position;
        voice.currentGain = gain;
        voice.envelope = envelope;
    }

    private static void MixVoice(ref Voice voice, Span<float> output, int frames, int sampleRate, float fadeStep, float volumeStep)
    {
        var clip = voice.clip;
        var data = clip.samples;
        var channels = clip.channels;
        var length = clip.samplesPerChannel;
        if (length == 0) { voice.finished = true; return; }
        var step = Math.Max(0.0, clip.frequency * (double)voice.pitch / sampleRate);
        var gain = voice.currentGain;
        var target = voice.gain;
        var envelope = voice.envelope;
        var envelopeTarget = voice.releasing ? 0f : 1f;
        var position = voice.position;
        // A one-shot fades over its last FadeSeconds (in output frames), so a clip that ends loud does not click.
        var tailStart = voice.loop || step <= 0 ? double.MaxValue : length - step / fadeStep;
        for (var f = 0; f < frames; f++)
        {
            if (position >= length)
            {
                if (!voice.loop) { voice.finished = true; break; }
                position %= length;
            }
            if (gain != target) gain = MoveTowards(gain, target, volumeStep);
            if (envelope != envelopeTarget)
            {
                envelope = MoveTowards(envelope, envelopeTarget, fadeStep);
                if (envelope <= 0f) { position += step; break; }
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
            var amplitude = gain * envelope;
            if (position > tailStart) amplitude *= (float)Math.Min(1.0, (length - position) / step * fadeStep);
            output[2 * f] += left * amplitude;
            output[2 * f + 1] += right * amplitude;
            position += step;
        }
        voice.position = position;
        voice.currentGain = gain;
        voice.envelope = envelope;
    }

    private void ApplyPendingSnapshot()
    {
        lock (_snapshotGate)
        {
            if (_pendingVersion == _appliedVersion) return;
            _appliedVersion = _pendingVersion;
            // Over a silent mix nothing can step, so gains take their new values at once instead of gliding.
            var silent = _voiceCount + _releasingCount == 0;
            _listenerTarget = _pendingListenerVolume;
            _paused = _pendingPaused;
            if (silent)
            {
                _listenerGain = _listenerTarget;
                _pauseFade = _paused ? 0f : 1f;
            }
            ApplyBusGains(silent);
            if (_spare.Length < _pendingCount) _spare = new Voice[Math.Max(_pendingCount, _spare.Length * 2)];

            // The snapshot lists every voice that plays; a voice it no longer lists has ended and fades out.
            for (var i = 0; i < _pendingCount; i++)
            {
                ref readonly var state = ref _pending[i];
                var found = FindVoice(state.id);
                if (found < 0)
                {
                    _spare[i] = state.synth is not null && TakeReleasing(state.synth, out var fading) ? fading.Resume(state) : Voice.Start(state);
                    continue;
                }
                _spare[i] = _voices[found];
                if (_spare[i].Follow(state, DriftToleranceSeconds)) Release(_voices[found]);
                _voices[found].id = 0;
            }
            for (var v = 0; v < _voiceCount; v++)
                if (_voices[v].id != 0) Release(_voices[v]);
            Array.Clear(_voices, 0, _voiceCount);
            (_voices, _spare) = (_spare, _voices);
            _voiceCount = _pendingCount;
        }
    }

    private void ApplyBusGains(bool silent)
    {
        if (_busTarget.Length < _pendingBusCount)
        {
            var grown = Math.Max(_pendingBusCount, _busTarget.Length * 2);
            Array.Resize(ref _busTarget, grown);
            Array.Resize(ref _busGain, grown);
        }
        for (var b = 0; b < _pendingBusCount; b++)
        {
            // A bus heard for the first time starts at its gain; later changes glide.
            if (b >= _busCount || silent) _busGain[b] = _pendingBusGains[b];
            _busTarget[b] = _pendingBusGains[b];
        }
        _busCount = Math.Max(_busCount, _pendingBusCount);
    }

    /// <summary>Keeps a voice sounding while it fades out.</summary>
    private void Release(in Voice voice)
    {
        if (voice.finished || voice.envelope <= 0f) return;
        if (_releasing.Length == _releasingCount) Array.Resize(ref _releasing, _releasing.Length * 2);
        _releasing[_releasingCount] = voice;
        _releasing[_releasingCount].releasing = true;
        _releasingCount++;
    }

    /// <summary>Takes out of the fading voices the one that renders <paramref name="synth"/>, if it is still fading.</summary>
    private bool TakeReleasing(AudioSynthVoice synth, out Voice voice)
    {
        for (var i = 0; i < _releasingCount; i++)
        {
            if (!ReferenceEquals(_releasing[i].synth, synth)) continue;
            voice = _releasing[i];
            _releasingCount--;
            _releasing[i] = _releasing[_releasingCount];
            _releasing[_releasingCount] = default;
            return true;
        }
        voice = default;
        return false;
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
        public float gain;        // the engine's volume for it
        public float currentGain; // where the glide towards gain has got
        public float envelope;    // the start/stop fade, 0…1
        public int group;
        public bool loop;
        public bool finished;
        public bool releasing;
        public int seekCount;
        public AudioSynthVoice? synth;

        public static Voice Start(in VoiceState state) => new()
        {
            id = state.id,
            clip = state.clip,
            position = state.time * state.clip.frequency,
            pitch = state.pitch,
            gain = state.gain,
            currentGain = state.gain,
            group = state.group,
            loop = state.loop,
            seekCount = state.seekCount,
            synth = state.synth,
        };

        /// <summary>A synthesized voice that was fading out sounds again (a pause that ended quickly): the fade turns back up from where it is.</summary>
        public Voice Resume(in VoiceState state)
        {
            var resumed = this;
            resumed.id = state.id;
            resumed.releasing = false;
            resumed.Follow(state, 0f);
            return resumed;
        }

        /// <summary>Takes the engine's latest state; true when the voice jumped (a seek, a drift or another bus) and starts over faded in.</summary>
        public bool Follow(in VoiceState state, float driftToleranceSeconds)
        {
            pitch = state.pitch;
            gain = state.gain;
            if (synth is not null)
            {
                // Nothing to seek in a sound that is made as it plays; it changes bus where it is.
                if (state.loop && !loop && finished) finished = false;
                loop = state.loop;
                group = state.group;
                seekCount = state.seekCount;
                return false;
            }
            var target = state.time * clip.frequency;
            var length = (double)clip.samplesPerChannel;
            if (state.loop && !loop && finished)
            {
                // Looping switched on after the mixer reached the end: carry on from the engine's position.
                finished = false;
                position = target;
                envelope = 0f;
            }
            loop = state.loop;
            if (state.seekCount != seekCount)
            {
                seekCount = state.seekCount;
                return JumpTo(target, state.group);
            }
            if (state.group != group) return JumpTo(target, state.group);
            var drift = Math.Abs(position - target);
            if (loop && length > 0) drift = Math.Min(drift % length, length - drift % length);
            if (drift > driftToleranceSeconds * clip.frequency && !finished) return JumpTo(target, state.group);
            return false;
        }

        private bool JumpTo(double target, int toGroup)
        {
            position = target;
            group = toGroup;
            finished = false;
            envelope = 0f;
            return true;
        }
    }
}
