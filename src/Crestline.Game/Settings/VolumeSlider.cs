using System.Globalization;
using Crestline.Engine.UI;
using Crestline.Game.Audio;
using Crestline.Game.State;

namespace Crestline.Game.Settings;

/// <summary>
/// A channel's volume from 0 to 100%: pressing or dragging on the track sets it where the pointer is (in whole
/// percent), the − and + buttons move it by <see cref="Step"/>. The fill, the knob and the percentage follow the volume
/// wherever it was set from.
/// </summary>
public sealed class VolumeSlider : Behaviour, IPointerDownHandler, IDragHandler
{
    /// <summary>How far one press of − or + moves the volume.</summary>
    public const float Step = 0.1f;

    public SoundChannel channel;

    /// <summary>The filled part of the track (a horizontally filled image).</summary>
    public Image? fill;

    /// <summary>The knob, a child of the track anchored at its left edge.</summary>
    public RectTransform? knob;

    public Text? valueText;

    private float _shown = -1f;

    public void OnPointerDown(PointerEventData eventData) => SetFromPointer(eventData.position);

    public void OnDrag(PointerEventData eventData) => SetFromPointer(eventData.position);

    /// <summary>Moves the volume by a number of steps (−1 for the − button), to the nearest whole step.</summary>
    public void Nudge(int steps)
    {
        var volume = PlayerSettings.Current.GetVolume(channel);
        Set(MathF.Round(volume / Step + steps) * Step);
    }

    private void SetFromPointer(Vector2 screen)
    {
        var rect = gameObject.rectTransform!.worldRect;
        if (rect.width <= 0f) return;
        Set(MathF.Round((screen.X - rect.x) / rect.width * 100f) / 100f);
    }

    private void Set(float volume)
    {
        PlayerSettings.Current.SetVolume(channel, Math.Clamp(volume, 0f, 1f));
        Show();
    }

    protected override void Start() => Show();

    protected override void Update() => Show();

    private void Show()
    {
        var volume = PlayerSettings.Current.GetVolume(channel);
        if (volume == _shown) return;
        _shown = volume;
        if (fill is not null) fill.fillAmount = volume;
        var width = gameObject.rectTransform!.sizeDelta.X;
        if (knob is not null) knob.anchoredPosition = new Vector2(volume * width, knob.anchoredPosition.Y);
        if (valueText is not null) valueText.text = string.Format(CultureInfo.InvariantCulture, "{0}%", (int)MathF.Round(volume * 100f));
    }
}
