using Crestline.Engine.UI;
using Crestline.Game.Config;
using Crestline.Game.Menu;
using Crestline.Game.Ui;

namespace Crestline.Game.Tasks;

/// <summary>The task page: one box per task kind in a scrolling list, each with its progress bar and reward.</summary>
public static class TaskPage
{
    public const string PageName = "TaskPage";
    public const float BoxWidth = 1060f;

    /// <summary>Boxes the task list shows at once: the view ends on a whole box rather than across one.</summary>
    public const int VisibleRows = 3;

    /// <summary>The view's height: whole boxes and the list's margin, as the list's own height is counted.</summary>
    public const float ListHeight = VisibleRows * TaskBoxPanelHeightUpdater.BoxHeight + TaskBoxPanelHeightUpdater.Spare;
    public const int InfoSize = 24;
    public const int InfoMinSize = 16;

    /// <summary>Builds the page; <paramref name="goTab"/> is the tab the go buttons open.</summary>
    public static TaskBoxAttach[] Build(RectTransform page, TabBtn? goTab)
    {
        var content = PageKit.VerticalList(page, "TaskList", UiKit.TopCenter, new Vector2(0f, MenuTabs.ContentTop), new Vector2(1110f, ListHeight), BoxWidth + 20f);
        MenuTabs.KeepCentred(content.parent!.gameObject.rectTransform!);
        PageKit.MoreBelow(page, content.parent!.gameObject.rectTransform!, content);
        content.gameObject.AddComponent<TaskBoxPanelHeightUpdater>();
        content.gameObject.AddComponent<ChildStack>().step = TaskBoxPanelHeightUpdater.BoxHeight;
        var boxes = new List<TaskBoxAttach>();
        foreach (var kind in Enum.GetValues<TaskKind>()) boxes.Add(Box(content, kind, goTab));
        return boxes.ToArray();
    }

    private static TaskBoxAttach Box(Transform list, TaskKind kind, TabBtn? goTab)
    {
        var panel = PageKit.Panel(list, "Task" + kind, UiKit.TopCenter, Vector2.Zero, new Vector2(BoxWidth, 110f), UiKit.Center);
        var box = panel.gameObject.AddComponent<TaskBoxAttach>();
        var t = panel.transform;
        box.taskType = kind;
        box.tabCar = goTab;
        UiKit.Picture(t, "Icon", UiKit.Art("menu/scene-task-" + (int)kind), UiKit.Center, new Vector2(-470f, 0f), new Vector2(78f, 78f));
        // A long task text shrinks to fit its two lines above the bar rather than running into it.
        box.taskInfo = PageKit.Body(t, "Info", "", InfoSize, PageKit.Brown, UiKit.Center, new Vector2(-170f, 20f), new Vector2(520f, 44f));
        box.taskInfo.resizeTextForBestFit = true;
        box.taskInfo.resizeTextMinSize = InfoMinSize;
        box.taskInfo.resizeTextMaxSize = InfoSize;
        var track = UiKit.Picture(t, "BarTrack", UiKit.SlicedArt("menu/scene-bar-track", 14f), UiKit.Center, new Vector2(-170f, -22f), new Vector2(500f, 30f));
        track.type = ImageType.Sliced;
        track.preserveAspect = false;
        var bar = UiKit.Picture(t, "Bar", UiKit.Art("menu/scene-bar-fill"), UiKit.Center, new Vector2(-170f, -22f), new Vector2(494f, 24f));
        bar.preserveAspect = false;
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        box.taskProgressBar = bar;
        box.taskProgressNum = UiKit.Label(t, "Progress", "", 22, Color.white, UiKit.Center, new Vector2(-170f, -22f), new Vector2(500f, 30f));
        box.taskRewardCoinIcon = UiKit.Picture(t, "CoinIcon", UiKit.Art("ui/icon_coin"), UiKit.Center, new Vector2(130f, 18f), new Vector2(40f, 40f));
        box.taskRewardCoinCount = UiKit.Label(t, "CoinCount", "", 28, PageKit.Gold, UiKit.Center, new Vector2(210f, 18f), new Vector2(110f, 40f), PageKit.CoinInk);
        box.taskRewardDiamondIcon = UiKit.Picture(t, "DiamondIcon", UiKit.Art("ui/icon_diamond"), UiKit.Center, new Vector2(130f, -24f), new Vector2(40f, 40f));
        box.taskRewardDiamondCount = UiKit.Label(t, "DiamondCount", "", 28, PageKit.DiamondBlue, UiKit.Center, new Vector2(210f, -24f), new Vector2(110f, 40f), PageKit.DiamondInk);
        box.taskRewardBtn = PageKit.Action(t, "BtnReward", "ui/btn_green", UiKit.Center, new Vector2(400f, 0f), new Vector2(220f, 80f), box.RewardTask, "CLAIM", 34, PageKit.Green);
        box.taskRewardBtn.gameObject.AddComponent<Pulse>();
        box.taskGoBtn = PageKit.Action(t, "BtnGo", "ui/btn_orange", UiKit.Center, new Vector2(400f, 0f), new Vector2(220f, 80f), box.BtnGoCall, "GO", 34);
        return box;
    }
}
