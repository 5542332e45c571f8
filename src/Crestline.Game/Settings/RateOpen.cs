using Crestline.Engine.UI;
using Crestline.Game.Dialogs;
using Crestline.Game.Shop;
using Crestline.Game.State;

namespace Crestline.Game.Settings;

/// <summary>The rating dialog's rate button: remembers the player rated, opens the rating page and closes the dialog.</summary>
public sealed class RateOpen : Behaviour, IPointerClickHandler
{
    public GameObject? rateCanvas;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != 0) return;
        GameManager.isRated = true;
        GameManager.SaveDataPlayerPref();
        MenuPageHooks.showPopupRate?.Invoke();
        var catcher = rateCanvas?.GetComponent<DialogBackKeyCallCatch>();
        if (catcher is not null)
        {
            catcher.removeShowDelay = 0f;
            catcher.OnBackCallCatch();
        }
        else if (rateCanvas is not null)
        {
            Destroy(rateCanvas);
        }
    }
}
