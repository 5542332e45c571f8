using Crestline.Engine.UI;

namespace Crestline.Game.Settings;

/// <summary>
/// The tray the music and sound buttons unfold on: it reaches from behind the settings button up past the top button
/// as they slide, so the unfolded buttons read as one popped-up drawer over whatever page lies under them, and it
/// hides once they are folded away.
/// </summary>
public sealed class SettingsTray : Behaviour
{
    /// <summary>Canvas units of tray round the buttons.</summary>
    public const float Pad = 8f;

    public RectTransform? gear;
    public RectTransform? topButton;
    public Image? image;

    // After the buttons' slide has moved them this frame.
    protected override void LateUpdate()
    {
        var rt = gameObject.rectTransform;
        if (rt is null || gear is null || topButton is null) return;
        var bottom = gear.anchoredPosition.Y + gear.sizeDelta.Y * 0.5f;
        var top = topButton.anchoredPosition.Y + topButton.sizeDelta.Y + Pad;
        var open = topButton.anchoredPosition.Y > gear.anchoredPosition.Y + 1f;
        if (image is not null && image.enabled != open) image.enabled = open;
        var size = new Vector2(topButton.sizeDelta.X + 2f * Pad, MathF.Max(0f, top - bottom));
        if (rt.sizeDelta != size) rt.sizeDelta = size;
        var at = new Vector2(topButton.anchoredPosition.X - Pad, bottom);
        if (rt.anchoredPosition != at) rt.anchoredPosition = at;
    }
}
