using Crestline.Engine.UI;

namespace Crestline.Engine.Tests.UI;

/// <summary>Builds small UI scenes: a scaled canvas, rectangles, images and buttons placed by anchors.</summary>
internal static class UIFixture
{
    public static Canvas MakeCanvas(string name = "Canvas", int sortingOrder = 0)
    {
        var go = new GameObject(name, rect: true);
        var canvas = go.AddComponent<Canvas>();
        go.AddComponent<CanvasScaler>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A rectangle anchored at the parent's centre unless told, its pivot at its own centre unless told.</summary>
    public static RectTransform MakeRect(string name, Transform parent, Vector2 anchoredPosition, Vector2 size, Vector2? anchor = null, Vector2? pivot = null) =>
        UILayout.Place(parent, name, anchor ?? new Vector2(0.5f, 0.5f), anchoredPosition, size, pivot ?? new Vector2(0.5f, 0.5f));

    public static Image MakeImage(string name, Transform parent, Vector2 anchoredPosition, Vector2 size, bool raycastTarget = true)
    {
        var image = MakeRect(name, parent, anchoredPosition, size).gameObject.AddComponent<Image>();
        image.raycastTarget = raycastTarget;
        return image;
    }

    public static Button MakeButton(string name, Transform parent, Vector2 anchoredPosition, Vector2 size, List<string>? clicks = null)
    {
        var image = MakeImage(name, parent, anchoredPosition, size);
        var button = image.gameObject.AddComponent<Button>();
        if (clicks is not null) button.onClick.AddListener(() => clicks.Add(name));
        return button;
    }

    /// <summary>The screen point (pixels, y up) at the centre of a rectangle.</summary>
    public static Vector2 ScreenCenter(RectTransform rt) => rt.worldRect.center;
}
