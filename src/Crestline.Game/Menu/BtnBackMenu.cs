using Crestline.Engine.UI;
using Crestline.Game.Dialogs;
using Crestline.Game.State;
using Crestline.Game.Title;

namespace Crestline.Game.Menu;

/// <summary>The menu's back button: closes the open shop panel if there is one, otherwise leaves for <see cref="sceneName"/>.</summary>
public sealed class BtnBackMenu : Behaviour, IPointerClickHandler
{
    public string sceneName = BtnTransCall.TitleScene;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != 0) return;
        if (GetComponent<Selectable>() is { } control && !control.IsInteractable()) return;
        Back();
    }

    /// <summary>What a tap does.</summary>
    public void Back()
    {
        var shop = GameManager.currentShopPanel;
        if (shop is not null)
        {
            GameManager.currentShopPanel = null;
            // A panel already gone (its scene was left) is not open: the tap goes on to leave the scene.
            if (!shop.IsDestroyed)
            {
                Destroy(shop);
                return;
            }
        }
        MenuHooks.showInterTransferScene?.Invoke();
        DialogController.LoadLevelScene(sceneName, true);
    }
}
