namespace Crestline.Game.State;

/// <summary>The balances a price can be paid in.</summary>
public enum Currency
{
    Coin,
    Diamond,
    /// <summary>Boost items: spent one per boost, never bought in the shop panel.</summary>
    Item,
}
