namespace Crestline.Game.Content.MenuPages;

/// <summary>
/// Once the list is laid out, scrolls it so the marked entry (the stage of the next run) sits in the middle of the
/// view, as far as the list reaches.
/// </summary>
public sealed class ScrollToCurrent : Behaviour
{
    public RectTransform? content;
    public RectTransform? marker;

    private bool _done;

    protected override void LateUpdate()
    {
        if (_done || content is null || marker is null) return;
        _done = true;
        var view = gameObject.rectTransform!.rect.height;
        var room = Math.Max(0f, content.sizeDelta.Y - view);
        var y = Math.Clamp(-marker.anchoredPosition.Y - view * 0.5f, 0f, room);
        content.anchoredPosition = new Vector2(content.anchoredPosition.X, y);
    }
}
