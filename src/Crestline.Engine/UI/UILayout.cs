using System.Numerics;

namespace Crestline.Engine.UI;

/// <summary>Makes the rectangles of UI built in code: a new object under a parent, placed by its anchors.</summary>
public static class UILayout
{
    /// <summary>
    /// A new rectangle anchored at one point of <paramref name="parent"/> (0,0 its lower-left corner, 1,1 its upper
    /// right), <paramref name="position"/> canvas units from there, its pivot at that same point unless given.
    /// </summary>
    public static RectTransform Place(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) =>
        PlaceBetween(parent, name, anchor, anchor, position, size, pivot ?? anchor);

    /// <summary>
    /// A new rectangle whose corners follow two anchor points of <paramref name="parent"/>; <paramref name="size"/> is
    /// added to the span between them (zero anchors from 0,0 to 1,1 fill the parent).
    /// </summary>
    public static RectTransform PlaceBetween(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, Vector2 pivot)
    {
        var rt = new GameObject(name, rect: true).rectTransform!;
        rt.SetParent(parent, worldPositionStays: false);
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }
}
