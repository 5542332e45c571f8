/*
 * Checks the ladder of distance goals in the HUD: what it announces, when a goal completes, and
 * what is paid, saved and reported. The tests write GameManager.DISTANCE_PASSED by hand and step
 * frames, since the goals look at the distance frame by frame. The targets here are 100, 250 and
 * 450 m, paying 200, 300 and 450 coins, with a diamond on the third. The level of the stage lives
 * in STAGE_LEVEL[0], which has to be set before Hud() when a test starts further up.
 */
using Crestline.Game.Run;
using Crestline.Game.State;

namespace Crestline.Game.Tests.Run;

public class LevelGoalTests
{
    /// <summary>
    /// Looks at the whole hierarchy, so an object under a hidden parent counts as hidden, and so
    /// does a missing one.
    /// </summary>
    private static bool Shown(GameObject? o) => o is not null && o.activeInHierarchy;

    [Fact]
    public void A_new_stage_announces_its_first_goal_for_four_seconds()
    {
        using var run = new RunFixture();
        var goals = run.Hud().goals;

        Assert.Equal("Level 1: 100 m", goals._txtLevel!.text);
        Assert.Equal("Level 1: reach 100 m", goals.completeText!.text);
        Assert.True(Shown(goals.banner));
        // The banner serves both announcing and completing a goal; the reward parts belong to
        // completing only.
        Assert.False(Shown(goals.rewardText) || Shown(goals.rewardCoinIcon) || Shown(goals.rewardDiamondIcon));
        // The highest level is one past the last goal: three goals, and level 4 stands for all
        // done.
        Assert.Equal(4, goals.maxLevel);

        // The two waits add up to 4.1 seconds and so lie on either side of the four-second limit.
        run.Seconds(3.9f);
        Assert.True(Shown(goals.banner));
        run.Seconds(0.2f);
        Assert.False(Shown(goals.banner));
    }

    [Fact]
    public void A_goal_completes_only_beyond_its_target_and_pays_and_saves_its_reward()
    {
        using var run = new RunFixture();
        var goals = run.Hud().goals;
        GameManager.GAME_COIN.SetCurrency(1000);
        GameManager.COIN_COLLECTED_INGAME = 7;

        // Exactly 100 m is not enough, because the distance must be greater than the target.
        GameManager.DISTANCE_PASSED = 100f;
        run.Frames();
        Assert.Equal(1, goals._currentLevel);
        Assert.False(GameManager.HAS_END_GIFT);

        GameManager.DISTANCE_PASSED = 100.1f;
        run.Frames();
        Assert.Equal(2, goals._currentLevel);
        Assert.True(GameManager.HAS_END_GIFT);
        Assert.Equal("Level 1 complete!", goals.completeText!.text);
        Assert.Equal("x200", goals.rewardCoin!.text);
        Assert.True(Shown(goals.banner) && Shown(goals.rewardText) && Shown(goals.rewardCoinIcon) && Shown(goals.rewardCoin!.gameObject));
        Assert.False(Shown(goals.rewardDiamondIcon) || Shown(goals.rewardDiamond!.gameObject));
        // The reward is added to the saved balance, 1000 + 200, while the count of coins picked up
        // in the run stays at 7.
        Assert.Equal(1200, GameManager.GAME_COIN.currentDiamond);
        Assert.Equal(7, GameManager.COIN_COLLECTED_INGAME);
        Assert.Equal(2, GameManager.STAGE_LEVEL[0]);
        // The levels are saved as one comma-separated text, in which this stage comes first.
        Assert.StartsWith("2,", run.SavedValue(GameManager.STAGE_LEVEL_KEY));
        Assert.Equal("Level 2: 250 m", goals._txtLevel!.text);
    }

