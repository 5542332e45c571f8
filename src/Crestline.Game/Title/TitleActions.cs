using Crestline.Game.Menu;
using Crestline.Game.State;

namespace Crestline.Game.Title;

/// <summary>
/// What the player meets first: on the first start on this device the how-to-play pages open, otherwise the title's
/// banner shows. It also serves the title's more-games button.
/// </summary>
public sealed class TitleActions : Behaviour
{
    public const string HomePlacement = "Home";

    /// <summary>Opens the how-to-play pages; set by the title scene once it has them.</summary>
    public GM.HandleAction? showHowToPlay;

    protected override void Start()
    {
        if (GameManager.IS_FIRST_PLAY)
        {
            GameManager.IS_FIRST_PLAY = false;
            showHowToPlay?.Invoke();
            return;
        }
        MenuHooks.showBanner?.Invoke(HomePlacement);
    }

    /// <summary>The more-games button.</summary>
    public void OpenMoreGame() => MenuHooks.showMoreGame?.Invoke();
}
