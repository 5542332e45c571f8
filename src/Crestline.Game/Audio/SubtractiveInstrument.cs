using System.Runtime.CompilerServices;

namespace Crestline.Game.Audio;

/// <summary>
/// Two oscillators (with detune and a sub-octave), a little noise, a resonant low-pass whose cutoff follows the key
/// and its own decaying envelope, an amplitude envelope and a delayed vibrato: basses, pads, leads and flutes.
/// </summary>
internal sealed class SubtractiveInstrument : Instrument
{
    public Waveform wave1 { get; init; } = Waveform.Saw;
    public Waveform wave2 { get; init; } = Waveform.Saw;

    /// <summary>Level of the second oscillator relative to the first.</summary>
    public float mix2 { get; init; }

    /// <summary>Second oscillator offset in cents (a slight detune thickens the sound) plus whole octaves.</summary>
    public float detuneCents { get; init; }
    public int octave2 { get; init; }

    public float pulseWidth { get; init; } = 0.5f;
    public float subLevel { get; init; }
    public float noiseLevel { get; init; }
    public Envelope amplitude { get; init; } = new(0.005f, 0.3f, 0.7f, 0.1f);

    /// <summary>Cutoff in hertz at rest, plus <see cref="keyTracking"/> times the note's frequency.</summary>
    public float cutoff { get; init; } = 2000f;
    public float keyTracking { get; init; }

    /// <summary>Hertz the cutoff rises at the start of the note, fading with <see cref="filterDecay"/> seconds.</summary>
    public float filterEnvelope { get; init; }
    public float filterDecay { get; init; } = 0.2f;
    public float resonance { get; init; } = 0.8f;
    public float vibratoRate { get; init; } = 5f;
    public float vibratoCents { get; init; }
    public float vibratoDelay { get; init; } = 0.2f;

    /// <summary>Semitones the pitch falls from at the attack (a small scoop makes basses and leads speak).</summary>
    public float pitchDrop { get; init; }
    public float pitchDropTime { get; init; } = 0.03f;
    public uint seed { get; init; } = 1;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float[] Render(float frequency, float gate, float velocity)
    {
        var total = gate + amplitude.tail;
        var note = new float[SynthMath.Samples(total)];
        var osc1 = new Oscillator(0);
        var osc2 = new Oscillator(0.37);
        var sub = new Oscillator(0);
        var noise = new NoiseSource(seed + (uint)(frequency * 7));
        var filter = BiquadFilter.LowPass(cutoff, resonance);
        var ratio2 = MathF.Pow(2f, octave2 + detuneCents / 1200f);
        const float rate = SynthMath.SampleRate;
        var levels = amplitude.Levels(note.Length, SynthMath.Samples(gate));
        var frequencyNow = frequency;
        for (var i = 0; i < note.Length; i++)
        {
            if ((i & 15) == 0)
            {
                // Slow-moving controls are updated every 16 samples, far faster than the ear follows them.
                var t = i / rate;
                var c = cutoff + keyTracking * frequency + filterEnvelope * MathF.Exp(-t / filterDecay);
                filter.SetLowPass(c, resonance);
                var cents = 0f;
                if (pitchDrop != 0) cents += 100f * pitchDrop * MathF.Exp(-t / pitchDropTime);
                if (vibratoCents > 0 && t > vibratoDelay)
                {
                    var depth = vibratoCents * MathF.Min(1f, (t - vibratoDelay) / 0.3f);
                    cents += depth * MathF.Sin(2 * MathF.PI * vibratoRate * t);
                }
                frequencyNow = cents == 0 ? frequency : frequency * MathF.Pow(2f, cents / 1200f);
            }
            var increment = frequencyNow / rate;
            var s = osc1.Next(wave1, increment, pulseWidth);
            if (mix2 > 0) s += mix2 * osc2.Next(wave2, increment * ratio2, pulseWidth);
            if (subLevel > 0) s += subLevel * sub.Next(Waveform.Sine, increment * 0.5);
            if (noiseLevel > 0) s += noiseLevel * noise.Next();
            note[i] = filter.Process(s) * levels[i] * velocity;
        }
        FinishNote(note);
        return note;
    }
}
