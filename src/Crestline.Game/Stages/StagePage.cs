using Crestline.Engine.UI;
using Crestline.Game.Menu;
using Crestline.Game.Run;
using Crestline.Game.Settings;
using Crestline.Game.Ui;

namespace Crestline.Game.Stages;

/// <summary>
/// The stage page: a scrolling column of stage cards on the left, and on the right the name plate and map of the
/// stage looked at, its best distance and the unlock button. The scene's start button shows for unlocked stages.
/// </summary>
public static class StagePage
{
    public const string PageName = "StagePage";
    public static readonly Vector2 CardSize = new(300f, 110f);

    /// <summary>Rows the stage list shows at once: the view ends on a whole card rather than across one.</summary>
    public const int VisibleRows = 3;

    /// <summary>From one card's top to the next one's.</summary>
    public static float RowStep => CardSize.Y + PanelStageBtns.Spacing;

    /// <summary>How much the list's top margin exceeds its gap between cards.</summary>
    public const float TopTrim = PanelStageBtns.TopMargin - PanelStageBtns.Spacing;

    /// <summary>The view's height: whole rows with a gap's margin above them.</summary>
    public static float ListHeight => PanelStageBtns.Spacing + VisibleRows * RowStep;

    /// <summary>Fills the page: the list, the stage display and the start button to the run.</summary>
    public static PanelStageBtns Build(RectTransform page)
    {
        var scrolled = PageKit.VerticalList(page, "StageList", UiKit.TopLeft, new Vector2(28f, MenuTabs.ContentTop), new Vector2(340f, ListHeight), 320f);
        MenuTabs.KeepCentred(scrolled.parent!.gameObject.rectTransform!);
        // The cards keep their wider margin above the first one; the scrolled content starts the difference lower.
        var content = UiKit.Place(scrolled, "Cards", UiKit.TopCenter, new Vector2(0f, TopTrim), new Vector2(320f, ListHeight + TopTrim));
        var trimmed = scrolled.gameObject.AddComponent<TrimmedHeight>();
        trimmed.source = content;
        trimmed.trim = TopTrim;
        PageKit.MoreBelow(page, scrolled.parent!.gameObject.rectTransform!, scrolled);
        var panel = content.gameObject.AddComponent<PanelStageBtns>();
        panel.stageBtn = CardTemplate(page);

        var selecter = UiKit.Picture(content, "Selecter", UiKit.Art("menu/scene-frame"), UiKit.TopCenter, Vector2.Zero, CardSize + new Vector2(16f, 16f), UiKit.Center);
        selecter.preserveAspect = false;
        panel.stageBtnSelecter = selecter.gameObject;
        var current = UiKit.Picture(content, "CurrentPointer", UiKit.Art("menu/scene-current"), UiKit.TopCenter, Vector2.Zero, CardSize, UiKit.Center);
        current.gameObject.AddComponent<Settings.SignSelectAnimation>().moveX = 6f;
        panel.stageCurrentPointer = current.gameObject;
        var scroll = scrolled.parent!.gameObject.AddComponent<ScrollToCurrent>();
        scroll.content = scrolled;
        scroll.markerShift = TopTrim;
        scroll.marker = current.rectTransform;
        scroll.rowStep = RowStep;

        var info = PageKit.Panel(page, "StageInfo", UiKit.TopRight, new Vector2(-24f, MenuTabs.ContentTop), new Vector2(864f, 370f));
        MenuTabs.KeepCentred(info.rectTransform);
        panel.stagePic = UiKit.Picture(info.transform, "Map", null, UiKit.TopLeft, new Vector2(18f, -24f), new Vector2(460f, 280f));
        panel.stageNamePic = UiKit.Picture(info.transform, "StageName", null, UiKit.TopLeft, new Vector2(58f, -262f), new Vector2(380f, 86f));
        // Shown once a stage is looked at; until then the pictures are empty and see-through.
        panel.stagePic.color = Color.white;
        panel.stageNamePic.color = Color.white;

        var recordMask = UiKit.Picture(info.transform, "RecordMask", UiKit.SlicedArt("ui/counter", 30f), UiKit.TopRight, new Vector2(-14f, -60f), new Vector2(250f, 64f));
        recordMask.type = ImageType.Sliced;
        recordMask.preserveAspect = false;
        panel.stageRecordMask = recordMask.gameObject;
        panel.stageRecord = UiKit.Label(info.transform, "Record", "", 24, Color.white, UiKit.TopRight, new Vector2(-14f, -60f), new Vector2(250f, 64f));

        var buy = PageKit.Action(info.transform, "BtnBuy", "ui/btn_orange", UiKit.TopRight, new Vector2(-18f, -160f), new Vector2(244f, 88f),
            () => panel.StageBuyBtnCall(), StageBuyLabel.UnlockText, 36);
        panel.stageBuyBtn = buy.gameObject;
        // The price of a locked stage stands where an owned stage shows its best distance.
        var tag = UiKit.Picture(info.transform, "PriceTag", UiKit.SlicedArt("ui/counter", 30f), UiKit.TopRight, new Vector2(-14f, -60f), new Vector2(250f, 64f));
        tag.type = ImageType.Sliced;
        tag.preserveAspect = false;
        var buyLabel = buy.gameObject.AddComponent<StageBuyLabel>();
        buyLabel.panel = panel;
        buyLabel.label = buy.transform.Find("Label")?.GetComponent<Text>();
        buyLabel.priceTag = tag.gameObject;
        buyLabel.priceIcon = UiKit.Picture(tag.transform, "Icon", UiKit.Art("ui/icon_coin"), UiKit.Center, new Vector2(-86f, 2f), new Vector2(56f, 56f));
        buyLabel.priceText = UiKit.Label(tag.transform, "Amount", "", 32, Color.white, UiKit.Center, new Vector2(24f, 0f), new Vector2(170f, 56f));
        buyLabel.coinSprite = UiKit.Art("ui/icon_coin");
        buyLabel.diamondSprite = UiKit.Art("ui/icon_diamond");
        tag.gameObject.SetActive(false);
        panel.btnBuy = UiKit.Art("ui/btn_orange");
        panel.btnCommingSoon = UiKit.Art("menu/scene-soon");
        PageKit.Body(info.transform, "Hint", "Tap a stage to look at it.", 22, PageKit.Brown, UiKit.BottomRight, new Vector2(-40f, 30f), new Vector2(310f, 70f), TextAnchor.MiddleCenter);
        var start = UiKit.ArtButton(page, "BtnStageStart", "ui/btn_green", UiKit.BottomRight, new Vector2(-40f, 36f), new Vector2(400f, 143f), "DRIVE", 60, PageKit.Green);
        start.gameObject.AddComponent<BtnTransCall>().sceneName = BtnTransCall.MainScene;
        start.gameObject.AddComponent<Pulse>();
        UiKit.Picture(start.transform, "Icon", UiKit.Art("ui/icon_play"), UiKit.Center, new Vector2(-122f, 4f), new Vector2(58f, 58f));
        start.transform.Find("Label")!.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(30f, 4f);
        panel.btnStart = start;
        // The courses beside the stages: a dialog over the whole menu, opened from this page.
        if (page.GetComponentInParent<Canvas>() is { } canvas)
            Crestline.Game.Stages.MyCoursesDialog.AddOpenButton(page, Crestline.Game.Stages.MyCoursesDialog.Build(canvas.transform));
        return panel;
    }

