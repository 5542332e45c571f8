/*
 * Builds ready-configured Instrument objects to pass to Sequencer.Note, using three kinds of
 * synthesis: FM, subtractive and plucked string. Each method returns a new object and keeps no
 * state; no samples are computed until Mixdown makes the Sequencer call Render. The Sequencer
 * shares a rendered note between uses whose instrument, pitch, gate and rounded velocity match, so
 * build a patch once and pass that same object for all its notes. A setting that a patch leaves
 * out keeps the default of its instrument class.
 */
namespace Crestline.Game.Audio;

/// <summary>The instrument sounds the songs are written for.</summary>
internal static class Patches
{
    /// <summary>
    /// A whole-number ratio keeps the FM sidebands on harmonics: with 4, they fall at 1 ± 4 and 1 ±
    /// 8 times the note, which folds to 3, 5, 7 and 9, so the tone stays in tune and has odd
    /// harmonics only.
    /// </summary>
    public static Instrument Marimba() => new FmInstrument
    {
        modulatorRatio = 4f,
        index = 1.6f,
        indexDecay = 0.03f,
        amplitude = new Envelope(0.002f, 0.35f, 0f, 0.1f),
    };

    /// <summary>
    /// With the modulator at the note's own frequency, sidebands land on every harmonic, unlike the
    /// odd-only series of the Marimba's ratio of 4.
    /// </summary>
    public static Instrument ElectricPiano() => new FmInstrument
    {
        modulatorRatio = 1f,
        index = 1.4f,
        indexSustain = 0.3f,
        indexDecay = 0.4f,
        strikeRatio = 14f,
        strikeLevel = 0.12f,
        strikeDecay = 0.03f,
        amplitude = new Envelope(0.003f, 1.6f, 0.15f, 0.25f),
    };

    public static Instrument Vibraphone() => new FmInstrument
    {
        modulatorRatio = 4f,
        index = 0.7f,
        indexDecay = 0.15f,
        strikeRatio = 10f,
        strikeLevel = 0.05f,
        amplitude = new Envelope(0.003f, 1.2f, 0f, 0.35f),
    };

    /// <summary>
    /// The fractional ratio is what makes this clang: sidebands at 1 ± 3.5 and 1 ± 7 fold to 2.5,
    /// 4.5, 6 and 8 times the note, and the halves are not harmonics. Rounding it to 3 or 4 would
    /// turn the bell into a plain pitched tone.
    /// </summary>
    public static Instrument Bell() => new FmInstrument
    {
        modulatorRatio = 3.5f,
        index = 2.2f,
        indexDecay = 0.5f,
        amplitude = new Envelope(0.002f, 0.9f, 0f, 0.4f),
    };

    public static Instrument FmBass() => new FmInstrument
    {
        modulatorRatio = 1f,
        index = 2.5f,
        indexSustain = 0.6f,
        indexDecay = 0.08f,
        amplitude = new Envelope(0.004f, 0.5f, 0.5f, 0.05f),
    };

    public static Instrument Flute() => new SubtractiveInstrument
    {
        wave1 = Waveform.Sine,
        wave2 = Waveform.Triangle,
        mix2 = 0.25f,
        octave2 = 1,
        noiseLevel = 0.06f,
        cutoff = 3000f,
        resonance = 0.7f,
        amplitude = new Envelope(0.04f, 0.4f, 0.8f, 0.08f),
        vibratoCents = 18f,
        vibratoRate = 5f,
        vibratoDelay = 0.18f,
        seed = 3,
    };

    /// <summary>
    /// The negative pitchDrop bends the start of the note the opposite way to RockBass, whose value
    /// is positive.
    /// </summary>
    public static Instrument Ney() => new SubtractiveInstrument
    {
        wave1 = Waveform.Sine,
        wave2 = Waveform.Sine,
        mix2 = 0.15f,
        octave2 = 1,
        noiseLevel = 0.12f,
        cutoff = 2200f,
        resonance = 0.9f,
        amplitude = new Envelope(0.07f, 0.6f, 0.75f, 0.15f),
        vibratoCents = 25f,
        vibratoRate = 4.5f,
        vibratoDelay = 0.25f,
        pitchDrop = -0.6f,
        pitchDropTime = 0.05f,
        seed = 9,
    };

    /// <summary>
    /// PluckedString low-passes its noise burst at 2 + 14 × brightness times the note, here 12.5
    /// times, the brightest of the three strings. Its buffer runs 7 × releaseTime, or 0.42 s, past
    /// the gate.
    /// </summary>
    public static Instrument Oud() => new PluckedString { sustainTime = 1.2f, brightness = 0.75f, releaseTime = 0.06f, body = 0.15f };

    /// <summary>
    /// Burst cutoff is 2 + 14 × 0.5 = 9 times the note, and the tail past the gate is 0.7 s.
    /// </summary>
    public static Instrument Guitar() => new PluckedString { sustainTime = 2.2f, brightness = 0.5f, releaseTime = 0.1f, body = 0.1f };

    /// <summary>
    /// Leaving body at 0 skips the added sine. The tail is 7 × 0.4 = 2.8 s past the gate, so even
    /// short notes give long buffers and overlap what follows.
    /// </summary>
    public static Instrument Harp() => new PluckedString { sustainTime = 3f, brightness = 0.35f, releaseTime = 0.4f };

    /// <summary>
    /// Two saws 9 cents apart differ by a ratio of 2^(9/1200), about 1.0052, so at 220 Hz they beat
    /// roughly 1.1 times a second; a larger detune beats faster.
    /// </summary>
    public static Instrument WarmPad() => new SubtractiveInstrument
    {
        wave1 = Waveform.Saw,
        wave2 = Waveform.Saw,
        mix2 = 0.8f,
        detuneCents = 9f,
        cutoff = 900f,
        keyTracking = 0.6f,
        resonance = 0.6f,
        amplitude = new Envelope(0.35f, 1f, 0.85f, 0.5f),
    };

