namespace Crestline.Game.Audio;

/// <summary>
/// A sine whose pitch may change every sample (a falling drum, a rising glug, a boing): the phase advances by the
/// frequency of each sample, so the pitch slides without jumps. It steps before it reads, so its first sample is
/// already one step in.
/// </summary>
internal struct SineSweep
{
    private double _cycles;

    /// <summary>The next sample at <paramref name="hertz"/>.</summary>
    public float Next(float hertz)
    {
        _cycles += hertz / (float)SynthMath.SampleRate;
        return MathF.Sin((float)(2 * Math.PI * _cycles));
    }
}
