/*
 * Tells pickup rewards apart by fixed numbers, coins following oil and diamond.
 */
namespace Crestline.Game.Terrain;

/// <summary>What a pickup gives.</summary>
public enum TypeBonus
{
    BTOil = 0,
    BTDiamond = 1,
    BTCoin5 = 2,
    BTCoin20 = 3,
    BTCoin50 = 4,
    BTCoin100 = 5,
    BTCoin200 = 6,
    BTCoin500 = 7,
}
