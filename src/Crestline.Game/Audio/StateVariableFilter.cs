namespace Crestline.Game.Audio;

/// <summary>
/// A two-pole resonant filter in the trapezoidal state-variable form: low-pass and band-pass outputs of one state, stable
/// while its settings change and at any output rate (unlike <see cref="BiquadFilter"/>, which works at the synthesis rate).
/// </summary>
internal struct StateVariableFilter
{
    private float _a1, _a2, _a3, _k;
    private float _ic1, _ic2;

    /// <summary>Sets the centre (or corner) frequency and the resonance for an output rate; the state carries on.</summary>
    public void Set(float frequency, float q, int sampleRate)
    {
        var f = Math.Clamp(frequency, 10f, sampleRate * 0.45f);
        var g = MathF.Tan(MathF.PI * f / sampleRate);
        _k = 1f / MathF.Max(q, 0.1f);
        _a1 = 1f / (1f + g * (g + _k));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    /// <summary>Filters one sample; gives the low-pass output and, through <paramref name="band"/>, the band-pass output scaled to a peak gain of 1.</summary>
    public float Process(float x, out float band)
    {
        var v3 = x - _ic2;
        var v1 = _a1 * _ic1 + _a2 * v3;
        var v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2f * v1 - _ic1;
        _ic2 = 2f * v2 - _ic2;
        band = _k * v1;
        return v2;
    }
}
