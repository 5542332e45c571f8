using Crestline.Engine.Rendering;
using Crestline.Engine.UI;
using Crestline.Game.Audio;
using Crestline.Game.Dialogs;
using Crestline.Game.Menu;
using Crestline.Game.State;

namespace Crestline.Game.Ui;

/// <summary>
/// Builders for the menus' UI in code: screen roots, placed rectangles, pictures from the art under "ui/" and
/// "title/", outlined labels in the shipped font, and art buttons with their click sound.
/// </summary>
public static class UiKit
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopCenter = new(0.5f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomCenter = new(0.5f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>The dark brown the labels are outlined with.</summary>
    public static readonly Color Ink = new(0.24f, 0.12f, 0.05f);

    /// <summary>A screen root for a scene's own UI (drawn under fades and message boxes).</summary>
    public static Canvas SceneCanvas(string name, int sortingOrder)
    {
        var canvas = DialogController.CreateOverlayCanvas(name);
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A rectangle anchored at one point of its parent, its pivot at that same point unless given.</summary>
    public static RectTransform Place(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) =>
        UILayout.Place(parent, name, anchor, position, size, pivot);

    /// <summary>The art at a path as a sprite; a missing picture is logged by the art library and shows as nothing.</summary>
    public static Sprite? Art(string path) => Resources.Load<Sprite>(path);

    /// <summary>The art as a nine-sliced sprite whose corners keep their size (border in picture pixels).</summary>
    public static Sprite? SlicedArt(string path, float border)
    {
        var texture = Resources.Load<Texture2D>(path);
        if (texture is null) return null;
        return new Sprite(texture, new Rect(0, 0, texture.width, texture.height), Center, Image.ReferencePixelsPerUnit, new Vector4(border));
    }

    /// <summary>A picture in a placed rectangle; pointer taps pass through it.</summary>
    public static Image Picture(Transform parent, string name, Sprite? sprite, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var image = Place(parent, name, anchor, position, size, pivot).gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.preserveAspect = true;
        image.raycastTarget = false;
        if (sprite is null) image.color = Color.clear;
        return image;
    }

    /// <summary>A centred label with a dark outline and a soft drop shadow.</summary>
    public static Text Label(Transform parent, string name, string text, int fontSize, Color color, Vector2 anchor, Vector2 position, Vector2 size, Color? outline = null)
    {
        var go = Place(parent, name, anchor, position, size).gameObject;
        var label = go.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = TextAnchor.MiddleCenter;
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        label.verticalOverflow = VerticalWrapMode.Overflow;
        label.raycastTarget = false;
        var shadow = go.AddComponent<Shadow>();
        shadow.effectColor = new Color(0f, 0f, 0f, 0.35f);
        shadow.effectDistance = new Vector2(0f, -Math.Max(2f, fontSize / 14f));
        var edge = go.AddComponent<Outline>();
        edge.effectColor = outline ?? Ink;
        edge.effectDistance = new Vector2(Math.Max(1.5f, fontSize / 22f));
        return label;
    }

    /// <summary>A button drawn with its art that plays the click sound; a label (if any) sits on it.</summary>
    public static Button ArtButton(Transform parent, string name, string artPath, Vector2 anchor, Vector2 position, Vector2 size,
        string? label = null, int labelSize = 48, Color? labelOutline = null)
    {
        var rt = Place(parent, name, anchor, position, size);
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = Art(artPath);
        var button = rt.gameObject.AddComponent<Button>();
        var colors = ColorBlock.defaultColorBlock;
        colors.highlightedColor = new Color(1f, 1f, 0.92f);
        colors.pressedColor = new Color(0.78f, 0.78f, 0.78f);
        button.colors = colors;
        var sound = rt.gameObject.AddComponent<BtnSoundPlay>();
        button.onClick.AddListener(sound.OnPointerClick);
        // The art's shine sits in its top part; the label is centred on the face below it.
        if (label is not null) Label(rt, "Label", label, labelSize, Color.white, Center, new Vector2(0f, size.Y * 0.03f), size, labelOutline);
        return button;
    }
}
