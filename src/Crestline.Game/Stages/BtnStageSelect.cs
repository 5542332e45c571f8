/*
 * Draws one card of the stage list from its stage record and the saved unlock flags, and passes a
 * tap on to the stage panel. The stage id must be set before Start runs, because Start draws the
 * card through UpdateBtn; a later change of id or unlock state shows only after UpdateBtn is
 * called again. Ids count from 1, while the unlock flags and the panel's shared selection count
 * from 0, so each crossing subtracts one.
 */
using Crestline.Engine.Rendering;
using Crestline.Engine.UI;
using Crestline.Game.Config;
using Crestline.Game.Dialogs;
using Crestline.Game.State;
using Crestline.Game.Util;

namespace Crestline.Game.Stages;

/// <summary>
/// One stage of the stage list: its picture, and while it is locked a shade, a padlock and its price (in diamonds
/// when the stage has a diamond price, otherwise in coins). Tapping it looks at the stage.
/// </summary>
public sealed class BtnStageSelect : Behaviour, IPointerClickHandler
{
    /// <summary>The button pictures by picture number.</summary>
    public static readonly string[] STAGE_PICS =
    {
        "menu/scene-0", "menu/scene-forest", "menu/scene-city", "menu/scene-cave", "menu/scene-beach",
        "menu/scene-night", "menu/scene-circus", "menu/scene-space", "menu/scene-snow",
    };

    public bool isCommingSoon;

    /// <summary>The stage id, counted from 1.</summary>
    public int StageIndex = 1;

    public Image? stagePic;
    public GameObject? lockMask;
    public GameObject? lockPic;
    public Image? unlockCostTypeIcon;
    public Text? unlockCost;
    public Sprite? iconDiamond;
    public PanelStageBtns? panelStageBtns;

    /// <summary>The card's button that watches the stage's best run.</summary>
    public Replays.BtnBestRun? bestRun;

    /// <summary>
    /// Record found by the last UpdateBtn; null before the first draw or when the id has no record.
    /// </summary>
    private STAGE? _stage;

    public STAGE? _myStage => _stage;

    public int GetStageIndex() => StageIndex;

    public void SetStageIndex(int id) => StageIndex = id;

    protected override void Start()
    {
        var p = transform.localPosition;
        transform.localPosition = new Vector3(p.X, p.Y, 0f);
        transform.localRotation = Quaternion.Identity;
        UpdateBtn();
    }

    /// <summary>
    /// Safe to repeat: lock parts are switched both ways, so a card drawn as locked loses its shade
    /// and price once its flag is set. Without a record it returns early and the card keeps its
    /// previous look.
    /// </summary>
    public void UpdateBtn()
    {
        _stage = GameConfig.GetRecord<STAGE>(StageIndex);
        if (_stage is null)
        {
            Debug.LogError($"BtnStageSelect: stage {StageIndex} is not in the stage table.");
            return;
        }
        if (stagePic is not null)
        {
            var pic = _stage.GetPicID();
            if (pic < 0 || pic >= STAGE_PICS.Length)
            {
                Debug.LogError($"Stage {StageIndex} has picture number {pic}, outside 0..{STAGE_PICS.Length - 1}; the first picture is shown.");
                pic = 0;
            }
            stagePic.sprite = Resources.Load<Sprite>(STAGE_PICS[pic]);
            if (stagePic.sprite is not null) DialogController.SetImageNativeSize(stagePic);
        }
        var unlocked = IsUnlocked(StageIndex - 1);
        bestRun?.Show(StageIndex, unlocked);
        lockMask?.SetActive(!unlocked);
        lockPic?.SetActive(!unlocked);
        unlockCostTypeIcon?.gameObject.SetActive(!unlocked);
        unlockCost?.gameObject.SetActive(!unlocked);
        if (unlocked) return;
        // A diamond price wins when both prices are set. The coin branch changes only the text,
        // leaving the icon's sprite as it was.
        if (_stage.GetDiamond() > 0)
        {
            if (unlockCostTypeIcon is not null) unlockCostTypeIcon.sprite = iconDiamond;
            if (unlockCost is not null) unlockCost.text = NumberText.Whole(_stage.GetDiamond());
        }
        else if (unlockCost is not null)
        {
            unlockCost.text = NumberText.Whole(_stage.GetCoin());
        }
    }

    /// <summary>
    /// Works for locked stages too. Stage 3 stores index 2, even when there is no panel to update.
    /// </summary>
    public void OnSelectStage()
    {
        PanelStageBtns.selectStageIndex = StageIndex - 1;
        var panel = panelStageBtns ?? PanelStageBtns.instance;
        var at = rectTransform().anchoredPosition;
        panel?.UpdateStageNameAndPic(at.X, at.Y);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button == 0) OnSelectStage();
    }

    /// <summary>
    /// Takes the index from 0; one outside the saved flags counts as locked instead of throwing.
    /// </summary>
    internal static bool IsUnlocked(int index)
        => index >= 0 && index < GameManager.STAGE_UNLOCKED.Length && GameManager.STAGE_UNLOCKED[index];

    private RectTransform rectTransform() => gameObject.rectTransform!;
}
