/*
 * Tests the task list screen: TaskBoxAttach shows the current task of one kind and pays its
 * reward, TaskBoxPanelHeightUpdater sizes the list, and TabTaskTurnOnCall checks the boxes from
 * time to time, sorts them and drives the red dot. Rig registers the task rows, initialises the
 * game data and builds the list; Box then adds boxes with their widgets. Progress is written
 * straight into GameManager.TASK_VALUE, and a host step lets the components start and refresh
 * before anything is read.
 */
using Crestline.Engine.UI;
using Crestline.Game.Config;
using Crestline.Game.Dialogs;
using Crestline.Game.Menu;
using Crestline.Game.Simulation;
using Crestline.Game.State;
using Crestline.Game.Tasks;
using Crestline.Game.Tests.Fixtures;

namespace Crestline.Game.Tests.Tasks;

public class TaskBoxTests
{
    /// <summary>
    /// Owns the host, so disposing the rig ends the test's game. The table must be registered and
    /// the game data initialised before any box is made, since boxes look up their task from both.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        public readonly GameTestHost game = new();
        public GameObject list = null!;

        public Rig(params string[] taskRows)
        {
            game.RegisterTables(task: Tables.Join(Tables.TaskHeader, taskRows));
            GameManager.Init_GameData();
            var canvas = DialogController.CreateOverlayCanvas("Tasks").transform;
            list = new GameObject("List", rect: true);
            list.transform.SetParent(canvas, false);
            list.AddComponent<TaskBoxPanelHeightUpdater>();
        }

        /// <summary>
        /// The fields are filled in after AddComponent, so a box shows nothing useful until the
        /// host has been stepped once.
        /// </summary>
        public TaskBoxAttach Box(TaskKind kind)
        {
            var go = new GameObject("Box" + kind, rect: true);
            go.transform.SetParent(list.transform, false);
            var box = go.AddComponent<TaskBoxAttach>();
            box.taskType = kind;
            box.taskInfo = Part<Text>(go, "Info");
            box.taskProgressNum = Part<Text>(go, "Num");
            box.taskProgressBar = Part<Image>(go, "Bar");
            box.taskRewardCoinCount = Part<Text>(go, "Coins");
            box.taskRewardDiamondCount = Part<Text>(go, "Diamonds");
            box.taskRewardBtn = Part<Button>(go, "Reward");
            box.taskGoBtn = Part<Button>(go, "Go");
            return box;
        }

        private static T Part<T>(GameObject parent, string name) where T : Component
        {
            var go = new GameObject(name, rect: true);
            go.transform.SetParent(parent.transform, false);
            return (T)go.AddComponent(typeof(T));
        }

