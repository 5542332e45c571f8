/*
 * Opens the information window on a click and chooses its text at that moment, so a vehicle
 * selected since the last opening is described correctly.
 */
using Crestline.Engine.UI;
using Crestline.Game.Config;
using Crestline.Game.State;

namespace Crestline.Game.Garage;

/// <summary>The information button: opens the information window with the selected vehicle's description or the upgrade text.</summary>
public sealed class IntroduceShow : Behaviour, IPointerClickHandler
{
    public const string RefitText = "LevelUP.More Powerful.";

    public GameObject? introduceWindow;
    public Text? introduceText;
    public IntroduceKind type;

    public void OnPointerClick(PointerEventData eventData) => Show();

    public void Show()
    {
        // A window that is already open keeps its text.
        if (introduceWindow is null || introduceWindow.activeSelf) return;
        introduceWindow.SetActive(true);
        if (introduceText is null) return;
        // A vehicle without a record, or without a description, gives an empty text.
        introduceText.text = type == IntroduceKind.Car
            ? GameConfig.GetRecord<VEHICLE>(GameManager.SelectedVehicleId)?.GetIntroduce() ?? ""
            : RefitText;
    }
}
