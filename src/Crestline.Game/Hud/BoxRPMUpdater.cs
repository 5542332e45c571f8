using Crestline.Game.State;

namespace Crestline.Game.Hud;

/// <summary>
/// The wheel-speed dial: the first wheel's spin as a share of <see cref="GameManager.BOOST_SPEED"/> (1.3 × the top
/// wheel speed, so full motor speed reads about 77 %).
/// </summary>
public sealed class BoxRPMUpdater : Behaviour
{
    public RotatePointer? needle;
    public float lastWheelSpeed;

    protected override void Start() => needle = GetComponent<RotatePointer>();

    protected override void Update()
    {
        if (needle is null) return;
        var w = MathF.Abs(GameManager.WHEEL_SPEED);
        if (w == lastWheelSpeed) return;
        lastWheelSpeed = w;
        needle.SetRotateTargetValue(DialValue(w, GameManager.BOOST_SPEED));
    }

    /// <summary>The dial's value for a wheel spin: w ÷ full scale, at most 1; 0 when not above 0 or when no vehicle has set a full scale.</summary>
    public static float DialValue(float wheelSpeed, float fullScale)
    {
        if (!(fullScale > 0f)) return 0f;
        var v = MathF.Min(wheelSpeed / fullScale, 1f);
        return v > 0f ? v : 0f;
    }
}
