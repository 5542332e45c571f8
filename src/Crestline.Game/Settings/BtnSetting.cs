using Crestline.Engine.UI;
using Crestline.Game.Util;

namespace Crestline.Game.Settings;

/// <summary>
/// The settings button that unfolds the music and sound buttons, and the button to the settings page above them when
/// there is one: they rest folded behind it and slide out (or back) over 0.2 seconds each time it is tapped. A tap
/// mid-slide restarts the slide from the far end of its direction.
/// </summary>
public sealed class BtnSetting : Behaviour, IPointerClickHandler
{
    public const float SlideSeconds = 0.2f;

    public GameObject? btnMusic;
    public GameObject? btnSound;

    /// <summary>The button to the settings page (may be empty).</summary>
    public GameObject? btnMore;

    private bool _isOpen;
    private ValueTimeExecuter? _musicEntry;
    private ValueTimeExecuter? _soundEntry;
    private ValueTimeExecuter? _moreEntry;

    public bool isOpen => _isOpen;

    protected override void Start()
    {
        _musicEntry = Fold(btnMusic);
        _soundEntry = Fold(btnSound);
        _moreEntry = Fold(btnMore);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button == 0) Toggle();
    }

    /// <summary>Folds the buttons out, or back in.</summary>
    public void Toggle()
    {
        _isOpen = !_isOpen;
        if (_musicEntry is not null) _musicEntry.elapsed = 0f;
        if (_soundEntry is not null) _soundEntry.elapsed = 0f;
        if (_moreEntry is not null) _moreEntry.elapsed = 0f;
    }

    private ValueTimeExecuter? Fold(GameObject? button)
    {
        var rt = button?.rectTransform;
        if (rt is null) return null;
        var ownY = gameObject.rectTransform!.anchoredPosition.Y;
        var entry = ValueTimeUtil.Make(ownY, rt.anchoredPosition.Y, SlideSeconds, Slide, useUnscaledTime: false, isPhysics: false, rt);
        // Already at the folded end, so the buttons rest behind it instead of folding in at the start.
        entry.elapsed = SlideSeconds;
        ValueTimeUtil.Add(button!, entry);
        rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, ownY);
        return entry;
    }

    private void Slide(ValueTimeExecuter entry, float p)
    {
        // Kept on the runner for as long as the button exists.
        entry.isFinished = false;
        if (entry.userData is not RectTransform rt) return;
        var y = rt.anchoredPosition.Y;
        var (from, to) = _isOpen ? (entry.startValue, entry.endValue) : (entry.endValue, entry.startValue);
        if (y == to && p >= 1f) return;
        rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, ValueTimeUtil.Linear(from, to, p));
    }
}
