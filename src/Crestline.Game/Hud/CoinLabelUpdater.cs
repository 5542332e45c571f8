using Crestline.Game.State;

namespace Crestline.Game.Hud;

/// <summary>The coin balance in plain decimal; keeps its own text until the balance first differs from 0.</summary>
public sealed class CoinLabelUpdater : BalanceReadout
{
    protected override CurrencyValue balance => GameManager.GAME_COIN;
    protected override bool showsZeroAtStart => false;
}
