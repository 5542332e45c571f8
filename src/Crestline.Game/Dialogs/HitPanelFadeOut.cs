using Crestline.Engine.UI;

namespace Crestline.Game.Dialogs;

/// <summary>The hit flash: holds for <see cref="HoldSeconds"/> of real time, fades out over one more, then removes its root.</summary>
public sealed class HitPanelFadeOut : Behaviour
{
    public const float HoldSeconds = 1f;

    /// <summary>The object removed when the flash has faded; this object when not set.</summary>
    public GameObject? canvas;
    public Image? _myImage;
    public float timeCountDown = HoldSeconds;

    protected override void Start() => _myImage ??= GetComponent<Image>();

    protected override void Update()
    {
        // Real time: the flash fades even while the game behind it is paused.
        var dt = Time.unscaledDeltaTime;
        timeCountDown -= dt;
        if (timeCountDown > 0f) return;
        var alpha = _myImage is null ? 0f : Math.Max(0f, _myImage.color.a - dt);
        _myImage?.SetAlpha(alpha);
        if (alpha <= 0f) Destroy(canvas ?? gameObject);
    }
}
