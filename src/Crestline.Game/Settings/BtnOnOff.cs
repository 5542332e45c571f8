using Crestline.Engine.UI;
using Crestline.Game.State;
using Crestline.Game.Util;

namespace Crestline.Game.Settings;

/// <summary>
/// A sliding on/off switch. A tap slides the knob over 0.2 seconds of real time (so it works in the paused game) and
/// runs the on or off callback when the slide ends; taps while it slides are ignored.
/// </summary>
public sealed class BtnOnOff : Behaviour, IPointerClickHandler
{
    public const float SlideSeconds = 0.2f;
    public const float KnobX = 40f;

    public GameObject? picOn;
    public GameObject? picOff;
    public GM.HandleAction? onCall;
    public GM.HandleAction? offCall;
    public bool _isOn = true;

    private ValueTimeExecuter? _entry;

    private ValueTimeExecuter Entry => _entry ??= ValueTimeUtil.Make(0f, 1f, SlideSeconds, ValueSet, useUnscaledTime: true, isPhysics: false, null);

    /// <summary>Whether a slide is running now.</summary>
    public bool isSliding => ValueTimeUtil.EntriesOf(gameObject) is { Count: > 0 };

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != 0 || isSliding) return;
        _isOn = !_isOn;
        var entry = Entry;
        ValueTimeUtil.Restart(entry);
        ValueTimeUtil.Add(gameObject, entry);
    }

    /// <summary>Sets the switch at once, without a slide and without its callback.</summary>
    public void SetOnOff(bool on)
    {
        _isOn = on;
        ValueSet(null, 1f);
    }

    public void ValueSet(ValueTimeExecuter? entry, float p)
    {
        var offImage = picOff?.GetComponent<Image>();
        if (offImage is not null)
        {
            var c = offImage.color;
            offImage.color = new Color(c.r, c.g, c.b, _isOn ? 1f - p : p);
        }
        var x = _isOn ? ValueTimeUtil.Linear(-KnobX, KnobX, p) : ValueTimeUtil.Linear(KnobX, -KnobX, p);
        SetX(picOn, x);
        SetX(picOff, x);
        if (entry is { isFinished: true })
        {
            if (_isOn) onCall?.Invoke();
            else offCall?.Invoke();
        }
    }

    private static void SetX(GameObject? target, float x)
    {
        var rt = target?.rectTransform;
        if (rt is not null) rt.anchoredPosition = new Vector2(x, rt.anchoredPosition.Y);
    }
}