    [Fact]
    public void A_goal_with_diamonds_shows_and_pays_them()
    {
        using var run = new RunFixture();
        GameManager.STAGE_LEVEL[0] = 3;
        var goals = run.Hud().goals;
        Assert.Equal("Level 3: 450 m", goals._txtLevel!.text);

        GameManager.DISTANCE_PASSED = 451f;
        run.Frames();
        Assert.Equal("Level 3 complete!", goals.completeText!.text);
        Assert.Equal("x450", goals.rewardCoin!.text);
        Assert.Equal("x1", goals.rewardDiamond!.text);
        Assert.True(Shown(goals.rewardDiamondIcon) && Shown(goals.rewardDiamond.gameObject));
        Assert.Equal(1, GameManager.GAME_DIAMOND.currentDiamond);
        Assert.Equal(4, GameManager.STAGE_LEVEL[0]);
    }

    [Fact]
    public void One_goal_completes_per_frame_and_the_last_level_only_ends_the_ladder()
    {
        using var run = new RunFixture();
        var goals = run.Hud().goals;

        // This is far beyond all three targets at once, yet each frame completes a single goal, so
        // each of them is paid.
        GameManager.DISTANCE_PASSED = 10000f;
        run.Frames();
        Assert.Equal(2, GameManager.STAGE_LEVEL[0]);
        run.Frames();
        Assert.Equal(3, GameManager.STAGE_LEVEL[0]);
        run.Frames();
        Assert.Equal(4, GameManager.STAGE_LEVEL[0]);
        Assert.Equal("Level 3 complete!", goals.completeText!.text);
        // At level 4 there is no further goal to name, so the level text is switched off.
        Assert.False(goals._txtLevel!.enabled);

        run.Frames(5);
        Assert.Equal(4, GameManager.STAGE_LEVEL[0]);
        // The five extra frames pay nothing more: the sum stays at 950.
        Assert.Equal(200 + 300 + 450, GameManager.GAME_COIN.currentDiamond);
    }

    [Fact]
    public void Nothing_completes_once_the_run_has_ended()
    {
        using var run = new RunFixture();
        var goals = run.Hud().goals;

        GameManager.DISTANCE_PASSED = 150f;
        // The run ends before any frame has seen the 150 m, so the goal is passed but still open
        // when the run stops.
        GameSession.Current.Run.TryEnd(RunEndCause.Crash);
        run.Frames(3);
        Assert.Equal(1, goals._currentLevel);
        Assert.Equal(0, GameManager.GAME_COIN.currentDiamond);
        Assert.False(GameManager.HAS_END_GIFT);

        // A revive lets the goals go on from where they were.
        GameSession.Current.Run.Revive();
        run.Frames();
        Assert.Equal(2, goals._currentLevel);
    }

    [Fact]
    public void A_stage_with_every_goal_done_shows_no_goal()
    {
        using var run = new RunFixture();
        GameManager.STAGE_LEVEL[0] = 4;
        var goals = run.Hud().goals;

        Assert.False(goals.gameObject.activeSelf);
        Assert.False(Shown(goals.banner));
        // 800 m would pass every target, so a ladder that still ran would pay here.
        GameManager.DISTANCE_PASSED = 800f;
        run.Frames(2);
        Assert.Equal(4, GameManager.STAGE_LEVEL[0]);
        Assert.Equal(0, GameManager.GAME_COIN.currentDiamond);
    }

    [Fact]
    public void Each_level_is_reported_as_its_distance_is_passed_whether_or_not_it_was_done_before()
    {
        using var run = new RunFixture();
        // At level 3 the first two goals are already done, which shows that the reports do not
        // depend on the saved level.
        GameManager.STAGE_LEVEL[0] = 3;
        run.Hud();

        GameManager.DISTANCE_PASSED = 0.5f;
        run.Frames();
        // The first level is reported as soon as the run has moved, here at 0.5 m, and not at its
        // own target. The second follows only beyond 250 m, since 250 exactly adds nothing.
        Assert.Equal(new[] { (1, 1) }, run.LevelsPassed);
        GameManager.DISTANCE_PASSED = 250f;
        run.Frames();
        Assert.Single(run.LevelsPassed);
        GameManager.DISTANCE_PASSED = 251f;
        // Three frames beyond the mark still give one report for the level.
        run.Frames(3);
        Assert.Equal(new[] { (1, 1), (1, 2) }, run.LevelsPassed);
    }
}
