namespace Crestline.Game.Shop;

/// <summary>The shop panel's video buttons: coins or diamonds for a watched video.</summary>
public enum ShopBtnKind
{
    CoinAd = 0,
    DiamondAd = 1,
}
