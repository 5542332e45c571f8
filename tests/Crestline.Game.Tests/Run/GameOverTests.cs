/*
 * Checks what the game over dialog does when a run ends: it may hold its finish panel back for a
 * rating prompt and then a gift, and it fills the rows and leads on to another scene. The dialog
 * reads static GameManager values as it opens, so a test sets those first and then calls GameOver,
 * which ends the run and opens the dialog. RunFixture stands in for the outside services, such as
 * the rating page and the rewarded video, and its Frames and Seconds let the dialog move from one
 * step to the next.
 */
using Crestline.Game.Ads;
using Crestline.Game.Config;
using Crestline.Game.Menu;
using Crestline.Game.Run;
using Crestline.Game.State;

namespace Crestline.Game.Tests.Run;

public class GameOverTests
{
    /// <summary>
    /// Ends the run as a crash before the dialog opens, as in play. What the dialog reads while
    /// starting, such as the distance, record and play count, must be set before this call.
    /// </summary>
    private static DialogGameOverBackCall GameOver(RunFixture run)
    {
        GameSession.Current.Run.TryEnd(RunEndCause.Crash);
        return run.Open(RunContent.GameOverDialogPath).GetComponent<DialogGameOverBackCall>()!;
    }

    /// <summary>
    /// The played value is the count before this run is added, so 5 prompts and is then saved as 6.
    /// Zero divides by five as well but gives no prompt. Two prompts shown today still allow a
    /// third, while three already shown, an earlier rating or a missing page rule it out.
    /// </summary>
    [Theory]
    [InlineData(5, false, 0, true, true)]
    [InlineData(5, false, 2, true, true)]
    [InlineData(10, false, 1, true, true)]
    [InlineData(5, false, 3, true, false)]
    [InlineData(5, true, 0, true, false)]
    [InlineData(4, false, 0, true, false)]
    [InlineData(0, false, 0, true, false)]
    [InlineData(5, false, 0, false, false)]
    public void The_rating_prompt_comes_on_every_fifth_finished_run_of_the_day_until_rated_when_there_is_a_page(int played, bool rated, int shownToday, bool page, bool prompt)
    {
        using var run = new RunFixture { RatePage = page };
        GameManager.COUNT_GAME_PLAYED = played;
        GameManager.isRated = rated;
        GameManager.RATE_SHOW_COUNT = shownToday;
        var over = GameOver(run);

        Assert.Equal(prompt, RunFixture.Count("RateDialog") == 1);
        // The prompt and the panel exclude each other: while the prompt is up, the panel stays
        // inactive.
        Assert.Equal(!prompt, over._finishPanel!.activeSelf);
        // Only a prompt that really opened counts towards the day's limit.
        Assert.Equal(shownToday + (prompt ? 1 : 0), GameManager.RATE_SHOW_COUNT);
        Assert.Equal(played + 1, GameManager.COUNT_GAME_PLAYED);
        Assert.Equal(played + 1, run.SavedInt(GameManager.COUNT_GAME_PLAYED_KEY));
    }

