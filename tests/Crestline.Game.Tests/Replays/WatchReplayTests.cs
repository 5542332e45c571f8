using Crestline.Engine.UI;
using Crestline.Game.Hud;
using Crestline.Game.Replays;
using Crestline.Game.Run;
using Crestline.Game.Simulation;
using Crestline.Game.State;
using Crestline.Game.Tests.Hud;

namespace Crestline.Game.Tests.Replays;

public class WatchReplayTests
{
    private static DialogGameOverBackCall? GameOver() =>
        GameObject.FindObjectOfType<DialogGameOverBackCall>() is { } d && d.isActiveAndEnabled ? d : null;

    private static Text Shown<T>(DialogGameOverBackCall dialog) where T : Behaviour =>
        dialog.GetComponentInChildren<T>(includeInactive: true)!.GetComponent<Text>()!;

    private static void Tap(MainSceneFixture scene, Component target) => scene.Host.Host.Click(target.gameObject.rectTransform!.worldRect.center);

    private static Button BarButton(string name) =>
        GameObject.Find(ReplayWatchBarBuilder.Name)!.transform.FindDeep(name)!.GetComponent<Button>()!;

    /// <summary>Steps the watched run until it ends and its game-over dialog has settled; the result at its end.</summary>
    private static ReplayResult WatchToTheEnd(MainSceneFixture scene, RunRecorder recorder)
    {
        ReplayResult? ended = null;
        recorder.playbackEnded += (_, result) => ended = result;
        Assert.True(scene.Host.Host.StepUntil(() => GameOver() is not null && ended is not null, 600f, MainSceneFixture.Step), "the watched run did not end");
        scene.Seconds(3f);
        return ended!;
    }

    [Fact]
    public void A_run_watched_from_the_game_over_dialog_at_four_times_ends_with_its_own_result_and_keeps_nothing()
    {
        using var scene = new MainSceneFixture(vehicleId: 1, stageId: 1);
        var host = scene.Host.Host;
        Autopilot.Attach();
        // The autopilot drives until the run ends; the revive offer runs out by itself.
        Assert.True(host.StepUntil(() => GameOver() is not null, 600f, MainSceneFixture.Step), "the played run did not end");
        scene.Seconds(3f);
        var played = GameObject.FindObjectOfType<RunRecorder>()!.TakeReplay();
        Assert.True(played.steps > 500, $"the played run lasted {played.steps} steps");
        var dialog = GameOver()!;
        var shown = (Shown<TravelTextUpdate>(dialog).text, Shown<RewardTextUpdater>(dialog).text);
        var coins = GameManager.GAME_COIN.currentDiamond;
        var record = GameManager.STAGE_RECORD[0];
        var saved = File.ReadAllText(scene.Host.PrefsPath);

        Tap(scene, dialog.GetComponentInChildren<BtnWatchReplay>()!);
        Assert.True(host.StepUntil(() => GameObject.FindObjectOfType<ReplayWatch>() is not null, 5f, MainSceneFixture.Step), "the watch did not start");
        var watch = GameObject.FindObjectOfType<ReplayWatch>()!;
        var recorder = GameObject.FindObjectOfType<RunRecorder>()!;
        Assert.True(recorder.isPlayingBack);
        // The run is driven from its recording: the pedals of the HUD are covered.
        // Once the change of scene has faded in.
        scene.Seconds(1.5f);
        Tap(scene, BarButton("BtnSpeed4x"));
        Assert.Equal(4f, watch.speed);
        var stepsBefore = recorder.stepsRun;
        scene.Frames(10);
        Assert.Equal(40, recorder.stepsRun - stepsBefore);
        Tap(scene, BarButton("BtnPause"));
        stepsBefore = recorder.stepsRun;
        scene.Frames(10);
        Assert.Equal(stepsBefore, recorder.stepsRun);
        Tap(scene, BarButton("BtnPause"));

        // The watch follows a played scene whose physics left traces behind; it ends exactly where the run did.
        Assert.Equal(played.result, WatchToTheEnd(scene, recorder));
        Assert.Equal(shown, (Shown<TravelTextUpdate>(GameOver()!).text, Shown<RewardTextUpdater>(GameOver()!).text));
        // A watch earns nothing: the HUD's coins stayed at the balance the played run left.
        Assert.Equal(coins, GameObject.FindObjectOfType<CoinLabelUpdater>()!.shownValue);
        // Nothing the watched run picked up or ended with reached the disk.
        Assert.Equal(saved, File.ReadAllText(scene.Host.PrefsPath));

        Tap(scene, GameOver()!.GetComponentInChildren<BtnWatchReplay>()!);
        Assert.True(host.StepUntil(() => GameObject.FindObjectOfType<RunRecorder>() is { } r && r != recorder && r.isPlayingBack, 5f, MainSceneFixture.Step));
        recorder = GameObject.FindObjectOfType<RunRecorder>()!;
        Assert.Equal(played.result, WatchToTheEnd(scene, recorder));
        Assert.Equal(shown, (Shown<TravelTextUpdate>(GameOver()!).text, Shown<RewardTextUpdater>(GameOver()!).text));
        Assert.Equal(saved, File.ReadAllText(scene.Host.PrefsPath));

        // Leaving the watch (here for a new run) puts the progress back as the played run left it, read from the
        // store (which keeps the record to a few decimals), and the clock back to normal speed.
        host.LoadScene(MainScene.Name);
        Assert.Equal(1f, Time.playbackSpeed);
        Assert.Equal(coins, GameManager.GAME_COIN.currentDiamond);
        Assert.Equal(record, GameManager.STAGE_RECORD[0], 3);
        Assert.False(EngineCore.Current.Preferences.isHeld);
    }

