/*
 * Polls the diamond balance each frame and rewrites the text component beside it only when the
 * number differs from shownValue, the last one handled.
 */
using System.Globalization;
using Crestline.Engine.UI;
using Crestline.Game.State;

namespace Crestline.Game.Run;

/// <summary>The diamond balance in plain decimal; shows 0 from its start until the balance differs.</summary>
public sealed class DiamondTextUpdater : Behaviour
{
    public int shownValue;

    private Text? _text;

    protected override void Start()
    {
        _text = GetComponent<Text>();
        // Written here because Update returns early while the balance equals shownValue, so a
        // balance of 0 would leave the label's own text standing.
        if (_text is not null) _text.text = shownValue.ToString(CultureInfo.InvariantCulture);
    }

    protected override void Update()
    {
        var balance = GameManager.GAME_DIAMOND.currentDiamond;
        if (balance == shownValue) return;
        shownValue = balance;
        if (_text is not null) _text.text = balance.ToString(CultureInfo.InvariantCulture);
    }
}
