using System.Numerics;

namespace Crestline.Engine.UI;

/// <summary>
/// Anything the UI draws: a rectangle with a colour. A graphic that is a <see cref="raycastTarget"/> catches the
/// pointer over its rectangle (inside any <see cref="RectMask2D"/> or <see cref="Mask"/> above it) and stops it
/// from reaching what lies below.
/// </summary>
public abstract class Graphic : Behaviour
{
    private Color _color = Color.white;
    internal Color tint = Color.white;

    /// <summary>The graphic's own colour (for an image, multiplied with its picture).</summary>
    public Color color { get => _color; set => _color = value; }

    /// <summary>Whether the graphic catches the pointer.</summary>
    public bool raycastTarget { get; set; } = true;

    /// <summary>The colour to draw with: <see cref="color"/> times the tint a button or toggle puts on it, its alpha times the <see cref="CanvasGroup"/> alpha above.</summary>
    public Color drawColor
    {
        get
        {
            CanvasGroup.Combine(transform, out var groupAlpha, out _, out _);
            var c = _color * tint;
            c.a *= groupAlpha;
            return c;
        }
    }

    /// <summary>The tint a <see cref="Selectable"/> applies (white when none).</summary>
    public Color tintColor => tint;

    public RectTransform rectTransform => gameObject.rectTransform ?? (RectTransform)gameObject.AddComponent(typeof(RectTransform));

    /// <summary>The nearest canvas above (or on) this object.</summary>
    public Canvas? canvas => gameObject.GetComponentInParent<Canvas>(includeInactive: true);

    /// <summary>The canvas's scale factor: screen pixels per canvas unit.</summary>
    public float pixelsPerCanvasUnit
    {
        get
        {
            Canvas? root = null;
            for (var t = transform; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { } c) root = c;
            return root?.scaleFactor ?? 1f;
        }
    }

    protected internal override void Awake() => _ = rectTransform;

    /// <summary>Sets the alpha of <see cref="color"/>, keeping its hue.</summary>
    public void SetAlpha(float alpha) => _color = _color.WithAlpha(alpha);

    /// <summary>
    /// The screen rectangle (pixels, y up) that clips this graphic: the overlap of every enabled <see cref="RectMask2D"/>
    /// and <see cref="Mask"/> above it. Returns false when nothing clips it.
    /// </summary>
    public bool GetClipRect(out Rect clip)
    {
        clip = default;
        var clipped = false;
        for (var t = transform.parent; t is not null; t = t.parent)
        {
            var go = t.gameObject;
            if (go.GetComponent<RectMask2D>() is not { enabled: true } && go.GetComponent<Mask>() is not { enabled: true }) continue;
            if (t is not RectTransform rt) continue;
            var r = rt.worldRect;
            clip = clipped ? clip.Intersect(r) : r;
            clipped = true;
        }
        return clipped;
    }

    /// <summary>True when the graphic is drawn: active, enabled, and not fully transparent.</summary>
    public bool isVisible => isActiveAndEnabled && drawColor.a > 0f;

    /// <summary>Whether a screen point (pixels, y up) falls on this graphic and it takes the pointer there.</summary>
    public virtual bool Raycast(Vector2 screenPoint)
    {
        if (!raycastTarget || !isActiveAndEnabled) return false;
        CanvasGroup.Combine(transform, out _, out _, out var blocks);
        if (!blocks) return false;
        if (GetClipRect(out var clip) && !clip.Contains(screenPoint)) return false;
        var rt = rectTransform;
        var local = rt.InverseTransformPoint(new Vector3(screenPoint, 0f));
        return rt.rect.Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>The shadow and outline effects on this object, in the order they were added (drawn before the graphic).</summary>
    public void GetEffects(List<Shadow> effects)
    {
        effects.Clear();
        foreach (var c in gameObject.components)
            if (c is Shadow { enabled: true } s && !s.IsDestroyed) effects.Add(s);
    }
}
