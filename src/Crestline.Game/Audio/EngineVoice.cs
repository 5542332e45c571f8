using Crestline.Engine.Audio;
using Crestline.Game.Ui;

namespace Crestline.Game.Audio;

/// <summary>
/// The engine, synthesized while it plays: a pressure pulse at every cylinder's firing (rpm × cylinders / 120 a second,
/// each cylinder a little different and every firing wavering) rings the exhaust's two resonances over a low thump, with
/// combustion noise riding on the pulses and, in reverse, the gears' whine. Load narrows the pulses and opens the upper
/// resonance, so a working engine is brighter and louder than one that coasts at the same revs.
/// <para>
/// The game steers it from the main thread with <see cref="Steer"/> and <see cref="tone"/>; each block reads those once
/// and glides to them sample by sample, so nothing the game does steps the signal. Rendering allocates nothing.
/// </para>
/// </summary>
public sealed class EngineVoice : AudioSynthVoice
{
    /// <summary>Time constants (seconds) in which the revs, and the load and whine, glide to what the game asked for.</summary>
    public const float RpmGlideSeconds = 0.03f;
    public const float LoadGlideSeconds = 0.05f;

    /// <summary>The loudest the note gets: it runs under everything else for the whole drive.</summary>
    public const float Ceiling = 0.6f;

    /// <summary>Share of a firing's pulse in which the pressure rises.</summary>
    private const float PulseRise = 0.18f;

    private EngineTone _tone = EngineTone.Buggy;
    private float _targetRpm = float.NaN;
    private float _targetLoad;
    private float _targetWhine;

    // Audio-thread state.
    private EngineTone? _preparedTone;
    private int _preparedRate;
    private bool _primed;
    private float _rpm, _load, _whine;
    private double _firingPhase, _whinePhase;
    private int _cylinder;
    private float _pulseLevel = 1f;
    private float _gap = 1f;
    private StateVariableFilter _body, _low, _high, _noiseBand;
    private float _dcIn, _dcOut, _dcCoefficient;
    private NoiseSource _noise = new(0x5EED5u);

    /// <summary>Makes the engine's clip: every playback of it gets its own voice, at idle until the game steers it.</summary>
    public static AudioClip CreateClip(string name) => new(name, () => new EngineVoice(), lengthSeconds: 1f);

    /// <summary>The engine family's character. Set from the main thread; the next block takes it.</summary>
    public EngineTone tone
    {
        get => Volatile.Read(ref _tone);
        set => Volatile.Write(ref _tone, value ?? EngineTone.Buggy);
    }

    /// <summary>The revs asked for (NaN until the game has steered the voice: it idles).</summary>
    public float targetRpm => Volatile.Read(ref _targetRpm);

    /// <summary>The load asked for, 0 (coasting) to 1 (working hard).</summary>
    public float targetLoad => Volatile.Read(ref _targetLoad);

    /// <summary>
    /// Sets what the engine does, from the main thread: its speed in revolutions per minute, its load (0 coasting … 1
    /// full throttle against a climb) and how much of the reverse gears' whine sounds (0…1). A value that is not a number
    /// is ignored; the others are clamped to the tone's range.
    /// </summary>
    public void Steer(float rpm, float load, float whine)
    {
        var current = tone;
        if (float.IsFinite(rpm)) Volatile.Write(ref _targetRpm, Math.Clamp(rpm, 0f, current.redlineRpm * 1.1f));
        if (float.IsFinite(load)) Volatile.Write(ref _targetLoad, Math.Clamp(load, 0f, 1f));
        if (float.IsFinite(whine)) Volatile.Write(ref _targetWhine, Math.Clamp(whine, 0f, 1f));
    }

