using Crestline.Engine.UI;
using Crestline.Game.Menu;

namespace Crestline.Game.Dialogs;

/// <summary>
/// A dialog's close button, as a behaviour rather than a click listener so that copies of a dialog template close
/// their own copy: it closes the dialog the way the back key does.
/// </summary>
public sealed class BtnCloseDialog : Behaviour, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != 0) return;
        var catcher = GetComponentInParent<DialogBackKeyCallCatch>();
        if (catcher is null) return;
        // A tap is deliberate: the guard against the opening press is for the back key only.
        catcher.removeShowDelay = 0f;
        catcher.OnBackCallCatch();
    }
}