    /// <summary>Where the played run's body stood after <paramref name="steps"/> steps (a multiple of the pose interval).</summary>
    private static ReplayPose PoseAfter(Replay played, int steps) => played.poses[steps / Replay.PoseInterval];

    private static ReplayPose BodyPose(RunRecorder recorder)
    {
        var body = recorder.follow!.vehicle!.GetComponent<Crestline.Game.Vehicle.PlayerControl>()!.carBody!;
        return new ReplayPose(body.position.X, body.position.Y, body.rotation);
    }

    [Fact]
    public void Seeking_a_watched_run_on_and_back_stands_it_where_the_played_run_was_then_and_the_end_is_its_own()
    {
        using var scene = new MainSceneFixture(vehicleId: 1, stageId: 1, load: false);
        GameManager.GAME_ITEM.SetCurrency(2);
        scene.Load();
        var host = scene.Host.Host;
        Autopilot.Attach();
        Assert.True(host.StepUntil(() => GameOver() is not null, 600f, MainSceneFixture.Step), "the played run did not end");
        scene.Seconds(3f);
        var played = GameObject.FindObjectOfType<RunRecorder>()!.TakeReplay();
        var saved = File.ReadAllText(scene.Host.PrefsPath);
        Tap(scene, GameOver()!.GetComponentInChildren<BtnWatchReplay>()!);
        Assert.True(host.StepUntil(() => GameObject.FindObjectOfType<ReplayWatch>() is not null, 5f, MainSceneFixture.Step));
        scene.Seconds(1.5f);
        var watch = GameObject.FindObjectOfType<ReplayWatch>()!;
        Tap(scene, BarButton("BtnSpeed2x"));
        Tap(scene, BarButton("BtnPause"));

        // A tap three quarters along the track: there exactly, still paused.
        var track = GameObject.Find(ReplayWatchBarBuilder.Name)!.transform.FindDeep("SeekTrack")!.gameObject.rectTransform!.worldRect;
        host.Click(new Vector2(track.xMin + track.width * 0.75f, track.center.Y));
        Assert.True(host.StepUntil(() => !watch.isSeeking, 5f, MainSceneFixture.Step), "the seek did not arrive");
        var recorder = GameObject.FindObjectOfType<RunRecorder>()!;
        Assert.Equal((int)MathF.Round(0.75f * played.steps), recorder.stepsRun);
        Assert.Equal(0f, Time.playbackSpeed);

        // On to a pose of the played run, then back ten seconds by key: a fresh scene drives it again to there.
        var ahead = (recorder.stepsRun / Replay.PoseInterval + 10) * Replay.PoseInterval;
        watch.SeekToStep(ahead);
        Assert.True(host.StepUntil(() => !watch.isSeeking, 5f, MainSceneFixture.Step), "the seek did not arrive");
        Assert.Equal(ahead, recorder.stepsRun);
        Assert.Equal(PoseAfter(played, ahead), BodyPose(recorder));
        host.TapKey(KeyCode.LeftArrow);
        host.TapKey(KeyCode.LeftArrow);
        Assert.True(host.StepUntil(() => GameObject.FindObjectOfType<ReplayWatch>() is { isSeeking: false } w && w != watch, 5f, MainSceneFixture.Step), "the seek back did not arrive");
        var back = GameObject.FindObjectOfType<ReplayWatch>()!;
        recorder = GameObject.FindObjectOfType<RunRecorder>()!;
        var backTo = ahead - 2 * (int)(ReplayWatchSeekBar.SeekKeySeconds / Time.DefaultFixedDeltaTime);
        Assert.Equal(backTo, recorder.stepsRun);
        Assert.Equal(PoseAfter(played, backTo), BodyPose(recorder));
        Assert.Equal((2f, true, 0f), (back.speed, back.isPaused, Time.playbackSpeed));
        // Space, the boost key, lets the watch go on and spends nothing the run did not.
        var items = GameManager.GAME_ITEM.currentDiamond;
        host.TapKey(KeyCode.Space);
        Assert.Equal((false, 2f, items), (back.isPaused, Time.playbackSpeed, GameManager.GAME_ITEM.currentDiamond));

        // The end key: the run ends with the played run's own result, and nothing of it was kept.
        ReplayResult? ended = null;
        recorder.playbackEnded += (_, result) => ended = result;
        host.TapKey(KeyCode.End);
        Assert.True(host.StepUntil(() => ended is not null, 5f, MainSceneFixture.Step), "the seek to the end did not arrive");
        Assert.Equal(played.result, ended);
        Assert.True(host.StepUntil(() => GameOver() is not null, 10f, MainSceneFixture.Step), "no game-over dialog after the end");
        // At the end already: the end key leaves the dialog be.
        host.TapKey(KeyCode.End);
        Assert.Same(back, GameObject.FindObjectOfType<ReplayWatch>());
        Assert.NotNull(GameOver());
        Assert.Equal(saved, File.ReadAllText(scene.Host.PrefsPath));
    }

