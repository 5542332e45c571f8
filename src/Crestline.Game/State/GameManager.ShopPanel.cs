namespace Crestline.Game.State;

public static partial class GameManager
{
    /// <summary>The open coin or diamond shop panel in the menu; none while no shop panel is open.</summary>
    public static GameObject? currentShopPanel { get => GameSession.Current.ShopPanel; set => GameSession.Current.ShopPanel = value; }
}
