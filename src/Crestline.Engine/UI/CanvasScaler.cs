using System.Numerics;

namespace Crestline.Engine.UI;

/// <summary>
/// Sets the scale factor of the <see cref="Canvas"/> on its object. With the expand rule the factor is
/// min(screen width ÷ reference width, screen height ÷ reference height), so the canvas measures at least the
/// reference resolution in both directions and the spare length of the other axis is added, never cropped. The
/// player's UI size (<see cref="EngineCore.UiScale"/>) multiplies every factor that follows the screen.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    /// <summary>The reference resolution the game's layouts are written for.</summary>
    public static readonly Vector2 DefaultReferenceResolution = new(1280f, 720f);

    private ScaleMode _mode = ScaleMode.ScaleWithScreenSize;
    private ScreenMatchMode _match = ScreenMatchMode.Expand;
    private Vector2 _reference = DefaultReferenceResolution;
    private float _matchWidthOrHeight;
    private float _constantFactor = 1f;

    public ScaleMode uiScaleMode { get => _mode; set { _mode = value; Refresh(); } }
    public ScreenMatchMode screenMatchMode { get => _match; set { _match = value; Refresh(); } }
    public Vector2 referenceResolution { get => _reference; set { _reference = value; Refresh(); } }

    /// <summary>0 matches the width, 1 the height (only with <see cref="ScreenMatchMode.MatchWidthOrHeight"/>).</summary>
    public float matchWidthOrHeight { get => _matchWidthOrHeight; set { _matchWidthOrHeight = Mathf.Clamp01(value); Refresh(); } }

    /// <summary>The factor used with <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float scaleFactor { get => _constantFactor; set { _constantFactor = value > 0f ? value : 1f; Refresh(); } }

    /// <summary>The factor for a screen size.</summary>
    public float ComputeScaleFactor(float screenWidth, float screenHeight)
    {
        if (_mode == ScaleMode.ConstantPixelSize) return _constantFactor;
        if (_reference.X <= 0f || _reference.Y <= 0f || screenWidth <= 0f || screenHeight <= 0f) return 1f;
        var byWidth = screenWidth / _reference.X;
        var byHeight = screenHeight / _reference.Y;
        return EngineCore.Current.UiScale * _match switch
        {
            ScreenMatchMode.Expand => MathF.Min(byWidth, byHeight),
            ScreenMatchMode.Shrink => MathF.Max(byWidth, byHeight),
            // Blend in log space so that halving one side and doubling the other balance out.
            _ => MathF.Pow(2f, Mathf.LerpUnclamped(MathF.Log2(byWidth), MathF.Log2(byHeight), _matchWidthOrHeight)),
        };
    }

    protected internal override void Awake() => Refresh();
    protected internal override void OnEnable() => Refresh();
    protected internal override void OnDisable() => Refresh();

    private void Refresh() => GetComponent<Canvas>()?.Refresh();
}
