using System.Globalization;
using Crestline.Engine.UI;
using Crestline.Game.State;

namespace Crestline.Game.Run;

/// <summary>The coin balance in plain decimal; keeps its own text until the balance first differs from 0.</summary>
public sealed class CoinLabelUpdater : Behaviour
{
    public int shownValue;

    private Text? _text;

    protected override void Start() => _text = GetComponent<Text>();

    protected override void Update()
    {
        var balance = GameManager.GAME_COIN.currentDiamond;
        if (balance == shownValue) return;
        shownValue = balance;
        if (_text is not null) _text.text = balance.ToString(CultureInfo.InvariantCulture);
    }
}
