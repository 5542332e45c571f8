using Crestline.Engine.UI;
using Crestline.Game.Ui;

namespace Crestline.Game.Run;

/// <summary>Small builders the run flow's dialogs share: dialog roots, the dimmed backdrop, framed panels, ribbons and icon buttons.</summary>
public static class RunUi
{
    public static readonly Color Cream = new(1f, 0.97f, 0.9f);
    public static readonly Color Brown = new(0.35f, 0.22f, 0.12f);
    public static readonly Color Gold = new(1f, 0.82f, 0.25f);
    public static readonly Color GreenInk = new(0.12f, 0.37f, 0.05f);
    public static readonly Color BlueInk = new(0.05f, 0.25f, 0.45f);
    public static readonly Color PurpleInk = new(0.27f, 0.06f, 0.42f);
    public static readonly Color RedInk = new(0.3f, 0.05f, 0.02f);

    /// <summary>A dialog's own screen root at a drawing order.</summary>
    public static Transform Root(string name, int sortingOrder) => UiKit.SceneCanvas(name, sortingOrder).transform;

    /// <summary>A full-screen dark veil that also catches taps meant for the game behind the dialog.</summary>
    public static Image Dim(Transform parent, float alpha = 0.55f)
    {
        var rt = UiKit.Place(parent, "Dim", UiKit.Center, Vector2.Zero, Vector2.Zero);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.offsetMin = Vector2.Zero;
        rt.offsetMax = Vector2.Zero;
        var image = rt.gameObject.AddComponent<Image>();
        image.color = new Color(0.04f, 0.06f, 0.12f, alpha);
        image.raycastTarget = true;
        return image;
    }

    /// <summary>A stretchable framed panel.</summary>
    public static RectTransform Panel(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var panel = UiKit.Place(parent, name, UiKit.Center, position, size);
        var image = panel.gameObject.AddComponent<Image>();
        image.sprite = UiKit.SlicedArt(RunArt.Panel, 44f);
        image.type = ImageType.Sliced;
        image.raycastTarget = true;
        return panel;
    }

    /// <summary>The red ribbon with a title across the top edge of a panel.</summary>
    public static void Ribbon(Transform panel, string title, float width = 480f)
    {
        var ribbon = UiKit.Picture(panel, "Ribbon", UiKit.Art(RunArt.Ribbon), UiKit.TopCenter, new Vector2(0f, 52f), new Vector2(width, width * 120f / 520f));
        UiKit.Label(ribbon.transform, "Title", title, 44, Color.white, UiKit.Center, new Vector2(0f, width * 0.02f), new Vector2(width * 0.8f, 64f), RedInk);
    }

    /// <summary>A wide art button with an icon left of its label.</summary>
    public static Button IconButton(Transform parent, string name, string art, string icon, string label, Vector2 anchor, Vector2 position, Vector2 size, Color ink, int labelSize = 40)
    {
        var button = UiKit.ArtButton(parent, name, art, anchor, position, size, label, labelSize, ink);
        var iconSize = size.Y * 0.5f;
        UiKit.Picture(button.transform, "Icon", UiKit.Art(icon), UiKit.Center, new Vector2(-size.X * 0.5f + iconSize * 0.5f + size.X * 0.09f, size.Y * 0.04f), new Vector2(iconSize, iconSize));
        button.transform.Find("Label")!.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(iconSize * 0.45f, size.Y * 0.04f);
        return button;
    }
}
