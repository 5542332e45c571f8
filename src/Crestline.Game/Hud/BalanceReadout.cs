using Crestline.Engine.UI;
using Crestline.Game.State;
using Crestline.Game.Util;

namespace Crestline.Game.Hud;

/// <summary>
/// A balance shown as a whole amount on the object's text, rewritten only when the balance changes. A text readout
/// shows 0 from its start; a label keeps its own text until the balance first differs from 0.
/// </summary>
public abstract class BalanceReadout : Behaviour
{
    public int shownValue;

    /// <summary>Shown instead of the balance while set: a watched run earns nothing, so its counter stays put.</summary>
    public int? heldValue;

    private Text? _text;

    /// <summary>The balance shown.</summary>
    protected abstract CurrencyValue balance { get; }

    /// <summary>True for readouts that write 0 when they start.</summary>
    protected abstract bool showsZeroAtStart { get; }

    protected override void Start()
    {
        _text = GetComponent<Text>();
        if (showsZeroAtStart) Show(shownValue);
    }

    protected override void Update()
    {
        var value = heldValue ?? balance.currentDiamond;
        if (value == shownValue) return;
        shownValue = value;
        Show(value);
    }

    /// <summary>Writes the digits straight into the text: a balance that moves with every pickup makes no string.</summary>
    private void Show(int value)
    {
        if (_text is null) return;
        Span<char> digits = stackalloc char[NumberText.MaxLength];
        var length = 0;
        NumberText.TryWriteWhole(digits, ref length, value);
        _text.SetText(digits[..length]);
    }
}