        public void Dispose() => game.Dispose();
    }

    private static string Row(TaskKind kind, int target, int coin = 100, int diamond = 0) => Tables.Task((int)kind, target, coin, diamond);

    [Fact]
    public void A_box_skips_rewarded_tasks_and_measures_the_same_counter_against_the_next_target()
    {
        using var r = new Rig(Row(TaskKind.MoveLength, 1000), Row(TaskKind.MoveLength, 5000, coin: 0, diamond: 3));
        GameManager.TASK_REWARDED.Add(100);
        // Counters are indexed by kind minus one.
        GameManager.TASK_VALUE[(int)TaskKind.MoveLength - 1] = 1200;
        var box = r.Box(TaskKind.MoveLength);
        r.game.Host.Step();

        Assert.Equal(101, box.currentTask!.id);
        // The counter runs on across the chain and does not start again at the previous target:
        // 1200 of 5000, a fill of 0.24.
        Assert.Equal("1,200/5,000", box.taskProgressNum!.text);
        Assert.Equal(0.24f, box.taskProgressBar!.fillAmount, 4);
        Assert.True(box.taskGoBtn!.gameObject.activeSelf);
        Assert.False(box.taskRewardBtn!.gameObject.activeSelf);
        // A reward part of zero hides its label, so only the 3 diamonds show.
        Assert.False(box.taskRewardCoinCount!.gameObject.activeSelf);
        Assert.Equal("3", box.taskRewardDiamondCount!.text);
        Assert.False(box.hasCompleted);

        // The task is incomplete, so the call must pay nothing even though the button is hidden
        // and cannot normally trigger it.
        box.RewardTask();
        Assert.Equal(0, GameManager.GAME_DIAMOND.currentDiamond);
    }

    [Fact]
    public void Two_boxes_showing_the_same_task_pay_its_reward_once()
    {
        using var r = new Rig(Row(TaskKind.MoveLength, 1000, coin: 300), Row(TaskKind.MoveLength, 5000));
        // 1200 passes the first target but not the second, so whichever task the second box holds
        // when asked, it has nothing left to pay.
        GameManager.TASK_VALUE[(int)TaskKind.MoveLength - 1] = 1200;
        var first = r.Box(TaskKind.MoveLength);
        var second = r.Box(TaskKind.MoveLength);
        r.game.Host.Step();

        first.RewardTask();
        second.RewardTask();

        Assert.Equal(300, GameManager.GAME_COIN.currentDiamond);
        Assert.Equal(new[] { 100 }, GameManager.TASK_REWARDED);
    }

    [Fact]
    public void Taking_rewards_walks_the_chain_pays_and_saves_and_the_last_one_removes_the_box()
    {
        using var r = new Rig(Row(TaskKind.AirTime, 10, coin: 100), Row(TaskKind.AirTime, 20, coin: 50, diamond: 2));
        GameManager.TASK_VALUE[(int)TaskKind.AirTime - 1] = 25;
        var box = r.Box(TaskKind.AirTime);
        r.Box(TaskKind.RotateCount); // no such chain: removes itself
        // The extra step lets the height follow the removal of the empty box.
        r.game.Host.Step(2);
        Assert.Equal(1, r.list.transform.childCount);
        // The height is 10 plus 120 per box: 130 for one, 370 for three in the red dot test, and
        // 10 for an empty list.
        Assert.Equal(130f, r.list.rectTransform!.sizeDelta.Y);

        box.RewardTask();
        Assert.Equal(201, box.currentTask!.id);
        Assert.Equal(100, GameManager.GAME_COIN.currentDiamond);
        Assert.Equal(new[] { 200 }, GameManager.TASK_REWARDED);
        // The paid id is in the preferences straight after the reward, with no save call from the
        // test.
        Assert.Contains("200", PlayerPrefs.GetString(GameManager.TASK_REWARDED_KEY, ""));

        // The counter of 25 also passes the next target of 20, so this reward is due without more
        // progress.
        box.RewardTask();
        Assert.Equal(150, GameManager.GAME_COIN.currentDiamond);
        Assert.Equal(2, GameManager.GAME_DIAMOND.currentDiamond);
        // Either outcome will do: the box is destroyed already, or it has left the list and no
        // longer counts for the height.
        Assert.True(box.gameObject.IsDestroyed || !ReferenceEquals(box.transform.parent, r.list.transform));
        r.game.Host.Step();
        Assert.Equal(10f, r.list.rectTransform.sizeDelta.Y);
    }

    [Fact]
    public void The_red_dot_shows_at_the_first_complete_box_without_refreshing_the_later_ones()
    {
        using var r = new Rig(Row(TaskKind.MoveLength, 10), Row(TaskKind.AirTime, 10), Row(TaskKind.RotateCount, 10));
        var boxes = new[] { r.Box(TaskKind.MoveLength), r.Box(TaskKind.AirTime), r.Box(TaskKind.RotateCount) };
        var tab = new GameObject("TaskTab", rect: true);
        var dot = new GameObject("Dot");
        dot.SetActive(false);
        var check = tab.AddComponent<TabTaskTurnOnCall>();
        check.redPoint = dot;
        check.taskBoxs = boxes;
        r.game.Host.Step();
        Assert.Equal(370f, r.list.rectTransform!.sizeDelta.Y);

        GameManager.TASK_VALUE[(int)TaskKind.AirTime - 1] = 10;
        GameManager.TASK_VALUE[(int)TaskKind.RotateCount - 1] = 10;
        // The check runs about once a second: half a second is too early, and 1.1 seconds in total
        // is enough.
        r.game.Host.StepSeconds(0.5f);
        Assert.False(dot.activeSelf);
        r.game.Host.StepSeconds(0.6f);

        Assert.True(dot.activeSelf);
        Assert.True(boxes[1].hasCompleted);
        // The third counter is at 10 as well, but the label still shows the old value: the scan
        // stops at the first complete box and does not refresh those after it.
        Assert.Equal("0/10", boxes[2].taskProgressNum!.text);

        // This ends the AirTime chain and removes the box, while the tab still holds it in
        // taskBoxs. Later checks must get past the removed entry to reach the third box.
        boxes[1].RewardTask();
        r.game.Host.StepSeconds(1.05f);
        Assert.True(dot.activeSelf); // the third box is complete too
        boxes[2].RewardTask();
        r.game.Host.StepSeconds(1.05f);
        Assert.False(dot.activeSelf);
    }

    [Fact]
    public void Claimable_tasks_list_first_and_progress_never_reads_past_its_target()
    {
        using var r = new Rig(Row(TaskKind.MoveLength, 500), Row(TaskKind.AirTime, 10), Row(TaskKind.RotateCount, 10));
        r.list.AddComponent<Crestline.Game.Menu.ChildStack>();
        var boxes = new[] { r.Box(TaskKind.MoveLength), r.Box(TaskKind.AirTime), r.Box(TaskKind.RotateCount) };
        var tab = new GameObject("TaskTab", rect: true);
        var check = tab.AddComponent<TabTaskTurnOnCall>();
        check.taskBoxs = boxes;
        GameManager.TASK_VALUE[(int)TaskKind.RotateCount - 1] = 12;
        r.game.Host.Step();
        // Called directly so that the test does not wait for the timed check.
        check.callbackAction();

        Assert.Equal(0, boxes[2].transform.GetSiblingIndex());
        // The two unfinished boxes keep their order relative to each other behind the claimable
        // one.
        Assert.Equal(1, boxes[0].transform.GetSiblingIndex());
        Assert.Equal(2, boxes[1].transform.GetSiblingIndex());
        // The counter is 12, but the label is capped at the target.
        Assert.Equal("10/10", boxes[2].taskProgressNum!.text);

        GameManager.TASK_VALUE[(int)TaskKind.MoveLength - 1] = 912;
        check.callbackAction();
        r.game.Host.Step();
        Assert.Equal("500/500", boxes[0].taskProgressNum!.text);
        // The array gives the place of box 0, 1 and 2 in turn. Boxes 0 and 2 are both claimable
        // now and stand in their taskBoxs order, so box 0 moves ahead of box 2, which was first
        // before.
        Assert.Equal(new[] { 0, 2, 1 }, boxes.Select(b => b.transform.GetSiblingIndex()));
        // Laid out in that order: the first claimable box stands at the top of the list.
        Assert.True(boxes[0].gameObject.rectTransform!.anchoredPosition.Y > boxes[2].gameObject.rectTransform!.anchoredPosition.Y);
    }

    [Fact]
    public void A_target_of_zero_shows_a_full_bar_and_the_reward_at_once_and_go_opens_the_garage_tab()
    {
        // A target of 0 cannot be used as a divisor, so the task has to count as complete with a
        // full bar.
        using var r = new Rig(Row(TaskKind.UnlockCar, 0), Row(TaskKind.LevelUpPart, 5));
        var zero = r.Box(TaskKind.UnlockCar);
        var go = r.Box(TaskKind.LevelUpPart);
        var tabObject = new GameObject("Garage", rect: true);
        var garage = tabObject.AddComponent<TabBtn>();
        go.tabCar = garage;
        r.game.Host.Step();

        Assert.Equal(1f, zero.taskProgressBar!.fillAmount);
        Assert.True(zero.taskRewardBtn!.gameObject.activeSelf);
        // The button switches to the tab given in tabCar, which is why the garage tab is wired up
        // before the step.
        go.BtnGoCall();
        Assert.True(garage.IsOn());
    }
}
