/*
 * Builds the stage page's column of buttons, shows the details of the stage being looked at and
 * carries out stage purchases. On start the page registers itself in the game session, clones one
 * button per stage row, places the clones by show order and selects the stage of the next run.
 * UpdateStageNameAndPic redraws the details from the session's selected index, so that index must
 * be set before it is called. A purchase goes from BuyStage through the wallet to UnlockStage,
 * which refreshes the button and redraws. Indexes count from 0 here, while the stage table's ids
 * count from 1.
 */
using Crestline.Engine.Rendering;
using Crestline.Engine.UI;
using Crestline.Game.Ads;
using Crestline.Game.Config;
using Crestline.Game.Dialogs;
using Crestline.Game.Garage;
using Crestline.Game.Shop;
using Crestline.Game.State;
using Crestline.Game.Util;

namespace Crestline.Game.Stages;

/// <summary>
/// The stage page: one button per stage in a column (ordered by the stages' show order), the name and map of the
/// stage being looked at, its best distance, and the start button (unlocked) or the buy button (locked). Looking at
/// an unlocked stage makes it the stage of the next run; a locked one leaves that choice as it was.
/// </summary>
public sealed class PanelStageBtns : Behaviour
{
    public const float TopMargin = 25f;

    /// <summary>What the purchase question calls a stage.</summary>
    public const string StageWord = "this stage";
    public const float Spacing = 10f;
    /// <summary>The stage's best distance as the page shows it: "Best: 221.9 m".</summary>
    public static string RecordLine(float record) => "Best: " + NumberText.Metres(record);
    public static readonly Color BoughtTint = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>The stage being looked at, counted from 0.</summary>
    public static int selectStageIndex
    {
        get => GameSession.Current.SelectedStageIndex;
        set => GameSession.Current.SelectedStageIndex = value;
    }

    /// <summary>The page last started.</summary>
    /// <summary>The open stage page of the current engine, or none.</summary>
    public static PanelStageBtns? instance
    {
        get => GameSession.Current.StagePage;
        set => GameSession.Current.StagePage = value;
    }

    public GameObject? stageBtn;
    public GameObject? stageBtnSelecter;
    public GameObject? stageCurrentPointer;
    public Image? stageNamePic;
    public Image? stagePic;
    public GameObject? stageRecordMask;
    public Text? stageRecord;
    public GameObject? stageBuyBtn;
    public Button? btnStart;
    public Sprite? btnCommingSoon;
    public Sprite? btnBuy;

    /// <summary>
    /// Kept in stage id order, not in the order shown: the button of stage index i is _myCars[i],
    /// and the methods here index it that way.
    /// </summary>
    public readonly List<BtnStageSelect> _myCars = new();

    protected override void Start()
    {
        // Stays hidden until an unlocked stage is shown, so a run cannot be started from here
        // before one is chosen.
        btnStart?.gameObject.SetActive(false);
        instance = this;
        selectStageIndex = GameManager.ID_STAGE;
        BuildList();
    }

    private void BuildList()
    {
        if (stageBtn is null)
        {
            Debug.LogError("PanelStageBtns has no stage button template; the list stays empty.");
            return;
        }
        var count = GameConfig._dictionaryVehicle<STAGE>().Count;
        for (var id = 1; id <= count; id++)
        {
            var copy = Instantiate(stageBtn);
            copy.SetActive(true);
            var button = copy.GetComponent<BtnStageSelect>();
            if (button is null)
            {
                Debug.LogError("The stage button template carries no BtnStageSelect; the list stays empty.");
                Destroy(copy);
                return;
            }
            _myCars.Add(button);
            // Given the id, which counts from 1, unlike selectStageIndex: the first button gets 1
            // and sits at _myCars[0].
            button.StageIndex = id;
            button.UpdateBtn();
        }

        // Sorts into a separate list so that _myCars keeps its id order. A button without a stage
        // row goes last, and equal show ids stay in id order because OrderBy is stable.
        var sorted = _myCars.OrderBy(b => b._myStage?.GetShowID() ?? int.MaxValue).ToList();
        var y = TopMargin;
        var panelRect = gameObject.rectTransform!;
        foreach (var button in sorted)
        {
            var rt = button.gameObject.rectTransform!;
            var h = rt.sizeDelta.Y;
            rt.SetParent(panelRect, worldPositionStays: false);
            // y is the top edge of this button, measured down from the panel's top, and the
            // position is its centre. With buttons 100 high, the first centre is at -75 and the
            // next at -185.
            rt.anchoredPosition = new Vector2(0f, -h * 0.5f - y);
            rt.localScale = Vector3.One;
            button.panelStageBtns = this;
            y += h + Spacing;
        }

        // Selecting comes after the placing loop because the markers are moved to a button's
        // position, which is final only now.
        var start = GameManager.ID_STAGE;
        if (start >= 0 && start < _myCars.Count) _myCars[start].OnSelectStage();
        else Debug.LogError($"The saved stage of the next run ({start}) has no button; nothing is selected.");

        // y already includes the gap after the last button, so two buttons 100 high give a panel
        // height of 245, with 10 left below them.
        panelRect.sizeDelta = new Vector2(panelRect.sizeDelta.X, y);
        var top = panelRect.childCount + 1;
        stageBtnSelecter?.transform.SetSiblingIndex(top);
        stageCurrentPointer?.transform.SetSiblingIndex(top);
    }

