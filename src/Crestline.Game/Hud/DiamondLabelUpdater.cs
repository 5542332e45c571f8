using Crestline.Game.State;

namespace Crestline.Game.Hud;

/// <summary>The diamond balance in plain decimal; keeps its own text until the balance first differs from 0.</summary>
public sealed class DiamondLabelUpdater : BalanceReadout
{
    protected override CurrencyValue balance => GameManager.GAME_DIAMOND;
    protected override bool showsZeroAtStart => false;
}