    [Fact]
    public void After_the_rating_prompt_the_gift_and_then_the_panel_follow()
    {
        using var run = new RunFixture { VideoReady = true };
        // A count of 5 makes the prompt due, and the armed gift with a ready video makes the gift
        // due too, so this shows which of the two goes first.
        GameManager.COUNT_GAME_PLAYED = 5;
        GameManager.HAS_END_GIFT = true;
        var over = GameOver(run);
        Assert.Equal(0, RunFixture.Count("GameEndGiftDialog"));

        RunFixture.Root("RateDialog")!.GetComponent<RatePrompt>()!.BtnRateClick();
        // The dialog moves on in later frames and not inside the click, so the gift is looked for
        // only after stepping.
        run.Frames(2);
        Assert.True(GameManager.isRated);
        Assert.Equal(1, RunFixture.Count("GameEndGiftDialog"));
        Assert.False(over._finishPanel!.activeSelf);
        // Offering the gift already disarms it, before it is claimed.
        Assert.False(GameManager.HAS_END_GIFT);

        RunFixture.Root("GameEndGiftDialog")!.GetComponentInChildren<GameEndGiftGet>()!.Claim();
        // The coins depend on this result: true means that the video was watched, and only then is
        // the gift paid, saved and closed.
        run.FinishVideo(true);
        run.Frames(2);
        Assert.Equal(GameEndGiftGet.GiftCoins, GameManager.GAME_COIN.currentDiamond);
        Assert.Equal(GameEndGiftGet.GiftCoins, run.SavedInt(GameManager.USER_COIN));
        Assert.Equal(0, RunFixture.Count("GameEndGiftDialog"));
        Assert.True(over._finishPanel.activeSelf);
        Assert.Contains("GameEnd WatchAd", run.Host.Messages);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void The_gift_is_offered_only_when_armed_and_a_video_is_ready(bool armed, bool videoReady, bool offered)
    {
        using var run = new RunFixture { VideoReady = videoReady };
        GameManager.HAS_END_GIFT = armed;
        var over = GameOver(run);

        Assert.Equal(offered, RunFixture.Count("GameEndGiftDialog") == 1);
        Assert.Equal(!offered, over._finishPanel!.activeSelf);
        // Not offered now, an armed gift waits for a later run end.
        Assert.Equal(armed && !offered, GameManager.HAS_END_GIFT);
    }

    [Fact]
    public void A_skipped_gift_video_pays_nothing_and_leaves_the_gift_open()
    {
        using var run = new RunFixture { VideoReady = true };
        GameManager.HAS_END_GIFT = true;
        GameOver(run);
        var gift = RunFixture.Root("GameEndGiftDialog")!.GetComponentInChildren<GameEndGiftGet>()!;

        gift.Claim();
        // Claim only asks for a video, under the placement for wins; the payment waits for the
        // result.
        Assert.Equal(new[] { RunHooks.PlacementWin }, run.VideoRequests);
        run.FinishVideo(false);
        run.Frames(2);
        // A false result leaves the balance at zero and the gift dialog up.
        Assert.Equal(0, GameManager.GAME_COIN.currentDiamond);
        Assert.Equal(1, RunFixture.Count("GameEndGiftDialog"));
    }

    /// <summary>
    /// In the first row 312.46 beats 300, so the record shows rounded as 312.5 while the task gets
    /// the whole number 312. In the second the record stays at 300.0 although the task still gets
    /// 250. In the third, zero does not beat a record of zero, so the new-record sign stays off.
    /// </summary>
    [Theory]
    [InlineData(300f, 312.46f, true, "312.5 m", 312)]
    [InlineData(300f, 250f, false, "300.0 m", 250)]
    [InlineData(0f, 0f, false, "0.0 m", 0)]
    public void The_record_rises_when_beaten_and_the_distance_feeds_the_distance_task(float record, float distance, bool newRecord, string shown, int task)
    {
        using var run = new RunFixture();
        GameManager.STAGE_RECORD[0] = record;
        GameManager.DISTANCE_PASSED = distance;
        GameManager.COIN_COLLECTED_INGAME = 42;
        var over = GameOver(run).gameObject;

        var readout = over.GetComponentInChildren<RecordTextUpdate>(includeInactive: true)!;
        Assert.Equal(shown, readout.GetComponent<Engine.UI.Text>()!.text);
        Assert.Equal(newRecord, readout.signNew!.activeSelf);
        Assert.Equal(Math.Max(record, distance), GameManager.STAGE_RECORD[0]);
        Assert.Equal(task, GameManager.GetTaskValue(TaskKind.MoveLength));
        // This row shows the run's own distance and not the record, for instance 250.0 m beside a
        // record of 300.0 m. The invariant culture keeps the expected separators the same on every
        // machine.
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:N1} m", distance),
            over.GetComponentInChildren<TravelTextUpdate>(includeInactive: true)!.GetComponent<Engine.UI.Text>()!.text);
        Assert.Equal("x42", over.GetComponentInChildren<RewardTextUpdater>(includeInactive: true)!.GetComponent<Engine.UI.Text>()!.text);
        Assert.False(over.GetComponent<DialogGameOverBackCall>()!.finishTitle!.activeSelf);
    }

    [Fact]
    public void A_failed_run_never_shows_the_template_look_before_its_results_are_filled()
    {
        using var run = new RunFixture();
        GameManager.STAGE_RECORD[0] = 300f;
        GameManager.DISTANCE_PASSED = 120f;
        GameSession.Current.Run.TryEnd(RunEndCause.Crash);
        // Made as the run's end makes it, during a frame: nothing of it has started when that frame is drawn.
        var over = EngineObject.Instantiate(Resources.Load<GameObject>(RunContent.GameOverDialogPath)!).GetComponent<DialogGameOverBackCall>()!;
        // No frame has run since Instantiate, so these values must come from the prefab or from
        // code that runs during creation. An alpha of zero hides whatever the template texts say.
        Assert.Equal(0f, over.revealGroup!.alpha);
        Assert.False(over.finishTitle!.activeSelf);
        Assert.False(over.GetComponentInChildren<RecordTextUpdate>(includeInactive: true)!.signNew!.activeSelf);

        run.Frames();
        // One frame is enough to fill the rows and reveal them together.
        Assert.Equal(1f, over.revealGroup.alpha);
        Assert.False(over.finishTitle.activeSelf);
        Assert.Equal("120.0 m", over.GetComponentInChildren<TravelTextUpdate>()!.GetComponent<Engine.UI.Text>()!.text);
    }

    [Fact]
    public void The_panel_shown_again_after_the_rating_prompt_stays_unseen_until_its_rows_are_filled()
    {
        using var run = new RunFixture();
        // A count of 5 brings up the rating prompt, which makes the panel go inactive first and
        // come back later.
        GameManager.COUNT_GAME_PLAYED = 5;
        GameManager.DISTANCE_PASSED = 64f;
        var over = GameOver(run);
        RunFixture.Root("RateDialog")!.GetComponent<RatePrompt>()!.BtnRateClick();

        var travel = over.GetComponentInChildren<TravelTextUpdate>(includeInactive: true)!.GetComponent<Engine.UI.Text>()!;
        for (var frame = 0; frame < 4; frame++)
        {
            run.Frames();
            // The text is checked only in frames where the panel could be seen, because a stale
            // text under a zero alpha does no harm. The checks after the loop make sure that the
            // panel did appear, as otherwise this condition might never have held.
            if (over.revealGroup!.alpha > 0f && over._finishPanel!.activeInHierarchy) Assert.Equal("64.0 m", travel.text);
        }
        Assert.True(over._finishPanel!.activeInHierarchy);
        Assert.Equal(1f, over.revealGroup!.alpha);
    }

    [Fact]
    public void The_results_count_the_goal_rewards_the_HUD_paid_with_the_coins_picked_up()
    {
        using var run = new RunFixture();
        run.Hud();
        GameManager.COIN_COLLECTED_INGAME = 810;
        GameManager.DISTANCE_PASSED = 101f;
        // The HUD needs this frame while the run is still going: 101 m passes the first goal of
        // 100 m, and goals no longer complete once the run has ended.
        run.Frames();
        var over = GameOver(run).gameObject;

        // 810 coins picked up and 200 for the first goal make 1,010.
        Assert.Equal("x1,010", over.GetComponentInChildren<RewardTextUpdater>(includeInactive: true)!.GetComponent<Engine.UI.Text>()!.text);
    }

    [Theory]
    [InlineData("BtnDrive", "Main")]
    [InlineData("BtnGarage", "Menu")]
    [InlineData("BtnTitle", "Title")]
    public void Each_way_on_leaves_through_the_faded_change_of_scene(string button, string scene)
    {
        using var run = new RunFixture();
        var loaded = new List<string>();
        // Registers the three scene names with small loaders, so that the change of scene can
        // finish without building the real scenes.
        foreach (var name in new[] { "Main", "Menu", "Title" })
            SceneManager.Register(name, () => loaded.Add(SceneManager.GetActiveScene().name));
        var over = GameOver(run);

        var go = over.transform.Find("FinishPanel/Panel/" + button)!;
        Assert.Equal(scene, go.GetComponent<BtnTransCall>()!.sceneName);
        // Clicks at the button's place on the screen, so the button's position and its wiring are
        // both tested.
        run.Host.Host.Click(go.gameObject.rectTransform!.worldRect.center);
        run.Frames();
        // The transition canvas is up one frame after the click, while the new scene is checked
        // only after 0.7 seconds, when the fade has had time to switch.
        Assert.NotNull(run.Host.Host.FindComponent<TransCanvas>());
        run.Seconds(0.7f);
        Assert.Equal(scene, SceneManager.GetActiveScene().name);
    }

    /// <summary>
    /// Measured in units of the UI, so it has to be multiplied by the canvas scale before it is
    /// compared with pixels.
    /// </summary>
    private const float StandInBannerHeight = 90f;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void Every_button_lies_on_screen_above_the_bottom_banner_and_clear_of_the_others(int width, int height)
    {
        using var run = new RunFixture();
        run.Host.Host.Core.SetScreenSize(width, height);
        var over = GameOver(run);
        // The bottom banner as the stand-in reports it: 90 units of the UI tall, in screen pixels.
        var scale = over.GetComponent<Engine.UI.Canvas>()!.scaleFactor;
        // The scale is read from the opened dialog's canvas, so the height can be set only now;
        // the two frames after it let the layout react. At a scale of 1.5, for example, 90 units
        // become 135 pixels.
        AdsController._heightBanner = (int)MathF.Round(StandInBannerHeight * scale);
        run.Frames(2);

        var buttons = new[] { "BtnGarage", "BtnDrive", "BtnTitle", "BtnWatchReplay" }
            .Select(name => (name, rect: over.transform.Find("FinishPanel/Panel/" + name)!.gameObject.rectTransform!.worldRect)).ToArray();
        // The banner sits at the bottom edge, where y is zero, so its height is also the lowest y
        // that a button may reach.
        foreach (var (name, rect) in buttons)
            Assert.True(rect.xMin >= 0f && rect.xMax <= width && rect.yMin >= AdsController._heightBanner && rect.yMax <= height,
                $"{name} at {rect} is not wholly on the {width}x{height} screen above the banner");
        // Starting j after i compares each pair once and never a button with itself.
        for (var i = 0; i < buttons.Length; i++)
            for (var j = i + 1; j < buttons.Length; j++)
                Assert.False(buttons[i].rect.Overlaps(buttons[j].rect), $"{buttons[i].name} overlaps {buttons[j].name} on {width}x{height}");
    }
}
