using Crestline.Engine.UI;
using Crestline.Game.Hud;
using Crestline.Game.Menu;
using Crestline.Game.Run;
using Crestline.Game.Settings;
using Crestline.Game.Shop;
using Crestline.Game.Stages;
using Crestline.Game.State;
using Crestline.Game.Tasks;
using Crestline.Game.Ui;

namespace Crestline.Game.Menu;

/// <summary>
/// The menu's stage and task pages with their tabs, and the widgets every page shares: the settings button with its
/// music and sound buttons and the way to the settings page, the free reward button, the item dialog and its button, the rating dialog and, in a
/// development build, the frame-rate readout and the free currency buttons.
/// </summary>
public static class MenuPages
{
    public const string StagePageName = "StagePage";
    public const string TaskPageName = "TaskPage";
    public const int StageTabPlace = 2;
    public const int TaskTabPlace = 3;

    /// <summary>What the tests and previews reach for.</summary>
    public sealed record Parts(TabBtn stageTab, TabBtn taskTab, PanelStageBtns stages, TaskBoxAttach[] taskBoxes, GameObject redPoint,
        ItemBuyDialog itemDialog, BtnSetting settings, BtnFreeAd freeReward, BtnOpenDialog rate, SettingsPanel settingsPage);

    /// <summary>Builds the pages, their tabs and the shared widgets on the menu's canvas.</summary>
    public static Parts Build(Transform canvas)
    {
        var stagePage = MenuTabs.Page(canvas, StagePageName);
        var stages = StagePage.Build(stagePage);
        var stageTab = MenuTabs.Tab(canvas, StageTabPlace, RunStart.StageTabName, "STAGES", stagePage.gameObject);
        Narrow(stageTab, 0f);

        var taskPage = MenuTabs.Page(canvas, TaskPageName);
        // The go buttons lead to the garage, where the tasks' vehicles and upgrades are bought.
        var garageTab = canvas.Find(RunStart.GarageTabName)?.GetComponent<TabBtn>() ?? stageTab;
        var boxes = TaskPage.Build(taskPage, garageTab);
        var taskTab = MenuTabs.Tab(canvas, TaskTabPlace, "TabTasks", "TASKS", taskPage.gameObject);
        Narrow(taskTab, -MenuTabs.TabStep + NarrowTabWidth + NarrowTabGap);
        var red = UiKit.Picture(taskTab.transform, "RedPoint", UiKit.Art("settings/red-dot"), UiKit.TopRight, new Vector2(-6f, -4f), new Vector2(34f, 34f));
        red.gameObject.SetActive(false);
        var check = taskTab.gameObject.AddComponent<TabTaskTurnOnCall>();
        check.redPoint = red.gameObject;
        check.taskBoxs = boxes;

        var items = ItemDialog.Build(canvas);
        var free = FreeReward(stagePage);
        ItemButton(stagePage, items);
        var rate = RateButton(stagePage);
        var settingsPage = SettingsPage.Build(canvas);
        var settings = Settings(canvas, settingsPage);
        if (Application.isDevelopmentBuild) DevelopmentAids(canvas);
        // The item dialog and the settings page draw over every page.
        items.transform.SetAsLastSibling();
        settingsPage.transform.SetAsLastSibling();
        return new Parts(stageTab, taskTab, stages, boxes, red.gameObject, items, settings, free, rate, settingsPage);
    }

    public const float NarrowTabWidth = 150f;
    public const float NarrowTabGap = 8f;

    // The two tabs after the garage's are a little narrower, so the row ends clear of the balances.
    private static void Narrow(TabBtn tab, float shift)
    {
        var rt = tab.gameObject.rectTransform!;
        rt.sizeDelta = new Vector2(NarrowTabWidth, rt.sizeDelta.Y);
        rt.anchoredPosition += new Vector2(shift, 0f);
        var label = tab.transform.Find("Label")?.gameObject.rectTransform;
        if (label is not null) label.sizeDelta = new Vector2(NarrowTabWidth, label.sizeDelta.Y);
    }

