/*
 * Fills the vehicle grid and keeps the rest of the garage page in step with the selected vehicle.
 * Start collects the records to show, resizes the grid, makes one card per vehicle and calls
 * PointCall on the selected one. UpdateCarNameAndPic then redraws the large pictures, selection
 * frame, start button and upgrade tab, using shownCarIndex to skip a vehicle already shown.
 * UnlockCarByCarID changes the same controls after a purchase. Vehicle ids count from 1, while the
 * ownership array is indexed from 0.
 */
using Crestline.Engine.Animation;
using Crestline.Engine.Rendering;
using Crestline.Engine.UI;
using Crestline.Game.Ads;
using Crestline.Game.Config;
using Crestline.Game.Dialogs;
using Crestline.Game.Menu;
using Crestline.Game.State;

namespace Crestline.Game.Garage;

/// <summary>
/// The garage page: a three-column grid of the visible vehicles in their show order, the selection frame on the
/// selected one, and the selected vehicle shown large (name lettering, picture, showcase model, upgrade box) with
/// the start button set up to start, buy or announce it.
/// </summary>
public sealed class PanelCarBtns : Behaviour
{
    public const string CarPicturePrefix = "menu/che-";
    public const string CarNamePrefix = "menu/car-name-";
    public const int Columns = 3;

    /// <summary>The page started last.</summary>
    /// <summary>The open garage page of the current engine, or none.</summary>
    public static PanelCarBtns? instance
    {
        get => GameSession.Current.GaragePage;
        set => GameSession.Current.GaragePage = value;
    }

    public GameObject? carBtn;
    public GameObject? carBtnSelecter;
    public Image? carNamePic;
    public Image? carPic;
    public Image? carShadow;
    public Image? btnStart;
    public Sprite? btnCommingSoon;
    public Sprite? btnBuySprite;
    public Sprite? btnStartSprite;
    public TabBtn? tabRefit;
    public PartLevelBoxShow? partLevelBox;
    public GameObject? refitLockSign;

    /// <summary>
    /// Filled in the same order as _totalCars, so index i means the same vehicle in both; stays
    /// empty when there is no card template.
    /// </summary>
    public readonly List<BtnCarSelect> _myCars = new();
    public readonly List<VEHICLE> _totalCars = new();
    /// <summary>
    /// Index of the vehicle last drawn; -1, which is also the lookup's result for an unknown id,
    /// before the first.
    /// </summary>
    public int shownCarIndex = -1;

    protected override void Start()
    {
        instance = this;
        var rect = gameObject.rectTransform!;
        var width = rect.rect.width;
        var height = rect.rect.height;

        // Ids are tried from 1 to the number of records. An id with no record, or with a show id
        // below 1, gets no card.
        var count = GameConfig._dictionaryVehicle<VEHICLE>().Count;
        for (var id = 1; id <= count; id++)
        {
            var record = GameConfig.GetRecord<VEHICLE>(id);
            if (record is not null && record.GetShowID() >= 1) _totalCars.Add(record);
        }
        var n = _totalCars.Count;
        // Rounds up: 9 vehicles need 3 rows, 10 need 4.
        var rows = (n + Columns - 1) / Columns;
        // Taken from the height before resizing, so three rows fill the viewport. At 450 a row is
        // 150, and 10 vehicles grow the grid by 4 * 150 - 450 = 150; fewer than 7 shrink it.
        var rowHeight = height / 3f;
        rect.sizeDelta = new Vector2(rect.sizeDelta.X, rect.sizeDelta.Y + (rowHeight * rows - height));
        // Must precede the loop below, where the list index decides each card's place.
        _totalCars.Sort((a, b) => a.GetShowID().CompareTo(b.GetShowID()));

        var columnWidth = width / Columns;
        // Falls back to the first card when the selected vehicle is not in the grid.
        var start = 0;
        if (carBtn is not null)
        {
            for (var i = 0; i < n; i++)
            {
                var copy = Instantiate(carBtn, transform.position, Quaternion.Identity);
                copy.SetActive(true);
                var button = copy.GetComponent<BtnCarSelect>()!;
                button.IDCar = _totalCars[i].CarID;
                // Comes after IDCar is set, so the card updates for its own vehicle.
                button.UpdateBtn();
                var buttonRect = copy.rectTransform!;
                buttonRect.anchorMin = new Vector2(0.5f, 1f);
                buttonRect.anchorMax = new Vector2(0.5f, 1f);
                buttonRect.SetParent(transform, worldPositionStays: false);
                // With columns 200 wide and rows 150 high, i = 4 gives column 0 and row 1, so (0,
                // -225); i = 0 gives (-200, -75). The -1 centres the grid for three columns only.
                buttonRect.anchoredPosition = new Vector2(columnWidth * (i % Columns - 1), -rowHeight * (i / Columns + 0.5f));
                buttonRect.localScale = Vector3.One;
                button.panelCarBtns = this;
                _myCars.Add(button);
                if (_totalCars[i].CarID == GameManager.SelectedVehicleId) start = i;
            }
        }
        if (_myCars.Count > 0) _myCars[start].PointCall();
        // Frame and cards make n + 1 children, so this puts the frame last, where it draws over
        // the cards.
        carBtnSelecter?.transform.SetSiblingIndex(n + 1);
    }

