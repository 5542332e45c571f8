using Crestline.Engine.Rendering;
using Crestline.Engine.UI;
using Crestline.Game.Config;
using Crestline.Game.Dialogs;
using Crestline.Game.State;
using Crestline.Game.Util;

namespace Crestline.Game.Garage;

/// <summary>
/// The upgrade box: the selected vehicle's name and picture, its level as lit marks on a bar and as lit stars in
/// every attribute row, and the price and button of the next level (hidden when there is none).
/// </summary>
public sealed class PartLevelBoxShow : Behaviour
{
    /// <summary>Images under an attribute row whose object name starts with this are its stars.</summary>
    public const string StarPrefix = "Image";

    public GameObject? iconCoin;
    public GameObject? coinText;
    public GameObject? btnUp;
    public Image? carName;
    public Image? carPic;
    public GameObject? levelBar;
    public GameObject[] attributes = new GameObject[4];
    public GameObject? levelUpEffecter;
    public ParticleSystem? particleLevelUpEffecter1;
    public Sprite? levelBarSignOn;
    public Sprite? levelBarSignOff;
    public Sprite? levelStarOn;
    public Sprite? levelStarOff;

    /// <summary>Shown in place of the price and button once the vehicle has reached the top level.</summary>
    public GameObject? maxLevelSign;

    private readonly List<Image> _images = new();

    public void UpdateShowLevel() => ShowLevel();

    public void ShowLevel()
    {
        var id = GameManager.SelectedVehicleId;
        var level = id >= 1 && id <= GameManager.CAR_LEVEL.Length ? GameManager.CAR_LEVEL[id - 1] : 0;
        var next = LEVELUP.GetNextLevel(id);
        Debug.LogDebug("GetConfig;" + next + " carID[" + id + "] carLevel[" + level + "]");

        if (carName is not null)
        {
            PanelCarBtns.ShowPicture(carName, PanelCarBtns.GetLoadSpriteOfCarName(id));
            DialogController.SetImageNativeSize(carName);
        }
        if (carPic is not null)
        {
            PanelCarBtns.ShowPicture(carPic, PanelCarBtns.GetLoadSpriteOfCar(id));
            DialogController.SetImageNativeSize(carPic);
        }

        if (levelBar is not null)
        {
            var bar = levelBar.transform;
            for (var k = 0; k < bar.childCount; k++)
                if (bar.GetChild(k).GetComponent<Image>() is { } mark) mark.sprite = k < level ? levelBarSignOn : levelBarSignOff;
        }

        foreach (var row in attributes)
        {
            if (row is null) continue;
            _images.Clear();
            row.GetComponentsInChildren(true, _images);
            var star = 0;
            foreach (var image in _images)
            {
                if (!image.gameObject.name.StartsWith(StarPrefix, StringComparison.Ordinal)) continue;
                image.sprite = star < level ? levelStarOn : levelStarOff;
                star++;
            }
        }

        var hasNext = next is not null;
        iconCoin?.SetActive(hasNext);
        coinText?.SetActive(hasNext);
        btnUp?.SetActive(hasNext);
        maxLevelSign?.SetActive(!hasNext && level >= LEVELUP.MAX_LEVEL);
        if (next is not null && coinText?.GetComponent<Text>() is { } price)
            price.text = NumberText.Whole(next.GetPrice());
    }

    public void PlayParticle() => particleLevelUpEffecter1?.Play();

    // The box is seen whenever its page is shown.
    protected override void OnEnable() => levelUpEffecter?.SetActive(false);
}
