/*
 * Hides the window by deactivating its object, so it can be shown again; without a window, nothing
 * happens.
 */
using Crestline.Engine.UI;

namespace Crestline.Game.Garage;

/// <summary>The information window's close button.</summary>
public sealed class BtnReturnIntroduce : Behaviour, IPointerClickHandler
{
    public GameObject? introduceWindow;

    public void OnPointerClick(PointerEventData eventData) => Close();

    public void Close() => introduceWindow?.SetActive(false);
}
