using Crestline.Game.Hud;
using Crestline.Game.State;

namespace Crestline.Game.Shop;

/// <summary>The diamond balance in plain decimal; shows 0 from its start until the balance differs.</summary>
public sealed class DiamondTextUpdater : BalanceReadout
{
    protected override CurrencyValue balance => GameManager.GAME_DIAMOND;
    protected override bool showsZeroAtStart => true;
}
