using Crestline.Engine.UI;

namespace Crestline.Game.Settings;

/// <summary>
/// A setting with a few choices, shown by name between a ◀ and a ▶ button that step through them (stopping at the
/// ends). The choices and the current one come from the setting itself, so the stepper shows a change made anywhere.
/// </summary>
public sealed class SettingStepper : Behaviour
{
    public Text? valueText;

    /// <summary>How many choices there are now.</summary>
    public Func<int>? count;

    /// <summary>The current choice.</summary>
    public Func<int>? current;

    /// <summary>Takes a choice.</summary>
    public Action<int>? choose;

    /// <summary>A choice's name.</summary>
    public Func<int, string>? choiceName;

    /// <summary>The two buttons, dimmed at the ends.</summary>
    public Button? lastButton, nextButton;

    private int _shownIndex = -1, _shownCount = -1;

    /// <summary>The choice before the current one, if there is one.</summary>
    public void Last() => StepBy(-1);

    /// <summary>The choice after the current one, if there is one.</summary>
    public void Next() => StepBy(1);

    private void StepBy(int by)
    {
        if (count is null || current is null || choose is null) return;
        var target = current() + by;
        if (target < 0 || target >= count()) return;
        choose(target);
        Show();
    }

    protected override void Start() => Show();

    protected override void Update() => Show();

    private void Show()
    {
        if (count is null || current is null) return;
        var index = current();
        var total = count();
        if (index == _shownIndex && total == _shownCount) return;
        _shownIndex = index;
        _shownCount = total;
        if (valueText is not null) valueText.text = choiceName?.Invoke(index) ?? "";
        if (lastButton is not null) lastButton.interactable = index > 0;
        if (nextButton is not null) nextButton.interactable = index < total - 1;
    }
}
