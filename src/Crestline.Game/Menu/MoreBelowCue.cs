namespace Crestline.Game.Menu;

/// <summary>
/// A chevron under a scrolling list, shown while the list runs on below its view: a list that ends on a whole row
/// would otherwise look complete. It bobs gently to read as a hint to scroll.
/// </summary>
public sealed class MoreBelowCue : Behaviour
{
    public const float BobUnits = 4f;
    public const float BobPeriod = 1.2f;

    public RectTransform? view;
    public RectTransform? content;
    public GameObject? cue;

    private float _phase;
    private float _restY = float.NaN;

    protected override void LateUpdate()
    {
        if (view is null || content is null || cue is null) return;
        // Screen y grows upwards: more list below means the content's bottom lies under the view's.
        var more = content.worldRect.yMin < view.worldRect.yMin - 1f;
        if (cue.activeSelf != more) cue.SetActive(more);
        if (!more || cue.rectTransform is not { } rt) return;
        if (float.IsNaN(_restY)) _restY = rt.anchoredPosition.Y;
        _phase = (_phase + Time.unscaledDeltaTime / BobPeriod) % 1f;
        rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, _restY - BobUnits * MathF.Abs(MathF.Sin(_phase * MathF.PI)));
    }
}
