/*
 * Assembles the menu's widgets in code and wires them to their behaviours. Build creates the two
 * tabs and their pages first, because the tabs, pages and red point refer to each other, then
 * calls one helper per remaining widget and returns the references in Parts. The helpers share the
 * canvas as parent, and the order of calls sets the sibling order, so later widgets draw over
 * earlier ones. The balance counters must already be on the canvas, as they are looked up by name.
 */
using Crestline.Engine.UI;
using Crestline.Game.Content.Ui;
using Crestline.Game.Menu;
using Crestline.Game.Menu.Items;
using Crestline.Game.Menu.Settings;
using Crestline.Game.Menu.Stages;
using Crestline.Game.Menu.Tasks;
using Crestline.Game.State;

namespace Crestline.Game.Content.MenuPages;

/// <summary>
/// The menu's pages and widgets: the stage and task tabs with their pages, the settings button with its music and
/// sound buttons, the free reward button, the item dialog, the rating dialog, the "+" buttons on the balances and,
/// in a development build, the frame-rate readout and the free currency buttons.
/// </summary>
public static class MenuPages
{
    /// <summary>
    /// Both tabs carry this group name, which makes them one set; a tab with another name would
    /// fall outside it.
    /// </summary>
    public const string TabGroup = "menuPages";

    /// <summary>What the menu scene and the tests reach for.</summary>
    public sealed record Parts(TabBtn stageTab, TabBtn taskTab, PanelStageBtns stages, TaskBoxAttach[] taskBoxes, GameObject redPoint,
        ItemBuyDialog itemDialog, BtnSetting settings, BtnFreeAd freeReward, BtnOpenDialog rate);

    /// <summary>Builds everything on the menu's canvas; <paramref name="startButton"/> is the scene's start button.</summary>
    public static Parts Build(Transform canvas, Button? startButton)
    {
        var stages = StagePage.Build(canvas, startButton);
        // StagePage returns a component nested inside its page, so the page object the tab needs
        // is found two levels up. Changing the nesting in StagePage means changing this climb too,
        // or the tab is given the wrong object.
        var stagePage = stages.transform.parent!.parent!.gameObject;
        var stageTab = Tab(canvas, "TabStages", "Stages", "menu/scene-tab-stages", new Vector2(20f, -135f), stagePage, defaultOn: true);

        // Created without a page, because the task page is only built on the next line; tabPanel
        // is filled in below.
        var taskTab = Tab(canvas, "TabTasks", "Tasks", "menu/scene-tab-tasks", new Vector2(20f, -250f), null, defaultOn: false);
        var boxes = TaskPage.Build(canvas, stageTab);
        // The page is three levels above the first box, so TaskPage must return at least one box
        // and keep that depth; an empty array would throw here.
        var taskPage = boxes[0].transform.parent!.parent!.parent!.gameObject;
        // The stage tab is the default one, so the task page starts hidden.
        taskPage.SetActive(false);
        taskTab.tabPanel = taskPage;
        var red = UiKit.Picture(taskTab.transform, "RedPoint", UiKit.Art("settings/red-dot"), UiKit.TopRight, new Vector2(4f, 4f), new Vector2(34f, 34f));
        red.gameObject.SetActive(false);
        // Sits on the tab and not on the task page, which is inactive at this point, so the check
        // does not depend on the page being open. It gets the boxes to look at and the red point,
        // which starts hidden.
        var check = taskTab.gameObject.AddComponent<TabTaskTurnOnCall>();
        check.redPoint = red.gameObject;
        check.taskBoxs = boxes;

        var settings = Settings(canvas);
        var free = FreeReward(canvas);
        var items = ItemDialog.Build(canvas);
        ItemButton(canvas, items);
        var rate = RateButton(canvas);
        BalancePlus(canvas, "CoinCounter", diamond: false);
        BalancePlus(canvas, "DiamondCounter", diamond: true);
        if (Application.isDevelopmentBuild) DevelopmentAids(canvas);
        return new Parts(stageTab, taskTab, stages, boxes, red.gameObject, items, settings, free, rate);
    }

    /// <summary>
    /// Builds one tab of the shared group. The background starts with the off sprite even for the
    /// default tab; the on sprite, the default flag and the page are handed to TabBtn. A null page
    /// is accepted here and must be set by the caller afterwards.
    /// </summary>
    private static TabBtn Tab(Transform canvas, string name, string label, string icon, Vector2 position, GameObject? page, bool defaultOn)
    {
        var rt = UiKit.Place(canvas, name, UiKit.TopLeft, position, new Vector2(120f, 120f));
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = UiKit.Art("settings/tab-off");
        UiKit.Picture(rt, "Icon", UiKit.Art(icon), UiKit.Center, new Vector2(0f, 10f), new Vector2(64f, 64f));
        UiKit.Label(rt, "Label", label, 22, Color.white, UiKit.BottomCenter, new Vector2(0f, 8f), new Vector2(120f, 28f));
        var tab = rt.gameObject.AddComponent<TabBtn>();
        tab.groupName = TabGroup;
        tab.isDefaultOn = defaultOn;
        tab.tabOnSprite = UiKit.Art("settings/tab-on");
        tab.tabPanel = page;
        return tab;
    }

