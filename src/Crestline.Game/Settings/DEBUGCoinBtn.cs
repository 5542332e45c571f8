using Crestline.Game.State;

namespace Crestline.Game.Settings;

/// <summary>Development aid: free coins and diamonds for trying the shops.</summary>
public sealed class DEBUGCoinBtn : Behaviour
{
    public const int Coins = 10000;
    public const int Diamonds = 1000;

    public void BtnCall()
    {
        GameManager.GAME_COIN.AddCurrency(Coins);
        GameManager.SaveDataPlayerPref();
    }

    public void BtnDiamondCall()
    {
        GameManager.GAME_DIAMOND.AddCurrency(Diamonds);
        GameManager.SaveDataPlayerPref();
    }
}
