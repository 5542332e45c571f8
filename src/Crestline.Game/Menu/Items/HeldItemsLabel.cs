using System.Globalization;
using Crestline.Engine.UI;
using Crestline.Game.State;

namespace Crestline.Game.Menu.Items;

/// <summary>
/// The boost items held, and (when given) the price of one more beside it; both are rewritten whenever the count
/// changes, since the price depends on it.
/// </summary>
public sealed class HeldItemsLabel : Behaviour
{
    public Text? buyOneCostText;
    public int numberDiamond;

    private Text? _txtDiamond;

    protected override void Start()
    {
        _txtDiamond = GetComponent<Text>();
        numberDiamond = GameManager.GAME_ITEM.currentDiamond;
        if (_txtDiamond is not null) _txtDiamond.text = numberDiamond.ToString(CultureInfo.InvariantCulture);
        ShowPrice();
    }

    protected override void Update()
    {
        var held = GameManager.GAME_ITEM.currentDiamond;
        if (held == numberDiamond) return;
        numberDiamond = held;
        if (_txtDiamond is not null) _txtDiamond.text = held.ToString(CultureInfo.InvariantCulture);
        ShowPrice();
    }

    private void ShowPrice()
    {
        if (buyOneCostText is not null) buyOneCostText.text = ItemBuyDialog.CalcCost(1).ToString(CultureInfo.InvariantCulture);
    }
}
