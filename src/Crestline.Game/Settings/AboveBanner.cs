using Crestline.Game.Ads;

namespace Crestline.Game.Settings;

/// <summary>Keeps a full-screen area's bottom edge above the banner while one shows, so what is centred in it stays clear of it.</summary>
public sealed class AboveBanner : Behaviour
{
    private Engine.UI.Canvas? _canvas;

    protected override void LateUpdate()
    {
        var rect = gameObject.rectTransform;
        if (rect is null) return;
        _canvas ??= GetComponentInParent<Engine.UI.Canvas>();
        var scale = _canvas is not null && _canvas.scaleFactor > 0f ? _canvas.scaleFactor : 1f;
        // The banner's height is in screen pixels.
        var bottom = AdsController._heightBanner / scale;
        if (rect.offsetMin.Y != bottom) rect.offsetMin = new Vector2(rect.offsetMin.X, bottom);
    }
}
