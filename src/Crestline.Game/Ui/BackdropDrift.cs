namespace Crestline.Game.Ui;

/// <summary>Moves its object (a menu scene's camera) steadily to the right, so the stage background scrolls past in parallax.</summary>
public sealed class BackdropDrift : Behaviour
{
    /// <summary>World units per second.</summary>
    public float speed = 1.5f;

    protected override void Update()
    {
        var p = transform.position;
        transform.position = p with { X = p.X + speed * Time.unscaledDeltaTime };
    }
}