    [Fact]
    public void A_watched_run_offers_no_revive_earns_nothing_and_shows_the_played_results_without_a_new_record_mark()
    {
        using var scene = new MainSceneFixture(vehicleId: 1, stageId: 1, load: false);
        GameManager.GAME_DIAMOND.SetCurrency(100);
        scene.Load();
        var host = scene.Host.Host;
        Autopilot.Attach();
        // The first crash is revived with diamonds; the second ends the run on a fresh stage, a new record.
        var revived = false;
        Assert.True(host.StepUntil(() =>
        {
            if (!revived && GameObject.FindObjectOfType<ReviveDialog>() is { isActiveAndEnabled: true } offer)
            {
                offer.BtnDiamondClick();
                revived = true;
            }
            return GameOver() is not null;
        }, 900f, MainSceneFixture.Step), "the played run did not end");
        scene.Seconds(3f);
        Assert.True(revived, "the played run never crashed before its end");
        var dialog = GameOver()!;
        var record = dialog.GetComponentInChildren<RecordTextUpdate>(includeInactive: true)!;
        Assert.True(record.signNew!.activeSelf, "the played run's first record was not marked");
        var shown = (Shown<TravelTextUpdate>(dialog).text, record.GetComponent<Text>()!.text, Shown<RewardTextUpdater>(dialog).text);
        // A gift armed by the played run's goals waits for a later run; the watch neither takes it nor arms one.
        GameManager.HAS_END_GIFT = true;
        var counted = GameManager.COUNT_GAME_PLAYED;

        Tap(scene, dialog.GetComponentInChildren<BtnWatchReplay>()!);
        Assert.True(host.StepUntil(() => GameObject.FindObjectOfType<ReplayWatch>() is not null, 5f, MainSceneFixture.Step), "the watch did not start");
        var recorder = GameObject.FindObjectOfType<RunRecorder>()!;
        Assert.Contains(recorder.replay.events, e => e.kind == ReplayEventKind.Revive);
        var offered = false;
        Assert.True(host.StepUntil(() =>
        {
            offered |= GameObject.FindObjectOfType<ReviveDialog>() is { IsDestroyed: false };
            return GameOver() is not null && recorder.endStep >= 0;
        }, 900f, MainSceneFixture.Step), "the watched run did not end");
        scene.Seconds(3f);
        Assert.False(offered, "the watch put up a revive offer");
        Assert.Null(GameObject.FindObjectOfType<ReviveDialog>());
        dialog = GameOver()!;
        record = dialog.GetComponentInChildren<RecordTextUpdate>(includeInactive: true)!;
        Assert.False(record.signNew!.activeSelf, "the watch marked a new record");
        Assert.Equal(shown, (Shown<TravelTextUpdate>(dialog).text, record.GetComponent<Text>()!.text, Shown<RewardTextUpdater>(dialog).text));
        Assert.Null(dialog.giftInstance);
        Assert.Equal(counted, GameManager.COUNT_GAME_PLAYED);

        host.LoadScene(MainScene.Name);
        Assert.True(GameManager.HAS_END_GIFT);
    }
}
