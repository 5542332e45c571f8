namespace Crestline.Game.Audio;

/// <summary>A phase accumulator that makes one waveform; saw and square are band-limited so high notes do not alias.</summary>
internal struct Oscillator
{
    private double _phase;

    public Oscillator(double startPhase) => _phase = startPhase - Math.Floor(startPhase);

    /// <summary>The next sample for a frequency in cycles per sample (hertz / sample rate).</summary>
    public float Next(Waveform shape, double increment, float pulseWidth = 0.5f)
    {
        var t = _phase;
        float value;
        switch (shape)
        {
            case Waveform.Sine:
                value = MathF.Sin((float)(2 * Math.PI * t));
                break;
            case Waveform.Triangle:
                value = (float)(t < 0.5 ? 4 * t - 1 : 3 - 4 * t);
                break;
            case Waveform.Saw:
                value = (float)(2 * t - 1 - PolyBlep(t, increment));
                break;
            default:
                value = t < pulseWidth ? 1f : -1f;
                value += (float)PolyBlep(t, increment);
                var fromFall = t - pulseWidth;
                if (fromFall < 0) fromFall += 1;
                value -= (float)PolyBlep(fromFall, increment);
                break;
        }
        _phase += increment;
        if (_phase >= 1) _phase -= _phase < 2 ? 1 : Math.Floor(_phase);
        return value;
    }

    /// <summary>The correction that rounds a step's corner over one sample either side of it.</summary>
    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
