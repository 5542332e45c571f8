/*
 * Draws one garage grid cell from its vehicle id and turns a tap into the current selection. Start
 * calls UpdateBtn, which loads the picture and then either hides the lock through ActiveBoughtCar
 * or fills in the price. Nothing watches for changes, so set the id before Start, or call
 * UpdateBtn again after changing it.
 */
using Crestline.Engine.Rendering;
using Crestline.Engine.UI;
using Crestline.Game.Config;
using Crestline.Game.Dialogs;
using Crestline.Game.State;
using Crestline.Game.Util;

namespace Crestline.Game.Garage;

/// <summary>One vehicle's button in the garage grid: its small picture, and while locked a shade, a padlock and the price.</summary>
public sealed class BtnCarSelect : Behaviour, IPointerClickHandler
{
    /// <summary>The grid picture is the vehicle picture at this fraction of its natural size.</summary>
    public const float GridPictureScale = 0.15f;

    public int idCarImg;
    public Image? carPic;
    public GameObject? lockMask;
    public GameObject? lockPic;
    public Image? unlockCostTypeIcon;
    public Text? unlockCost;
    public Sprite? iconDiamond;
    public PanelCarBtns? panelCarBtns;
    public bool isCommingSoon;

    public int IDCar
    {
        get => idCarImg;
        set => idCarImg = value;
    }

    protected override void Start()
    {
        transform.localRotation = Quaternion.Identity;
        UpdateBtn();
    }

    public void OnPointerClick(PointerEventData eventData) => PointCall();

    public void UpdateBtn()
    {
        if (carPic is not null)
        {
            PanelCarBtns.ShowPicture(carPic, PanelCarBtns.GetLoadSpriteOfCar(idCarImg));
            DialogController.SetImageNativeSize(carPic, GridPictureScale);
        }
        // Ids count from 1 and the array from 0, so id 3 reads entry 2. Id 0 gives -1, fails the
        // range check and is treated as locked.
        var index = idCarImg - 1;
        if (index >= 0 && index < GameManager.CAR_UNLOCKED.Length && GameManager.CAR_UNLOCKED[index])
        {
            ActiveBoughtCar();
            return;
        }
        var record = GameConfig.GetRecord<VEHICLE>(idCarImg);
        if (record is null) return;
        // Only a diamond price assigns an icon; a coin price keeps the sprite the image already
        // has.
        if (record.IsDiamond() && unlockCostTypeIcon is not null) unlockCostTypeIcon.sprite = iconDiamond;
        if (unlockCost is not null) unlockCost.text = NumberText.Whole(record.GetPrice());
    }

    /// <summary>Shows the vehicle as owned: no shade, padlock or price.</summary>
    public void ActiveBoughtCar()
    {
        // These parts are only ever switched off here; UpdateBtn has no branch that shows them
        // again.
        lockMask?.SetActive(false);
        lockPic?.SetActive(false);
        unlockCostTypeIcon?.gameObject.SetActive(false);
        unlockCost?.gameObject.SetActive(false);
    }

    public void PointCall()
    {
        GameManager.SelectedVehicleId = idCarImg;
        var position = gameObject.rectTransform?.anchoredPosition ?? Vector2.Zero;
        panelCarBtns?.UpdateCarNameAndPic(position.X, position.Y);
    }
}
