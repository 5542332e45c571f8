/*
 * Polls the balance in LateUpdate and remembers the last amount written, so no change notice is
 * needed.
 */
using Crestline.Engine.UI;
using Crestline.Game.State;
using Crestline.Game.Util;

namespace Crestline.Game.Garage;

/// <summary>Shows a balance on its text, rewritten only when the amount changes.</summary>
public sealed class CurrencyLabel : Behaviour
{
    public CurrencyValue? currency;
    private Text? _text;
    /// <summary>
    /// Starts at a value outside ordinary balances, so even a first balance of 0 is written.
    /// </summary>
    private int _shown = int.MinValue;

    protected override void Start() => _text = GetComponent<Text>();

    protected override void LateUpdate()
    {
        if (currency is null || _text is null) return;
        var amount = currency.currentDiamond;
        if (amount == _shown) return;
        _shown = amount;
        _text.text = NumberText.Whole(amount);
    }
}