    /// <summary>
    /// Creates the music and sound buttons, each with an off sign laid over it at the button's full
    /// 96 × 96 size, then gives both objects to the gear's BtnSetting. Their offsets of 130 and 236
    /// are 106 apart, which leaves 10 units between them.
    /// </summary>
    private static BtnSetting Settings(Transform canvas)
    {
        var music = UiKit.ArtButton(canvas, "BtnMusic", "settings/btn-music", UiKit.BottomLeft, new Vector2(24f, 236f), new Vector2(96f, 96f));
        var musicOff = UiKit.Picture(music.transform, "Off", UiKit.Art("settings/off-sign"), UiKit.Center, Vector2.Zero, new Vector2(96f, 96f));
        music.gameObject.AddComponent<BtnMusic>().offSign = musicOff.gameObject;
        var sound = UiKit.ArtButton(canvas, "BtnSound", "settings/btn-sound", UiKit.BottomLeft, new Vector2(24f, 130f), new Vector2(96f, 96f));
        var soundOff = UiKit.Picture(sound.transform, "Off", UiKit.Art("settings/off-sign"), UiKit.Center, Vector2.Zero, new Vector2(96f, 96f));
        sound.gameObject.AddComponent<BtnSound>().offSign = soundOff.gameObject;
        // Drawn after the two buttons, so they fold away behind it.
        var gear = UiKit.ArtButton(canvas, "BtnSetting", "settings/btn-gear", UiKit.BottomLeft, new Vector2(20f, 24f), new Vector2(104f, 104f));
        var setting = gear.gameObject.AddComponent<BtnSetting>();
        setting.btnMusic = music.gameObject;
        setting.btnSound = sound.gameObject;
        return setting;
    }

    /// <summary>
    /// The image gets no sprite and the label no text here; BtnFreeAd holds both reward pictures
    /// and the label instead. The button is 150 wide, so widening it means moving the item and
    /// rating buttons to its right, which have fixed offsets of 318 and 444.
    /// </summary>
    private static BtnFreeAd FreeReward(Transform canvas)
    {
        var rt = UiKit.Place(canvas, "BtnFreeAd", UiKit.BottomLeft, new Vector2(146f, 24f), new Vector2(150f, 104f));
        var image = rt.gameObject.AddComponent<Image>();
        image.preserveAspect = true;
        var label = UiKit.Label(rt, "Amount", "", 28, Color.white, UiKit.BottomCenter, new Vector2(0f, -4f), new Vector2(150f, 34f));
        var free = rt.gameObject.AddComponent<BtnFreeAd>();
        free.picBtnCoin = UiKit.Art("settings/free-coin");
        free.picBtnDiamond = UiKit.Art("settings/free-diamond");
        free.addCount = label;
        rt.gameObject.AddComponent<MoveDownMoveUp>();
        return free;
    }

    /// <summary>
    /// Opens the dialog passed in, so the dialog has to be built first. The badge's number is read
    /// from GameManager.GAME_ITEM once while building; HeldItemsLabel is attached to the same text.
    /// </summary>
    private static void ItemButton(Transform canvas, ItemBuyDialog dialog)
    {
        var button = PageKit.Action(canvas, "BtnItems", "settings/btn-items", UiKit.BottomLeft, new Vector2(318f, 24f), new Vector2(104f, 104f), dialog.DialogShow);
        var badge = UiKit.Picture(button.transform, "HeldBadge", UiKit.Art("settings/red-dot"), UiKit.TopRight, new Vector2(8f, 8f), new Vector2(44f, 44f));
        var held = UiKit.Label(badge.transform, "Held", GameManager.GAME_ITEM.ToString(), 24, Color.white, UiKit.Center, new Vector2(0f, 1f), new Vector2(44f, 40f));
        held.gameObject.AddComponent<HeldItemsLabel>();
    }

    /// <summary>
    /// The dialog is built without the canvas as parent and handed to BtnOpenDialog as its
    /// template.
    /// </summary>
    private static BtnOpenDialog RateButton(Transform canvas)
    {
        var template = RateDialog.Build();
        var button = UiKit.ArtButton(canvas, "BtnRate", "settings/btn-rate", UiKit.BottomLeft, new Vector2(444f, 24f), new Vector2(104f, 104f));
        var open = button.gameObject.AddComponent<BtnOpenDialog>();
        open.dialog = template;
        return open;
    }

    /// <summary>
    /// Hangs a "+" button on an existing counter, as its child, so it moves with the counter. When
    /// the canvas has no child of that name, nothing is added and the menu still builds. The
    /// diamond flag tells CoinAddBtn which balance the press is for.
    /// </summary>
    private static void BalancePlus(Transform canvas, string counterName, bool diamond)
    {
        var counter = canvas.Find(counterName);
        if (counter is null) return;
        var plus = UiKit.ArtButton(counter, "BtnAdd", "settings/btn-plus", UiKit.Center, new Vector2(96f, 0f), new Vector2(48f, 48f));
        var add = plus.gameObject.AddComponent<CoinAddBtn>();
        add.isDiamond = diamond;
        plus.onClick.AddListener(add.BtnCall);
    }

    /// <summary>
    /// Called only in a development build. The object carrying DEBUGCoinBtn is not put under the
    /// canvas; both buttons call methods on that one instance. The buttons stand 180 units apart
    /// and are 160 wide, which leaves a gap of 20.
    /// </summary>
    private static void DevelopmentAids(Transform canvas)
    {
        var fps = UiKit.Label(canvas, "FPS", "FPS:", 22, Color.white, UiKit.TopCenter, new Vector2(0f, -8f), new Vector2(160f, 30f));
        fps.gameObject.AddComponent<FPSDebug>();
        var aid = new GameObject("DebugCurrency").AddComponent<DEBUGCoinBtn>();
        PageKit.Action(canvas, "BtnDebugCoin", "ui/btn_orange", UiKit.TopCenter, new Vector2(-90f, -44f), new Vector2(160f, 56f), aid.BtnCall, "+10000", 22);
        PageKit.Action(canvas, "BtnDebugDiamond", "ui/btn_orange", UiKit.TopCenter, new Vector2(90f, -44f), new Vector2(160f, 56f), aid.BtnDiamondCall, "+1000", 22);
    }
}