    /// <summary>The stage card template (inactive): its picture, lock shade and padlock, and its price.</summary>
    private static GameObject CardTemplate(Transform parent)
    {
        var card = UiKit.Place(parent, "StageCard", UiKit.TopCenter, Vector2.Zero, CardSize, UiKit.Center);
        var picture = card.gameObject.AddComponent<Image>();
        var button = card.gameObject.AddComponent<BtnStageSelect>();
        button.stagePic = picture;
        var shade = UiKit.Picture(card, "LockMask", UiKit.Art("menu/scene-shade"), UiKit.Center, Vector2.Zero, CardSize);
        shade.preserveAspect = false;
        button.lockMask = shade.gameObject;
        button.lockPic = UiKit.Picture(card, "Padlock", UiKit.Art("menu/scene-lock"), UiKit.Center, new Vector2(-80f, 4f), new Vector2(64f, 72f)).gameObject;
        button.unlockCostTypeIcon = UiKit.Picture(card, "CostIcon", UiKit.Art("ui/icon_coin"), UiKit.Center, new Vector2(10f, 2f), new Vector2(44f, 44f));
        button.unlockCost = UiKit.Label(card, "Cost", "", 32, Color.white, UiKit.Center, new Vector2(86f, 2f), new Vector2(120f, 44f));
        button.iconDiamond = UiKit.Art("ui/icon_diamond");
        // In the card's lower right corner, clear of the stage's picture title; hidden until the stage has a best run.
        var best = UiKit.ArtButton(card, "BtnBestRun", "ui/btn_green", UiKit.BottomRight, new Vector2(-8f, 8f), new Vector2(136f, 44f), Replays.BtnBestRun.Caption, 22, PageKit.Green);
        best.gameObject.rectTransform!.pivot = UiKit.BottomRight;
        button.bestRun = best.gameObject.AddComponent<Replays.BtnBestRun>();
        best.gameObject.SetActive(false);
        card.gameObject.SetActive(false);
        return card.gameObject;
    }
}