    /// <summary>
    /// Takes the position of the selected stage's button, where the markers go; which stage to show
    /// comes from selectStageIndex, not from the arguments.
    /// </summary>
    public void UpdateStageNameAndPic(float x, float y)
    {
        var i = selectStageIndex;
        var stage = GameConfig.GetRecord<STAGE>(i + 1);
        if (stage is null || i < 0 || i >= _myCars.Count)
        {
            Debug.LogError($"PanelStageBtns: no stage {i + 1} to show.");
            return;
        }
        ShowPicture(stageNamePic, "menu/scene-name-" + stage.GetPicID());
        ShowPicture(stagePic, "menu/map-" + stage.GetPicID());
        MoveTo(stageBtnSelecter, x, y);

        var buyButton = stageBuyBtn?.GetComponent<Button>();
        var buyImage = stageBuyBtn?.GetComponent<Image>();
        if (_myCars[i].isCommingSoon)
        {
            ShowRecord(false);
            if (buyButton is not null) buyButton.interactable = false;
            if (buyImage is not null) buyImage.sprite = btnCommingSoon;
            return;
        }
        // A disabled button means the last stage shown was owned or still to come. Only the latter
        // swaps the sprite, but restoring it does no harm for the former; the branches below then
        // set the final state.
        if (buyButton is not null && !buyButton.interactable)
        {
            buyButton.interactable = true;
            if (buyImage is not null) buyImage.sprite = btnBuy;
            btnStart?.gameObject.SetActive(false);
        }

        if (BtnStageSelect.IsUnlocked(i))
        {
            GameManager.ID_STAGE = i;
            MoveTo(stageCurrentPointer, x, y);
            ShowRecord(true);
            if (stageRecord is not null) stageRecord.text = RecordLine(GameManager.STAGE_RECORD[i]);
            if (buyButton is not null) buyButton.interactable = false;
            if (buyImage is not null) buyImage.color = BoughtTint;
            btnStart?.gameObject.SetActive(true);
        }
        else
        {
            ShowRecord(false);
            if (buyButton is not null) buyButton.interactable = true;
            if (buyImage is not null) buyImage.color = Color.white;
            btnStart?.gameObject.SetActive(false);
        }
    }

    public void StageBuyBtnCall() => BuyStage(selectStageIndex, this);

    /// <summary>
    /// Buys a locked stage: with the balance short, the shop opens on the missing currency and nothing changes;
    /// otherwise the price is paid, the stage unlocked (and shown on <paramref name="page"/>, or the open stage page)
    /// and the progress saved.
    /// </summary>
    public static void BuyStage(int index, PanelStageBtns? page = null, bool confirmed = false)
    {
        // Also checked again on the confirmed second call, so a stage unlocked while the question
        // was open is not paid for twice.
        if (BtnStageSelect.IsUnlocked(index)) return;
        var stage = GameConfig.GetRecord<STAGE>(index + 1);
        if (stage is null || index < 0 || index >= GameManager.STAGE_UNLOCKED.Length)
        {
            Debug.LogError($"PanelStageBtns: stage {index + 1} cannot be bought; it is not in the stage table.");
            return;
        }
        // A diamond price above zero wins over the coin price: 50 diamonds and 2000 coins costs 50
        // diamonds, while 0 diamonds and 2000 coins costs the coins.
        var byDiamond = stage.GetDiamond() > 0;
        var price = byDiamond ? stage.GetDiamond() : stage.GetCoin();
        GameSession.Current.Wallet.TrySpend(byDiamond ? Currency.Diamond : Currency.Coin, price, () =>
        {
            // Looked up only once the price is paid, so the page open at that moment is used.
            // UnlockStage logs the purchase itself; the other branch must do so because it
            // bypasses that method.
            page ??= instance;
            if (page is not null && !page.IsDestroyed && index < page._myCars.Count) page.UnlockStage(index);
            else
            {
                GameManager.STAGE_UNLOCKED[index] = true;
                GameLogger.LogBuyStage(index + 1);
            }
        }, ask: confirmed ? null : StageWord, onConfirmed: () => BuyStage(index, page, confirmed: true));
    }

    public void UnlockStage(int index)
    {
        if (index < 0 || index >= GameManager.STAGE_UNLOCKED.Length || index >= _myCars.Count)
        {
            Debug.LogError($"PanelStageBtns: there is no stage with index {index} to unlock.");
            return;
        }
        // The flag is set before the redraw, which asks whether the stage is unlocked and, if so,
        // makes it the stage of the next run.
        GameManager.STAGE_UNLOCKED[index] = true;
        var button = _myCars[index];
        button.UpdateBtn();
        var at = button.gameObject.rectTransform!.anchoredPosition;
        selectStageIndex = index;
        UpdateStageNameAndPic(at.X, at.Y);
        GameLogger.LogBuyStage(index + 1);
    }

    protected override void OnDestroy()
    {
        // Another page may have registered since, and its entry must survive this one's end.
        if (ReferenceEquals(instance, this)) instance = null;
    }

    private void ShowRecord(bool on)
    {
        stageRecordMask?.SetActive(on);
        stageRecord?.gameObject.SetActive(on);
    }

    private static void ShowPicture(Image? image, string path)
    {
        if (image is null) return;
        image.sprite = Resources.Load<Sprite>(path);
        // Without a sprite the image keeps its former size.
        if (image.sprite is not null) DialogController.SetImageNativeSize(image);
    }

    private static void MoveTo(GameObject? target, float x, float y)
    {
        var rt = target?.rectTransform;
        if (rt is not null) rt.anchoredPosition = new Vector2(x, y);
    }
}
