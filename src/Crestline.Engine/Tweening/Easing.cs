namespace Crestline.Engine.Tweening;

/// <summary>The easing curves. Every curve passes through (0, 0) and (1, 1); the back curves overshoot in between.</summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;

    /// <summary>The value <paramref name="from"/> + (<paramref name="to"/> − <paramref name="from"/>) × the eased progress at <paramref name="t"/>.</summary>
    public static float Lerp(Ease ease, float from, float to, float t) => from + (to - from) * Evaluate(ease, t);

    /// <summary>Eased progress for time progress <paramref name="t"/> (clamped to 0…1).</summary>
    public static float Evaluate(Ease ease, float t) => Curve(ease, Mathf.Clamp01(t));

    /// <summary>
    /// As <see cref="Lerp"/> with <paramref name="t"/> taken as it is: a curve's formula carried on past its ends (the
    /// sine curves repeat, the others run on).
    /// </summary>
    public static float LerpUnclamped(Ease ease, float from, float to, float t) => from + (to - from) * Curve(ease, t);

    private static float Curve(Ease ease, float t)
    {
        switch (ease)
        {
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI * 0.5f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI * 0.5f);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) * 0.5f;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - MathF.Pow(-2f * t + 2f, 2f) * 0.5f;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - MathF.Pow(1f - t, 3f);
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 3f) * 0.5f;
            case Ease.InBack: return (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t;
            case Ease.OutBack:
                {
                    var u = t - 1f;
                    return 1f + (BackOvershoot + 1f) * u * u * u + BackOvershoot * u * u;
                }
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.Spring: return (MathF.Sin(t * MathF.PI * (0.2f + 2.5f * t * t * t)) * MathF.Pow(1f - t, 2.2f) + t) * (1f + 1.2f * (1f - t));
            default: return t;
        }
    }

    /// <summary>A ball dropped onto the target: three bounces of shrinking height, resting at 1.</summary>
    private static float OutBounce(float t)
    {
        const float N = 7.5625f, D = 2.75f;
        if (t < 1f / D) return N * t * t;
        if (t < 2f / D) { t -= 1.5f / D; return N * t * t + 0.75f; }
        if (t < 2.5f / D) { t -= 2.25f / D; return N * t * t + 0.9375f; }
        t -= 2.625f / D;
        return N * t * t + 0.984375f;
    }
}
