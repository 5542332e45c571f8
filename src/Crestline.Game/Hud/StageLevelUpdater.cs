using Crestline.Engine.UI;
using Crestline.Game.Audio;
using Crestline.Game.Config;
using Crestline.Game.Run;
using Crestline.Game.State;
using Crestline.Game.Util;

namespace Crestline.Game.Hud;

/// <summary>
/// The stage's distance goals during a run: shows the next goal, and when the distance driven passes its target
/// (strictly) pays its coins and diamonds, moves the stage's saved level on, arms the end-of-run gift and shows a
/// completion banner for <see cref="BannerSeconds"/>. At most one goal completes per physics step, and none once the run
/// has ended. It also reports each level's distance as it is passed.
/// </summary>
public sealed class StageLevelUpdater : Behaviour
{
    public const float BannerSeconds = 4f;

    /// <summary>The goal line: the text on this component's own object.</summary>
    public Text? _txtLevel;
    public Text? completeText;
    /// <summary>What shows and hides as the banner: the banner line's own object when not set.</summary>
    public GameObject? banner;
    public GameObject? rewardText;
    public GameObject? rewardCoinIcon;
    public GameObject? rewardDiamondIcon;
    public Text? rewardCoin;
    public Text? rewardDiamond;

    public int map;
    public int _currentLevel;
    public int goalTarget;
    public int maxLevel;
    public float bannerTime;
    public int loggedLevel;
    public int loggedTarget;

    /// <summary>Goal coins paid in this run: the run's results count them with the coins picked up.</summary>
    public int coinsPaid;

    protected override void Start()
    {
        _txtLevel ??= GetComponent<Text>();
        // A course pursues none of its stage's goals (nothing earned on a course is kept, so none would pay).
        if (GameObject.FindObjectOfType<Courses.CourseRun>() is { listing: not null, isTestDrive: false })
        {
            ShowBanner(false);
            gameObject.SetActive(false);
            return;
        }
        map = GameManager.SelectedStageId;
        var saved = GameManager.ID_STAGE >= 0 && GameManager.ID_STAGE < GameManager.STAGE_LEVEL.Length ? GameManager.STAGE_LEVEL[GameManager.ID_STAGE] : 0;
        _currentLevel = saved == 0 ? 1 : saved;
        maxLevel = LEVELREWARD.GetMaxLevel(map);
        loggedLevel = 1;

        var goal = _currentLevel < maxLevel ? Goal(_currentLevel) : null;
        if (goal is null)
        {
            // Every goal of the stage is done (or the table lacks the next one): no goal in this run.
            _currentLevel = Math.Max(_currentLevel, maxLevel);
            ShowBanner(false);
            gameObject.SetActive(false);
            return;
        }
        goalTarget = goal.target;
        SetText(_txtLevel, GoalLine(goal));
        ShowBanner(true);
        SetText(completeText, "Level " + NumberText.Whole(goal.level) + ": reach " + NumberText.Whole(goal.target) + " m");
        ShowRewards(false, false);
        bannerTime = BannerSeconds;
    }

    // The goals are tested every physics step, as the distance is measured: a goal passed just before the run ends
    // pays whatever the frame rate.
    protected override void FixedUpdate()
    {
        var distance = GameManager.DISTANCE_PASSED;
        var running = !GameManager.IS_END_GAME;

        if (distance > loggedTarget && loggedLevel < maxLevel && running)
        {
            RunHooks.levelPassed?.Invoke(map, loggedLevel);
            loggedLevel++;
            var next = Goal(loggedLevel);
            // A missing row cannot be passed: the reports stop there.
            loggedTarget = next?.target ?? int.MaxValue;
        }

        if (distance > goalTarget && _currentLevel < maxLevel && running) CompleteGoal();
    }

    protected override void Update()
    {
        if (bannerTime > 0f) bannerTime -= Time.deltaTime;
        else if (BannerObject is { activeSelf: true }) ShowBanner(false);
    }

    private void CompleteGoal()
    {
        GameManager.HAS_END_GIFT = true;
        ShowBanner(true);
        bannerTime = BannerSeconds;

        var goal = Goal(_currentLevel);
        var coins = goal?.rewardcoin ?? 0;
        var diamonds = goal?.rewarddiamond ?? 0;
        SetText(completeText, "Level " + NumberText.Whole(_currentLevel) + " complete!");
        SetText(rewardCoin, NumberText.Times(coins));
        SetText(rewardDiamond, NumberText.Times(diamonds));
        ShowRewards(true, diamonds > 0);

        GameManager.GAME_COIN.AddCurrency(coins);
        coinsPaid += coins;
        GameManager.GAME_DIAMOND.AddCurrency(diamonds);
        if (GameManager.ID_STAGE >= 0 && GameManager.ID_STAGE < GameManager.STAGE_LEVEL.Length)
            GameManager.STAGE_LEVEL[GameManager.ID_STAGE] = _currentLevel + 1;
        GameManager.SaveDataPlayerPref();
        SM.PlaySound(GameManager.SOUND_LEVEL_UP);

        _currentLevel++;
        var next = _currentLevel < maxLevel ? Goal(_currentLevel) : null;
        if (next is not null)
        {
            goalTarget = next.target;
            SetText(_txtLevel, GoalLine(next));
        }
        else
        {
            if (_currentLevel < maxLevel) _currentLevel = maxLevel;
            if (_txtLevel is not null) _txtLevel.enabled = false;
        }
    }

    /// <summary>The goal line under the distance: "Level 2: 500 m".</summary>
    public static string GoalLine(LEVELREWARD goal) => "Level " + NumberText.Whole(goal.level) + ": " + NumberText.Whole(goal.target) + " m";

    private LEVELREWARD? Goal(int level)
    {
        var goal = GameConfig.GetRecord<LEVELREWARD>(LEVELREWARD.GetRewardID(map, level));
        if (goal is null) Debug.LogError($"StageLevelUpdater: stage {map} has no goal row for level {level}.");
        return goal;
    }

    private GameObject? BannerObject => banner ?? completeText?.gameObject;

    private void ShowBanner(bool shown) => BannerObject?.SetActive(shown);

    private void ShowRewards(bool shown, bool diamonds)
    {
        rewardText?.SetActive(shown);
        rewardCoinIcon?.SetActive(shown);
        rewardCoin?.gameObject.SetActive(shown);
        rewardDiamondIcon?.SetActive(shown && diamonds);
        rewardDiamond?.gameObject.SetActive(shown && diamonds);
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null) text.text = value;
    }
}
