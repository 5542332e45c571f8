namespace Crestline.Game.Shop;

/// <summary>What a free reward button pays for a watched video.</summary>
public enum ADSTYPE
{
    Random = 0,
    Coin = 1,
    Diamond = 2,
}
