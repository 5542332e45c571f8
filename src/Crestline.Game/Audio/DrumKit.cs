namespace Crestline.Game.Audio;

/// <summary>Synthesized drum hits, each a finished mono buffer that starts with a short ramp so it never clicks.</summary>
internal static class DrumKit
{
    private const float Rate = SynthMath.SampleRate;

    /// <summary>A bass drum: a sine falling from <paramref name="startHertz"/> to <paramref name="endHertz"/> with a soft beater click.</summary>
    public static float[] Kick(float startHertz = 150f, float endHertz = 48f, float decay = 0.16f, float click = 0.12f)
    {
        var hit = new float[SynthMath.Samples(decay * 5f)];
        var noise = new NoiseSource(11);
        var clickFilter = BiquadFilter.LowPass(3500f);
        var drum = new SineSweep();
        for (var i = 0; i < hit.Length; i++)
        {
            var t = i / Rate;
            var f = endHertz + (startHertz - endHertz) * MathF.Exp(-t / 0.035f);
            var body = drum.Next(f) * MathF.Exp(-t / decay);
            var beater = clickFilter.Process(noise.Next()) * click * MathF.Exp(-t / 0.004f);
            hit[i] = body + beater;
        }
        return Finish(hit, 0.8f);
    }

    /// <summary>A snare: a short drum tone under a burst of bright noise (the wires).</summary>
    public static float[] Snare(float toneHertz = 190f, float wires = 0.8f, float decay = 0.11f)
    {
        var hit = new float[SynthMath.Samples(decay * 4f)];
        var noise = new NoiseSource(23);
        var band = BiquadFilter.BandPass(3200f, 0.6f);
        var high = BiquadFilter.HighPass(900f);
        for (var i = 0; i < hit.Length; i++)
        {
            var t = i / Rate;
            var tone = (MathF.Sin(2 * MathF.PI * toneHertz * t) + 0.5f * MathF.Sin(2 * MathF.PI * toneHertz * 1.7f * t)) * MathF.Exp(-t / 0.05f) * 0.6f;
            var n = noise.Next();
            var w = (band.Process(n) * 1.5f + high.Process(n) * 0.5f) * wires * MathF.Exp(-t / decay);
            hit[i] = tone + w;
        }
        return Finish(hit, 0.7f);
    }

    /// <summary>A hand clap: three quick bursts of band-passed noise and a short room tail.</summary>
    public static float[] Clap()
    {
        var hit = new float[SynthMath.Samples(0.35f)];
        var noise = new NoiseSource(31);
        var band = BiquadFilter.BandPass(1300f, 1.2f);
        for (var i = 0; i < hit.Length; i++)
        {
            var t = i / Rate;
            var bursts = 0f;
            for (var b = 0; b < 3; b++)
            {
                var start = b * 0.011f;
                if (t >= start) bursts += MathF.Exp(-(t - start) / 0.004f) * (b == 2 ? 1f : 0.7f);
            }
            var tail = t >= 0.022f ? MathF.Exp(-(t - 0.022f) / 0.09f) * 0.6f : 0f;
            hit[i] = band.Process(noise.Next()) * (bursts + tail) * 2f;
        }
        return Finish(hit, 0.6f);
    }

    /// <summary>A hi-hat: high-passed noise; short when closed, ringing when open.</summary>
    public static float[] HiHat(bool open = false)
    {
        var decay = open ? 0.16f : 0.028f;
        var hit = new float[SynthMath.Samples(decay * 5f + 0.01f)];
        var noise = new NoiseSource(open ? 43u : 41u);
        var high = BiquadFilter.HighPass(7000f, 0.8f);
        var sheen = BiquadFilter.BandPass(10000f, 1.5f);
        for (var i = 0; i < hit.Length; i++)
        {
            var t = i / Rate;
            var n = noise.Next();
            hit[i] = (high.Process(n) + 0.6f * sheen.Process(n)) * MathF.Exp(-t / decay);
        }
        return Finish(hit, 0.5f, attack: 0.0008f);
    }

    /// <summary>A shaker: noise that swells and fades within a sixteenth.</summary>
    public static float[] Shaker()
    {
        var hit = new float[SynthMath.Samples(0.12f)];
        var noise = new NoiseSource(47);
        var high = BiquadFilter.HighPass(5000f);
        for (var i = 0; i < hit.Length; i++)
        {
            var t = i / Rate;
            var env = t < 0.015f ? t / 0.015f : MathF.Exp(-(t - 0.015f) / 0.03f);
            hit[i] = high.Process(noise.Next()) * env;
        }
        return Finish(hit, 0.4f, attack: 0f);
    }

    /// <summary>A tom or hand drum: a sine that settles onto its pitch, with a little skin noise.</summary>
    public static float[] Tom(float hertz, float decay = 0.22f, float skin = 0.15f)
    {
        var hit = new float[SynthMath.Samples(decay * 5f)];
        var noise = new NoiseSource((uint)hertz * 13);
        var band = BiquadFilter.BandPass(hertz * 6f, 1f);
        var drum = new SineSweep();
        for (var i = 0; i < hit.Length; i++)
        {
            var t = i / Rate;
            var f = hertz * (1f + 0.5f * MathF.Exp(-t / 0.02f));
            hit[i] = drum.Next(f) * MathF.Exp(-t / decay) + band.Process(noise.Next()) * skin * MathF.Exp(-t / 0.02f);
        }
        return Finish(hit, 0.7f);
    }

    /// <summary>A dry, high knock: rim shots, wood blocks and the rim stroke of a hand drum.</summary>
    public static float[] Knock(float hertz = 900f, float decay = 0.025f)
    {
        var hit = new float[SynthMath.Samples(decay * 6f)];
        var noise = new NoiseSource(53);
        var band = BiquadFilter.BandPass(hertz * 2.5f, 2f);
        for (var i = 0; i < hit.Length; i++)
        {
            var t = i / Rate;
            var env = MathF.Exp(-t / decay);
            hit[i] = (MathF.Sin(2 * MathF.PI * hertz * t) * 0.8f + band.Process(noise.Next()) * 0.8f) * env;
        }
        return Finish(hit, 0.5f);
    }

    private static float[] Finish(float[] hit, float peak, float attack = 0.0015f)
    {
        SynthMath.Normalize(hit, peak);
        SynthMath.FadeEdges(hit, Math.Max(1, SynthMath.Samples(attack)), Math.Min(256, hit.Length / 4));
        return hit;
    }
}
