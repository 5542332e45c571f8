using System.Runtime.CompilerServices;

namespace Crestline.Game.Audio;

/// <summary>
/// Two-operator frequency modulation with a decaying modulation index: electric pianos, marimbas, bells and
/// plucked basses, depending on the ratio of the modulator to the carrier.
/// </summary>
internal sealed class FmInstrument : Instrument
{
    public float carrierRatio { get; init; } = 1f;
    public float modulatorRatio { get; init; } = 1f;

    /// <summary>Modulation index at the attack (brightness), fading towards <see cref="indexSustain"/>.</summary>
    public float index { get; init; } = 2f;
    public float indexSustain { get; init; }
    public float indexDecay { get; init; } = 0.3f;
    public Envelope amplitude { get; init; } = new(0.002f, 0.8f, 0f, 0.2f);

    /// <summary>A high, quickly fading partial (the tine of an electric piano or the strike of a bell).</summary>
    public float strikeRatio { get; init; }
    public float strikeLevel { get; init; }
    public float strikeDecay { get; init; } = 0.05f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float[] Render(float frequency, float gate, float velocity)
    {
        var note = new float[SynthMath.Samples(gate + amplitude.tail)];
        const float rate = SynthMath.SampleRate;
        var modulator = new Oscillator(0);
        var strike = new Oscillator(0);
        var cInc = frequency * carrierRatio / rate;
        var mInc = frequency * modulatorRatio / rate;
        var sInc = frequency * strikeRatio / rate;
        // Louder notes are brighter, as on struck instruments.
        var brightness = 0.6f + 0.4f * velocity;
        double carrierPhase = 0;
        var levels = amplitude.Levels(note.Length, SynthMath.Samples(gate));
        var indexFall = 1f;
        var indexStep = MathF.Exp(-1f / (indexDecay * rate));
        var strikeEnvelope = strikeLevel;
        var strikeStep = MathF.Exp(-1f / (strikeDecay * rate));
        for (var i = 0; i < note.Length; i++)
        {
            var currentIndex = (indexSustain + (index - indexSustain) * indexFall) * brightness;
            indexFall *= indexStep;
            var m = modulator.Next(Waveform.Sine, mInc) * currentIndex;
            var s = MathF.Sin((float)(2 * Math.PI * carrierPhase) + m);
            carrierPhase += cInc;
            if (carrierPhase >= 1) carrierPhase -= 1;
            if (strikeEnvelope > 1e-4f)
            {
                s += strikeEnvelope * strike.Next(Waveform.Sine, sInc);
                strikeEnvelope *= strikeStep;
            }
            note[i] = s * levels[i] * velocity;
        }
        FinishNote(note);
        return note;
    }
}
