using Crestline.Engine.UI;

namespace Crestline.Game.Ads;

/// <summary>
/// Lifts a bottom-anchored UI element by the height of the banner while one is shown, so the banner never covers
/// it; the element returns to its place when the banner goes.
/// </summary>
public sealed class BannerClearance : Behaviour
{
    /// <summary>The share of the banner's height the element is lifted by: a half keeps a centred element centred in the room above the banner.</summary>
    public float share = 1f;

    private RectTransform? _rect;
    private Canvas? _canvas;
    private Vector2 _home;
    private int _shownFor = -1;

    protected override void Start()
    {
        _rect = gameObject.rectTransform;
        _canvas = GetComponentInParent<Canvas>();
        if (_rect is not null) _home = _rect.anchoredPosition;
    }

    protected override void LateUpdate()
    {
        if (_rect is null) return;
        var height = AdsController._heightBanner;
        if (height == _shownFor) return;
        _shownFor = height;
        var scale = _canvas is not null && _canvas.scaleFactor > 0f ? _canvas.scaleFactor : 1f;
        _rect.anchoredPosition = _home + new Vector2(0f, share * height / scale);
    }
}
