using Crestline.Game.Hud;
using Crestline.Game.State;

namespace Crestline.Game.Shop;

/// <summary>The coin balance in plain decimal; shows 0 from its start until the balance differs.</summary>
public sealed class CoinTextUpdater : BalanceReadout
{
    protected override CurrencyValue balance => GameManager.GAME_COIN;
    protected override bool showsZeroAtStart => true;
}