    protected override void OnDestroy()
    {
        // Clears the entry only if it is still this page, so a page started later stays
        // registered.
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public int GetCarIndexByCarId(int id)
    {
        for (var i = 0; i < _myCars.Count; i++)
            if (_myCars[i].IDCar == id) return i;
        return -1;
    }

    public static Sprite? GetLoadSpriteOfCar(int id) => LoadPicture(CarPicturePrefix + id);

    public static Sprite? GetLoadSpriteOfCarName(int id) => LoadPicture(CarNamePrefix + id);

    /// <summary>Puts a picture in an image; with no picture the image shows nothing rather than a blank box.</summary>
    public static void ShowPicture(Image image, Sprite? sprite)
    {
        image.sprite = sprite;
        // An image without a sprite would draw as a plain white box, so it is made fully
        // transparent.
        image.color = sprite is null ? Color.clear : Color.white;
    }

    /// <summary>
    /// Redraws the page for the selected vehicle; x and y are where the selection frame goes in the
    /// grid.
    /// </summary>
    public void UpdateCarNameAndPic(float x, float y)
    {
        var i = GetCarIndexByCarId(GameManager.SelectedVehicleId);
        // Stops repeated calls from restarting the arrival animations.
        if (i == shownCarIndex) return;
        shownCarIndex = i;
        partLevelBox?.ShowLevel();

        var id = GameManager.SelectedVehicleId;
        if (carNamePic is not null)
        {
            ShowPicture(carNamePic, GetLoadSpriteOfCarName(id));
            DialogController.SetImageNativeSize(carNamePic);
        }
        if (carPic is not null) ShowPicture(carPic, GetLoadSpriteOfCar(id));
        View3d.Ins?.ShowVehicle(GameManager.ID_CAR);
        if (carPic is not null) DialogController.SetImageNativeSize(carPic);
        carPic?.GetComponent<SimpleAnimator>()?.Play(0);
        carShadow?.GetComponent<SimpleAnimator>()?.Play(0);

        if (carBtnSelecter?.rectTransform is { } frame) frame.anchoredPosition = new Vector2(x, y);

        var comingSoon = i >= 0 && _myCars[i].isCommingSoon;
        var unlocked = IsUnlocked(id);
        var tap = btnStart?.GetComponent<Button>();
        var starter = btnStart?.GetComponent<CarPanelBtnStart>();
        // Coming soon wins over ownership; otherwise an owned vehicle shows the start face and any
        // other the buy face.
        if (btnStart is not null) btnStart.sprite = comingSoon ? btnCommingSoon : unlocked ? btnStartSprite : btnBuySprite;
        if (tap is not null) tap.interactable = !comingSoon;
        if (starter is not null) starter.enabled = !comingSoon;
        var refitOpen = !comingSoon && unlocked;
        if (tabRefit is not null) tabRefit.enabled = refitOpen;
        refitLockSign?.SetActive(!refitOpen);
    }

    /// <summary>
    /// Sets the start face and upgrade tab directly, because UpdateCarNameAndPic would return
    /// early: the shown index has not changed.
    /// </summary>
    public void UnlockCarByCarID(int id)
    {
        MarkUnlocked(id);
        var i = GetCarIndexByCarId(id);
        if (i >= 0) _myCars[i].ActiveBoughtCar();
        if (btnStart is not null) btnStart.sprite = btnStartSprite;
        if (tabRefit is not null) tabRefit.enabled = true;
        refitLockSign?.SetActive(false);
        GameLogger.LogBuyCar(id);
    }

    /// <summary>Marks a vehicle owned in the progress (in memory; the caller saves).</summary>
    public static void MarkUnlocked(int id)
    {
        // Vehicle 1 is stored at index 0. An id outside the array is logged and changes nothing.
        if (id >= 1 && id <= GameManager.CAR_UNLOCKED.Length) GameManager.CAR_UNLOCKED[id - 1] = true;
        else Debug.LogError($"Vehicle {id} has no place in the saved progress; it cannot be unlocked.");
    }

    public static bool IsUnlocked(int id) => id >= 1 && id <= GameManager.CAR_UNLOCKED.Length && GameManager.CAR_UNLOCKED[id - 1];

    private static Sprite? LoadPicture(string path)
    {
        // A missing picture is logged and returned as null, which ShowPicture draws as nothing.
        if (Resources.Exists<Sprite>(path)) return Resources.Load<Sprite>(path);
        Debug.LogError($"The garage picture \"{path}\" is missing.");
        return null;
    }
}
