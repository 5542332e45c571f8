/*
 * Renders the one-shot effects as arrays of mono samples, which the sound library registers as
 * recipes and the sound bank calls when its cache has no copy. An effect allocates its buffer,
 * fills it from the time t in seconds since the sound or note began, and hands it to Finish, which
 * sets the edges and the peak. Oscillators, filters and noise sources are locals that carry state
 * from sample to sample, so the loops must run in order, while separate calls share nothing. Noise
 * seeds are fixed, so a rebuilt sound matches its cached copy. After changing any number here,
 * raise SoundLibrary.ContentVersion, or old cache files keep being played.
 */
namespace Crestline.Game.Audio;

/// <summary>The game's sound effects, each made from oscillators, noise, envelopes and filters.</summary>
internal static class SoundEffects
{
    /// <summary>
    /// Held as a float so that i / Rate divides in floating point; with an integer rate, t would
    /// stay 0 for the whole first second.
    /// </summary>
    private const float Rate = SynthMath.SampleRate;

    /// <summary>A short, soft tick for buttons.</summary>
    public static float[] Button()
    {
        var s = new float[SynthMath.Samples(0.09f)];
        var noise = new NoiseSource(101);
        var high = BiquadFilter.HighPass(3000f);
        var tick = new SineSweep();
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / Rate;
            // The pitch drops from 1950 Hz towards 1250 Hz; after 10 ms it is 1250 + 700 × 0.37,
            // about 1507 Hz.
            var f = 1250f + 700f * MathF.Exp(-t / 0.01f);
            s[i] = tick.Next(f) * MathF.Exp(-t / 0.014f) + high.Process(noise.Next()) * 0.5f * MathF.Exp(-t / 0.002f);
        }
        return Finish(s, 0.6f);
    }

    /// <summary>A coin: two bright, quick square-wave notes, the second ringing out.</summary>
    public static float[] Coin()
    {
        var s = new float[SynthMath.Samples(0.42f)];
        var osc = new Oscillator(0);
        var shimmer = new Oscillator(0);
        var soften = BiquadFilter.LowPass(9000f);
        var cut = 0.065f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / Rate;
            // Both oscillators run on through the change of note, so only pitch and envelope
            // switch: a flat 0.8 before 65 ms, then a fresh strike at 1 that dies away.
            var second = t >= cut;
            var f = second ? 1760f : 1318.5f;
            var env = second ? MathF.Exp(-(t - cut) / 0.11f) : 0.8f;
            var v = osc.Next(Waveform.Square, f / Rate) * 0.7f + shimmer.Next(Waveform.Sine, 2 * f / Rate) * 0.3f;
            s[i] = soften.Process(v) * env;
        }
        return Finish(s, 0.7f);
    }

    /// <summary>A diamond: a glittering run of four high bell notes over a hiss of sparkle.</summary>
    public static float[] Diamond()
    {
        var s = new float[SynthMath.Samples(0.9f)];
        float[] notes = { 2093f, 2637f, 3136f, 4186f };
        var noise = new NoiseSource(103);
        var air = BiquadFilter.BandPass(9000f, 2f);
        for (var n = 0; n < notes.Length; n++)
        {
            var start = SynthMath.Samples(n * 0.055f);
            var f = notes[n];
            // Each note starts 55 ms after the one before and rings to the end of the buffer, so
            // the notes overlap and must be added, not assigned.
            for (var i = start; i < s.Length; i++)
            {
                var t = (i - start) / Rate;
                var env = MathF.Exp(-t / (0.12f + 0.05f * n));
                // Phase modulation at 3.5 times the pitch, not a whole multiple, gives the
                // clashing overtones of a bell; it fades faster than the note, leaving a nearly
                // pure sine. Taking the phase straight from t works only because f is constant
                // within a note.
                var mod = MathF.Sin(2 * MathF.PI * f * 3.5f * t) * 1.2f * MathF.Exp(-t / 0.05f);
                s[i] += MathF.Sin(2 * MathF.PI * f * t + mod) * env * 0.5f;
            }
        }
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / Rate;
            var sparkle = 0.5f + 0.5f * MathF.Sin(2 * MathF.PI * 23f * t);
            s[i] += air.Process(noise.Next()) * 0.5f * sparkle * MathF.Exp(-t / 0.25f);
        }
        return Finish(s, 0.65f);
    }

    /// <summary>A fuel can: three liquid glugs, then a friendly rising pair of notes.</summary>
    public static float[] Oil()
    {
        var s = new float[SynthMath.Samples(0.55f)];
        for (var b = 0; b < 3; b++)
        {
            var start = SynthMath.Samples(b * 0.085f);
            var baseHertz = 260f + 60f * b;
            var glug = new SineSweep();
            // Glugs last 90 ms but start 85 ms apart, so neighbours overlap by 5 ms; the half-sine
            // envelope below is zero at both ends, which keeps the joins free of clicks.
            for (var i = start; i < Math.Min(s.Length, start + SynthMath.Samples(0.09f)); i++)
            {
                var t = (i - start) / Rate;
                // The pitch climbs in a straight line to 3.4 times its base at 90 ms: the first
                // glug goes from 260 to about 884 Hz.
                var f = baseHertz * (1f + 1.6f * t / 0.06f);
                s[i] += glug.Next(f) * MathF.Sin(MathF.PI * MathF.Min(1f, t / 0.09f)) * 0.8f;
            }
        }
        var tone = new Oscillator(0);
        // The last glug ends at 0.17 + 0.09 = 0.26 s, so the notes begin just after it.
        var from = SynthMath.Samples(0.27f);
        for (var i = from; i < s.Length; i++)
        {
            var t = (i - from) / Rate;
            var f = t < 0.07f ? 660f : 990f;
            // Both branches give 0.6 at 70 ms, so the level does not jump when the pitch does.
            var env = t < 0.07f ? 0.6f : 0.6f * MathF.Exp(-(t - 0.07f) / 0.08f);
            s[i] += tone.Next(Waveform.Triangle, f / Rate) * env * MathF.Min(1f, t / 0.005f);
        }
        return Finish(s, 0.7f);
    }

    /// <summary>A crash: a deep thud with a dull rumble and only a hint of crunch.</summary>
    public static float[] HitBlock()
    {
        var s = new float[SynthMath.Samples(0.7f)];
        var noise = new NoiseSource(107);
        var rumble = BiquadFilter.LowPass(220f, 0.9f);
        // A second filter in series steepens the cut above 220 Hz. It needs its own instance
        // because a filter remembers earlier samples.
        var rumble2 = BiquadFilter.LowPass(220f, 0.7f);
        var crunch = BiquadFilter.BandPass(1500f, 1f);
        var thud = new SineSweep();
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / Rate;
            var f = 40f + 90f * MathF.Exp(-t / 0.05f);
            // Drawn once per step and shared, so rumble and crunch are two bands of the same
            // noise.
            var n = noise.Next();
            var body = thud.Next(f) * MathF.Exp(-t / 0.16f);
            var low = rumble2.Process(rumble.Process(n)) * 3f * MathF.Exp(-t / 0.09f);
            var bite = crunch.Process(n) * 0.25f * MathF.Exp(-t / 0.012f);
            s[i] = body + low + bite;
        }
        return Finish(s, 0.9f);
    }

    /// <summary>A level-up: a rising arpeggio that lands on a shimmering major chord.</summary>
    public static float[] LevelUp()
    {
        var s = new float[SynthMath.Samples(1.2f)];
        float[] run = { 523.25f, 659.25f, 783.99f, 1046.5f };
        for (var n = 0; n < run.Length; n++)
            AddTone(s, run[n], n * 0.075f, 0.09f, 0.04f, 0.5f, Waveform.Square);
        float[] chord = { 1046.5f, 1318.5f, 1568f };
        // The chord is still sounding at about a fifth of its level when the buffer ends at 1.2 s;
        // AddTone stops there and Finish fades the cut.
        foreach (var f in chord) AddTone(s, f, 0.3f, 0.45f, 0.3f, 0.3f, Waveform.Triangle, vibrato: true);
        var smooth = BiquadFilter.LowPass(7000f);
        for (var i = 0; i < s.Length; i++) s[i] = smooth.Process(s[i]);
        return Finish(s, 0.7f);
    }

    /// <summary>The trampoline: a springy boing whose pitch leaps and wobbles as it settles.</summary>
    public static float[] Trampoline()
    {
        var s = new float[SynthMath.Samples(0.75f)];
        var boing = new SineSweep();
        var twang = new SineSweep();
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / Rate;
            var glide = 150f + 170f * (1f - MathF.Exp(-t / 0.04f));
            // The wobble swings the pitch by up to 28% twelve times a second and shrinks as it
            // settles, around a glide that rises from 150 towards 320 Hz.
            var wobble = 1f + 0.28f * MathF.Exp(-t / 0.3f) * MathF.Sin(2 * MathF.PI * 12f * t);
            var f = glide * wobble;
            var env = MathF.Min(1f, t / 0.004f) * MathF.Exp(-t / 0.22f);
            s[i] = (boing.Next(f) + 0.3f * twang.Next(f * 2.76f) * MathF.Exp(-t / 0.08f)) * env;
        }
        return Finish(s, 0.75f);
    }

    /// <summary>The wheels locking: a tyre squeal, a wavering tone in a band of scraping noise.</summary>
    public static float[] Break()
    {
        var s = new float[SynthMath.Samples(0.6f)];
        var noise = new NoiseSource(113);
        var scrape = BiquadFilter.BandPass(2400f, 3f);
        var scrape2 = BiquadFilter.BandPass(2400f, 3f);
        var squeal = new Oscillator(0);
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / Rate;
            var env = MathF.Min(1f, t / 0.03f) * (t < 0.35f ? 1f : MathF.Exp(-(t - 0.35f) / 0.07f));
            // Wavers by 60 Hz seven times a second while sinking 150 Hz per second, so the centre
            // is near 1810 Hz at the end.
            var f = 1900f + 60f * MathF.Sin(2 * MathF.PI * 7f * t) - 150f * t;
            var tone = squeal.Next(Waveform.Triangle, f / Rate) * 0.5f;
            s[i] = (scrape2.Process(scrape.Process(noise.Next())) * 4f + tone) * env;
        }
        return Finish(s, 0.6f);
    }

    /// <summary>A falling stone striking: a knock of rock with a crack and a couple of rattling chips.</summary>
    public static float[] Stone()
    {
        var s = new float[SynthMath.Samples(0.5f)];
        var noise = new NoiseSource(127);
        var crack = BiquadFilter.BandPass(1100f, 1.2f);
        var grit = BiquadFilter.BandPass(2600f, 2f);
        var rock = new SineSweep();
        float[] chips = { 0f, 0.06f, 0.11f, 0.15f };
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / Rate;
            var f = 70f + 60f * MathF.Exp(-t / 0.03f);
            var knock = rock.Next(f) * MathF.Exp(-t / 0.07f);
            var n = noise.Next();
            var chipEnv = 0f;
            // Sums the tails of the hits begun so far, weighted 1, 0.45, 0.225 and 0.15. The first
            // is the strike itself, and its separate case also avoids dividing by zero.
            for (var c = 0; c < chips.Length; c++)
                if (t >= chips[c]) chipEnv += MathF.Exp(-(t - chips[c]) / 0.008f) * (c == 0 ? 1f : 0.45f / c);
            s[i] = knock * 0.6f + crack.Process(n) * 4f * chipEnv + grit.Process(n) * 2f * chipEnv;
        }
        return Finish(s, 0.8f);
    }

    /// <summary>The trap swinging one way: a rising whoosh of air with a chain's creak.</summary>
    public static float[] Trip1() => Whoosh(from: 450f, to: 1500f, creakHertz: 310f, seed: 131);

    /// <summary>The trap swinging back: a falling whoosh, a little lower, with its own creak.</summary>
    public static float[] Trip2() => Whoosh(from: 1300f, to: 380f, creakHertz: 260f, seed: 137);

    /// <summary>
    /// Noise through a band whose centre slides between two frequencies in hertz, rising or falling
    /// by their order; both must be above zero for the ratio to work.
    /// </summary>
    private static float[] Whoosh(float from, float to, float creakHertz, uint seed)
    {
        var s = new float[SynthMath.Samples(0.55f)];
        var noise = new NoiseSource(seed);
        var band = BiquadFilter.BandPass(from, 1.4f);
        var creak = new Oscillator(0);
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / Rate;
            var progress = t / 0.55f;
            // The centre moves by equal ratios, as pitch is heard: halfway from 450 to 1500 Hz it
            // is about 822 Hz. Retuning every 16th sample saves work, and the steps are small.
            if ((i & 15) == 0) band.SetBandPass(from * MathF.Pow(to / from, progress), 1.4f);
            // A squared sine, so the swell leaves and reaches silence gently, peaking at 0.275 s.
            var swell = MathF.Sin(MathF.PI * MathF.Min(1f, progress)) * MathF.Sin(MathF.PI * MathF.Min(1f, progress));
            var creakEnv = t > 0.35f ? MathF.Exp(-(t - 0.35f) / 0.05f) * MathF.Min(1f, (t - 0.35f) / 0.01f) : 0f;
            var grind = creak.Next(Waveform.Saw, (creakHertz + 20f * MathF.Sin(2 * MathF.PI * 30f * t)) / Rate);
            s[i] = band.Process(noise.Next()) * 2.5f * swell + grind * 0.15f * creakEnv;
        }
        return Finish(s, 0.6f);
    }

    /// <summary>
    /// Adds one note to what the buffer already holds. Times are in seconds and start must not be
    /// negative; a note running past the end is cut. The release is a decay constant, not a length:
    /// after six of them about 0.25% of the level is left, so the loop stops there.
    /// </summary>
    private static void AddTone(float[] into, float hertz, float start, float hold, float release, float level, Waveform shape, bool vibrato = false)
    {
        var osc = new Oscillator(0);
        var from = SynthMath.Samples(start);
        var end = Math.Min(into.Length, from + SynthMath.Samples(hold + release * 6f));
        for (var i = from; i < end; i++)
        {
            var t = (i - from) / Rate;
            var env = MathF.Min(1f, t / 0.004f) * (t < hold ? 1f : MathF.Exp(-(t - hold) / release));
            var f = vibrato ? hertz * (1f + 0.006f * MathF.Sin(2 * MathF.PI * 6f * t)) : hertz;
            into[i] += osc.Next(shape, f / Rate) * env * level;
        }
    }

    /// <summary>
    /// Works in place and returns the same array. The order matters: shifting the samples after the
    /// fade would lift the edges off zero, and setting the peak before either step would let them
    /// change it.
    /// </summary>
    private static float[] Finish(float[] s, float peak)
    {
        SynthMath.RemoveOffset(s);
        // The cap of a fifth of the length matters only for sounds under 2560 samples.
        SynthMath.FadeEdges(s, 24, Math.Min(512, s.Length / 5));
        SynthMath.Normalize(s, peak);
        return s;
    }
}
