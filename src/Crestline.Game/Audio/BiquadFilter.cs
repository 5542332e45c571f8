/*
 * Filters a signal one sample at a time, feeding back its last two inputs and outputs. The
 * factories and setters turn a frequency and q into coefficients through Prepare and Set, which
 * Process then applies. A default value outputs only zeros until a setter runs. As a mutable
 * struct, a copy carries its own history onward.
 */
namespace Crestline.Game.Audio;

/// <summary>A two-pole filter (the common audio-cookbook low-pass, high-pass and band-pass shapes).</summary>
internal struct BiquadFilter
{
    private float _b0, _b1, _b2, _a1, _a2;
    private float _x1, _x2, _y1, _y2;

    public static BiquadFilter LowPass(float cutoff, float q = 0.7071f)
    {
        var f = new BiquadFilter();
        f.SetLowPass(cutoff, q);
        return f;
    }

    public static BiquadFilter HighPass(float cutoff, float q = 0.7071f)
    {
        var f = new BiquadFilter();
        f.SetHighPass(cutoff, q);
        return f;
    }

    public static BiquadFilter BandPass(float center, float q)
    {
        var f = new BiquadFilter();
        f.SetBandPass(center, q);
        return f;
    }

    /// <summary>
    /// Replaces the coefficients but keeps the history, so the cutoff can move mid-signal.
    /// </summary>
    public void SetLowPass(float cutoff, float q = 0.7071f)
    {
        Prepare(cutoff, q, out var cos, out var alpha);
        // Both the b and a terms sum to 2 - 2 * cos, so a steady input settles at gain 1.
        Set((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public void SetHighPass(float cutoff, float q = 0.7071f)
    {
        Prepare(cutoff, q, out var cos, out var alpha);
        Set((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Band-pass with a peak gain of 1.</summary>
    public void SetBandPass(float center, float q)
    {
        Prepare(center, q, out var cos, out var alpha);
        Set(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public float Process(float x)
    {
        var y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        // Older values shift first, or the previous sample would be lost.
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        _y1 = y;
        return y;
    }

    private static void Prepare(float frequency, float q, out float cos, out float alpha)
    {
        // Staying below half the sample rate keeps the sine, and so alpha, positive; a0 then
        // exceeds 1.
        var f = Math.Clamp(frequency, 10f, SynthMath.SampleRate * 0.45f);
        var w = 2 * MathF.PI * f / SynthMath.SampleRate;
        cos = MathF.Cos(w);
        alpha = MathF.Sin(w) / (2 * MathF.Max(q, 0.1f));
    }

    private void Set(float b0, float b1, float b2, float a0, float a1, float a2)
    {
        _b0 = b0 / a0;
        _b1 = b1 / a0;
        _b2 = b2 / a0;
        _a1 = a1 / a0;
        _a2 = a2 / a0;
    }
}
