using Crestline.Engine.UI;
using Crestline.Game.State;
using Crestline.Game.Util;

namespace Crestline.Game.Shop;

/// <summary>
/// The boost items held, with the price of buying one more beside it (the price rises with the items held, so it is
/// shown again whenever the count changes).
/// </summary>
public sealed class itemCountTextUpdater : Behaviour
{
    /// <summary>The price in diamonds of one more item for a count held; set by the item shop. Unset, the price line is hidden.</summary>
    public static Func<int, int>? priceOfNextItem
    {
        get => EngineCore.Current.GetSystem<PriceWiring>().priceOfNextItem;
        set => EngineCore.Current.GetSystem<PriceWiring>().priceOfNextItem = value;
    }

    // Set by the item shop's installer for every engine.
    private sealed class PriceWiring : EngineSystem
    {
        public Func<int, int>? priceOfNextItem;
    }

    public Text? buyOneCostText;
    public int numberDiamond;

    private Text? _txtDiamond;

    protected override void Start()
    {
        _txtDiamond = GetComponent<Text>();
        ShowPrice();
    }

    protected override void Update()
    {
        var held = GameManager.GAME_ITEM.currentDiamond;
        if (held == numberDiamond) return;
        numberDiamond = held;
        if (_txtDiamond is not null) _txtDiamond.text = NumberText.Whole(held);
        ShowPrice();
    }

    private void ShowPrice()
    {
        if (buyOneCostText is null) return;
        var price = priceOfNextItem;
        buyOneCostText.gameObject.SetActive(price is not null);
        if (price is not null) buyOneCostText.text = NumberText.Whole(price(GameManager.GAME_ITEM.currentDiamond));
    }
}