    public static Instrument Strings() => new SubtractiveInstrument
    {
        wave1 = Waveform.Saw,
        wave2 = Waveform.Saw,
        mix2 = 0.9f,
        detuneCents = 12f,
        cutoff = 1400f,
        keyTracking = 0.8f,
        resonance = 0.5f,
        amplitude = new Envelope(0.45f, 1f, 0.9f, 0.6f),
        vibratoCents = 8f,
        vibratoRate = 5.5f,
        vibratoDelay = 0.4f,
    };

    public static Instrument Drone() => new SubtractiveInstrument
    {
        wave1 = Waveform.Saw,
        wave2 = Waveform.Triangle,
        mix2 = 0.6f,
        detuneCents = 5f,
        octave2 = 1,
        cutoff = 500f,
        keyTracking = 0.5f,
        resonance = 0.7f,
        amplitude = new Envelope(0.6f, 1f, 1f, 0.8f),
    };

    /// <summary>
    /// Oscillator holds a 0.35 pulse at +1 for 35% of the cycle and at -1 for the rest, which adds
    /// the even harmonics an equal square lacks.
    /// </summary>
    public static Instrument SquareArp() => new SubtractiveInstrument
    {
        wave1 = Waveform.Square,
        wave2 = Waveform.Square,
        mix2 = 0.3f,
        detuneCents = 7f,
        pulseWidth = 0.35f,
        cutoff = 1200f,
        keyTracking = 1f,
        filterEnvelope = 3500f,
        filterDecay = 0.06f,
        resonance = 1.6f,
        amplitude = new Envelope(0.002f, 0.12f, 0.3f, 0.05f),
    };

    public static Instrument AcidBass() => new SubtractiveInstrument
    {
        wave1 = Waveform.Saw,
        subLevel = 0.5f,
        cutoff = 260f,
        filterEnvelope = 2200f,
        filterDecay = 0.09f,
        resonance = 3.5f,
        amplitude = new Envelope(0.003f, 0.2f, 0.6f, 0.04f),
    };

    public static Instrument RockBass() => new SubtractiveInstrument
    {
        wave1 = Waveform.Saw,
        wave2 = Waveform.Square,
        mix2 = 0.5f,
        subLevel = 0.6f,
        cutoff = 500f,
        filterEnvelope = 1200f,
        filterDecay = 0.1f,
        resonance = 1f,
        amplitude = new Envelope(0.003f, 0.3f, 0.7f, 0.04f),
        pitchDrop = 0.3f,
    };

    /// <summary>
    /// Neither wave has a jump, so Oscillator needs no corner correction for them, and there is
    /// little above the fundamental for the filter to remove.
    /// </summary>
    public static Instrument SubBass() => new SubtractiveInstrument
    {
        wave1 = Waveform.Sine,
        wave2 = Waveform.Triangle,
        mix2 = 0.3f,
        cutoff = 400f,
        resonance = 0.7f,
        amplitude = new Envelope(0.01f, 0.6f, 0.7f, 0.08f),
    };

    /// <summary>
    /// A pulse width of 0.4 cancels every fifth harmonic, since the strength of harmonic n follows
    /// sin(π × n × 0.4).
    /// </summary>
    public static Instrument FunkBass() => new SubtractiveInstrument
    {
        wave1 = Waveform.Square,
        wave2 = Waveform.Saw,
        mix2 = 0.4f,
        pulseWidth = 0.4f,
        subLevel = 0.4f,
        cutoff = 350f,
        filterEnvelope = 1800f,
        filterDecay = 0.07f,
        resonance = 1.8f,
        amplitude = new Envelope(0.003f, 0.25f, 0.5f, 0.04f),
    };

    public static Instrument SawLead() => new SubtractiveInstrument
    {
        wave1 = Waveform.Saw,
        wave2 = Waveform.Square,
        mix2 = 0.4f,
        detuneCents = 6f,
        cutoff = 1800f,
        keyTracking = 1.5f,
        filterEnvelope = 2000f,
        filterDecay = 0.15f,
        resonance = 1f,
        amplitude = new Envelope(0.006f, 0.4f, 0.7f, 0.1f),
        vibratoCents = 15f,
        vibratoRate = 6f,
        vibratoDelay = 0.2f,
    };

    public static Instrument BrightLead() => new SubtractiveInstrument
    {
        wave1 = Waveform.Square,
        wave2 = Waveform.Saw,
        mix2 = 0.5f,
        detuneCents = -8f,
        pulseWidth = 0.3f,
        cutoff = 2500f,
        keyTracking = 1f,
        filterEnvelope = 2500f,
        filterDecay = 0.1f,
        resonance = 0.9f,
        amplitude = new Envelope(0.004f, 0.3f, 0.6f, 0.08f),
        vibratoCents = 12f,
        vibratoRate = 5.5f,
        vibratoDelay = 0.25f,
    };

    public static Instrument Stab() => new SubtractiveInstrument
    {
        wave1 = Waveform.Saw,
        wave2 = Waveform.Saw,
        mix2 = 0.7f,
        detuneCents = 14f,
        cutoff = 900f,
        keyTracking = 0.5f,
        filterEnvelope = 3000f,
        filterDecay = 0.08f,
        resonance = 1f,
        amplitude = new Envelope(0.003f, 0.15f, 0.4f, 0.06f),
    };
}
