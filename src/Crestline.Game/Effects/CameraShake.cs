using Crestline.Engine.Rendering;
using Crestline.Game.Settings;
using Crestline.Game.State;

namespace Crestline.Game.Effects;

/// <summary>
/// A short shake of the driving picture on hard landings and crashes. It moves what the cameras on this object and
/// under it show (their view shift), never the camera itself, so the follow, the zoom and everything that reads the
/// camera's position are untouched. The shake fades in real time, so it also plays out in slow motion; it holds
/// still while the game is paused, and does nothing when the player turned screen shake off.
/// </summary>
public sealed class CameraShake : Behaviour
{
    /// <summary>How far the picture moves at full strength, as a share of the view's half-height.</summary>
    public const float FullShakeShare = 0.045f;

    /// <summary>Strength lost per real second: a full shake is over in under half a second.</summary>
    public const float FadePerSecond = 2.4f;

    /// <summary>How fast the picture trembles, in cycles of the slowest wave per real second.</summary>
    public const float Tremble = 9f;

    private readonly List<Camera> _cameras = new(2);
    private Camera? _main;
    private float _phase;

    /// <summary>The shake's strength now, 0 (still) to 1.</summary>
    public float strength { get; private set; }

    /// <summary>How far the picture is moved now, in world units.</summary>
    public Vector2 shift { get; private set; }

    protected override void Start()
    {
        _main = GetComponent<Camera>();
        gameObject.GetComponentsInChildren(false, _cameras);
        // The settings are read here, at the scene's start, not at the first hard landing mid-drive.
        _ = PlayerSettings.Current.screenShake;
    }

    /// <summary>Starts a shake of a strength from 0 to 1; a stronger shake running already is not weakened.</summary>
    public void Shake(float amount)
    {
        if (!(amount > 0f) || !PlayerSettings.Current.screenShake) return;
        strength = MathF.Max(strength, MathF.Min(amount, 1f));
    }

    protected override void LateUpdate()
    {
        var dt = Time.unscaledDeltaTime;
        if (strength <= 0f || !PlayerSettings.Current.screenShake)
        {
            strength = 0f;
            SetShift(Vector2.Zero);
            return;
        }
        // A paused game holds the picture where it is.
        if (Time.timeScale <= 0f) return;
        strength = MathF.Max(0f, strength - FadePerSecond * dt);
        _phase += dt * Tremble * MathF.Tau;
        // Two waves per axis at unrelated rates read as a tremble, not a wobble; squaring makes the tail gentle.
        var x = MathF.Sin(_phase + 0.3f) * 0.6f + MathF.Sin(_phase * 2.37f) * 0.4f;
        var y = MathF.Sin(_phase * 1.71f + 1.1f) * 0.6f + MathF.Sin(_phase * 3.13f + 2f) * 0.4f;
        var reach = (_main?.orthographicSize ?? 5f) * FullShakeShare * strength * strength;
        SetShift(new Vector2(x, y) * reach);
    }

    private void SetShift(Vector2 value)
    {
        if (value == shift) return;
        shift = value;
        foreach (var camera in _cameras)
            if (!camera.IsDestroyed) camera.viewShift = value;
    }

    protected override void OnDestroy() => SetShift(Vector2.Zero);
}
