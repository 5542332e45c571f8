namespace Crestline.Game.Stages;

/// <summary>
/// Once the list is laid out, scrolls it so the marked entry (the stage of the next run) sits in the middle of the
/// view, as far as the list reaches. With a row step it stops a whole number of rows down, so a list opened at its
/// top or its end shows whole rows only.
/// </summary>
public sealed class ScrollToCurrent : Behaviour
{
    public RectTransform? content;
    public RectTransform? marker;

    /// <summary>How far the marker's list hangs above the content's top (0 when the list is the content).</summary>
    public float markerShift;

    /// <summary>From one row's top to the next one's; 0 scrolls to the exact middle.</summary>
    public float rowStep;

    private bool _done;

    protected override void LateUpdate()
    {
        if (_done || content is null || marker is null) return;
        _done = true;
        var view = gameObject.rectTransform!.rect.height;
        var room = Math.Max(0f, content.sizeDelta.Y - view);
        var y = -marker.anchoredPosition.Y - markerShift - view * 0.5f;
        if (rowStep > 0f) y = MathF.Round(y / rowStep) * rowStep;
        y = Math.Clamp(y, 0f, room);
        content.anchoredPosition = new Vector2(content.anchoredPosition.X, y);
    }
}
