namespace Crestline.Game.Audio;

/// <summary>
/// Attack, decay, sustain, release. Attack is linear (seconds to full level); decay and release are exponential,
/// given as time constants in seconds, the way struck and bowed sounds fade.
/// </summary>
internal readonly record struct Envelope(float attack, float decay, float sustain, float release)
{
    /// <summary>How long after the key is released the sound has faded to silence (below -60 dB).</summary>
    public float tail => release * 7f;

    /// <summary>The level of every sample of a note held <paramref name="gateSamples"/>, stepped by multiplication rather than exponentials.</summary>
    public float[] Levels(int length, int gateSamples)
    {
        var levels = new float[length];
        const float rate = SynthMath.SampleRate;
        var attackSamples = Math.Max(1, (int)(attack * rate));
        var decayStep = decay <= 0 ? 0f : MathF.Exp(-1f / (decay * rate));
        var releaseStep = release <= 0 ? 0f : MathF.Exp(-1f / (release * rate));
        var fall = 1f;
        var level = 0f;
        for (var i = 0; i < length; i++)
        {
            if (i < gateSamples)
            {
                if (i < attackSamples && attack > 0) level = i / (float)attackSamples;
                else
                {
                    level = sustain + (1f - sustain) * fall;
                    fall *= decayStep;
                }
            }
            else level *= releaseStep;
            levels[i] = level;
        }
        return levels;
    }
}