    private static BtnSetting Settings(Transform canvas, SettingsPanel page)
    {
        // First, so the buttons draw on it.
        var trayImage = UiKit.Picture(canvas, "SettingsTray", UiKit.SlicedArt("ui/counter", 30f), UiKit.BottomLeft, Vector2.Zero, Vector2.Zero);
        trayImage.type = ImageType.Sliced;
        trayImage.preserveAspect = false;
        trayImage.raycastTarget = false;
        trayImage.enabled = false;
        var music = UiKit.ArtButton(canvas, "BtnMusic", "settings/btn-music", UiKit.BottomLeft, new Vector2(24f, 236f), new Vector2(96f, 96f));
        var musicOff = UiKit.Picture(music.transform, "Off", UiKit.Art("settings/off-sign"), UiKit.Center, Vector2.Zero, new Vector2(96f, 96f));
        music.gameObject.AddComponent<BtnMusic>().offSign = musicOff.gameObject;
        var more = PageKit.Action(canvas, "BtnMoreSettings", "settings/btn-sliders", UiKit.BottomLeft, new Vector2(24f, 342f), new Vector2(96f, 96f), page.Show);
        var sound = UiKit.ArtButton(canvas, "BtnSound", "settings/btn-sound", UiKit.BottomLeft, new Vector2(24f, 130f), new Vector2(96f, 96f));
        var soundOff = UiKit.Picture(sound.transform, "Off", UiKit.Art("settings/off-sign"), UiKit.Center, Vector2.Zero, new Vector2(96f, 96f));
        sound.gameObject.AddComponent<BtnSound>().offSign = soundOff.gameObject;
        // Drawn after the two buttons, so they fold away behind it.
        var gear = UiKit.ArtButton(canvas, "BtnSetting", "settings/btn-gear", UiKit.BottomLeft, new Vector2(20f, 24f), new Vector2(104f, 104f));
        var setting = gear.gameObject.AddComponent<BtnSetting>();
        setting.btnMusic = music.gameObject;
        setting.btnSound = sound.gameObject;
        setting.btnMore = more.gameObject;
        var tray = trayImage.gameObject.AddComponent<SettingsTray>();
        tray.gear = gear.gameObject.rectTransform;
        tray.topButton = more.gameObject.rectTransform;
        tray.image = trayImage;
        return setting;
    }

    private static BtnFreeAd FreeReward(Transform page)
    {
        var rt = UiKit.Place(page, "BtnFreeAd", UiKit.BottomLeft, new Vector2(150f, 30f), new Vector2(150f, 104f));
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

    private static void ItemButton(Transform page, ItemBuyDialog dialog)
    {
        var button = PageKit.Action(page, "BtnItems", "settings/btn-items", UiKit.BottomLeft, new Vector2(320f, 30f), new Vector2(104f, 104f), dialog.DialogShow);
        var badge = UiKit.Picture(button.transform, "HeldBadge", UiKit.Art("settings/red-dot"), UiKit.TopRight, new Vector2(8f, 8f), new Vector2(44f, 44f));
        var held = UiKit.Label(badge.transform, "Held", GameManager.GAME_ITEM.ToString(), 24, Color.white, UiKit.Center, new Vector2(0f, 1f), new Vector2(44f, 40f));
        held.gameObject.AddComponent<itemCountTextUpdater>();
    }

    private static BtnOpenDialog RateButton(Transform page)
    {
        var template = RateDialog.Build();
        var button = UiKit.ArtButton(page, "BtnRate", "settings/btn-rate", UiKit.BottomLeft, new Vector2(446f, 30f), new Vector2(104f, 104f));
        var open = button.gameObject.AddComponent<BtnOpenDialog>();
        open.dialog = template;
        // Until the game has a page to rate it on, the button would lead nowhere.
        button.gameObject.SetActive(MenuPageHooks.HasRatePage());
        return open;
    }

    private static void DevelopmentAids(Transform canvas)
    {
        var fps = UiKit.Label(canvas, "FPS", "FPS:", 22, Color.white, UiKit.BottomCenter, new Vector2(0f, 6f), new Vector2(160f, 30f));
        fps.gameObject.AddComponent<FPSDebug>();
        var aid = new GameObject("DebugCurrency").AddComponent<DEBUGCoinBtn>();
        PageKit.Action(canvas, "BtnDebugCoin", "ui/btn_orange", UiKit.TopRight, new Vector2(-250f, -100f), new Vector2(150f, 52f), aid.BtnCall, "+10000", 22);
        PageKit.Action(canvas, "BtnDebugDiamond", "ui/btn_orange", UiKit.TopRight, new Vector2(-40f, -100f), new Vector2(150f, 52f), aid.BtnDiamondCall, "+1000", 22);
    }
}
