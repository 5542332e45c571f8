using Crestline.Engine.Rendering;
using Crestline.Engine.UI;
using Crestline.Game.Settings;
using Crestline.Game.Ui;

namespace Crestline.Game.Menu;

/// <summary>Small builders the menu pages share: panels, stretched pages, scroll lists and plain tap buttons.</summary>
public static class PageKit
{
    public static readonly Color Brown = new(0.35f, 0.25f, 0.18f);
    public static readonly Color Gold = new(1f, 0.8f, 0.25f);
    public static readonly Color Green = new(0.12f, 0.37f, 0.05f);

    /// <summary>Amounts of coins and diamonds on the pages' light boxes: gold or blue with a dark edge, as in the shop.</summary>
    public static readonly Color CoinInk = new(0.48f, 0.2f, 0.02f);
    public static readonly Color DiamondBlue = new(0.55f, 0.88f, 1f);
    public static readonly Color DiamondInk = new(0.05f, 0.25f, 0.5f);

    /// <summary>A nine-sliced cream panel.</summary>
    public static Image Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rt = UiKit.Place(parent, name, anchor, position, size, pivot);
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = UiKit.SlicedArt("ui/panel", 44f);
        image.type = ImageType.Sliced;
        return image;
    }

    /// <summary>A rectangle filling its parent with margins (left, top, right, bottom).</summary>
    public static RectTransform Stretch(Transform parent, string name, float left, float top, float right, float bottom)
    {
        var go = new GameObject(name, rect: true);
        var rt = go.rectTransform!;
        rt.SetParent(parent, worldPositionStays: false);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.pivot = UiKit.Center;
        rt.offsetMin = new Vector2(left, bottom);
        rt.offsetMax = new Vector2(-right, -top);
        return rt;
    }

    /// <summary>A vertical scroll list: a clipped viewport and a content rectangle hanging from its top.</summary>
    public static RectTransform VerticalList(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float contentWidth)
    {
        var view = UiKit.Place(parent, name, anchor, position, size);
        var viewImage = view.gameObject.AddComponent<Image>();
        viewImage.color = new Color(0f, 0f, 0f, 0.01f);
        view.gameObject.AddComponent<RectMask2D>();
        var content = UiKit.Place(view, "Content", UiKit.TopCenter, Vector2.Zero, new Vector2(contentWidth, size.Y));
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.viewport = view;
        scroll.horizontal = false;
        scroll.vertical = true;
        return content;
    }

    /// <summary>The chevron under a list's view that shows while the list runs on below it.</summary>
    public static MoreBelowCue MoreBelow(Transform page, RectTransform view, RectTransform content)
    {
        var size = view.sizeDelta;
        var bottomCentre = view.anchoredPosition + new Vector2((0.5f - view.pivot.X) * size.X, -view.pivot.Y * size.Y);
        var chevron = UiKit.Picture(page, view.gameObject.name + "More", UiKit.Art("menu/scroll-more"), view.anchorMin, bottomCentre + new Vector2(0f, -2f),
            new Vector2(80f, 40f), new Vector2(0.5f, 1f));
        chevron.raycastTarget = false;
        var cue = view.gameObject.AddComponent<MoreBelowCue>();
        cue.view = view;
        cue.content = content;
        cue.cue = chevron.gameObject;
        return cue;
    }

    /// <summary>An art button that runs an action when tapped.</summary>
    public static Button Action(Transform parent, string name, string art, Vector2 anchor, Vector2 position, Vector2 size, Action onTap,
        string? label = null, int labelSize = 40, Color? outline = null)
    {
        var button = UiKit.ArtButton(parent, name, art, anchor, position, size, label, labelSize, outline);
        button.onClick.AddListener(onTap);
        return button;
    }

    /// <summary>A plain left-aligned label without outline, for body text on the cream panels.</summary>
    public static Text Body(Transform parent, string name, string text, int size, Color color, Vector2 anchor, Vector2 position, Vector2 box, TextAnchor align = TextAnchor.MiddleLeft)
    {
        var go = UiKit.Place(parent, name, anchor, position, box).gameObject;
        var label = go.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.alignment = align;
        label.horizontalOverflow = HorizontalWrapMode.Wrap;
        label.verticalOverflow = VerticalWrapMode.Overflow;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A sliding on/off switch (on at first), its track centred at a point of its parent.</summary>
    public static BtnOnOff OnOffSwitch(Transform parent, string name, Vector2 position)
    {
        var track = UiKit.Place(parent, name, UiKit.Center, position, new Vector2(180f, 70f));
        var image = track.gameObject.AddComponent<Image>();
        image.sprite = UiKit.Art("settings/switch-track");
        var on = UiKit.Picture(track, "On", UiKit.Art("settings/switch-on"), UiKit.Center, new Vector2(BtnOnOff.KnobX, 0f), new Vector2(86f, 64f));
        var off = UiKit.Picture(track, "Off", UiKit.Art("settings/switch-off"), UiKit.Center, new Vector2(BtnOnOff.KnobX, 0f), new Vector2(86f, 64f));
        off.color = new Color(1f, 1f, 1f, 0f);
        var sw = track.gameObject.AddComponent<BtnOnOff>();
        sw.picOn = on.gameObject;
        sw.picOff = off.gameObject;
        return sw;
    }

    /// <summary>A darkening full-screen backing that swallows taps behind a dialog.</summary>
    public static Image Shade(Transform parent, float alpha = 0.7f)
    {
        var rt = Stretch(parent, "Shade", 0f, 0f, 0f, 0f);
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = UiKit.Art("settings/shade");
        image.color = new Color(1f, 1f, 1f, alpha);
        return image;
    }
}
