using Crestline.Game.State;

namespace Crestline.Game.Garage;

/// <summary>
/// The shop's "not enough" notice for a purchase that found the balance short: it goes away as soon as the balance
/// covers what that purchase needed (a video reward, a pack bought on the page), instead of scolding a player who
/// can now afford it.
/// </summary>
public sealed class ShortNoticeWatch : Behaviour
{
    /// <summary>The amount the purchase needed; the notice stays while the balance is below it.</summary>
    public int needed;
    public bool diamond;

    protected override void Update()
    {
        var balance = diamond ? GameManager.GAME_DIAMOND : GameManager.GAME_COIN;
        if (balance.currentDiamond >= needed) gameObject.SetActive(false);
    }
}
