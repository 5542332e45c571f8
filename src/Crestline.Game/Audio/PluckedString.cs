using System.Runtime.CompilerServices;

namespace Crestline.Game.Audio;

/// <summary>
/// A plucked string by the delay-line method: a burst of noise circulates through a delay one period long and a
/// gentle low-pass, which makes the natural decay of guitars, lutes and harps.
/// </summary>
internal sealed class PluckedString : Instrument
{
    /// <summary>Seconds for the string to fall by 60 dB while held.</summary>
    public float sustainTime { get; init; } = 2.5f;

    /// <summary>From 0 (dull, thumb) to 1 (bright, pick).</summary>
    public float brightness { get; init; } = 0.6f;

    /// <summary>Seconds the string rings after it is damped.</summary>
    public float releaseTime { get; init; } = 0.08f;

    /// <summary>Adds the body's warmth: level of a low sine at the fundamental under the string.</summary>
    public float body { get; init; }
    public uint seed { get; init; } = 5;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float[] Render(float frequency, float gate, float velocity)
    {
        const float rate = SynthMath.SampleRate;
        var total = gate + releaseTime * 7f;
        var note = new float[SynthMath.Samples(total)];
        var delay = rate / frequency - 0.5f;
        var size = (int)delay + 3;
        var line = new float[size];
        var noise = new NoiseSource(seed + (uint)frequency);
        var excite = BiquadFilter.LowPass(frequency * (2f + 14f * brightness), 0.6f);
        for (var warm = 0; warm < 8; warm++) excite.Process(noise.Next());
        for (var i = 0; i < size; i++) line[i] = excite.Process(noise.Next());
        SynthMath.RemoveOffset(line);
        // The filtered burst is much quieter than full scale; bring the string's attack up to the other instruments' level.
        SynthMath.Normalize(line, 1f);

        // Loss per round trip that gives the asked-for decay time.
        var periodsPerSecond = frequency;
        var heldLoss = MathF.Pow(0.001f, 1f / (sustainTime * periodsPerSecond));
        var dampedLoss = MathF.Pow(0.001f, 1f / (releaseTime * 7f * periodsPerSecond));
        var write = 0;
        var previous = 0f;
        var bodyOsc = new Oscillator(0);
        var gateSamples = SynthMath.Samples(gate);
        for (var i = 0; i < note.Length; i++)
        {
            var readPos = write - delay;
            if (readPos < 0) readPos += size;
            var i0 = (int)readPos;
            var frac = readPos - i0;
            var i1 = i0 + 1 == size ? 0 : i0 + 1;
            var a = line[i0];
            var b = line[i1];
            var current = a + (b - a) * frac;
            var loss = i < gateSamples ? heldLoss : dampedLoss;
            var filtered = (current * 0.5f + previous * 0.5f) * loss;
            previous = current;
            line[write] = filtered;
            if (++write == size) write = 0;
            var s = current;
            if (body > 0)
            {
                var t = i / rate;
                var env = MathF.Exp(-t * 6.9f / sustainTime) * (i < gateSamples ? 1f : MathF.Exp(-(i - gateSamples) / (releaseTime * rate)));
                s += body * env * bodyOsc.Next(Waveform.Sine, frequency / rate);
            }
            note[i] = s * velocity;
        }
        FinishNote(note);
        return note;
    }
}
