using Crestline.Game.Ads;

namespace Crestline.Game.Ui;

/// <summary>
/// Keeps a centred panel and the parts that stick out of it (a ribbon over its top, buttons under it, a title above)
/// inside its parent: shrinks it where the parent is too small, never grows it, and centres what shows in the parent.
/// Only the panel's active children count, each at its laid-out size (their own animations of scale or turn do not
/// move the panel).
/// </summary>
public sealed class FitInParent : Behaviour
{
    /// <summary>Room kept free at every edge of the parent, in layout units.</summary>
    public float margin = 8f;

    /// <summary>Whether the bottom banner, while one shows, takes its height off the bottom of the parent.</summary>
    public bool clearsBanner;

    private Engine.UI.Canvas? _canvas;

    protected override void LateUpdate()
    {
        var panel = gameObject.rectTransform;
        if (panel?.parent is not RectTransform area) return;
        var bounds = panel.rect;
        for (var i = 0; i < panel.childCount; i++)
        {
            if (panel.GetChild(i) is not RectTransform child || !child.gameObject.activeSelf) continue;
            bounds = Union(bounds, LaidOut(panel.rect, child));
        }
        var whole = area.rect;
        var room = whole;
        if (clearsBanner && AdsController._heightBanner > 0)
        {
            _canvas ??= GetComponentInParent<Engine.UI.Canvas>();
            // The banner's height is in screen pixels.
            var lift = MathF.Min(whole.height, AdsController._heightBanner / (_canvas is { scaleFactor: > 0f } canvas ? canvas.scaleFactor : 1f));
            room = new Rect(whole.x, whole.y + lift, whole.width, whole.height - lift);
        }
        var width = MathF.Max(1f, room.width - 2f * margin);
        var height = MathF.Max(1f, room.height - 2f * margin);
        var scale = MathF.Min(1f, MathF.Min(width / bounds.width, height / bounds.height));
        // The parent's centre is the panel's anchor: what shows is centred in the room.
        var position = room.center - whole.center - bounds.center * scale;
        if (MathF.Abs(panel.localScale.X - scale) > 1e-4f || MathF.Abs(panel.localScale.Y - scale) > 1e-4f)
            panel.localScale = new Vector3(scale, scale, 1f);
        if (Vector2.DistanceSquared(panel.anchoredPosition, position) > 1e-4f) panel.anchoredPosition = position;
    }

    /// <summary>The child's rectangle in the panel's own space (its origin the panel's pivot), before its own scale and turn.</summary>
    private static Rect LaidOut(Rect panel, RectTransform child)
    {
        var low = new Vector2(panel.x + panel.width * child.anchorMin.X, panel.y + panel.height * child.anchorMin.Y);
        var high = new Vector2(panel.x + panel.width * child.anchorMax.X, panel.y + panel.height * child.anchorMax.Y);
        var pivot = low + (high - low) * child.pivot + child.anchoredPosition;
        var own = child.rect;
        return new Rect(pivot.X + own.x, pivot.Y + own.y, own.width, own.height);
    }

    private static Rect Union(Rect a, Rect b) =>
        Rect.MinMax(MathF.Min(a.xMin, b.xMin), MathF.Min(a.yMin, b.yMin), MathF.Max(a.xMax, b.xMax), MathF.Max(a.yMax, b.yMax));
}
