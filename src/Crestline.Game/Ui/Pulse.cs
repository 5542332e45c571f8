namespace Crestline.Game.Ui;

/// <summary>Gently swells and shrinks its object, to draw the eye to the main button of a screen.</summary>
public sealed class Pulse : Behaviour
{
    /// <summary>Largest change of scale, as a fraction.</summary>
    public float amount = 0.04f;

    /// <summary>Seconds per swell.</summary>
    public float period = 1.6f;

    private float _phase;

    protected override void Update()
    {
        _phase = (_phase + Time.unscaledDeltaTime / MathF.Max(0.05f, period)) % 1f;
        transform.localScale = new Vector3(1f + amount * MathF.Sin(_phase * MathF.Tau), 1f + amount * MathF.Sin(_phase * MathF.Tau), 1f);
    }
}