    public override void Render(Span<float> mono, int sampleRate, float pitch)
    {
        var t = Volatile.Read(ref _tone);
        var rpmTarget = Volatile.Read(ref _targetRpm);
        if (!float.IsFinite(rpmTarget)) rpmTarget = t.idleRpm;
        var loadTarget = Volatile.Read(ref _targetLoad);
        var whineTarget = Volatile.Read(ref _targetWhine);
        if (!ReferenceEquals(t, _preparedTone) || sampleRate != _preparedRate) Prepare(t, sampleRate);
        if (!_primed)
        {
            _rpm = rpmTarget;
            _load = loadTarget;
            _whine = whineTarget;
            _primed = true;
        }
        if (!float.IsFinite(pitch) || pitch < 0f) pitch = 1f;

        var rpmGlide = 1f - MathF.Exp(-1f / (RpmGlideSeconds * sampleRate));
        var loadGlide = 1f - MathF.Exp(-1f / (LoadGlideSeconds * sampleRate));
        var cylinders = t.cylinders;
        var revRange = MathF.Max(1f, t.redlineRpm - t.idleRpm);
        var perSample = 1.0 / sampleRate;
        for (var i = 0; i < mono.Length; i++)
        {
            _rpm += (rpmTarget - _rpm) * rpmGlide;
            _load += (loadTarget - _load) * loadGlide;
            _whine += (whineTarget - _whine) * loadGlide;

            var firingHertz = _rpm * cylinders / 120f * pitch;
            _firingPhase += firingHertz * perSample / _gap;
            if (_firingPhase >= 1.0)
            {
                _firingPhase -= Math.Floor(_firingPhase);
                NextFiring(t);
            }

            var width = t.idlePulseWidth + (t.loadedPulseWidth - t.idlePulseWidth) * _load;
            var pulse = Pulse((float)(_firingPhase / width)) * _pulseLevel;
            var noise = _noise.Next() * pulse * t.noise * (0.4f + 0.6f * _load);

            var body = _body.Process(pulse, out _);
            _low.Process(pulse, out var low);
            _high.Process(pulse + noise, out var high);
            _noiseBand.Process(noise, out var hiss);
            var whine = 0f;
            if (_whine > 0.001f)
            {
                _whinePhase += _rpm / 60.0 * t.whineRatio * perSample;
                _whinePhase -= Math.Floor(_whinePhase);
                whine = MathF.Sin((float)(2 * Math.PI * _whinePhase)) * _whine * t.whineLevel;
            }

            var mix = body * t.bodyGain
                + low * t.lowResonanceGain * (0.6f + 0.4f * _load)
                + high * t.highResonanceGain * (0.25f + 0.75f * _load)
                + hiss;
            // The pulses all push one way: take out their average so the note swings about silence.
            var centred = mix - _dcIn + _dcCoefficient * _dcOut;
            _dcIn = mix;
            _dcOut = centred;

            var revs = Math.Clamp((_rpm - t.idleRpm) / revRange, 0f, 1f);
            var level = t.level * (0.5f + 0.5f * _load) * (0.6f + 0.5f * revs);
            mono[i] = Ceiling * MathF.Tanh((centred * level + whine) / Ceiling);
        }
    }

    /// <summary>
    /// A firing's pressure at a point of its pulse (0…1): a quick rise over the first <see cref="PulseRise"/>, then a
    /// slower fall, both half cosines, so the pulse is smooth (nothing aliases) yet lopsided enough to be bright.
    /// </summary>
    private static float Pulse(float at)
    {
        if (at >= 1f) return 0f;
        return at < PulseRise
            ? 0.5f - 0.5f * MathF.Cos(MathF.PI * at / PulseRise)
            : 0.5f + 0.5f * MathF.Cos(MathF.PI * (at - PulseRise) / (1f - PulseRise));
    }

    private void NextFiring(EngineTone t)
    {
        _cylinder = (_cylinder + 1) % t.cylinders;
        var levels = t.cylinderLevels;
        var gaps = t.firingGaps;
        var level = levels.Length > 0 ? levels[_cylinder % levels.Length] : 1f;
        _pulseLevel = level * (1f + t.firingJitter * _noise.Next());
        _gap = gaps.Length > 0 ? Math.Clamp(gaps[_cylinder % gaps.Length], 0.5f, 1.5f) : 1f;
    }

    private void Prepare(EngineTone t, int sampleRate)
    {
        _body.Set(t.bodyCutoff, 0.7071f, sampleRate);
        _low.Set(t.lowResonance, t.lowResonanceQ, sampleRate);
        _high.Set(t.highResonance, t.highResonanceQ, sampleRate);
        _noiseBand.Set(t.noiseCentre, t.noiseQ, sampleRate);
        _dcCoefficient = MathF.Exp(-2f * MathF.PI * 20f / sampleRate);
        if (_cylinder >= t.cylinders) _cylinder = 0;
        _preparedTone = t;
        _preparedRate = sampleRate;
    }
}
